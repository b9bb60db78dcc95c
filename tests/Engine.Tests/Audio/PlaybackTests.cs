/*
 * Checks when clips and one-shots start, advance, pause and end on an audio source. The tests add
 * sources to a rig, step it by whole frames, and compare the source's own state with the voices
 * and events recorded by the rig's backend. Expected positions follow from the frame count, at 60
 * frames a second, so changing the rig's frame length would shift them.
 */
using RigRunner.Engine.Audio;
using Xunit;

namespace RigRunner.Engine.Tests.Audio;

public sealed class PlaybackTests
{
    /// <summary>
    /// At 60 frames a second this clip lasts 30 frames at normal pitch and the next one lasts 60;
    /// the frame counts in the tests rest on these lengths.
    /// </summary>
    private static readonly AudioClip Clang = new("clang", 0.5);
    private static readonly AudioClip Engine = new("engine", 1.0);

    /// <summary>
    /// The one-shot follows the pitch of its source: 0.5 s / pitch * 60 gives 30 frames at 1, 15 at
    /// 2 and 60 at 0.5. Checking one frame earlier as well pins the exact frame on which it ends.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void One_shot_ends_once_its_length_has_played_at_its_pitch(float pitch, int frames)
    {
        using var rig = new AudioRig();
        var source = rig.AddSource("truck", Engine, s => { s.Loop = true; s.Pitch = pitch; });
        source.Play();
        source.PlayOneShot(Clang, 0.5f);

        rig.Frames(frames - 1);
        Assert.Equal(1, source.OneShotsPlaying);
        Assert.True(rig.Backend.IsSounding(Clang));

        rig.Frames(1);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.False(rig.Backend.IsSounding(Clang));
        Assert.True(source.IsPlaying); // the source's own clip carries on
        var started = Assert.Single(rig.Backend.EventsOf(AudioEventKind.Started), e => e.IsOneShot);
        Assert.Equal(0.5f, started.Volume, 5);
    }

    [Fact]
    public void Non_looping_clip_ends_and_looping_clip_wraps()
    {
        using var rig = new AudioRig();
        var once = rig.AddSource("once", Engine);
        var looping = rig.AddSource("loop", Engine, s => s.Loop = true);
        once.Play();
        looping.Play();

        // 90 frames are 1.5 s: the 1 s clip has ended once and rewound to 0, while the looping one
        // has wrapped to 0.5.
        rig.Frames(90);

        Assert.False(once.IsPlaying);
        Assert.Equal(0.0, once.Position);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.5, looping.Position, 3);
        Assert.Equal(Engine, Assert.Single(rig.Backend.Sounding).Clip);
    }

    [Fact]
    public void Game_speed_zero_does_not_hold_sound()
    {
        using var rig = new AudioRig();
        var source = rig.AddSource("pause screen", Clang);
        source.Play();
        // Speed scales game time, but the clip still reaches 0.25 s after 15 frames, so sounds
        // keep playing on a pause screen.
        rig.Run.Runtime.Time.Speed = 0f;

        rig.Frames(15);
        Assert.Equal(0.25, source.Position, 3);
        rig.Frames(15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Clip_started_during_a_frame_advances_from_the_next_frame()
    {
        using var rig = new AudioRig();
        var source = rig.AddSource("typer", Clang);
        rig.Run.Runtime.CreateObject("caller").AddComponent<PlayOnFirstFrame>(c => c.Target = source);

        // The clip starts inside this frame and the frame's own time is not counted, so the
        // position stays 0. The next 29 frames leave it one short of its 30, and the last one ends
        // it.
        rig.Frames(1);
        Assert.Equal(0.0, source.Position);
        rig.Frames(29);
        Assert.True(source.IsPlaying);
        rig.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("destroy")]
    [InlineData("disable")]
    public void Source_stops_with_its_one_shots_when_it_can_no_longer_play(string how)
    {
        using var rig = new AudioRig();
        var source = rig.AddSource("horn", Engine, s => s.Loop = true);
        source.Play();
        source.PlayOneShot(Clang);
        rig.Frames(5);

        switch (how)
        {
            case "hide": source.Owner.SetActive(false); break;
            case "destroy": rig.Run.Runtime.Destroy(source.Owner); break;
            case "disable": source.Enabled = false; break;
        }
        // The frame is needed for the destroy case, since destroying takes effect at the end of a
        // frame.
        rig.Frames(1);

        Assert.Empty(rig.Backend.Voices);
        Assert.Empty(rig.Audio.Voices);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotsPlaying);
        // One stop is for the looping clip and one for the one-shot.
        Assert.Equal(2, rig.Backend.EventsOf(AudioEventKind.Stopped).Count());
    }

    [Fact]
    public void Play_on_enable_plays_each_time_the_object_is_shown()
    {
        using var rig = new AudioRig();
        var source = rig.AddSource("siren", Engine, s => { s.PlayOnEnable = true; s.Loop = true; });
        Assert.True(source.IsPlaying);

        source.Owner.SetActive(false);
        source.Owner.SetActive(true);

        // Hiding and showing starts the clip again at once, without a frame in between, which
        // makes the second started event.
        Assert.True(source.IsPlaying);
        Assert.Equal(2, rig.Backend.EventsOf(AudioEventKind.Started).Count());
    }

    [Fact]
    public void Playing_a_hidden_source_or_one_without_clip_is_logged_and_ignored()
    {
        using var rig = new AudioRig();
        var hidden = rig.AddSource("hidden", Clang);
        hidden.Owner.SetActive(false);
        var empty = rig.AddSource("empty", null);

        hidden.Play();
        hidden.PlayOneShot(Clang);
        empty.Play();

        Assert.Empty(rig.Audio.Voices);
        Assert.Equal(3, rig.Run.Lines.Count(l => l.Contains("ignored")));
    }

    [Fact]
    public void Pause_and_unpause_keep_the_position_and_stop_rewinds()
    {
        using var rig = new AudioRig();
        var source = rig.AddSource("radio", Engine);
        source.Play();
        rig.Frames(15);
        source.Pause();
        // These 30 paused frames would finish the 1 s clip if they counted. The position holds at
        // 0.25 instead, and 15 more frames after the pause take it to 0.5.
        rig.Frames(30);
        Assert.True(source.IsPaused);
        Assert.Equal(0.25, source.Position, 3);

        source.UnPause();
        rig.Frames(15);
        Assert.Equal(0.5, source.Position, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0.0, source.Position);
    }

    /// <summary>
    /// Starts its target from within the frame step, which a call made between frames by the test
    /// itself could not reproduce.
    /// </summary>
    private sealed class PlayOnFirstFrame : RigRunner.Engine.Objects.Component
    {
        public AudioSource Target = null!;

        protected override void OnFrame()
        {
            if (Time.FrameCount == 1) Target.Play();
        }
    }
}
