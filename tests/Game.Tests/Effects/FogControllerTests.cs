/*
 * Checks that a FogController, once started, shows the group of its chosen world, sets linear fog
 * on the render environment and starts the world music if the music setting allows it. Arrange
 * builds the scene and runs it briefly, so each test receives a controller that has already
 * started. The last test then changes the controller's fields and calls onEnvSelect directly to
 * reach the cases with no matching group.
 */
using RigRunner.Engine.Audio;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Game.Core;
using RigRunner.Game.Effects;
using Xunit;

namespace RigRunner.Game.Tests.Effects;

public sealed class FogControllerTests : IDisposable
{
    private readonly TestRun _run = new();
    private static readonly AudioClip Tune = new("Tune", new float[4800], 48000);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Creates one group per EnvironmentType name, in value order, and hides them all, so a group
    /// found active afterwards was shown by the controller. The music setting is stored before the
    /// controller exists because it is read only at start.
    /// </summary>
    private (FogController Fog, SceneObject[] Groups, AudioSource Music) Arrange(EnvironmentType world, int music)
    {
        var runtime = _run.Runtime;
        runtime.Store.SetInt(SaveKeys.Music, music);
        var groups = Enum.GetNames<EnvironmentType>().Select(name => runtime.CreateObject(name)).ToArray();
        foreach (var group in groups) group.SetActive(false);
        var source = runtime.CreateObject("Music").AddComponent<AudioSource>();
        // The fields are set in the AddComponent callback, and the short run afterwards lets the
        // component start with them.
        var fog = runtime.CreateObject("Fog").AddComponent<FogController>(f =>
        {
            f.BGM = source;
            f.SuggestedBgm = Tune;
            f.fogStartDistance = 40f;
            f.fogEndDistance = 280f;
            f.fogColor = new Color(0.9f, 0.8f, 0.6f);
            f.environment = world;
            f.Env_ = groups;
        });
        _run.Runtime.RunSeconds(0.05);
        return (fog, groups, source);
    }

    [Theory]
    [InlineData(EnvironmentType.City)]
    [InlineData(EnvironmentType.Desert)]
    [InlineData(EnvironmentType.Subway)]
    [InlineData(EnvironmentType.Beach)]
    public void Starting_shows_only_its_world_and_shapes_the_fog(EnvironmentType world)
    {
        var (_, groups, _) = Arrange(world, music: 1);

        // Compares the whole sequence, so it fails if the wrong group is shown and also if a
        // second one is.
        Assert.Equal(Enum.GetValues<EnvironmentType>().Select(w => w == world), groups.Select(static g => g.ActiveSelf));
        var environment = RenderSystem.Of(_run.Runtime).Environment;
        Assert.Equal(FogMode.Linear, environment.FogMode);
        Assert.Equal(40f, environment.FogStart);
        Assert.Equal(280f, environment.FogEnd);
        Assert.Equal(new Color(0.9f, 0.8f, 0.6f), environment.FogColor);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_world_music_follows_the_music_setting_read_at_start(int music, bool plays)
    {
        var (_, _, source) = Arrange(EnvironmentType.Beach, music);

        Assert.Same(Tune, source.Clip);
        Assert.Equal(plays, source.IsPlaying);
        // Flips the setting between 0 and 1 after the start; playback must stay as it was.
        _run.Runtime.Store.SetInt(SaveKeys.Music, 1 - music);
        _run.Runtime.RunSeconds(0.05);
        Assert.Equal(plays, source.IsPlaying); // a later change is not picked up
    }

    [Fact]
    public void An_unknown_world_or_a_missing_group_shows_nothing_and_hides_nothing()
    {
        // 7 matches none of the four worlds, so all groups are still hidden after the start.
        var (fog, groups, _) = Arrange((EnvironmentType)7, music: 1);
        // One group is switched on by hand, so that a wrongful hiding would be noticed too.
        groups[0].SetActive(true);
        fog.environment = EnvironmentType.Beach;
        // The controller now holds only the first two groups, none for Beach, while the local
        // array keeps all four for the final comparison.
        fog.Env_ = groups[..2];

        fog.onEnvSelect();

        Assert.Equal([true, false, false, false], groups.Select(static g => g.ActiveSelf));
    }
}
