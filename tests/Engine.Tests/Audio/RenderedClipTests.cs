/*
 * Checks clips whose samples are made by a function: the length is known from the start, reading
 * the samples waits for the result, and a failed result counts as silence of the same length.
 */
using RigRunner.Engine.Audio;

namespace RigRunner.Engine.Tests.Audio;

public sealed class RenderedClipTests
{
    [Fact]
    public void A_rendered_clip_knows_its_length_at_once_and_has_its_samples_once_made()
    {
        // Holds the making back until the test has looked at the unfinished clip. If the function
        // ran on the calling thread, creating the clip would block here for good.
        using var go = new ManualResetEventSlim();
        var clip = AudioClip.Rendered("tone", 0.5, () =>
        {
            go.Wait();
            return Enumerable.Repeat(0.25f, 22050).ToArray();
        });

        Assert.Equal(0.5, clip.Length);
        Assert.False(clip.IsReady);
        Assert.True(clip.HasSamples, "a clip still being made counts as having sound");

        go.Set();
        Assert.Equal(22050, clip.Samples.Length); // waits for the making
        Assert.True(clip.IsReady);
        Assert.Equal(0.25f, clip.Samples[100]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_whose_making_fails_or_gives_broken_frames_plays_as_silence(bool throws)
    {
        // Three samples cannot be split into whole two-channel frames, so they are dropped just as
        // after an exception.
        var clip = AudioClip.Rendered("broken", 1.0, () => throws ? throw new InvalidOperationException("no") : new float[3], channels: 2);
        Assert.True(clip.Samples.IsEmpty);
        Assert.True(clip.IsReady);
        Assert.False(clip.HasSamples);
        Assert.Equal(1.0, clip.Length);
    }
}
