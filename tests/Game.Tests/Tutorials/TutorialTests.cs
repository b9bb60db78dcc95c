/*
 * Checks overlays that are shown once for ten game seconds and then remembered as seen in the
 * store, plus a start-up step that changes scene. A test places an overlay and a tutorial
 * component, runs simulated time, and compares the overlay's active flag with the stored key: 0
 * means still to be shown, 1 means done. Each test has its own runtime, so stored values do not
 * carry over between tests.
 */
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Core;
using RigRunner.Game.Tutorials;
using Xunit;

namespace RigRunner.Game.Tests.Tutorials;

public sealed class TutorialTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    private EngineRuntime Runtime => _run.Runtime;

    /// <summary>
    /// Puts the overlay and the component on separate objects, so hiding the overlay leaves the
    /// component's object active. `overlayVisible` sets the starting state: begin with the opposite
    /// of the expected result, or the check cannot tell a change from no action.
    /// </summary>
    private SceneObject Place<T>(bool overlayVisible = false) where T : OneTimeTutorial, new()
    {
        var overlay = Runtime.CreateObject("Overlay");
        overlay.SetActive(overlayVisible);
        Runtime.CreateObject("Tutorial holder").AddComponent<T>(t => t.Tutorial = overlay);
        return overlay;
    }

    [Fact]
    public void The_driving_overlay_shows_for_ten_game_seconds_pauses_with_the_game_and_then_never_again()
    {
        var overlay = Place<CarTutorial>();

        Runtime.RunSeconds(6);
        Assert.True(overlay.ActiveSelf);
        Runtime.Time.Speed = 0;
        Runtime.RunSeconds(20);
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(0, Runtime.Store.GetInt(SaveKeys.CarTutorial));

        Runtime.Time.Speed = 1;
        // 6 + 4.2 gives 10.2 game seconds; the 20 seconds run at speed 0 must not count.
        Runtime.RunSeconds(4.2);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(1, Runtime.Store.GetInt(SaveKeys.CarTutorial));
        Assert.Equal(0, Runtime.Store.GetInt(SaveKeys.RoboTutorial)); // the robot's overlay is still to come

        // Starts visible, so finding it hidden shows that the stored 1 made the component switch
        // it off.
        var later = Place<CarTutorial>(overlayVisible: true);
        Runtime.RunFrames(2);
        Assert.False(later.ActiveSelf);
    }

    [Fact]
    public void Leaving_before_the_ten_seconds_end_stores_nothing_so_the_overlay_comes_back()
    {
        // A registered scene is used because loading it a second time rebuilds the overlay and its
        // holder, as re-entering a level does. The first visit ends at five of the ten seconds, so
        // the key is still 0 and the new overlay shows.
        Runtime.Scenes.Register("Level", b =>
        {
            var overlay = b.CreateObject("Overlay");
            overlay.SetActive(false);
            b.CreateObject("Holder").AddComponent<RobotTutorial>(t => t.Tutorial = overlay);
        });
        Runtime.LoadSceneNow("Level");
        Runtime.RunSeconds(5);

        Runtime.LoadSceneNow("Level");
        Runtime.RunFrames(2);

        Assert.Equal(0, Runtime.Store.GetInt(SaveKeys.RoboTutorial));
        Assert.True(Runtime.FindObject("Overlay")!.ActiveSelf);
    }

    [Fact]
    public void A_stored_value_other_than_zero_or_one_leaves_the_overlay_as_the_scene_built_it()
    {
        Runtime.Store.SetInt(SaveKeys.CarTutorial, 7);
        var shown = Place<CarTutorial>(overlayVisible: true);

        // Twelve seconds outlasts the ten-second showing, so neither the hiding nor the write of 1
        // may have run for the value 7.
        Runtime.RunSeconds(12);

        Assert.True(shown.ActiveSelf);
        Assert.Equal(7, Runtime.Store.GetInt(SaveKeys.CarTutorial));
    }

    [Fact]
    public void The_start_up_step_moves_on_to_the_second_scene_after_two_seconds()
    {
        Runtime.Scenes.Register("Boot", b => b.CreateObject("Boot").AddComponent<RigRunner.Game.Tutorials.Testing>());
        Runtime.Scenes.Register("Menu", _ => { });
        Runtime.LoadSceneNow("Boot");

        // 1.9 and then 2.1 seconds in total bracket the two-second wait.
        Runtime.RunSeconds(1.9);
        Assert.Equal("Boot", Runtime.ActiveScene.Name);
        Runtime.RunSeconds(0.2);
        Assert.Equal("Menu", Runtime.ActiveScene.Name);
    }
}
