using RigRunner.Vehicles.Controls;

namespace RigRunner.Vehicles;

// Reading the player's controls: keyboard and gamepad always, the on-screen controls in the mobile controller type.
public sealed partial class CarController
{
    private float _lastPlayerHandbrake;

    private void ReadPlayerInput()
    {
        var settings = DrivingSettings.Instance;
        if (settings.ControllerType == ControllerType.Custom) return;
        var input = Runtime.Input;

        float pedal = input.GetAxis(settings.ThrottleAxis)
                      + input.GetGamepadAxis(settings.GamepadThrottle) - input.GetGamepadAxis(settings.GamepadBrake);
        float steer = input.GetAxis(settings.SteerAxis);
        float handbrake = input.IsHeld(settings.HandbrakeKey) || input.IsHeld(settings.HandbrakeButton) ? 1f : 0f;

        if (settings.ControllerType == ControllerType.Mobile)
        {
            var screen = MobileDrivingInput.Read(Runtime);
            pedal += screen.Gas - screen.Brake;
            steer += screen.Steer;
            handbrake = float.Max(handbrake, screen.Handbrake);
        }

        ApplyPedal(pedal);
        SteerInput = Math.Clamp(steer, -1f, 1f);
        // The player's handbrake takes over whenever it changes, so a handbrake set by other code holds until then.
        if (handbrake != _lastPlayerHandbrake)
        {
            HandbrakeInput = handbrake;
            _lastPlayerHandbrake = handbrake;
        }
    }
}
