namespace RigRunner.Engine.Runtime;

/// <summary>
/// An engine subsystem stepped by the runtime alongside the components (physics world, animation, audio).
/// Each phase has an empty default so a system implements only what it needs.
/// </summary>
public interface IRuntimeSystem
{
    /// <summary>After the components' physics step, once per fixed step.</summary>
    void PhysicsStep(double stepSeconds) { }

    /// <summary>After the components' after-frame step: animation, inverse kinematics, audio.</summary>
    void LateFrame() { }

    /// <summary>
    /// The loaded scene's components have started ahead of its first frame: take in what the scene brought, so that
    /// frame has less to do.
    /// </summary>
    void SceneStarted() { }

    /// <summary>A scene is about to be unloaded.</summary>
    void SceneUnloading(Scenes.Scene scene) { }

    /// <summary>The run is ending.</summary>
    void Shutdown() { }
}
