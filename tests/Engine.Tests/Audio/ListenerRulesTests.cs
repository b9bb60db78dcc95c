/*
 * Checks the rules by which the listener's volume and pause act on single sources, and how a
 * source opts out of either. Each test plays a source in its own AudioRig, changes the listener or
 * the source, runs frames and compares the source's view with what the recording backend heard.
 * Being held by the listener differs from being paused: a held source still reports that it is
 * playing, but its position stands still.
 */
using RigRunner.Engine.Audio;
using Xunit;

namespace RigRunner.Engine.Tests.Audio;

public sealed class ListenerRulesTests
{
    private static readonly AudioClip Music = new("music", 10.0);

    /// <summary>
    /// The volume is the source's own times the listener's, 0.5 * 0.5 = 0.25, unless the source
    /// ignores the listener and keeps 0.5. Mute wins over both.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, false, 0.25f)]
    [InlineData(0.5f, 0.5f, true, false, 0.5f)]
    [InlineData(0.8f, 0f, false, false, 0f)]   // sound switched off silences effects...
    [InlineData(0.8f, 0f, true, false, 0.8f)]  // ...but not the music, which ignores the listener volume
    [InlineData(1f, 1f, false, true, 0f)]
    [InlineData(1f, 0.3f, true, true, 0f)]
    public void Effective_volume_follows_listener_volume_ignore_flag_and_mute(
        float volume, float listenerVolume, bool ignoreListenerVolume, bool mute, float expected)
    {
        using var rig = new AudioRig();
        var source = rig.AddSource("music", Music, s =>
        {
            s.Volume = volume;
            s.Loop = true;
            s.IgnoreListenerVolume = ignoreListenerVolume;
        });
        source.Play();
        rig.Frames(1);

        // Changed after the voice has started, so the new values must reach a sounding voice with
        // the next frame.
        rig.Audio.Volume = listenerVolume;
        source.Mute = mute;
        rig.Frames(1);

        Assert.Equal(expected, source.EffectiveVolume, 5);
        // The backend must have been given the same figure that the source reports.
        Assert.Equal(expected, rig.VoiceOf(source)!.Value.Volume, 5);
        // A volume of 0 does not stop a source; it plays on unheard.
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]   // a click set to ignore the pause is heard over the pause screen
    [InlineData(false, true, true, false)]
    [InlineData(true, true, true, false)]
    public void Listener_pause_holds_sources_that_do_not_ignore_it(
        bool listenerPaused, bool ignoreListenerPause, bool sourcePaused, bool expectHeard)
    {
        using var rig = new AudioRig();
        var source = rig.AddSource("click", new AudioClip("click", 1.0), s => s.IgnoreListenerPause = ignoreListenerPause);
        // Set before Play, so a held source starts out held and stays at position 0.
        rig.Audio.Paused = listenerPaused;
        source.Play();
        if (sourcePaused) source.Pause();

        rig.Frames(30);

        Assert.Equal(expectHeard, rig.Backend.IsSounding(source.Clip!));
        // Thirty frames bring a source that is heard to 0.5 seconds, half of its 1 second clip, so
        // it cannot have ended yet.
        Assert.Equal(expectHeard ? 0.5 : 0.0, source.Position, 3);
        Assert.Equal(!sourcePaused, source.IsPlaying);
        // The flag is true only when the listener's pause alone holds the source; one paused by
        // its own call does not count as held.
        Assert.Equal(listenerPaused && !ignoreListenerPause && !sourcePaused, source.IsHeldByListenerPause);
    }

    [Fact]
    public void Clearing_the_listener_pause_resumes_held_sources_where_they_were()
    {
        using var rig = new AudioRig();
        var music = rig.AddSource("music", Music, s => s.Loop = true);
        music.Play();
        rig.Frames(30);

        rig.Audio.Paused = true;
        // A whole second passes under the pause without moving the music, which later goes on from
        // 0.5 to 1.0.
        rig.Frames(60);
        Assert.Equal(0.5, music.Position, 3);
        Assert.Empty(rig.Backend.Sounding);

        rig.Audio.Paused = false;
        rig.Frames(30);
        Assert.Equal(1.0, music.Position, 3);
        // One Paused for the 60 held frames, and Resumed instead of a second Started, so a backend
        // can carry on with the same voice.
        Assert.Equal([AudioEventKind.Started, AudioEventKind.Paused, AudioEventKind.Resumed],
            rig.Backend.Events.Select(e => e.Kind));
    }

    [Fact]
    public void Ignoring_the_pause_can_be_withdrawn_while_paused()
    {
        using var rig = new AudioRig();
        var click = rig.AddSource("click", new AudioClip("click", 5.0), s => s.IgnoreListenerPause = true);
        rig.Audio.Paused = true;
        click.Play();
        // Twelve frames in all are 0.2 seconds of a 5 second clip, so the later silence comes from
        // the pause and not from the clip's end.
        rig.Frames(6);
        Assert.True(rig.Backend.IsSounding(click.Clip!));

        // The flag is followed while the sound plays, not only read at Play, so clearing it hands
        // the source over to the pause already in force.
        click.IgnoreListenerPause = false;
        rig.Frames(6);

        Assert.False(rig.Backend.IsSounding(click.Clip!));
        Assert.True(click.IsHeldByListenerPause);
    }
}
