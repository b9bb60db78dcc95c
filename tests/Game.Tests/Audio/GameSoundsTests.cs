/*
 * Checks the sample data of the game's sounds: loudness, length, a smooth loop and whether cues
 * can be told apart. The tests compute their measures directly from the clips' samples, without a
 * runtime or an audio backend. Samples are made in the background while the length is known at
 * once, so reading them may wait.
 */
using RigRunner.Engine.Audio;
using RigRunner.Game.Audio;
using RigRunner.Game.Combat;

namespace RigRunner.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Passes names, not clips, so that each case is reported under its clip's name; Named then
    /// finds the clip again.
    /// </summary>
    public static TheoryData<string> Clips => new(GameSounds.Cues.Select(c => c.Name).Append(GameSounds.MainMenuTheme.Name).Append(GameSounds.GameplayTheme.Name));

    /// <summary>
    /// Single throws if two clips share a name, so the names must stay unique.
    /// </summary>
    private static AudioClip Named(string name) =>
        GameSounds.Cues.Append(GameSounds.MainMenuTheme).Append(GameSounds.GameplayTheme).Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_and_never_clips(string name)
    {
        var samples = Named(name).Samples;
        float peak = 0;
        foreach (var s in samples) peak = float.Max(peak, float.Abs(s));

        // The upper bound is full scale, beyond which a wave is cut off; the lower one rejects
        // clips that are silent or too faint.
        Assert.InRange(peak, 0.5f, 1f);
    }

    [Fact]
    public void Every_clip_made_in_the_background_fills_exactly_the_length_it_announced_at_once()
    {
        AudioClip[] clips = [.. GameSounds.Cues, GameSounds.MainMenuTheme, GameSounds.GameplayTheme, WorldMusic.For(1), WorldMusic.For(2),
            WorldMusic.For(3), DrivingSounds.Engine, DrivingSounds.Squeal, DrivingSounds.Impact, CombatSounds.Shot, CombatSounds.Burst];

        foreach (var clip in clips)
        {
            // Read before the samples, so that it is the announced length and not one known only
            // after they were made.
            double announced = clip.Length;
            Assert.True(clip.HasSamples, clip.Name);
            // Length times rate gives the sample count: half a second at 22050 a second must hold
            // 11025.
            Assert.Equal(announced * clip.SampleRate, clip.Samples.Length, 6); // reading the samples waits for them
            Assert.True(clip.IsReady);
        }
    }

    [Fact]
    public void The_themes_loop_without_a_click_at_the_seam()
    {
        foreach (var theme in new[] { GameSounds.MainMenuTheme, GameSounds.GameplayTheme })
        {
            var samples = theme.Samples;
            Assert.InRange(theme.Length, 10, 30);
            // The jump from the last sample to the first is no bigger than the tune's own sample-to-sample steps.
            float largestStep = 0;
            for (int i = 1; i < samples.Length; i++) largestStep = float.Max(largestStep, float.Abs(samples[i] - samples[i - 1]));
            Assert.True(float.Abs(samples[0] - samples[^1]) <= largestStep);
        }
    }

    [Fact]
    public void No_two_cues_sound_alike()
    {
        // A rough ear: length, and how often the wave crosses zero (its brightness and pitch).
        var prints = GameSounds.Cues.Select(c => (c.Name, c.Length, Crossings: CrossingRate(c))).ToList();
        foreach (var a in prints)
            foreach (var b in prints.Where(p => string.CompareOrdinal(p.Name, a.Name) > 0))
            {
                // The limits are relative to the larger value. Lengths of 1.0 and 0.85 seconds
                // differ by 0.15, under the limit of 0.2, so such a pair must differ in crossings.
                bool lengthDiffers = Math.Abs(a.Length - b.Length) > 0.2 * Math.Max(a.Length, b.Length);
                bool brightnessDiffers = Math.Abs(a.Crossings - b.Crossings) > 0.15 * Math.Max(a.Crossings, b.Crossings);
                Assert.True(lengthDiffers || brightnessDiffers, $"{a.Name} and {b.Name} are too alike");
            }
    }

    /// <summary>
    /// Crossings per second, so that clips of different lengths compare fairly. Zero counts as
    /// positive: a run of -1, 0, 1 is one crossing.
    /// </summary>
    private static double CrossingRate(AudioClip clip)
    {
        var s = clip.Samples;
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0))
                crossings++;
        return crossings / clip.Length;
    }
}
