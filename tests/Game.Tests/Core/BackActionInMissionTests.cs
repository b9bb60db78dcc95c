/*
 * Follows the back action through the states of a mission: playing, settings open, story showing,
 * and failed. The Escape helper makes one full key press, and the tests then read the game status,
 * the dialogs and the clock speed together, because a pause has to change all three. The last test
 * reaches the same pause through the device's focus report instead of a key.
 */
using RigRunner.Engine.Input;
using RigRunner.Game.Core;
using RigRunner.Game.Tests.Scenes;

namespace RigRunner.Game.Tests.Core;

/// <summary>Escape (or the gamepad's Start) in a mission: the pause panel, the dialogs over it, and the outcome panels.</summary>
public sealed class BackActionInMissionTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the released frame a second
    /// call would look like the same key still held, not a new press.
    /// </summary>
    private static void Escape(GameplayRun run)
    {
        run.Runtime.Input.SetKey(Key.Escape, true);
        run.Runtime.StepFrame(TestRun.Frame);
        run.Runtime.Input.SetKey(Key.Escape, false);
        run.Runtime.StepFrame(TestRun.Frame);
    }

    [Fact]
    public void Escape_pauses_a_running_mission_and_resumes_it()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();

        Escape(run);

        Assert.Equal(GameStatus.Pause, game.gameStatus);
        Assert.True(run.Dialog(gameManager.PauseDialog).ActiveSelf);
        Assert.Equal(0f, run.Runtime.Time.Speed);

        Escape(run);

        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);
        Assert.False(run.Dialog(gameManager.PauseDialog).ActiveSelf);
        Assert.Equal(1f, run.Runtime.Time.Speed);
    }

    [Fact]
    public void Escape_closes_the_settings_panel_without_pausing()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        game.Setting();

        Escape(run);

        Assert.False(run.Dialog(gameManager.SettingsDialog).ActiveSelf);
        // The press is used up by the settings panel: the HUD is back and the clock runs on.
        Assert.True(game.hud!.ActiveSelf);
        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);
        Assert.Equal(1f, run.Runtime.Time.Speed);
    }

    [Fact]
    public void Behind_the_story_Escape_changes_nothing()
    {
        using var run = new GameplayRun(levelNumber: 1);

        // Play has not been called, so the story panel is still up.
        Escape(run);

        Assert.True(run.Game.Story!.ActiveSelf);
        Assert.False(run.Dialog(gameManager.PauseDialog).ActiveSelf);
    }

    [Fact]
    public void On_the_failure_panel_Escape_leaves_for_the_main_menu_through_the_loading_screen()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        game.OnLevelFail();
        // Gives the failure panel time to open and reach the top of the back stack, which the next
        // check confirms before the key is pressed.
        run.Seconds(0.5);
        Assert.Equal("Level Failed Panel", run.Runtime.Back.Top?.Owner.Name);

        Escape(run);
        Escape(run); // the loading screen takes further presses without effect
        // Waits out both stages of leaving, the delay before the request and the reload time, with
        // half a second to spare.
        run.Seconds(LoadingRoutine.RequestAfterSeconds + gameManager.ReloadSeconds + 0.5);

        Assert.Equal(GameplayRun.MainMenu, run.Runtime.ActiveScene.Name);
    }

    [Theory]
    [InlineData(true, GameStatus.Pause)]
    [InlineData(false, GameStatus.GamePlaying)]
    public void Losing_the_window_focus_pauses_a_mission_unless_turned_off(bool pauseOnFocusLoss, GameStatus after)
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        // Replaces the settings with a copy that differs in this one value.
        run.Runtime.Graphics = run.Runtime.Graphics with { PauseOnFocusLoss = pauseOnFocusLoss };

        run.Runtime.Device.ReportFocus(false);
        run.Runtime.StepFrame(TestRun.Frame);
        // Focus comes back before the checks, so the mission must stay paused by itself and not
        // resume when the window is active again.
        run.Runtime.Device.ReportFocus(true);
        run.Runtime.StepFrame(TestRun.Frame);

        Assert.Equal(after, game.gameStatus);
        Assert.Equal(pauseOnFocusLoss, run.Dialog(gameManager.PauseDialog).ActiveSelf);
    }
}
