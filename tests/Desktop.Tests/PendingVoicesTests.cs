using System.Diagnostics;
using RigRunner.Desktop.Audio;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Objects;

namespace RigRunner.Desktop.Tests;

/// <summary>How the sound device's backend holds voices whose clip is still being made in the background.</summary>
public sealed class PendingVoicesTests : IDisposable
{
    private readonly TestRun _run = new();
    private readonly ManualResetEventSlim _made = new();

    public void Dispose()
    {
        _made.Set(); // lets a clip still being made finish
        _made.Dispose();
        _run.Dispose();
    }

    /// <summary>A half-second clip whose making waits for <see cref="_made"/>, or fails when asked.</summary>
    private AudioClip SlowClip(bool fails = false) => AudioClip.Rendered("slow tone", 0.5, () =>
    {
        _made.Wait();
        return fails ? throw new InvalidOperationException("no sound") : Enumerable.Repeat(0.5f, 22050 / 2).ToArray();
    }, sampleRate: 22050);

    private AudioVoice Play(AudioClip clip, bool loop)
    {
        var source = _run.Runtime.CreateObject("Speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
        });
        source.Play();
        return _run.Runtime.Audio.Voices.Single(v => v.Clip == clip);
    }

    private static long After(long start, double seconds) => start + (long)(seconds * Stopwatch.Frequency);

    [Theory]
    [InlineData(false, 0.2, true)] // a cue asked for a moment early begins that far in
    [InlineData(false, 0.6, false)] // one that would have ended by the time its clip is ready is not played at all
    [InlineData(true, 0.6, true)] // a loop begins anyway, wrapped round
    public void A_voice_waits_for_its_clip_and_then_begins_as_late_as_it_waited(bool loop, double waited, bool begins)
    {
        var clip = SlowClip();
        var voice = Play(clip, loop);
        var pending = new PendingVoices();
        long asked = Stopwatch.GetTimestamp();
        pending.Add(voice, asked);

        Assert.False(pending.TryTakeReady(After(asked, waited), out _, out _)); // nothing of an unmade clip plays
        Assert.Equal(1, pending.Count);

        _made.Set();
        Assert.Equal(22050 / 2, clip.Samples.Length); // waits for the making
        Assert.Equal(begins, pending.TryTakeReady(After(asked, waited), out var taken, out double late));
        if (begins)
        {
            Assert.Same(voice, taken);
            Assert.Equal(waited, late, 3);
        }
        Assert.Equal(0, pending.Count);
        Assert.False(pending.TryTakeReady(After(asked, waited), out _, out _));
    }

    [Fact]
    public void A_voice_whose_clip_cannot_be_made_is_dropped_and_a_stopped_one_is_forgotten()
    {
        var broken = SlowClip(fails: true);
        var stopped = SlowClip();
        var pending = new PendingVoices();
        long asked = Stopwatch.GetTimestamp();
        pending.Add(Play(broken, loop: true), asked);
        var voice = Play(stopped, loop: true);
        pending.Add(voice, asked);

        pending.Remove(voice);
        _made.Set();
        Assert.True(broken.Samples.IsEmpty);
        Assert.Equal(22050 / 2, stopped.Samples.Length);

        Assert.False(pending.TryTakeReady(After(asked, 0.1), out _, out _));
        Assert.Equal(0, pending.Count);
    }
}
