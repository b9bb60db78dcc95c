using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Combat;

/// <summary>
/// Turns its object, every physics step, toward the nearest object with one of <see cref="TargetTag"/>, chosen once
/// and kept for as long as it exists.
/// </summary>
public sealed class AILook : Component
{
    public const string FaceTag = "Face";

    public string[] TargetTag = [FaceTag];
    public SceneObject? target;

    private readonly List<SceneObject> _found = [];

    protected override void OnPhysicsStep()
    {
        if (target.Exists())
        {
            var look = Rotations.LookRotation(target.Transform.Position - Transform.Position, Rotations.Up);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, look, Math.Clamp(Time.FixedDelta * 6f, 0f, 1f));
            return;
        }
        target = FacingSearch.Nearest(Runtime, Owner, TargetTag, 2147483648f, _found);
    }
}
