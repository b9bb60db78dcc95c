using RigRunner.Engine.Input;
using RigRunner.Engine.Runtime;
using RigRunner.Vehicles.Controls;

namespace RigRunner.Vehicles;

/// <summary>
/// Watches where the player's driving input comes from. After every frame in which the keyboard or a gamepad
/// drives (throttle, brake, steering, handbrake), and whenever an on-screen driving control is pressed, it raises
/// <see cref="Used"/> with that device; the game frees a truck frozen by the pause on it. The controller type of
/// the driving settings follows the device last used, camera keys and buttons included, so the camera's orbit,
/// look-back and camera-change inputs answer to the device in hand. A custom controller type is left alone.
/// </summary>
public sealed class DrivingInput : IRuntimeSystem
{
    private const float TriggerPushed = 0.1f;

    private readonly EngineRuntime _runtime;

    private DrivingInput(EngineRuntime runtime)
    {
        _runtime = runtime;
        DrivingControl.Pressed += OnScreenControlPressed;
        DrivingBindings.Apply(runtime);
        runtime.Bindings.Changed += () => DrivingBindings.Apply(runtime);
        runtime.SceneLoaded += _ => DrivingBindings.Apply(runtime); // scenes define their axes as they build
    }

    /// <summary>The run's watcher, started on first use.</summary>
    public static DrivingInput For(EngineRuntime runtime)
    {
        if (runtime.GetSystem<DrivingInput>() is { } running) return running;
        var watcher = new DrivingInput(runtime);
        runtime.AddSystem(watcher);
        return watcher;
    }

    /// <summary>Raised with the device that gave driving input: keyboard, gamepad, or mobile for an on-screen control.</summary>
    public event Action<ControllerType>? Used;

    void IRuntimeSystem.LateFrame()
    {
        var settings = DrivingSettings.Instance;
        var input = _runtime.Input;
        if (KeyboardDrives(settings, input)) Report(ControllerType.Keyboard);
        else if (KeyboardLooks(settings, input)) Follow(ControllerType.Keyboard);
        if (GamepadDrives(settings, input)) Report(ControllerType.Gamepad);
        else if (GamepadLooks(settings, input)) Follow(ControllerType.Gamepad);
    }

    void IRuntimeSystem.Shutdown() => DrivingControl.Pressed -= OnScreenControlPressed;

    private void OnScreenControlPressed(DrivingControl control)
    {
        if (control.Runtime == _runtime) Report(ControllerType.Mobile);
    }

    private void Report(ControllerType device)
    {
        Follow(device);
        Used?.Invoke(device);
    }

    private static void Follow(ControllerType device)
    {
        var settings = DrivingSettings.Instance;
        if (settings.ControllerType != ControllerType.Custom) settings.ControllerType = device;
    }

    private static bool KeyboardDrives(DrivingSettings s, InputState input) =>
        input.AnyKeyHeld(s.ThrottleAxis) || input.AnyKeyHeld(s.SteerAxis) || input.IsHeld(s.HandbrakeKey);

    private static bool KeyboardLooks(DrivingSettings s, InputState input) =>
        input.IsHeld(s.LookBackKey) || input.AnyKeyHeld(s.OrbitHorizontalAxis) || input.AnyKeyHeld(s.OrbitVerticalAxis);

    private static bool GamepadDrives(DrivingSettings s, InputState input) =>
        input.GamepadAxisPushed(s.ThrottleAxis) || input.GamepadAxisPushed(s.SteerAxis) || input.IsHeld(s.HandbrakeButton) ||
        input.GetGamepadAxis(s.GamepadThrottle) > TriggerPushed || input.GetGamepadAxis(s.GamepadBrake) > TriggerPushed;

    private static bool GamepadLooks(DrivingSettings s, InputState input) =>
        input.IsHeld(s.LookBackButton) || input.IsHeld(s.ChangeCameraButton) ||
        input.GamepadAxisPushed(s.GamepadOrbitHorizontalAxis) || input.GamepadAxisPushed(s.GamepadOrbitVerticalAxis);
}
