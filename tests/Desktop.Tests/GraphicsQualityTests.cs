/*
 * Checks how a drawing quality is chosen and what each one costs. Override takes a name from an
 * environment lookup and gives null when there is none it can use; For turns the preset from the
 * settings into a quality.
 */
using RigRunner.Desktop.Rendering;
using RigRunner.Engine.Rendering;

namespace RigRunner.Desktop.Tests;

public class GraphicsQualityTests
{
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("", null, null)]
    [InlineData("low", "low", null)]
    [InlineData(" Medium ", "medium", null)]
    [InlineData("HIGH", "high", null)]
    [InlineData("ultra", null, "RIGRUNNER_QUALITY=ultra is not low, medium or high: the graphics settings choose")]
    public void The_environment_may_override_the_settings_and_an_unknown_name_is_reported(string? asked, string? expected, string? report)
    {
        string? reported = null;
        // The lookup is passed in, so the real environment is not touched. It answers for one
        // variable name only, and a null in reported means that no line was written.
        var quality = GraphicsQuality.Override(name => name == "RIGRUNNER_QUALITY" ? asked : null, line => reported = line);

        Assert.Equal(expected, quality?.Name);
        Assert.Equal(report, reported);
    }

    /// <summary>
    /// The value 9 is no defined preset and must fall back to high instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(QualityPreset.Low, "low")]
    [InlineData(QualityPreset.Medium, "medium")]
    [InlineData(QualityPreset.High, "high")]
    [InlineData((QualityPreset)9, "high")]
    public void Each_settings_preset_has_its_drawing(QualityPreset preset, string expected) =>
        Assert.Equal(expected, GraphicsQuality.For(preset).Name);

    [Fact]
    public void Each_preset_spends_less_than_the_one_above_it()
    {
        Assert.False(GraphicsQuality.Low.Shadows);
        Assert.True(GraphicsQuality.Medium.ShadowMapSize < GraphicsQuality.High.ShadowMapSize);
        Assert.False(GraphicsQuality.Medium.SoftShadows || GraphicsQuality.Medium.ShadowsEveryFrame);
        Assert.True(GraphicsQuality.High.SoftShadows && GraphicsQuality.High.ShadowsEveryFrame);
        Assert.True(GraphicsQuality.Low.Detail < GraphicsQuality.Medium.Detail && GraphicsQuality.Medium.Detail < GraphicsQuality.High.Detail);
    }
}
