using RigRunner.Engine.Input;
using RigRunner.Engine.Runtime;

namespace RigRunner.Vehicles;

/// <summary>
/// Settings every vehicle, control and camera of a run shares: where driving input comes from and the names of the
/// inputs to read. They belong to the running engine: a new run starts from the defaults.
/// </summary>
public sealed class DrivingSettings
{
    private static readonly PerRun<DrivingSettings> OfRun = new(static () => new DrivingSettings());

    /// <summary>The settings of the current run.</summary>
    public static DrivingSettings Instance => OfRun.Value;

    public ControllerType ControllerType { get; set; } = ControllerType.Mobile;

    public MobileControlMode MobileControlMode { get; set; } = MobileControlMode.TouchButtons;

    /// <summary>The layer the vehicles' colliders sit on, left out of camera occlusion tests.</summary>
    public int VehicleLayer { get; set; } = 8;

    // Driving ------------------------------------------------------------------------------------------------------

    /// <summary>Named axis for steering: -1 left to 1 right.</summary>
    public string SteerAxis { get; set; } = InputState.Horizontal;

    /// <summary>Named axis for throttle (positive) and brake or reverse (negative).</summary>
    public string ThrottleAxis { get; set; } = InputState.Vertical;

    public Key HandbrakeKey { get; set; } = Key.Space;

    public GamepadButton HandbrakeButton { get; set; } = GamepadButton.East;

    public GamepadAxis GamepadThrottle { get; set; } = GamepadAxis.RightTrigger;

    public GamepadAxis GamepadBrake { get; set; } = GamepadAxis.LeftTrigger;

    // Camera -------------------------------------------------------------------------------------------------------

    public string OrbitHorizontalAxis { get; set; } = "OrbitX";

    public string OrbitVerticalAxis { get; set; } = "OrbitY";

    public string GamepadOrbitHorizontalAxis { get; set; } = "GamepadOrbitX";

    public string GamepadOrbitVerticalAxis { get; set; } = "GamepadOrbitY";

    public GamepadButton ChangeCameraButton { get; set; } = GamepadButton.North;

    public Key LookBackKey { get; set; } = Key.B;

    public GamepadButton LookBackButton { get; set; } = GamepadButton.RightStick;

    /// <summary>
    /// Adds the camera's orbit axes to a run's input: J/L and I/K on the keyboard, the right stick on a gamepad. The
    /// player's own orbit keys replace the keyboard's once the scene has loaded (<see cref="DrivingBindings"/>).
    /// </summary>
    public void DefineOrbitAxes(InputState input)
    {
        input.DefineAxis(new AxisDefinition(OrbitHorizontalAxis, Key.J, Key.L));
        input.DefineAxis(new AxisDefinition(OrbitVerticalAxis, Key.K, Key.I));
        input.DefineAxis(new AxisDefinition(GamepadOrbitHorizontalAxis, Key.None, Key.None, Gamepad: GamepadAxis.RightX));
        input.DefineAxis(new AxisDefinition(GamepadOrbitVerticalAxis, Key.None, Key.None, Gamepad: GamepadAxis.RightY));
    }
}
