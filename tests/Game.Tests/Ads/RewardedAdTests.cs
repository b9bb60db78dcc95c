/*
 * Checks the path of a rewarded video from the offer, through the player's yes, to the success or
 * failure receiver and the loading of the next video. The rig's screen plays the gameplay side:
 * its Offer registers the receivers and either opens the question or fails at once, and it counts
 * the calls it gets. Tests move time on in steps that pass the load, the video's end and the
 * reload, then compare those counts, the open dialogs and the number of rewarded requests.
 * Receivers belong to a scene and must not be called once it has unloaded.
 */
using RigRunner.Engine.Ads;
using RigRunner.Engine.Devices;
using RigRunner.Engine.Objects;
using RigRunner.Game.Ads;

namespace RigRunner.Game.Tests.Ads;

public sealed class RewardedAdTests : IDisposable
{
    private readonly AdManagerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Counts requests, not finished loads: 1 after the start, 2 once a replacement has been asked
    /// for.
    /// </summary>
    private int VideoLoads => _rig.Units(AdFormat.Rewarded).Count;

    /// <summary>The gameplay offer up to the yes: the screen registers, and the video is asked for.</summary>
    private OfferScreen OfferAndAccept()
    {
        var screen = _rig.Screen;
        screen.Offer();
        Assert.True(screen.PermissionForAd.ActiveSelf);
        _rig.Manager.ShowRewardedVideo();
        return screen;
    }

    [Fact]
    public void A_video_watched_to_the_end_rewards_once_and_a_new_one_loads()
    {
        _rig.StartLoaded(AdManagerRig.Gameplay);
        var screen = OfferAndAccept();
        Assert.Contains("Here Loaded is True", _rig.Run.Lines);

        // Passes the point at which the reward is given. The further second leaves time for the
        // close, and would reveal a second reward.
        _rig.Seconds(10.1);
        Assert.Equal(1, screen.Successes);
        _rig.Seconds(1);

        Assert.Equal((1, 0), (screen.Successes, screen.Failures));
        Assert.Equal(2, VideoLoads);
        Assert.Contains("RewardedAdClosed event received", _rig.Run.Lines);
        _rig.Seconds(1.1);
        // The yes leaves the question open, so it is closed by hand; otherwise the last assertion
        // would hold even if the new offer did nothing.
        screen.PermissionForAd.SetActive(false);
        screen.Offer();
        Assert.True(screen.PermissionForAd.ActiveSelf); // the new video is ready for the next offer
    }

    [Fact]
    public void A_video_closed_early_calls_neither_receiver_and_a_new_one_loads()
    {
        _rig.StartLoaded(AdManagerRig.Gameplay);
        var screen = OfferAndAccept();
        _rig.Seconds(4);

        _rig.Service.CloseShowing();
        // Runs well past the moment at which the full video would have rewarded, so a late reward
        // would be counted.
        _rig.Seconds(12);

        Assert.Equal((0, 0), (screen.Successes, screen.Failures));
        Assert.Equal(2, VideoLoads);
        Assert.True(screen.PermissionForAd.ActiveSelf); // the yes path does not close the question
    }

    [Theory]
    [InlineData(NetworkReach.LocalNetwork, 2)] // a second load starts, replacing the one still loading
    [InlineData(NetworkReach.None, 1)]
    public void An_offer_with_no_video_ready_fails_at_once_and_loads_one_when_it_can(NetworkReach network, int loads)
    {
        _rig.Start(AdManagerRig.Gameplay);
        _rig.Seconds(0.6); // initialised; the first video is still loading
        // Set after the first request, so that one is counted in both cases. Only a connected
        // device adds the second.
        _rig.Runtime.Device.Network = network;

        _rig.Screen.Offer();

        Assert.Equal(1, _rig.Screen.Failures);
        Assert.True(_rig.Screen.CheckInternet.ActiveSelf);
        Assert.False(_rig.Screen.PermissionForAd.ActiveSelf);
        Assert.Equal(loads, VideoLoads);
        Assert.Contains("Rewarded ad is not ready yet", _rig.Run.Lines);
    }

    [Fact]
    public void A_second_offer_after_the_load_completes_asks_the_player()
    {
        // Makes the first load fail; filling is restored afterwards so that the load begun by the
        // first offer can succeed.
        _rig.Options.FillRate = 0;
        _rig.StartLoaded(AdManagerRig.Gameplay);
        _rig.Options.FillRate = 1;
        var screen = _rig.Screen;

        screen.Offer();
        Assert.Equal(1, screen.Failures);
        _rig.Seconds(1.1);
        screen.Offer();

        Assert.True(screen.PermissionForAd.ActiveSelf);
        // Still 1: the second offer opened the question instead of failing.
        Assert.Equal(1, screen.Failures);
    }

    [Fact]
    public void A_video_that_fails_to_show_opens_ads_not_available_before_the_failure_receiver_and_reloads()
    {
        _rig.StartLoaded(AdManagerRig.Gameplay);
        // Set after the video has loaded, so the show fails and not the load.
        _rig.Options.FailShows = true;

        var screen = OfferAndAccept();
        _rig.Seconds(0.1);

        Assert.Equal((0, 1), (screen.Successes, screen.Failures));
        // Recorded by the screen at the moment of failure, because the dialog is closed again by
        // the time the test can look.
        Assert.True(screen.AdsNotAvailableOpenAtFailure);
        Assert.False(screen.AdsNotAvailable.ActiveSelf); // the gameplay's receiver closes it again
        Assert.True(screen.CheckInternet.ActiveSelf);
        Assert.Equal(2, VideoLoads);
        Assert.Contains("Here Reward Failed", _rig.Run.Lines);
        Assert.Contains("RewardedAdFailedToShow event received with message: The advertisement could not be shown", _rig.Run.Lines);
    }

    [Fact]
    public void The_yes_with_nothing_loaded_closes_the_question_and_opens_ads_not_available()
    {
        _rig.Options.FillRate = 0;
        _rig.StartLoaded(AdManagerRig.Gameplay);
        var screen = _rig.Screen;
        // Opened by hand, because an offer with nothing loaded would fail at once and never open
        // the question. No receivers are registered this way, which is why both counts stay at 0.
        screen.PermissionForAd.SetActive(true);

        _rig.Manager.ShowRewardedVideo();

        Assert.Contains("Here Loaded is False", _rig.Run.Lines);
        Assert.False(screen.PermissionForAd.ActiveSelf);
        Assert.True(screen.AdsNotAvailable.ActiveSelf);
        Assert.Equal((0, 0), (screen.Successes, screen.Failures));
    }

    /// <summary>
    /// The ways to register receivers: a screen's own operation, lambdas passed with the scene's
    /// dialogs, and lambdas with no dialogs, where no scene object is handed over with them.
    /// </summary>
    public enum ReceiverKind { ScreenOperation, LambdaWithDialogs, LambdaAlone }

    [Theory]
    [InlineData(ReceiverKind.ScreenOperation)]
    [InlineData(ReceiverKind.LambdaWithDialogs)]
    [InlineData(ReceiverKind.LambdaAlone)]
    public void A_receiver_of_a_scene_that_has_unloaded_is_not_called(ReceiverKind kind)
    {
        var manager = _rig.StartLoaded(AdManagerRig.Gameplay);
        var screen = _rig.Screen;
        int lambdaCalls = 0;
        switch (kind)
        {
            case ReceiverKind.ScreenOperation: screen.Offer(); break;
            case ReceiverKind.LambdaWithDialogs: manager.ShowRewardedAd(() => lambdaCalls++, () => lambdaCalls++, screen.CheckInternet, screen.PermissionForAd); break;
            case ReceiverKind.LambdaAlone: manager.ShowRewardedAd(() => lambdaCalls++, () => lambdaCalls++, null, null); break;
        }
        // Guards the test: without a registered receiver the null checks after the scene change
        // would prove nothing.
        Assert.NotNull(manager.successAction);

        _rig.Load(AdManagerRig.Menu);
        Assert.Null(manager.successAction);
        Assert.Null(manager.failAction);
        // The manager and its loaded video outlive the scene. This show runs to the end and so
        // tries the success path; the one after it, with FailShows set, tries the failure path.
        manager.ShowRewardedAd(); // the video, shown with no new receivers
        _rig.Seconds(11.5);
        _rig.Options.FailShows = true;
        // Lets the replacement video load, since a show with nothing ready would not reach the
        // failure being tested.
        _rig.Seconds(1.1);
        manager.ShowRewardedAd();
        _rig.Seconds(0.1);

        Assert.Equal((0, 0, 0), (screen.Successes, screen.Failures, lambdaCalls));
        Assert.Contains("Here Reward Failed", _rig.Run.Lines);
    }

    [Fact]
    public void A_receiver_whose_screen_was_destroyed_within_the_scene_is_not_called()
    {
        _rig.StartLoaded(AdManagerRig.Gameplay);
        var screen = OfferAndAccept();

        // The scene stays loaded here, so the receiver has to be dropped because its owner is
        // gone. The video still ends normally and a new one is requested.
        _rig.Runtime.Destroy(screen.Owner);
        _rig.Seconds(12);

        Assert.Equal(0, screen.Successes);
        Assert.Equal(2, VideoLoads);
    }

    [Fact]
    public void Showing_without_receivers_logs_when_nothing_is_ready()
    {
        _rig.Options.FillRate = 0;
        var manager = _rig.StartLoaded();

        manager.ShowRewardedAd();

        Assert.Contains("Rewarded ad is not ready yet", _rig.Run.Lines);
        Assert.Null(_rig.Service.Showing);
    }
}
