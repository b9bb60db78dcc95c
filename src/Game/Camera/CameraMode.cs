namespace RigRunner.Game.Cameras;

/// <summary>How the vehicle camera follows the player's vehicle.</summary>
public enum CameraMode
{
    /// <summary>A chase camera behind the vehicle that turns with its heading.</summary>
    TPS = 0,

    /// <summary>A camera whose heading is fixed in the world and that the player orbits by dragging.</summary>
    TpsFixed = 1,
}
