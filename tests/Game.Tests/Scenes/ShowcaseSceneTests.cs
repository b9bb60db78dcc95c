/*
 * Builds the showcase scene and checks that a prop is marked stationary exactly when it has no
 * Spinner.
 */
using RigRunner.Engine.Rendering;
using RigRunner.Game.Scenes.Showcase;
using RigRunner.Testing;

namespace RigRunner.Game.Tests.Scenes;

public class ShowcaseSceneTests
{
    [Fact]
    public void The_props_that_stand_still_keep_their_shadow_and_those_that_spin_cast_it_afresh()
    {
        using var run = new TestRun();
        run.Runtime.Scenes.Register("Showcase", ShowcaseScene.Build);
        run.Runtime.LoadSceneNow("Showcase");

        var props = run.Runtime.FindObject("Props")!.Children;
        // Makes sure at least one prop spins, otherwise the check below could pass on still props
        // alone.
        Assert.Contains(props, static p => p.GetComponent<Spinner>() is not null);
        Assert.All(props, static p => Assert.Equal(p.GetComponent<Spinner>() is null, p.GetComponent<ShapeRenderer>()!.Stationary));
    }
}
