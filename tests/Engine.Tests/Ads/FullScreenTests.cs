/*
 * Checks how full-screen ads, videos and interstitials, open, reward, close and refuse to show, by
 * driving them through an AdsRig and reading the event names it records. xUnit builds a new
 * instance for each test case, so the constructor initializes a new rig and Dispose tears it down,
 * and no ad or option carries over. A test gets an ad, calls Show and then moves time on with
 * Seconds, because events arrive with frames and not inside the call. A video watched through
 * earns its reward at 10 seconds and has closed by 11.1.
 */
using RigRunner.Engine.Ads;

namespace RigRunner.Engine.Tests.Ads;

public sealed class FullScreenTests : IDisposable
{
    private readonly AdsRig _rig = new();

    public FullScreenTests() => _rig.Initialize();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_video_watched_to_the_end_rewards_then_closes_after_its_end_card()
    {
        var video = _rig.LoadedVideo();

        video.Show();
        Assert.Same(video, _rig.Service.Showing);
        Assert.Empty(_rig.Events); // events arrive during the frame, not inside the call
        // At 9.9 of 10 seconds the reward is still pending; the next 0.2 crosses the mark, and the
        // further second outlasts the end card.
        _rig.Seconds(9.9);
        Assert.Equal(["Opening"], _rig.Events);
        Assert.Equal(0.1, _rig.Service.RewardSecondsLeft, 2);

        _rig.Seconds(0.2);
        Assert.Equal(["Opening", "RewardEarned"], _rig.Events);
        Assert.Equal(AdsRig.VideoReward, _rig.LastReward); // the reward the video was created with
        _rig.Seconds(1);

        Assert.Equal(["Opening", "RewardEarned", "Closed"], _rig.Events);
        Assert.Null(_rig.Service.Showing);
        Assert.False(video.IsLoaded); // shown once, used up
    }

    [Fact]
    public void Closing_a_video_before_its_end_grants_nothing()
    {
        var video = _rig.LoadedVideo();
        video.Show();
        _rig.Seconds(4);

        _rig.Service.CloseShowing();
        // Twenty seconds is longer than the whole video, so a reward that survived the close would
        // turn up in the list.
        _rig.Seconds(20);

        Assert.Equal(["Opening", "Closed"], _rig.Events);
    }

    [Fact]
    public void A_viewer_who_does_not_watch_to_the_end_closes_the_video_early()
    {
        _rig.Options.WatchToEnd = false;
        var video = _rig.LoadedVideo();

        video.Show();
        // With WatchToEnd off the close falls between 2.9 and 3.1 seconds, well before the reward
        // is due at 10.
        _rig.Seconds(2.9);
        Assert.NotNull(_rig.Service.Showing);
        _rig.Seconds(0.2);

        Assert.Null(_rig.Service.Showing);
        Assert.Equal(["Opening", "Closed"], _rig.Events);
    }

    /// <summary>
    /// Zero viewer seconds means no automatic close, so the ad still shows after 4.1 seconds; with
    /// 4 it has closed by then.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void An_interstitial_closes_when_the_viewer_has_seen_it_or_waits_for_the_close_button(double viewerSeconds, bool stillShowing)
    {
        _rig.Options.InterstitialSeconds = viewerSeconds;
        var ad = _rig.Watch(_rig.Service.CreateInterstitial("unit-1"));
        ad.Load(new AdQuery());
        _rig.Seconds(1.1);

        ad.Show();
        _rig.Seconds(4.1);

        Assert.Equal(stillShowing, _rig.Service.Showing == ad);
        Assert.Equal(stillShowing ? ["Loaded", "Opening"] : ["Loaded", "Opening", "Closed"], _rig.Events);
    }

    public enum ShowCase { NotLoaded, ServiceFails, ShownBefore, AnotherShowing }

    /// <summary>
    /// A refused show uses up the ad when the service fails, but an ad refused because another is
    /// showing stays loaded and can be shown later.
    /// </summary>
    [Theory]
    [InlineData(ShowCase.NotLoaded, "FailedToShow:NotReady", false)]
    [InlineData(ShowCase.ServiceFails, "FailedToShow:InternalError", false)]
    [InlineData(ShowCase.ShownBefore, "FailedToShow:AlreadyShown", false)]
    [InlineData(ShowCase.AnotherShowing, "FailedToShow:AnotherAdShowing", true)]
    public void A_show_that_cannot_happen_reports_why(ShowCase show, string expected, bool stillLoaded)
    {
        var video = show == ShowCase.NotLoaded ? _rig.Watch(_rig.Service.CreateRewarded("unit-video", AdsRig.VideoReward)) : _rig.LoadedVideo();
        _rig.Options.FailShows = show == ShowCase.ServiceFails;
        if (show == ShowCase.ShownBefore)
        {
            video.Show();
            _rig.Service.CloseShowing();
            // The frame delivers Opening and Closed so that Clear can drop them; without it they
            // would land beside the expected failure.
            _rig.Seconds(0.1);
            _rig.Events.Clear();
        }
        if (show == ShowCase.AnotherShowing)
        {
            _rig.LoadedVideo().Show();
            _rig.Seconds(0.1);
            _rig.Events.Clear();
        }

        video.Show();
        _rig.Seconds(0.1);

        Assert.Equal([expected], _rig.Events);
        Assert.Equal(stillLoaded, video.IsLoaded);
        Assert.NotSame(video, _rig.Service.Showing);
    }

    /// <summary>
    /// The speed found at opening is put back at closing: 1 returns to 1, and a game already
    /// stopped at 0 stays stopped.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 1f)] // the game resumed itself while covered (a reward did it): its speed stands
    public void The_background_pause_option_holds_the_game_while_a_card_covers_it(float before, bool gameResumes, float after)
    {
        _rig.Service.PausesGameWhileCovered = true;
        var video = _rig.LoadedVideo();
        _rig.Runtime.Time.Speed = before;
        if (gameResumes) video.RewardEarned += (_, _) => _rig.Runtime.Time.Speed = 1;

        video.Show();
        // Five seconds is before the reward, so the speed is 0 in each case; the ad's own clock
        // runs on regardless, and 11.5 seconds in total take it past its close.
        _rig.Seconds(5);
        Assert.Equal(0f, _rig.Runtime.Time.Speed);
        _rig.Seconds(6.5);

        Assert.Null(_rig.Service.Showing);
        Assert.Equal(after, _rig.Runtime.Time.Speed);
    }

    [Fact]
    public void Without_the_background_pause_option_the_game_runs_under_the_card()
    {
        _rig.LoadedVideo().Show();
        _rig.Seconds(1);

        Assert.Equal(1f, _rig.Runtime.Time.Speed);
    }
}
