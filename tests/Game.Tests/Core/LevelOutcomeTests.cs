/*
 * Checks how a level ends: completed, failed or out of time, and what each ending saves, shows,
 * reports and plays. Play takes a run past the story panel, an outcome call ends the level, and
 * the tests then step time to see the delayed panel, advertisement and scene reload arrive in
 * turn. Numbers come in two forms: the saved level number counts from 1, while the game's
 * LevelNumber and the level keys count from 0. Retry and Next both go through a loading screen of
 * about seven seconds.
 */
using RigRunner.Game.Ads;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.Tests.Scenes;

namespace RigRunner.Game.Tests.Core;

public sealed class LevelOutcomeTests
{
    /// <summary>
    /// Builds the save key of a level from its zero-based index, so the fourth level has index 3
    /// and completing it unlocks index 4.
    /// </summary>
    private static string LevelKey(int index) => SaveKeys.Level(0, index);

    [Fact]
    public void Completing_level_4_pays_at_once_shows_the_panel_after_half_a_second_and_advances()
    {
        using var run = new GameplayRun(levelNumber: 4, save: s => s.SetInt(SaveKeys.Cash, 100));
        var game = run.Play();
        // Saved level 4 is index 3 in the running game.
        Assert.Equal(3, game.LevelNumber);
        game.OnCoinsCount(25);

        game.OnLevelComplete();

        // The 100 saved earlier plus 25 coins, stored before any frame has run.
        Assert.Equal(125, run.Store.GetInt(SaveKeys.Cash));
        Assert.Equal("125", game.TotalEarning!.Text);
        Assert.Equal(GameStatus.LevelComplete, game.gameStatus);
        // At 0.45 s the money is saved but the panel is hidden and progress unchanged; at 0.55 s
        // both have moved on.
        run.Seconds(0.45);
        Assert.False(run.Dialog(gameManager.CompleteDialog).ActiveSelf);
        Assert.Equal(4, run.Store.GetInt(SaveKeys.LevelNumber));

        run.Seconds(0.1);
        Assert.True(run.Dialog(gameManager.CompleteDialog).ActiveSelf);
        Assert.False(game.hud!.ActiveSelf);
        Assert.False(game.LevelParent!.ActiveSelf);
        Assert.False(game.Player!.ActiveSelf);
        // Index 4 is the fifth level, now unlocked, and the saved number moves from 4 to 5 to
        // match.
        Assert.Equal(1, run.Store.GetInt(LevelKey(4)));
        Assert.Equal(5, run.Store.GetInt(SaveKeys.LevelNumber));
        Assert.Equal(1, run.Reports(nameof(analyticsGameEvents.LevelCompleted), "=4"));

        // The advertisement comes a second after the panel, at about 1.5 s: not yet at 1.45 s,
        // shown by 1.6 s.
        run.Seconds(0.9);
        Assert.Equal(0, run.Ads.Interstitials);
        run.Seconds(0.15);
        Assert.Equal(1, run.Ads.Interstitials);
        Assert.Equal(1, run.Reports(nameof(analyticsAdsEvents.Interstitial), "Level Complete"));
    }

    [Fact]
    public void Next_reloads_the_scene_on_the_following_level_after_seven_seconds_of_loading()
    {
        using var run = new GameplayRun(levelNumber: 4);
        var game = run.Play();
        game.OnLevelComplete();
        run.Seconds(2);

        game.Next();

        Assert.True(game.Loading!.ActiveSelf);
        run.Seconds(6.9);
        // The same manager object means the old scene is still loaded; a different one shortly
        // after means the reload has happened.
        Assert.Same(game, gameManager.instance);
        run.Seconds(0.2);
        Assert.NotSame(game, gameManager.instance);
        // Index 4 is the fifth level, and it opens paused behind its story like any fresh level.
        Assert.Equal(4, run.Game.LevelNumber);
        Assert.Equal(GameStatus.Pause, run.Game.gameStatus);
        Assert.True(run.Game.Story!.ActiveSelf);
    }

    [Fact]
    public void Completing_the_last_level_shows_the_game_complete_panel_and_writes_no_progress()
    {
        using var run = new GameplayRun(levelNumber: 10);
        var game = run.Play();

        game.OnLevelComplete();
        run.Seconds(0.6);

        Assert.True(run.Dialog(gameManager.GameCompleteDialog).ActiveSelf);
        Assert.False(run.Dialog(gameManager.CompleteDialog).ActiveSelf);
        Assert.True(game.IsLastLevel);
        // There is no eleventh level to move to, so the saved number stays at 10 and no key is
        // written for index 10.
        Assert.Equal(10, run.Store.GetInt(SaveKeys.LevelNumber));
        Assert.False(run.Store.HasKey(LevelKey(10)));

        game.Retry();
        // After the last level the number was never moved on, so Retry must not step it back to 9.
        Assert.Equal(10, run.Store.GetInt(SaveKeys.LevelNumber));
        run.Seconds(7.1);
        Assert.Equal(9, run.Game.LevelNumber);
    }

    [Fact]
    public void Retry_on_the_completion_panel_replays_the_level_and_keeps_the_next_one_unlocked()
    {
        using var run = new GameplayRun(levelNumber: 4);
        var game = run.Play();
        game.OnLevelComplete();
        run.Seconds(0.6);

        game.Retry();

        // Completion had moved the saved number to 5, so Retry takes it back to 4 to replay the
        // level, while the key for index 4 keeps the next level unlocked.
        Assert.Equal(4, run.Store.GetInt(SaveKeys.LevelNumber));
        Assert.Equal(1, run.Store.GetInt(LevelKey(4)));
        Assert.Equal(1, run.Store.GetInt(LevelKey(3)));
        Assert.Equal(1, run.Reports(nameof(analyticsGameEvents.LevelRestarted), "=4"));
        run.Seconds(7.1);
        Assert.Equal(3, run.Game.LevelNumber);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Retry_from_the_failure_or_pause_panel_replays_the_same_level_and_changes_no_key(bool failed)
    {
        using var run = new GameplayRun(levelNumber: 4);
        var game = run.Play();
        if (failed)
        {
            game.OnLevelFail();
            run.Seconds(1.5);
            Assert.True(run.Dialog(gameManager.FailedDialog).ActiveSelf);
        }
        else
        {
            game.Pause();
        }

        game.Retry();

        // Pausing had stopped the clock; without this reset the loading wait would never run out.
        Assert.Equal(1f, run.Runtime.Time.Speed);
        Assert.Equal(4, run.Store.GetInt(SaveKeys.LevelNumber));
        // Nothing was completed, so neither this level's key nor the next one's may appear.
        Assert.False(run.Store.HasKey(LevelKey(3)));
        Assert.False(run.Store.HasKey(LevelKey(4)));
        run.Seconds(7.1);
        Assert.Equal(3, run.Game.LevelNumber);
    }

    [Fact]
    public void A_level_ends_in_one_outcome_only()
    {
        using var run = new GameplayRun(levelNumber: 4);
        var game = run.Play();

        game.OnLevelComplete();
        // The failure arrives inside the half second before the completion panel, when the outcome
        // is decided but not yet visible.
        run.Seconds(0.3);
        game.OnLevelFail();
        run.Seconds(2);
        // A second completion, after the panel is up, must not pay, play the sound or advance
        // again.
        game.OnLevelComplete();
        run.Seconds(2);

        Assert.Equal(GameStatus.LevelComplete, game.gameStatus);
        Assert.False(run.Dialog(gameManager.FailedDialog).ActiveSelf);
        Assert.Equal(0, run.Reports(nameof(analyticsGameEvents.LevelFailed)));
        // Advanced once, from 4 to 5; a repeated completion would have made it 6.
        Assert.Equal(5, run.Store.GetInt(SaveKeys.LevelNumber));
        Assert.Equal(1, run.Sounds.Count(SoundsLocation.LevelComplete));
    }

    [Fact]
    public void Failing_shows_the_failure_panel_on_the_next_frame_and_asks_for_an_interstitial_a_second_later()
    {
        using var run = new GameplayRun(levelNumber: 2);
        var game = run.Play();

        game.OnLevelFail();

        Assert.Equal(GameStatus.GameOver, game.gameStatus);
        Assert.False(game.Player!.ActiveSelf);
        // The status, the hidden player and the report change within the call itself, while the
        // panel needs the next frame.
        Assert.False(run.Dialog(gameManager.FailedDialog).ActiveSelf);
        Assert.Equal(1, run.Reports(nameof(analyticsGameEvents.LevelFailed), "=2"));
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.True(run.Dialog(gameManager.FailedDialog).ActiveSelf);
        Assert.False(game.hud!.ActiveSelf);
        Assert.Equal(0, run.Ads.Interstitials);
        run.Seconds(1.05);
        Assert.Equal(1, run.Ads.Interstitials);
        Assert.Equal(1, run.Reports(nameof(analyticsAdsEvents.Interstitial), "Level_Failed"));
        // A failure reported in play keeps the ordinary title; the time-over one belongs to the
        // clock running out.
        Assert.NotSame(game.TimeOverSprite, game.GameOverTitile!.Sprite);
    }

    [Fact]
    public void Outcome_reports_behind_the_story_panel_are_ignored()
    {
        using var run = new GameplayRun(levelNumber: 3);
        var game = run.Game;

        // Play was not called, so the level has not begun and both calls must leave the status and
        // the save as they are.
        game.OnLevelComplete();
        game.OnLevelFail();
        run.Seconds(1);

        Assert.Equal(GameStatus.Pause, game.gameStatus);
        Assert.True(game.Story!.ActiveSelf);
        Assert.Equal(3, run.Store.GetInt(SaveKeys.LevelNumber));
    }

    [Fact]
    public void Running_out_of_time_fails_the_level_with_the_time_over_title_and_reports_it_once()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        game.gameTime = 1f;

        run.Seconds(1.2);

        Assert.Equal(GameStatus.GameOver, game.gameStatus);
        Assert.True(game.IsTimeOver);
        Assert.Equal(gameManager.TimeOverLabel, game.gamePlayTime!.Text);
        Assert.False(game.timeAlarm!.ActiveSelf);
        // The extra seconds give a repeated report time to appear: the clock stays at its end, yet
        // both counts must remain 1.
        run.Seconds(3);
        Assert.Same(game.TimeOverSprite, game.GameOverTitile!.Sprite);
        // The title is resized to the new sprite's own pixel size, so the picture is not stretched
        // to the old one's shape.
        Assert.Equal(game.TimeOverSprite!.PixelSize, game.GameOverTitile.Rect!.SizeDelta);
        Assert.True(run.Dialog(gameManager.FailedDialog).ActiveSelf);
        Assert.Equal(1, run.Reports(nameof(analyticsGameEvents.TimeOver)));
        Assert.Equal(1, run.Reports(nameof(analyticsGameEvents.LevelFailed)));
    }

    [Fact]
    public void The_clock_shows_minutes_and_seconds_and_starts_the_alarm_once_at_ten_seconds()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        Assert.Equal("01:59", game.gamePlayTime!.Text);

        game.gameTime = 10.5f;
        // 10.5 less 0.3 leaves 10.2 s, shown as 00:10 with the alarm still off. Another 0.3 s
        // brings it to 9.9 s and starts the alarm.
        run.Seconds(0.3);
        Assert.False(game.timeAlarm!.ActiveSelf);
        Assert.Equal("00:10", game.gamePlayTime.Text);
        run.Seconds(0.3);

        Assert.True(game.timeAlarm.ActiveSelf);
        Assert.True(game.IsTimeLess);
        Assert.Equal(gameManager.TimerAnimationState, game.gamePlayTime.Owner.GetComponent<RigRunner.Engine.Animation.Animator>()!.CurrentState);
        // This log line is written when the alarm starts, so counting it shows how often that
        // happened.
        Assert.Single(run.Run.Lines, l => l == "Here in Failed");
        // The reward lifts the clock well above ten seconds while the alarm has already been
        // started; a further second must not log the line again.
        game.AdReward();
        run.Seconds(1);
        Assert.Single(run.Run.Lines, l => l == "Here in Failed");
    }

    [Fact]
    public void Behind_the_story_panel_the_level_time_stands_still()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Game;
        float start = game.gameTime;

        // 200 s is longer than the level's whole time of about two minutes, so a running clock
        // would have ended it.
        run.Seconds(200);

        Assert.Equal(start, game.gameTime);
        Assert.False(game.IsTimeOver);
        Assert.False(game.IsTimeLess);
        Assert.Equal(0, run.Reports(nameof(analyticsGameEvents.TimeOver)));
        Assert.Equal(GameStatus.Pause, game.gameStatus);
    }

    [Theory]
    [InlineData(31f, false)]
    [InlineData(30.05f, false)]
    [InlineData(29.9f, true)]
    [InlineData(5f, true)]
    public void The_extra_time_button_shows_exactly_while_less_than_thirty_seconds_remain(float remaining, bool shown)
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        Assert.False(game.WatchVideoBtn!.ActiveSelf);

        // One frame is added because the step takes it off again, so the button is judged at the
        // remaining time given. The cases at 30.05 s and 29.9 s sit close on either side of the
        // limit.
        game.gameTime = remaining + (float)TestRun.Frame;
        run.Runtime.StepFrame(TestRun.Frame);

        Assert.Equal(shown, game.WatchVideoBtn.ActiveSelf);
    }
}
