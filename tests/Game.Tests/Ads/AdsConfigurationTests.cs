/*
 * Checks how the ad unit settings are read from a JSON file in the run's folder, and that a
 * scene's ad manager takes its units from them. Load writes the given text and reads it back with
 * the run's own log, so a test can compare both the resulting configuration and the complaints it
 * caused. The last test uses the file only as input: it builds a scene and reads the requested
 * units from the ad service.
 */
using RigRunner.Engine.Ads;
using RigRunner.Engine.Logging;
using RigRunner.Game.Ads;
using RigRunner.Game.Scenes.Prefabs;

namespace RigRunner.Game.Tests.Ads;

public sealed class AdsConfigurationTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A null text writes no file but still creates the folder, which keeps the missing-file case
    /// apart from the damaged one.
    /// </summary>
    private AdsConfiguration Load(string? text)
    {
        Directory.CreateDirectory(_run.Folder);
        if (text is not null) File.WriteAllText(Path.Combine(_run.Folder, AdsConfiguration.FileName), text);
        return AdsConfiguration.Load(_run.Folder, _run.Runtime.Log);
    }

    /// <summary>
    /// Filtered anew on each use, so it reflects the log at the moment of the assertion.
    /// </summary>
    private IEnumerable<(LogLevel Level, string Line)> Complaints => _run.Logs.Entries.Where(e => e.Level != LogLevel.Info);

    [Fact]
    public void Without_a_file_the_test_units_and_the_games_own_package_are_used_quietly()
    {
        var configuration = Load(null);

        Assert.Equal(AdsConfiguration.Defaults, configuration);
        Assert.Equal((AdsService.TestBannerUnit, AdsService.TestRewardedUnit, AdsConfiguration.GamePackageName),
            (configuration.BannerID, configuration.RewardedVideoId, configuration.PackageName));
        Assert.Empty(Complaints);
    }

    [Theory]
    [InlineData("{ \"bannerId\": ")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001 not json")]
    public void A_damaged_file_is_logged_and_the_test_units_are_used(string text)
    {
        var configuration = Load(text);

        Assert.Equal(AdsConfiguration.Defaults, configuration);
        Assert.Contains(Complaints, e => e.Level == LogLevel.Error && e.Line.Contains(AdsConfiguration.FileName));
    }

    [Fact]
    public void A_file_sets_the_units_and_a_field_of_the_wrong_kind_keeps_its_default()
    {
        // The comment and the trailing comma are deliberate: loading must accept both. The number
        // 42 costs only bannerId its value, and the fields around it are still read.
        var configuration = Load("""
            {
              // units of the published build
              "packageName": "com.example.rigrunner",
              "bannerId": 42,
              "rewardedVideoId": "unit-video",
              "interstitialIds": ["unit-a", "unit-b"],
            }
            """);

        Assert.Equal("com.example.rigrunner", configuration.PackageName);
        Assert.Equal(AdsService.TestBannerUnit, configuration.BannerID);
        Assert.Equal("unit-video", configuration.RewardedVideoId);
        Assert.Equal(["unit-a", "unit-b"], configuration.InterstitialIds);
        Assert.Contains(Complaints, e => e.Level == LogLevel.Warning && e.Line.Contains("bannerId"));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("[\"unit-a\", 7]")]
    [InlineData("\"unit-a\"")]
    public void An_interstitial_list_that_is_empty_or_mixed_falls_back_to_the_test_unit(string units)
    {
        var configuration = Load($"{{ \"interstitialIds\": {units} }}");

        // One bad element discards the whole list: in the case with 7, the valid "unit-a" is
        // dropped too.
        Assert.Equal([AdsService.TestInterstitialUnit], configuration.InterstitialIds);
        Assert.Contains(Complaints, e => e.Line.Contains("interstitialIds"));
    }

    [Fact]
    public void The_ad_manager_of_a_scene_asks_for_the_configured_units()
    {
        // The returned configuration is ignored; the file left in the run's folder is what the
        // scene's ad manager picks up.
        Load("""{ "packageName": "com.example.rigrunner", "bannerId": "unit-banner", "interstitialIds": ["unit-a"] }""");
        AdsService.For(_run.Runtime).Options = new AdsServiceOptions { InitializationSeconds = 0.1, LoadSeconds = 0.1 };
        _run.Runtime.Scenes.Register("MainMenu", scene => RunLongManagers.BuildAdManager(scene.Runtime));

        _run.Runtime.LoadSceneNow("MainMenu");
        _run.Runtime.RunSeconds(0.3);

        var units = AdsService.For(_run.Runtime).Requests.Select(r => r.UnitId).ToList();
        // The file names no rewarded unit, so the test unit stands in its place. The order of the
        // requests is checked as well.
        Assert.Equal(["unit-a", "unit-banner", AdsService.TestRewardedUnit], units);
        Assert.Contains("Package Name IS :com.example.rigrunner", _run.Lines);
    }
}
