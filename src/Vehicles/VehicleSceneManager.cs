using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.UI;

namespace RigRunner.Vehicles;

/// <summary>
/// The vehicle layer's manager in a driving scene. It records the player camera that announced itself last, and
/// passes the dashboard camera button and the drag area's drags on to it.
/// </summary>
public sealed class VehicleSceneManager : Component
{
    private static readonly PerRun<Holder> OfRun = new(static () => new Holder());

    private IPlayerCamera? _camera;

    private sealed class Holder
    {
        public VehicleSceneManager? Instance;
    }

    /// <summary>The manager of the current scene in the running engine, or null when it has none.</summary>
    public static VehicleSceneManager? Instance
    {
        get => OfRun.Value.Instance;
        private set => OfRun.Value.Instance = value;
    }

    /// <summary>The recorded player camera, while it is still alive.</summary>
    public IPlayerCamera? ActivePlayerCamera => _camera is Component component && !component.Exists() ? null : _camera;

    /// <summary>The recorded camera of the current scene's manager, if both exist.</summary>
    public static IPlayerCamera? ActiveCamera => Instance.Exists() ? Instance.ActivePlayerCamera : null;

    protected override void OnCreate()
    {
        if (!Instance.Exists()) Instance = this;
        PlayerCameraEvents.OnCameraSpawned += CameraSpawned;
    }

    protected override void OnDestroyed()
    {
        PlayerCameraEvents.OnCameraSpawned -= CameraSpawned;
        if (Instance == this) Instance = null;
    }

    private void CameraSpawned(SceneObject rig)
    {
        if (IsDestroyed) return;
        if ((rig.GetComponent<IPlayerCamera>() ?? rig.GetComponentInChildren<IPlayerCamera>(includeInactive: true)) is { } camera)
            _camera = camera;
    }

    /// <summary>The dashboard camera button.</summary>
    public void ChangeCamera() => ActivePlayerCamera?.ChangeCamera();

    /// <summary>A drag on the on-screen drag area.</summary>
    public void OnDrag(PointerEvent pointer) => ActivePlayerCamera?.OnDrag(pointer);
}
