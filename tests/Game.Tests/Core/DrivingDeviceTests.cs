/*
 * Checks that whichever device the player drives with takes over in a mission, and that the
 * controls on screen follow it. Hold feeds a driving input from a chosen device and keeps it down
 * until called again, while Click makes a complete press on a UI control. The chosen type is read
 * from the shared DrivingSettings instance and the effect on the truck from its speed, so tests
 * have to run simulated time between input and check.
 */
using RigRunner.Engine.Input;
using RigRunner.Engine.UI;
using RigRunner.Game.Cameras;
using RigRunner.Game.Core;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Vehicles;
using RigRunner.Vehicles.Controls;

namespace RigRunner.Game.Tests.Core;

/// <summary>Keyboard, gamepad and on-screen controls in a mission: which one drives, frees the paused truck, and sets the controls shown.</summary>
public sealed class DrivingDeviceTests
{
    public enum Device { Keyboard, GamepadTrigger, GamepadStick, OnScreenGas }

    /// <summary>
    /// Presses or releases one driving input and leaves it in that state, so the caller decides how
    /// long it lasts by running the game in between.
    /// </summary>
    private static void Hold(GameplayRun run, Device device, bool held)
    {
        var input = run.Runtime.Input;
        // The gamepad is connected for every device, so the controller type has to come from the
        // input used and not from a gamepad being present.
        input.GamepadConnected = true;
        switch (device)
        {
            case Device.Keyboard: input.SetKey(Key.W, held); break;
            case Device.GamepadTrigger: input.SetGamepadAxis(GamepadAxis.RightTrigger, held ? 1f : 0f); break;
            case Device.GamepadStick: input.SetGamepadAxis(GamepadAxis.LeftY, held ? 1f : 0f); break;
            // The on-screen pedal is found by its kind and pressed at its centre. A pointer down
            // with no pointer up keeps it held.
            default:
                var pads = new List<DrivingButton>();
                run.Game.ControlButtons!.GetComponentsInChildren(pads);
                var gas = pads.Single(p => p.Kind == DrivingButtonKind.Gas);
                if (held) run.Runtime.Ui.PointerDown(gas.ScreenRect.Center);
                else run.Runtime.Ui.PointerUp(gas.ScreenRect.Center);
                break;
        }
    }

    [Theory]
    [InlineData(Device.Keyboard, ControllerType.Keyboard)]
    [InlineData(Device.GamepadTrigger, ControllerType.Gamepad)]
    [InlineData(Device.GamepadStick, ControllerType.Gamepad)]
    [InlineData(Device.OnScreenGas, ControllerType.Mobile)]
    public void After_pause_and_resume_any_driving_device_frees_the_truck_and_becomes_the_controller_type(Device device, ControllerType type)
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        run.Seconds(1);
        game.Pause();
        game.Resume();
        run.Seconds(0.5);
        // Resuming alone leaves the truck frozen; it takes a driving input to free it.
        Assert.True(PlayerVehicle.IsFrozen(game.Player));

        Hold(run, device, true);
        run.Seconds(1.5);

        Assert.False(PlayerVehicle.IsFrozen(game.Player));
        // Being unfrozen is not enough: the truck must also have picked up speed from the held
        // input.
        Assert.True(game.Player!.GetComponent<CarController>()!.Speed > 0.5f);
        Assert.Equal(type, DrivingSettings.Instance.ControllerType);
    }

    [Fact]
    public void A_key_held_through_the_pause_drives_as_soon_as_the_game_resumes()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        run.Seconds(1);
        game.Pause();
        // The key goes down during the pause and stays down, so no new press comes after the
        // resume. The truck must react to the held state.
        Hold(run, Device.Keyboard, true);
        run.Seconds(0.5);

        game.Resume();
        run.Seconds(1.5);

        Assert.True(game.Player!.GetComponent<CarController>()!.Speed > 0.5f);
    }

    [Fact]
    public void The_keyboard_puts_the_on_screen_controls_away_and_a_mode_chosen_with_the_pointer_brings_them_back()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        // Searches hidden objects as well, because the layout's parts are switched on and off by
        // the code being tested.
        var layout = game.ControlButtons!.GetComponentInChildren<MobileControlsLayout>(includeInactive: true)!;
        Assert.True(layout.SteeringWheel!.ActiveInHierarchy);

        Hold(run, Device.Keyboard, true);
        run.Seconds(0.2);
        // The key is let go before the check, so the wheel must stay hidden after the keyboard
        // falls idle.
        Hold(run, Device.Keyboard, false);
        run.Seconds(0.2);

        Assert.Equal(ControllerType.Keyboard, DrivingSettings.Instance.ControllerType);
        Assert.False(layout.SteeringWheel.ActiveInHierarchy);

        Click(run, game.touchControl!.GetComponent<Button>()!); // "Use buttons"

        // A click on the mode switch counts as using the on-screen controls, so the type leaves
        // Keyboard without any pedal being pressed.
        Assert.Equal(ControllerType.Mobile, DrivingSettings.Instance.ControllerType);
        Assert.True(layout.TouchButtons!.ActiveInHierarchy);
    }

    [Fact]
    public void The_hud_switch_and_the_selectors_always_show_the_same_mode()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        var changer = run.Runtime.FindFirst<M_ChangeControl>()!;

        Click(run, changer.CarTilt!);
        Assert.True(game.touchControl!.ActiveSelf && game.steeringchange!.ActiveSelf); // tilt: either saved choice is offered

        Click(run, changer.CarRL!);
        // With this choice made, only the switch to the other saved mode is offered.
        Assert.True(!game.touchControl.ActiveSelf && game.steeringchange!.ActiveSelf);

        Click(run, game.steeringchange.GetComponent<Button>()!); // "Use wheel"
        // One more frame lets the selectors catch up with a change made through the HUD switch,
        // not through them.
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.Same(changer.H_CarSteer, changer.CarSteer!.TargetImage!.Sprite);
        Assert.Same(changer.N_CarRL, changer.CarRL!.TargetImage!.Sprite);
        Assert.Equal(0, run.Store.GetInt(SaveKeys.Controls));
    }

    [Fact]
    public void A_rebound_throttle_key_drives_and_the_old_key_no_longer_does()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        var car = game.Player!.GetComponent<CarController>()!;
        // Binds throttle to T in the running game, with no reload.
        run.Runtime.Bindings.Set(DrivingBindings.Throttle, new ActionBinding(Key.T));

        run.Runtime.Input.SetKey(Key.W, true);
        run.Seconds(1);
        Assert.True(car.Speed < 0.5f);
        // W is released before T goes down, so the speed measured next comes from T alone.
        run.Runtime.Input.SetKey(Key.W, false);

        run.Runtime.Input.SetKey(Key.T, true);
        run.Seconds(1.5);
        Assert.True(car.Speed > 0.5f);
        // The new binding must also have reached the settings file on disk.
        Assert.Contains("\"key\": \"T\"", File.ReadAllText(run.Runtime.Settings.Path));
    }

    /// <summary>
    /// Presses and releases at the control's centre, then runs one frame so that the results can be
    /// seen. The control must be laid out on screen for its centre to be right.
    /// </summary>
    private static void Click(GameplayRun run, UiComponent control)
    {
        var centre = control.ScreenRect.Center;
        run.Runtime.Ui.PointerDown(centre);
        run.Runtime.Ui.PointerUp(centre);
        run.Runtime.StepFrame(TestRun.Frame);
    }
}
