namespace RigRunner.Vehicles;

/// <summary>Where the player's driving input comes from, besides the keyboard and gamepad that always work.</summary>
public enum ControllerType
{
    Keyboard = 0,

    /// <summary>The on-screen driving controls of the current <see cref="MobileControlMode"/> are shown and read.</summary>
    Mobile = 1,

    Gamepad = 2,

    /// <summary>Nothing is read: other code sets the vehicle's inputs.</summary>
    Custom = 3,
}
