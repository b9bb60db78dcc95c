/*
 * Checks that the banner follows the latest show or hide wish, whether it was made before
 * initialisation, during the load or after it. The rig starts an ad manager and moves time on, and
 * the tests compare the manager's state with the banner the ad service has visible.
 */
using RigRunner.Engine.Ads;
using RigRunner.Game.Ads;

namespace RigRunner.Game.Tests.Ads;

public sealed class BannerTests : IDisposable
{
    private readonly AdManagerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_banner_that_loads_after_the_gameplay_hid_it_stays_hidden()
    {
        var manager = _rig.Start();
        _rig.Seconds(0.6); // initialised, the banner requested and still loading
        Assert.True(MobAdsNetwork.isBannerCreated);

        manager.HideBanner();
        // Lets the pending load finish, so its completion arrives after the hide and must not
        // bring the banner up.
        _rig.Seconds(1);

        Assert.Null(_rig.Service.VisibleBanner);
        Assert.False(MobAdsNetwork.isBannerCreated);
        Assert.Contains("HandleAdLoaded event received", _rig.Run.Lines);

        manager.ShowBanner();
        Assert.Same(MobAdsNetwork.bannerView, _rig.Service.VisibleBanner);
        Assert.Single(_rig.Units(AdFormat.Banner)); // created once, then only shown and hidden
    }

    [Theory]
    [InlineData(new[] { "hide", "show" }, true)]
    [InlineData(new[] { "show", "hide" }, false)]
    public void Wishes_made_before_initialisation_take_effect_when_the_banner_loads(string[] wishes, bool shown)
    {
        var manager = _rig.Start();
        // Only the last wish counts: "hide" then "show" ends shown, the reverse ends hidden.
        foreach (var wish in wishes)
            if (wish == "hide") manager.HideBanner();
            else manager.ShowBanner();
        Assert.Null(MobAdsNetwork.bannerView);

        _rig.Seconds(1.6);

        Assert.Equal(shown, _rig.Service.VisibleBanner is not null);
        Assert.Equal(shown ? BannerStatus.Show : BannerStatus.Hide, manager.statusOfBanner);
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_logged_and_not_tried_again()
    {
        // Set before the start, so the first and only banner request finds no advertisement.
        _rig.Options.FillRate = 0;
        var manager = _rig.StartLoaded();

        manager.ShowBanner();
        // Leaves time for a retry, which would show up as a second banner request.
        _rig.Seconds(2);

        Assert.Equal("HandleFailedToReceiveAd event received with message: No advertisement to show (code 3, NoFill)", _rig.Run.Lines.Single(l => l.StartsWith("HandleFailedToReceiveAd", StringComparison.Ordinal)));
        Assert.Single(_rig.Units(AdFormat.Banner));
    }
}
