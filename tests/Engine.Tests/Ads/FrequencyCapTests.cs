/*
 * Checks the minimum interval between full-screen ads: interstitials are held back by it, while
 * rewarded videos ignore it but restart it for the interstitials that follow. The tests step the
 * run's clock by known amounts and compare the moments of showing with the cap. Loading itself
 * takes 1.05 s of that clock, so it counts in the timelines.
 */
using RigRunner.Engine.Ads;

namespace RigRunner.Engine.Tests.Ads;

public sealed class FrequencyCapTests : IDisposable
{
    private readonly AdsRig _rig = new();

    public FrequencyCapTests()
    {
        // Lets a shown interstitial close by itself after 2 s, so it is out of the way before the
        // next is asked for.
        _rig.Options.InterstitialSeconds = 2;
        _rig.Initialize();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Despite the name, the returned placement can have IsLoaded false: its load is over, but the
    /// cap makes it report not ready.
    /// </summary>
    private InterstitialPlacement LoadedInterstitial()
    {
        var ad = _rig.Watch(_rig.Service.CreateInterstitial("unit-interstitial"));
        ad.Load(new AdQuery());
        _rig.Seconds(_rig.Options.LoadSeconds + 0.05);
        return ad;
    }

    /// <summary>Asks for an interstitial every 5 s for 200 s, as a player failing and retrying over and over would.</summary>
    [Theory]
    [InlineData(90.0, 3)]
    [InlineData(30.0, 7)]
    [InlineData(0.0, 40)]
    public void The_cap_holds_interstitials_to_one_per_interval(double interval, int shown)
    {
        _rig.Options.MinimumInterval = interval;
        var opened = new List<double>();
        InterstitialPlacement? ad = null;
        for (int request = 0; request < 40; request++)
        {
            // An interstitial refused by the cap is kept for the next try instead of being loaded
            // again.
            ad ??= LoadedInterstitial();
            if (ad.IsLoaded)
            {
                ad.Show();
                opened.Add(_rig.Runtime.Time.RealClock);
                ad = null;
            }
            // Takes off the load time so that tries stay 5 s apart, at 1.05 s, 6.05 s and so on.
            // With a 30 s cap every sixth try shows: 0, 6, up to 36, which makes seven.
            _rig.Seconds(5 - (ad is null ? _rig.Options.LoadSeconds + 0.05 : 0));
        }

        Assert.Equal(shown, opened.Count);
        for (int i = 1; i < opened.Count; i++)
            Assert.True(opened[i] - opened[i - 1] >= interval - 1e-6, $"shows {opened[i - 1]:F1} s and {opened[i]:F1} s");
    }

    [Fact]
    public void A_capped_interstitial_reports_not_ready_stays_loaded_and_shows_once_the_cap_lifts()
    {
        var first = LoadedInterstitial();
        first.Show();
        _rig.Seconds(3); // closed by the viewer
        var second = LoadedInterstitial();
        _rig.Events.Clear();

        Assert.True(_rig.Service.IsCapped);
        Assert.False(second.IsLoaded);
        second.Show();
        _rig.Seconds(0.1);
        Assert.Equal(["FailedToShow:NotReady"], _rig.Events);
        Assert.Null(_rig.Service.Showing);

        // 4.15 s have passed since the first show; adding 86 s gives 90.15 s, just over the
        // default 90 s.
        _rig.Seconds(90 - 3 - _rig.Options.LoadSeconds);
        Assert.True(second.IsLoaded);
        second.Show();
        Assert.Same(second, _rig.Service.Showing);
    }

    [Fact]
    public void A_rewarded_video_is_never_held_back_but_holds_interstitials_after_it()
    {
        var interstitial = LoadedInterstitial();
        interstitial.Show();
        _rig.Seconds(60);

        var video = _rig.LoadedVideo();
        Assert.True(video.IsLoaded);
        video.Show();
        Assert.Same(video, _rig.Service.Showing);
        // Outlasts the video's 10 s and its 1 s end card, so the video is no longer showing when
        // the interstitial is tested.
        _rig.Seconds(12);
        _rig.Seconds(70);

        Assert.False(LoadedInterstitial().IsLoaded, "the video opened 83 s ago, the interstitial well over 90 s ago");
    }

    [Theory]
    [InlineData("--ads-min-interval=30", 30.0)]
    [InlineData("--ads-min-interval=0", 0.0)]
    [InlineData("--ads-min-interval=-5", 90.0)]
    [InlineData("--ads-min-interval=soon", 90.0)]
    public void The_interval_comes_from_the_command_line(string argument, double interval)
    {
        var bad = new List<string>();
        var options = AdsServiceOptions.FromArguments([argument], bad.Add);

        Assert.Equal(interval, options.MinimumInterval);
        // A refused value leaves the default of 90 and is reported exactly once; an accepted one,
        // 0 included, is not reported.
        Assert.Equal(interval == 90.0, bad.Count == 1);
        Assert.True(AdsServiceOptions.IsOption(argument));
    }
}
