/*
 * Runs whole gameplay levels through GameplayRun and checks what the player sees around the
 * driving: the typed story, the HUD, banners, counters, the reset button and the choice of
 * controls. The story tests use run.Game and start behind the story panel, while tests of play
 * itself go through run.Play() first. Time moves only when a test calls run.Seconds, so the
 * assertions sit just before or just after a known moment. Level numbers count from 1, but the
 * arrays of stories and level data are indexed from 0.
 */
using System.Numerics;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Mathematics;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Core;

public sealed class StoryAndHudTests
{
    /// <summary>
    /// The count of 40 includes spaces and the full stop, since each of them is typed and clicked
    /// too. The first assertion of the typing test guards it, because the timings there depend on
    /// it.
    /// </summary>
    private const string FortyLetters = "Drive to the gate and wait for the crew.";

    [Fact]
    public void The_story_is_typed_a_letter_at_a_time_with_a_click_for_each()
    {
        Assert.Equal(40, FortyLetters.Length);
        using var run = new GameplayRun(levelNumber: 1);
        var backend = new RecordingAudioBackend();
        run.Runtime.Audio.Backend = backend;
        var game = run.Game;
        // The typing began on the first frame; start it again on a story of known length.
        game.StopAllRoutines();
        // Level 1 reads story slot 0. The text has to be in place before OnInitialStory begins
        // typing it.
        game.StoryTxt[0] = FortyLetters;
        game.OnInitialStory();
        // Counts only sounds started on game.sound, so other audio in the level does not disturb
        // the total. It is recounted at each call.
        int Clicks() => backend.EventsOf(AudioEventKind.Started).Count(e => e.Source == game.sound);

        // Letter n is expected at 0.1 + n * 0.1 s, which puts the first at 0.2 s, so nothing has
        // clicked by 0.15 s.
        run.Seconds(0.15);
        Assert.Equal(0, Clicks());
        run.Seconds(3.8); // 3.95 s: the 38th letter came at 3.9 s
        Assert.Equal(FortyLetters[..38], game.textComp!.Text);
        Assert.Equal(38, Clicks());
        // The 40th letter is due at 4.1 s and the clock now stands at 4.15 s.
        run.Seconds(0.2);

        Assert.Equal(FortyLetters, game.textComp.Text);
        Assert.Equal(40, Clicks());
        Assert.Equal(FortyLetters, game.message);
    }

    [Fact]
    public void Every_level_opens_behind_its_own_story_with_the_driving_controls_off()
    {
        using var run = new GameplayRun(levelNumber: 4);
        var game = run.Game;

        Assert.True(game.Story!.ActiveSelf);
        Assert.False(game.hud!.ActiveSelf);
        Assert.All(game.ControlHuds, c => Assert.False(c.Enabled));
        // Level 4 takes the story at index 3.
        Assert.Equal(game.StoryTxt[3], game.objective_text);
        // The truck waits on its start point behind the panel, held still, so the view shows the level's own world.
        Assert.True(game.Player!.ActiveSelf);
        Assert.True(PlayerVehicle.IsFrozen(game.Player));
        Assert.False(game.AllLevelsData[3].Levels!.ActiveSelf);
    }

    [Fact]
    public void Confirming_before_the_typing_ends_starts_the_level_and_the_typing_runs_on_unseen()
    {
        using var run = new GameplayRun(levelNumber: 4);
        var game = run.Game;
        run.Seconds(1);

        game.OK_Objective();

        Assert.False(game.Story!.ActiveSelf);
        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);
        // No frame has run since the confirmation, so the full time of the level must still be on
        // the clock.
        Assert.Equal(game.AllLevelsData[3].LevelsTime, game.gameTime);
        Assert.True(game.hud!.ActiveSelf);
        Assert.True(game.Player!.ActiveSelf);
        Assert.True(game.AllLevelsData[3].Levels!.ActiveSelf);
        Assert.All(game.ControlHuds, c => Assert.True(c.Enabled));
        // At a tenth of a second a letter, 30 s is room for nearly 300 letters. The text can only
        // be complete if hiding the panel did not stop the typing routine.
        run.Seconds(30);
        Assert.Equal(game.StoryTxt[3], game.textComp!.Text);
    }

    [Fact]
    public void Every_third_kill_shows_the_ammunition_banner_and_each_kill_is_worth_ten_coins()
    {
        using var run = new GameplayRun(levelNumber: 5);
        var game = run.Play();
        var banner = game.AmmoRewardIndication!;

        for (int kill = 1; kill <= 6; kill++)
        {
            game.OnEnemyKill();
            // Kills 3 and 6 give a remainder of 0 and must show the banner; 1, 2, 4 and 5 must
            // not.
            Assert.Equal(kill % 3 == 0, banner.ActiveSelf);
            // Hidden by hand, so that the next pass sees only what its own kill did and not a
            // banner left from the last one.
            banner.SetActive(false);
        }

        Assert.Equal(60, game.CoinsPicked);
        Assert.Equal("60", game.CoinsCountTxt!.Text);
    }

    [Fact]
    public void Passing_banners_take_themselves_down_a_while_after_each_showing_and_wait_while_paused()
    {
        using var run = new GameplayRun(levelNumber: 5);
        var game = run.Play();
        foreach (var banner in new[] { game.AmmoRewardIndication!, game.NextWaveIndication! })
        {
            // The second showing proves that the countdown starts afresh each time the banner is
            // activated.
            for (int showing = 0; showing < 2; showing++)
            {
                banner.SetActive(true);
                // Stops 0.3 s short of the limit. The 5 s spent at speed 0 must not count, and the
                // 0.5 s after resuming then passes the limit by 0.2 s.
                run.Seconds(GameplayHud.BannerSeconds - 0.3);
                Assert.True(banner.ActiveSelf);
                run.Runtime.Time.Speed = 0;
                run.Seconds(5);
                Assert.True(banner.ActiveSelf);
                run.Runtime.Time.Speed = 1;
                run.Seconds(0.5);
                Assert.False(banner.ActiveSelf);
            }
        }
        Assert.False(game.AmmoEndIndication!.ActiveSelf);
        game.AmmoEndIndication.SetActive(true);
        run.Seconds(10);
        Assert.True(game.AmmoEndIndication.ActiveSelf); // out of ammo stays until the scene says otherwise
    }

    [Fact]
    public void The_wave_counters_show_total_then_killed_and_count_waves_down()
    {
        using var run = new GameplayRun(levelNumber: 5);
        var game = run.Play();

        // The total comes first and the killed count second, which gives "10 / 3".
        game.OnWaveEnemyKill(10, 3);
        game.SetWaveCount(3);
        // Takes one wave off the 3 just set, leaving 2.
        game.OnWaveCount();

        Assert.Equal("10 / 3", game.WaveEnemyKilledTxt!.Text);
        Assert.Equal(2, game.WaveRemaining);
    }

    [Fact]
    public void Reset_lifts_and_levels_the_truck_then_hides_its_button_for_a_second()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        var truck = game.Player!.Transform;
        // Tips the truck in pitch and roll as well as turning it, so the test can tell levelling
        // from a full reset of the rotation: only the heading may survive.
        truck.Rotation = Rotations.FromEuler(40f, 75f, 160f);
        var before = truck.Position;
        // Read back from the truck instead of assuming 75, so the comparison uses the angle the
        // engine itself derives from the rotation.
        float heading = truck.EulerAngles.Y;

        game.ResetButton();

        Assert.Equal(before.Y + gameManager.ResetLift, truck.Position.Y, 3);
        Assert.Equal(0f, Rotations.Angle(truck.Rotation, Rotations.FromEuler(0f, heading, 0f)), 1);
        // The button is hidden by scaling it to zero, so its scale is the thing to check and not
        // ActiveSelf.
        Assert.Equal(Vector3.Zero, game.ResetCarButton!.Transform.LocalScale);

        run.Seconds(0.5);
        var lifted = truck.Position;
        // A press during the hidden second must not lift the truck again. The check allows 0.01 of
        // rise and any amount of falling.
        game.ResetButton();
        Assert.True(truck.Position.Y <= lifted.Y + 0.01f);
        // This makes 1.05 s since the first press. The button is back, so the ignored second press
        // did not restart the wait either.
        run.Seconds(0.55);
        Assert.Equal(Vector3.One, game.ResetCarButton.Transform.LocalScale);
    }

    /// <summary>
    /// The null row leaves the key unset and gets the steering wheel, as 0 does. The row with 7
    /// shows that an unknown value is treated as touch buttons and written back to the store as 1.
    /// </summary>
    [Theory]
    [InlineData(null, MobileControlMode.SteeringWheel, 0)]
    [InlineData(0, MobileControlMode.SteeringWheel, 0)]
    [InlineData(1, MobileControlMode.TouchButtons, 1)]
    [InlineData(7, MobileControlMode.TouchButtons, 1)]
    public void The_stored_control_choice_picks_the_driving_controls(int? stored, MobileControlMode mode, int storedAfter)
    {
        // The callback fills the store for the run; with null it writes nothing, which is
        // different from storing 0.
        using var run = new GameplayRun(levelNumber: 1, save: s =>
        {
            if (stored is { } value) s.SetInt(SaveKeys.Controls, value);
        });
        var game = run.Game;

        Assert.Equal(mode, DrivingSettings.Instance.MobileControlMode);
        Assert.Equal(storedAfter, run.Store.GetInt(SaveKeys.Controls));
        bool wheel = mode == MobileControlMode.SteeringWheel;
        // The two objects are exclusive: touchControl is active in steering wheel mode and
        // steeringchange in touch button mode, the reverse of what their names suggest.
        Assert.Equal(wheel, game.touchControl!.ActiveSelf);
        Assert.Equal(!wheel, game.steeringchange!.ActiveSelf);
    }

    [Fact]
    public void Switching_the_controls_is_remembered_for_the_next_level()
    {
        using var run = new GameplayRun(levelNumber: 1);
        // The choice must reach both the store, for later levels, and the shared DrivingSettings
        // instance, for the current one.
        run.Play().touchChange();
        Assert.Equal(1, run.Store.GetInt(SaveKeys.Controls));
        Assert.Equal(MobileControlMode.TouchButtons, DrivingSettings.Instance.MobileControlMode);

        run.Game.steeringControl();

        Assert.Equal(0, run.Store.GetInt(SaveKeys.Controls));
        Assert.Equal(MobileControlMode.SteeringWheel, DrivingSettings.Instance.MobileControlMode);
    }
}
