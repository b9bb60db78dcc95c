namespace RigRunner.Engine.Input;

/// <summary>
/// A named axis in -1..1 fed by a pair of keys (or two pairs) and optionally a gamepad axis. The smoothed value
/// moves towards its target at <see cref="Sensitivity"/> units per second and snaps to 0 when the direction flips.
/// </summary>
public sealed record AxisDefinition(
    string Name,
    Key Negative,
    Key Positive,
    Key AltNegative = Key.None,
    Key AltPositive = Key.None,
    GamepadAxis? Gamepad = null,
    float Sensitivity = 3f,
    float DeadZone = 0.15f);
