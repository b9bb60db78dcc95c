using RigRunner.Desktop.Rendering;

namespace RigRunner.Desktop.Tests;

public class GraphicsQualityTests
{
    [Theory]
    [InlineData(null, "high", null)]
    [InlineData("", "high", null)]
    [InlineData("low", "low", null)]
    [InlineData(" Medium ", "medium", null)]
    [InlineData("HIGH", "high", null)]
    [InlineData("ultra", "high", "RIGRUNNER_QUALITY=ultra is not low, medium or high: drawing at high quality")]
    public void The_preset_comes_from_the_environment_and_an_unknown_name_is_reported(string? asked, string expected, string? report)
    {
        string? reported = null;
        var quality = GraphicsQuality.FromEnvironment(name => name == "RIGRUNNER_QUALITY" ? asked : null, line => reported = line);

        Assert.Equal(expected, quality.Name);
        Assert.Equal(report, reported);
    }

    [Fact]
    public void Each_preset_spends_less_than_the_one_above_it()
    {
        Assert.False(GraphicsQuality.Low.Shadows);
        Assert.True(GraphicsQuality.Medium.ShadowMapSize < GraphicsQuality.High.ShadowMapSize);
        Assert.False(GraphicsQuality.Medium.SoftShadows);
        Assert.True(GraphicsQuality.High.SoftShadows);
    }
}
