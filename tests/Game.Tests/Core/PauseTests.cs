/*
 * Checks what Pause, Resume and the settings panel do to the game's status, time, countdown and
 * panels. Pause acts only while the level is being played. It stops time and freezes the truck,
 * and Resume restores everything but the truck, which waits for a reset or a driving control. The
 * settings panel holds the countdown without changing the status. A run begins behind the story,
 * so the tests call run.Play() where they need a level under way.
 */
using RigRunner.Game.Ads;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Vehicles.Controls;

namespace RigRunner.Game.Tests.Core;

public sealed class PauseTests
{
    [Fact]
    public void Pause_stops_the_game_behind_the_pause_panel_and_Resume_returns_to_it()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        float before = game.gameTime;

        game.Pause();

        Assert.Equal(GameStatus.Pause, game.gameStatus);
        Assert.Equal(0f, run.Runtime.Time.Speed);
        Assert.True(run.Dialog(gameManager.PauseDialog).ActiveSelf);
        Assert.False(game.hud!.ActiveSelf);
        Assert.False(game.ControlButtons!.ActiveSelf);
        Assert.Equal(1, run.Ads.Interstitials);
        Assert.Equal(1, run.Reports(nameof(analyticsAdsEvents.Interstitial), "Pause"));
        // Frames still run for these three seconds, but at speed 0 no game time passes, so the
        // clock must be exactly equal and not just close.
        run.Seconds(3);
        Assert.Equal(before, game.gameTime);

        game.Resume();

        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);
        Assert.Equal(1f, run.Runtime.Time.Speed);
        Assert.False(run.Dialog(gameManager.PauseDialog).ActiveSelf);
        Assert.True(game.hud.ActiveSelf);
        Assert.True(game.ControlButtons.ActiveSelf);
        run.Seconds(1);
        // One second has passed. The 0.9 leaves room for the last frame step.
        Assert.True(game.gameTime < before - 0.9f);
    }

    /// <summary>
    /// The states in which Pause must be ignored. BehindTheStory is the one reached without
    /// run.Play().
    /// </summary>
    public enum When { BehindTheStory, AlreadyPaused, AfterCompletion, AfterFailure }

    [Theory]
    [InlineData(When.BehindTheStory)]
    [InlineData(When.AlreadyPaused)]
    [InlineData(When.AfterCompletion)]
    [InlineData(When.AfterFailure)]
    public void Pause_does_nothing_unless_the_level_is_being_played(When when)
    {
        using var run = new GameplayRun(levelNumber: 2);
        var game = run.Game;
        if (when != When.BehindTheStory) run.Play();
        switch (when)
        {
            case When.AlreadyPaused: game.Pause(); break;
            case When.AfterCompletion: game.OnLevelComplete(); break;
            case When.AfterFailure: game.OnLevelFail(); break;
        }
        // The snapshot is taken once the state is reached, so the second call is compared with
        // what that state left behind. For AlreadyPaused that means a speed of 0 and a visible
        // panel, which must both stay.
        var status = game.gameStatus;
        float speed = run.Runtime.Time.Speed;
        int interstitials = run.Ads.Interstitials;
        bool panelShown = run.Dialog(gameManager.PauseDialog).ActiveSelf;

        game.Pause();

        Assert.Equal(status, game.gameStatus);
        Assert.Equal(speed, run.Runtime.Time.Speed);
        Assert.Equal(interstitials, run.Ads.Interstitials);
        Assert.Equal(panelShown, run.Dialog(gameManager.PauseDialog).ActiveSelf);
    }

    [Fact]
    public void Resume_outside_the_pause_only_plays_its_sound()
    {
        using var run = new GameplayRun(levelNumber: 2);
        var game = run.Play();
        game.OnLevelFail();
        run.Seconds(0.5);

        game.Resume();

        Assert.Equal(GameStatus.GameOver, game.gameStatus);
        // The sound plays even though nothing is resumed, so it must come before or outside the
        // status check in Resume. The HUD and controls stay hidden behind the failed level.
        Assert.Equal(1, run.Sounds.Count(SoundsLocation.Resume));
        Assert.False(game.hud!.ActiveSelf);
        Assert.False(game.ControlButtons!.ActiveSelf);
    }

    [Fact]
    public void After_a_pause_the_truck_stays_frozen_until_it_is_reset()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        Assert.False(PlayerVehicle.IsFrozen(game.Player));

        game.Pause();
        game.Resume();
        // A full second at normal speed shows that passing time does not release the truck.
        // ResetButton does.
        run.Seconds(1);

        Assert.True(PlayerVehicle.IsFrozen(game.Player));
        game.ResetButton();
        Assert.False(PlayerVehicle.IsFrozen(game.Player));
    }

    [Fact]
    public void After_a_pause_pressing_a_driving_control_sets_the_truck_moving_again()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        game.Pause();
        game.Resume();
        run.Seconds(0.5);
        // Confirms that the truck is still frozen half a second after Resume, so the release
        // asserted below is owed to the pedal.
        Assert.True(PlayerVehicle.IsFrozen(game.Player));

        var pads = new List<DrivingButton>();
        game.ControlButtons!.GetComponentsInChildren(pads);
        // Single throws unless exactly one gas button lies under the controls, so adding a second
        // one breaks this test.
        var gas = pads.Single(p => p.Kind == DrivingButtonKind.Gas);
        // The pointer is never lifted, so the pedal stays held for the whole second and the truck
        // has time to pick up speed.
        run.Runtime.Ui.PointerDown(gas.ScreenRect.Center);
        run.Seconds(1);

        Assert.False(PlayerVehicle.IsFrozen(game.Player));
        Assert.True(game.Player!.GetComponent<RigRunner.Vehicles.CarController>()!.Speed > 0.5f);
    }

    [Fact]
    public void The_settings_panel_stops_the_countdown_until_OK()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        run.Seconds(2);

        game.Setting();
        // Read after Setting has opened the panel, so any countdown during the next five seconds
        // shows up as a difference.
        float time = game.gameTime;
        string label = game.gamePlayTime!.Text;
        run.Seconds(5);

        Assert.Equal(time, game.gameTime);
        Assert.Equal(label, game.gamePlayTime.Text);
        Assert.True(run.Dialog(gameManager.SettingsDialog).ActiveSelf);
        Assert.False(game.hud!.ActiveSelf);
        // Unlike a pause, the open settings panel leaves the status at GamePlaying. Code that
        // looks only at gameStatus cannot tell that the countdown is held.
        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);

        game.Oka_Settings();
        run.Seconds(1);

        Assert.False(run.Dialog(gameManager.SettingsDialog).ActiveSelf);
        Assert.True(game.hud.ActiveSelf);
        Assert.True(game.gameTime < time - 0.9f);
    }
}
