/*
 * Covers the offer of extra time for watching a video, along each way it can end: watched, closed
 * early, failed, declined, offline, not ready and with no ad manager. TwentyFiveSecondsLeft brings
 * a level to the point where the button shows, and scripted ads then decide how the video ends.
 * WatchVideo stops the clock and asks, WatchVideo_yes or WatchVideo_No answers, and EndVideo
 * delivers the result. Most tests check the clock speed as well as the dialogs, since a missed
 * resume would leave the game frozen.
 */
using RigRunner.Engine.Devices;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.Tests.Scenes;

namespace RigRunner.Game.Tests.Core;

public sealed class ExtraTimeOfferTests
{
    /// <summary>A level being played with 25 seconds left, the extra-time button showing.</summary>
    private static GameplayRun TwentyFiveSecondsLeft(NetworkReach network = NetworkReach.LocalNetwork, bool withAds = true)
    {
        var run = new GameplayRun(levelNumber: 1, network: network, withDoubles: withAds);
        var game = run.Play();
        // The step below takes one frame off the clock, so that frame is added first to land on 25
        // s.
        game.gameTime = 25f + (float)TestRun.Frame;
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.True(game.WatchVideoBtn!.ActiveSelf);
        return run;
    }

    private static float Speed(GameplayRun run) => run.Runtime.Time.Speed;

    [Fact]
    public void Watching_to_the_end_adds_three_minutes_shows_the_notice_for_three_seconds_and_resumes()
    {
        using var run = TwentyFiveSecondsLeft();
        var game = run.Game;

        game.WatchVideo();
        Assert.Equal(0f, Speed(run));
        Assert.True(game.PermissionForAd!.ActiveSelf);
        Assert.False(game.WatchVideoBtn!.ActiveSelf);
        Assert.Equal(1, run.Ads.Offers);
        // Two seconds pass with the question open to show that the level clock really stands
        // still.
        run.Seconds(2);
        Assert.Equal(25f, game.gameTime, 2);

        game.WatchVideo_yes();
        Assert.True(run.Ads.VideoPlaying);
        // The scripted video runs until told to end; the reward and the resume come from this
        // call.
        run.Ads.EndVideo();

        // 25 s left plus 180 s of reward.
        Assert.Equal(205f, game.gameTime, 2);
        Assert.Equal(1f, Speed(run));
        Assert.False(game.PermissionForAd.ActiveSelf);
        Assert.True(game.youAreRewarded!.ActiveSelf);
        run.Seconds(2.9);
        Assert.True(game.youAreRewarded.ActiveSelf);
        // 2.9 s and then 3.1 s after the reward bracket the notice's three seconds.
        run.Seconds(0.2);
        Assert.False(game.youAreRewarded.ActiveSelf);
        // With over three minutes left the clock is far above the 30 s limit for the button, so it
        // stays hidden.
        Assert.False(game.WatchVideoBtn.ActiveSelf);
        Assert.Equal(SoundsLocation.Resume, run.Sounds.Cues[^1]);
    }

    [Fact]
    public void A_video_closed_before_the_reward_adds_nothing_and_the_question_stays_until_declined()
    {
        using var run = TwentyFiveSecondsLeft();
        var game = run.Game;
        // The ending is chosen before the video starts and takes effect at EndVideo.
        run.Ads.NextEnding = ScriptedAds.Ending.ClosedEarly;

        game.WatchVideo();
        game.WatchVideo_yes();
        run.Ads.EndVideo();

        Assert.Equal(25f, game.gameTime, 2);
        Assert.True(game.PermissionForAd!.ActiveSelf);
        // No reward also means no resume: the clock stays stopped until the player answers the
        // question again.
        Assert.Equal(0f, Speed(run));

        game.WatchVideo_No();

        Assert.False(game.PermissionForAd.ActiveSelf);
        Assert.True(game.WatchVideoBtn!.ActiveSelf);
        Assert.Equal(1f, Speed(run));
    }

    [Fact]
    public void Offline_yes_tells_the_player_and_OK_resumes_with_the_time_unchanged()
    {
        using var run = TwentyFiveSecondsLeft(NetworkReach.None);
        var game = run.Game;

        game.WatchVideo();
        game.WatchVideo_yes();

        // Saying yes while offline swaps the question for the connection dialog and starts no
        // video.
        Assert.True(game.CheckInternet!.ActiveSelf);
        Assert.False(game.PermissionForAd!.ActiveSelf);
        Assert.False(run.Ads.VideoPlaying);
        Assert.Equal(0f, Speed(run));

        game.Ok_CheckInternet();

        Assert.False(game.CheckInternet.ActiveSelf);
        Assert.Equal(1f, Speed(run));
        Assert.True(game.WatchVideoBtn!.ActiveSelf);
        Assert.Equal(25f, game.gameTime, 2);
    }

    [Fact]
    public void Declining_resumes_with_the_time_unchanged_and_the_button_back()
    {
        using var run = TwentyFiveSecondsLeft();
        var game = run.Game;

        game.WatchVideo();
        game.WatchVideo_No();
        run.Runtime.StepFrame(TestRun.Frame);

        Assert.Equal(1f, Speed(run));
        Assert.True(game.WatchVideoBtn!.ActiveSelf);
        Assert.False(game.PermissionForAd!.ActiveSelf);
        // A frame has run since the resume, so the clock is slightly under 25 s and is compared to
        // one decimal, not two.
        Assert.Equal(25f, game.gameTime, 1);
    }

    [Fact]
    public void With_no_video_ready_the_failure_dialog_and_the_question_come_up_together()
    {
        using var run = TwentyFiveSecondsLeft();
        var game = run.Game;
        run.Ads.VideoReady = false;

        // The missing video is noticed as soon as the offer opens, before the player has answered.
        game.WatchVideo();

        Assert.True(game.CheckInternet!.ActiveSelf);
        Assert.True(game.PermissionForAd!.ActiveSelf);
        Assert.Equal(0f, Speed(run));

        game.WatchVideo_yes();
        Assert.True(game.AdsNotAvailable!.ActiveSelf);
        Assert.False(game.PermissionForAd.ActiveSelf);

        // One OK closes both dialogs and starts the clock again.
        game.Ok_CheckInternet();
        Assert.False(game.AdsNotAvailable.ActiveSelf);
        Assert.False(game.CheckInternet.ActiveSelf);
        Assert.Equal(1f, Speed(run));
    }

    [Fact]
    public void A_video_that_fails_to_show_ends_on_the_no_video_dialog_with_the_game_stopped()
    {
        using var run = TwentyFiveSecondsLeft();
        var game = run.Game;
        run.Ads.NextEnding = ScriptedAds.Ending.FailedToShow;

        game.WatchVideo();
        game.WatchVideo_yes();
        run.Ads.EndVideo();

        // A video that fails while showing ends on the CheckInternet dialog; AdsNotAvailable is
        // for a yes given when none was ready.
        Assert.False(game.AdsNotAvailable!.ActiveSelf);
        Assert.True(game.CheckInternet!.ActiveSelf);
        Assert.Equal(0f, Speed(run));
        Assert.Equal(25f, game.gameTime, 2);
    }

    [Fact]
    public void Without_an_ad_manager_the_question_still_stops_the_game_and_no_resumes_it()
    {
        using var run = TwentyFiveSecondsLeft(withAds: false);
        var game = run.Game;
        // The scene's own ad manager is there; take it away to play without one.
        RigRunner.Game.Ads.MobAdsNetwork.instance!.Owner.SetActive(false);
        run.Runtime.Destroy(RigRunner.Game.Ads.MobAdsNetwork.instance.Owner);
        run.Runtime.StepFrame(TestRun.Frame);
        // Makes sure the lookup is empty, or the steps below would run with ads after all.
        Assert.Null(GameServices.Ads);

        game.WatchVideo();
        Assert.True(game.PermissionForAd!.ActiveSelf);
        Assert.Equal(0f, Speed(run));
        game.WatchVideo_yes();
        // Yes has nothing to start without a manager, so the question stays open and No is the way
        // out.
        Assert.True(game.PermissionForAd.ActiveSelf);

        game.WatchVideo_No();
        Assert.Equal(1f, Speed(run));
    }
}
