/*
 * Checks that the sound and ad managers live for the whole run although every scene brings its own
 * copies. All three scenes are registered with the same builder, so any of them can come first;
 * the managers made by the first must survive and the later copies must go. Live counts what is
 * left after each load.
 */
using RigRunner.Engine.Ads;
using RigRunner.Engine.UI;
using RigRunner.Game.Ads;
using RigRunner.Game.Audio;
using RigRunner.Game.Scenes.Prefabs;

namespace RigRunner.Game.Tests.Ads;

public sealed class RunLongManagersTests : IDisposable
{
    private readonly TestRun _run = new();

    public RunLongManagersTests()
    {
        // Short times let initialisation and the first loads finish within the half second that
        // the tests run.
        AdsService.For(_run.Runtime).Options = new AdsServiceOptions { InitializationSeconds = 0.1, LoadSeconds = 0.1 };
        foreach (var name in (string[])["Splash", "MainMenu", "Gameplay"])
            _run.Runtime.Scenes.Register(name, RunLongManagers.Build);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Counts sound managers, ad managers, overlays and canvases across the whole runtime, so a
    /// surviving duplicate raises a number.
    /// </summary>
    private (int Sounds, int Ads, int Overlays, int Canvases) Live()
    {
        var sounds = new List<SoundsManager>();
        var ads = new List<MobAdsNetwork>();
        var overlays = new List<AdsOverlay>();
        var canvases = new List<Canvas>();
        _run.Runtime.FindAll(sounds);
        _run.Runtime.FindAll(ads);
        _run.Runtime.FindAll(overlays);
        _run.Runtime.FindAll(canvases);
        return (sounds.Count, ads.Count, overlays.Count, canvases.Count);
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData("Gameplay")] // a scene opened directly behaves as one reached from the first
    public void Each_scene_carries_copies_and_only_the_first_of_each_lives(string first)
    {
        _run.Runtime.LoadSceneNow(first);
        _run.Runtime.RunSeconds(0.5);
        var sounds = SoundsManager.instance;
        var ads = MobAdsNetwork.instance;
        Assert.True(ads!.initialized);

        // Gameplay comes twice to cover loading a scene again from itself.
        foreach (var next in (string[])["MainMenu", "Gameplay", "Gameplay"])
        {
            _run.Runtime.LoadScene(next);
            _run.Runtime.RunSeconds(0.5);
            Assert.Equal((1, 1, 1, 2), Live()); // the overlay's canvas and the settings panel's canvas
            Assert.Same(sounds, SoundsManager.instance);
            Assert.Same(ads, MobAdsNetwork.instance);
        }
        // A copy that got as far as starting would ask for initialisation again or log a second
        // "Start Function" line.
        Assert.Equal(1, AdsService.For(_run.Runtime).InitializationRequests);
        Assert.Single(_run.Lines, l => l.StartsWith("Start Function", StringComparison.Ordinal));
    }

    [Fact]
    public void The_ads_overlay_shows_the_games_house_advert_and_videos_grant_the_games_reward()
    {
        _run.Runtime.LoadSceneNow("Gameplay");
        _run.Runtime.RunSeconds(0.5);

        var overlay = _run.Runtime.FindFirst<AdsOverlay>()!;
        Assert.NotNull(overlay.Card.FindInDescendants("Truck"));
        var labels = new List<Label>();
        // Inactive labels are included so that the check does not depend on the banner being
        // visible.
        overlay.Banner.GetComponentsInChildren(labels, includeInactive: true);
        Assert.Contains(HouseAdvert.BannerLine, labels.Select(l => l.Text));
        Assert.Equal(MobAdsNetwork.RewardedVideoReward, MobAdsNetwork.rewardedAd!.Reward);
    }
}
