/*
 * Checks what an audio backend is told about voices, and that playback does not depend on the
 * backend working. The tests play sources through an AudioRig, whose recording backend keeps the
 * events and the current voices, and some replace that backend through Audio.Backend. Voice state
 * belongs to the audio system and not to the backend, so it outlives a swap or a failure. The last
 * test steps the audio system by hand to measure its allocations.
 */
using RigRunner.Engine.Audio;
using Xunit;

namespace RigRunner.Engine.Tests.Audio;

public sealed class BackendTests
{
    private static readonly AudioClip Song = new("song", 60.0);
    private static readonly AudioClip Horn = new("horn", 2.0);

    [Fact]
    public void Backend_hears_start_changes_and_stop_and_nothing_in_quiet_frames()
    {
        using var rig = new AudioRig();
        var source = rig.AddSource("truck", Song, s => s.Loop = true);
        source.Play();
        rig.Frames(10);

        source.Volume = 0.5f;
        source.Pitch = 1.5f;
        rig.Frames(10);
        source.Stop();

        // Volume is set before pitch, yet PitchChanged comes first: changes are reported in the
        // system's own order, not in the order of assignment. Exactly four events also shows that
        // unchanged frames report nothing.
        Assert.Equal(
            [AudioEventKind.Started, AudioEventKind.PitchChanged, AudioEventKind.VolumeChanged, AudioEventKind.Stopped],
            rig.Backend.Events.Select(e => e.Kind));
        var started = rig.Backend.Events[0];
        Assert.Equal((Song, true, 1f, 1f, false), (started.Clip, started.Loop, started.Pitch, started.Volume, started.IsOneShot));
        Assert.Equal(0.5f, rig.Backend.Events[2].Volume);
        Assert.Empty(rig.Backend.Voices);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Swapping_the_backend_moves_every_voice_in_progress()
    {
        using var rig = new AudioRig();
        var music = rig.AddSource("music", Song, s => s.Loop = true);
        var held = rig.AddSource("engine", Song, s => s.Loop = true);
        music.Play();
        // The horn lasts 2 seconds, so after 30 frames it is still sounding and has to move along
        // with the two main clips.
        music.PlayOneShot(Horn, 0.4f);
        held.Play();
        held.Pause();
        rig.Frames(30);

        var device = new RecordingAudioBackend();
        rig.Audio.Backend = device;

        Assert.Empty(rig.Backend.Voices);
        var voices = device.Voices.ToList();
        Assert.Equal(3, voices.Count);
        // Thirty frames are 0.5 seconds; the new backend must take the song up there and not at
        // its beginning.
        Assert.Equal(0.5, voices.Single(v => v.Source == music && !v.IsOneShot).Position, 3);
        Assert.Equal(0.4f, voices.Single(v => v.IsOneShot).Volume, 5);
        // A paused voice moves too, and arrives paused instead of sounding.
        Assert.True(voices.Single(v => v.Source == held).IsPaused);

        // Cleared so that the check below sees only what the old backend hears after the swap,
        // which must be nothing.
        rig.Backend.ClearEvents();
        rig.Audio.Volume = 0.5f;
        rig.Frames(1);
        Assert.Empty(rig.Backend.Events);
        // One change for each voice, the paused one included.
        Assert.Equal(3, device.EventsOf(AudioEventKind.VolumeChanged).Count());
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Failing_backend_is_logged_once_and_playback_goes_on()
    {
        using var rig = new AudioRig();
        rig.Audio.Backend = new FailingBackend();
        var source = rig.AddSource("horn", Horn);
        source.Play();
        source.Volume = 0.3f;
        rig.Frames(10);
        source.Volume = 0.2f;
        rig.Frames(10);

        // Twenty frames are a third of a second of a 2 second clip, so the source is still playing
        // by its own clock although the backend threw at its start.
        Assert.True(source.IsPlaying);
        // Start and volume changes all fail, but only the first failure may be logged, or a lost
        // device would fill the log.
        Assert.Single(rig.Errors);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var rig = new AudioRig();
        // The recording backend stores events and would allocate, so a silent one takes its place
        // for the measurement.
        rig.Audio.Backend = SilentAudioBackend.Instance;
        for (int i = 0; i < 8; i++)
        {
            var source = rig.AddSource("s" + i, Song, s => s.Loop = true);
            source.Play();
            source.PlayOneShot(Horn);
        }
        // Time is set by hand so that LateFrame can be called alone, without the rest of the
        // frame. The first call, before the count is read, takes the one-time allocations.
        var time = rig.Run.Runtime.Time;
        time.RealDelta = 0.1f;
        time.FrameCount = 1;
        rig.Audio.LateFrame();

        // Voices advance, loop, change volume and one-shots end: none of it may allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // At 0.1 seconds a step, the 2 second horns end after about 20 of the 100 steps, so the
        // measurement covers voices being removed.
        for (int i = 0; i < 100; i++)
        {
            time.FrameCount++;
            // Alternates between 0 and 1, so the volume of the voices changes on each step.
            rig.Audio.Volume = i % 2;
            rig.Audio.LateFrame();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Each callback throws, so whichever one the audio system calls first meets the failure.
    /// </summary>
    private sealed class FailingBackend : IAudioBackend
    {
        public void VoiceStarted(AudioVoice voice) => throw new IOException("device lost");
        public void VoiceStopped(AudioVoice voice) => throw new IOException("device lost");
        public void VoicePaused(AudioVoice voice) => throw new IOException("device lost");
        public void VoiceResumed(AudioVoice voice) => throw new IOException("device lost");
        public void VolumeChanged(AudioVoice voice) => throw new IOException("device lost");
        public void PitchChanged(AudioVoice voice) => throw new IOException("device lost");
        public void LoopChanged(AudioVoice voice) => throw new IOException("device lost");
    }
}
