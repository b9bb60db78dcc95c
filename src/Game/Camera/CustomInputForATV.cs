using RigRunner.Engine.Objects;

namespace RigRunner.Game.Cameras;

/// <summary>Moves a given transform to a fixed start position, keeping its rotation.</summary>
public sealed class CustomInputForATV : Component
{
    public SceneObject? StartPosition;

    public void OnReposition(Transform _transform)
    {
        if (StartPosition.Exists()) _transform.Position = StartPosition.Transform.Position;
    }
}
