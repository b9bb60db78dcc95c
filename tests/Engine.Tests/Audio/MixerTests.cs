/*
 * Checks how decibel levels become linear gain and how mixer parameters, set by name, reach
 * playing sources. A source is routed to a group, the group's level is set through its exposed
 * parameter, and the resulting volume is read from the source's voice after a frame.
 */
using RigRunner.Engine.Audio;
using Xunit;

namespace RigRunner.Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// Gain is 10 to the power of decibels / 20, held to 0 from -80 down and to 10 from 20 up. At
    /// -79.9 it is still about 0.0001, which four decimals tell apart from the 0 at -80.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.0001012f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(20f, 10f)]
    [InlineData(40f, 10f)]
    [InlineData(float.NaN, 0f)]
    public void Level_in_decibels_gives_gain(float decibels, float gain) =>
        Assert.Equal(gain, Decibels.ToGain(decibels), 4);

    [Fact]
    public void Unknown_parameter_is_refused_and_reads_as_missing()
    {
        var mixer = new AudioMixer("Settings");
        mixer.ExposeParameter("Reverb", 0.3f);

        Assert.False(mixer.SetFloat("Sound", -10f));
        Assert.False(mixer.TryGetFloat("Sound", out _));
        // NaN is refused even for a known parameter, and the earlier 0.3 stays.
        Assert.False(mixer.SetFloat("Reverb", float.NaN));
        Assert.True(mixer.TryGetFloat("Reverb", out float reverb));
        Assert.Equal(0.3f, reverb);
    }

    [Fact]
    public void Slider_parameters_set_group_levels_of_the_sources_sent_to_them()
    {
        using var rig = new AudioRig();
        var mixer = new AudioMixer("Settings");
        var effects = mixer.AddGroup("Effects");
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolumeParameter("BG_Sound", effects);
        mixer.ExposeVolumeParameter("Music", music);
        var click = rig.AddSource("click", new AudioClip("click", 5.0), s => s.OutputGroup = effects);
        var song = rig.AddSource("song", new AudioClip("song", 5.0), s => { s.OutputGroup = music; s.Volume = 0.8f; });
        click.Play();
        song.Play();

        Assert.True(mixer.SetFloat("BG_Sound", -80f));
        Assert.True(mixer.SetFloat("Music", -20f));
        mixer.Master.VolumeDb = -6.0206f;
        rig.Frames(1);

        Assert.Equal(0f, rig.VoiceOf(click)!.Value.Volume);
        // Source volume, group gain and master gain multiply: 0.8 * 0.1 * 0.5 = 0.04.
        Assert.Equal(0.8f * 0.1f * 0.5f, rig.VoiceOf(song)!.Value.Volume, 5);
        Assert.True(mixer.TryGetFloat("Music", out float level));
        Assert.Equal(-20f, level);
    }
}
