using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;

namespace RigRunner.Engine.Scenes;

/// <summary>
/// Handed to a scene's build code. Objects created through it belong to the scene being loaded, and their
/// components wake only once the whole scene is built, so references between objects can be wired first.
/// </summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(EngineRuntime runtime, Scene scene)
    {
        Runtime = runtime;
        Scene = scene;
    }

    public EngineRuntime Runtime { get; }

    public Scene Scene { get; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = Runtime.CreateObject(name);
        if (parent is not null)
            obj.SetParent(parent, keepWorldPose: false);
        return obj;
    }
}
