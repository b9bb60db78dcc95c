/*
 * Checks the start-up of the ad manager: when it initialises the ads service, what it loads, and
 * which consent settings and request data it passes on. Most tests use an AdManagerRig, where
 * initialisation takes 0.5 s and a load 1 s, and step its clock by hand. Device state and saved
 * values have to be set before the rig starts, because the manager begins on the first frame.
 */
using RigRunner.Engine.Ads;
using RigRunner.Engine.Devices;
using RigRunner.Game.Ads;
using RigRunner.Game.Core;

namespace RigRunner.Game.Tests.Ads;

public sealed class AdManagerStartTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no run, store or request
    /// list is shared between them.
    /// </summary>
    private readonly AdManagerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the retry counts real seconds, so a stopped game does not hold it back
    public void An_offline_start_initialises_within_5_seconds_of_going_online(float gameSpeed)
    {
        _rig.Runtime.Device.Network = NetworkReach.None;
        _rig.Runtime.Time.Speed = gameSpeed;
        var manager = _rig.Start();
        _rig.Seconds(7); // one retry has passed offline, the next is waiting
        manager.InitializeAds(); // a second caller while a retry waits adds none
        Assert.Equal(0, _rig.Service.InitializationRequests);
        // This flag is set although no request has reached the service, so it does not mean that
        // initialisation is done.
        Assert.True(manager.initializedCalled);

        _rig.Runtime.Device.Network = NetworkReach.CarrierData;
        // Initialisation itself takes 0.5 s, so the request must be out by 4.5 s for the whole to
        // finish within 5. The extra 0.05 s below leaves room for frame steps.
        _rig.Seconds(5 - 0.5);
        Assert.Equal(1, _rig.Service.InitializationRequests);
        _rig.Seconds(0.5 + 0.05);

        Assert.True(manager.initialized);
        Assert.Equal(0, manager.interstitialCounter);
        Assert.Equal([AdsService.TestBannerUnit], _rig.Units(AdFormat.Banner));
        Assert.Equal([AdsService.TestInterstitialUnit], _rig.Units(AdFormat.Interstitial));
        Assert.Equal([AdsService.TestRewardedUnit], _rig.Units(AdFormat.Rewarded));
    }

    [Fact]
    public void An_online_start_sets_the_background_pause_and_a_second_call_before_completion_is_ignored()
    {
        var manager = _rig.Start();
        manager.InitializeAds(); // the main menu's start, before the first completion
        Assert.True(manager.initializing);

        // Just past the 0.5 s of initialisation: the loads have been asked for but have not
        // arrived yet, and Units counts the asking.
        _rig.Seconds(0.6);

        Assert.True(_rig.Service.PausesGameWhileCovered);
        Assert.False(manager.initializing);
        Assert.Equal(1, _rig.Service.InitializationRequests);
        Assert.Single(_rig.Units(AdFormat.Banner));
        Assert.Single(_rig.Units(AdFormat.Interstitial));
        Assert.Single(_rig.Units(AdFormat.Rewarded)); // one start-up loads each format once
        // A call after completion is ignored too, so the request count stays at 1.
        manager.InitializeAds();
        Assert.Equal(1, _rig.Service.InitializationRequests);
    }

    [Theory]
    [InlineData("", "Enter a valid package name in inspector view!")]
    [InlineData("com.example.rigrunner", "Package Name IS :com.example.rigrunner")]
    public void The_start_logs_the_package_name_or_asks_for_one(string packageName, string line)
    {
        _rig.Start(configure: m => m.PackageName = packageName);

        Assert.Contains(line, _rig.Run.Lines);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Consent_metadata_is_passed_only_when_the_key_exists(int? consentSet, bool? consent)
    {
        // A null case writes nothing, so the key is really absent, which differs from a stored 0.
        if (consentSet is { } value) _rig.Runtime.Store.SetInt(SaveKeys.ConsentSet, value);

        _rig.Start();

        // TryGetValue keeps "nothing passed" (null) apart from "passed as false". Of the stored
        // values only 1 gives true.
        Assert.Equal(consent, _rig.Service.MediationConsent.TryGetValue(MobAdsNetwork.MediatedVideoNetwork, out bool given) ? given : null);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Every_request_carries_the_keyword_and_the_non_personalised_flag_unless_consented(int? consentSet, bool nonPersonalised)
    {
        if (consentSet is { } value) _rig.Runtime.Store.SetInt(SaveKeys.ConsentSet, value);
        var manager = _rig.StartLoaded();
        // Showing and closing the interstitial makes the manager ask for the next one, which
        // brings in a request made after start-up. Showing the banner adds none, hence four.
        manager.ShowInterstitial();
        _rig.Seconds(0.1);
        _rig.Service.CloseShowing();
        manager.ShowBanner();
        _rig.Seconds(1.1);

        var requests = _rig.Service.Requests;
        Assert.Equal(4, requests.Count); // banner, interstitial and video at start-up, the next interstitial after the close
        Assert.All(requests, r =>
        {
            Assert.Equal(["game"], r.Keywords);
            // The extras must match exactly: "npa" = "1" unless the stored value is 1, and then no
            // extras at all. A missing key counts as not consented.
            Assert.Equal(nonPersonalised ? new Dictionary<string, string> { ["npa"] = "1" } : [], r.Extras);
        });
    }

    [Fact]
    public void Rate_us_opens_the_store_page_of_the_package()
    {
        var links = new RecordingUrlOpener();
        // Uses its own run in place of the rig's, because the URL opener is handed over when the
        // run is created.
        using var run = new TestRun(new() { UrlOpener = links });
        var manager = run.Runtime.CreateObject("Ads").AddComponent<MobAdsNetwork>(m => m.PackageName = "com.example.rigrunner");

        manager.RateUs();

        // Assert.Single fails unless exactly one link was opened, and returns it for the
        // comparison.
        Assert.Equal(StoreLinks.DetailsPage("com.example.rigrunner"), Assert.Single(links.Opened).AbsoluteUri);
    }
}
