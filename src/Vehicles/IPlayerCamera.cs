using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Engine.UI;

namespace RigRunner.Vehicles;

/// <summary>
/// What the vehicle layer needs of the player's driving camera, which lives in the game: it is recorded by the
/// <see cref="VehicleSceneManager"/> when it announces itself through <see cref="PlayerCameraEvents.OnCameraSpawned"/>.
/// </summary>
public interface IPlayerCamera
{
    /// <summary>The dashboard camera button: cycle the camera's modes.</summary>
    void ChangeCamera();

    /// <summary>A drag on the on-screen drag area.</summary>
    void OnDrag(PointerEvent pointer);

    /// <summary>A routine that eases the camera's distance to suit the followed vehicle alone.</summary>
    IEnumerator<Wait> AutoFocus();

    /// <summary>A routine that eases the camera's distance to take in two objects, such as a trailer and its vehicle.</summary>
    IEnumerator<Wait> AutoFocus(Transform bounds1, Transform bounds2);
}
