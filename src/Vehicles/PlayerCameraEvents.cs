using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;

namespace RigRunner.Vehicles;

/// <summary>
/// The class-wide announcement a player camera rig makes when it is enabled. The game's camera raises it (its own
/// class-wide event can forward to <see cref="OnCameraSpawned"/>); the scene manager listens. A new run starts
/// with no listeners.
/// </summary>
public static class PlayerCameraEvents
{
    static PlayerCameraEvents() => EngineRuntime.RunStarted += () => OnCameraSpawned = null;

    /// <summary>Raised with the rig's scene object.</summary>
    public static event Action<SceneObject>? OnCameraSpawned;

    public static bool HasCameraSpawnedHandlers => OnCameraSpawned is not null;

    public static void RaiseCameraSpawned(SceneObject rig) => OnCameraSpawned?.Invoke(rig);
}
