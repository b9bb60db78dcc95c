namespace RigRunner.Vehicles;

/// <summary>Which on-screen driving controls are shown while the controller type is <see cref="ControllerType.Mobile"/>.</summary>
public enum MobileControlMode
{
    TouchButtons = 0,
    Tilt = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
