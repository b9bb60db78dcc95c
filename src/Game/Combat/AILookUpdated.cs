using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Combat;

/// <summary>
/// Turns its object every frame, faster than <see cref="AILook"/>, toward the nearest object with one of
/// <see cref="TargetTag"/> strictly closer than <see cref="Distance"/>, chosen once and kept while it exists.
/// </summary>
public sealed class AILookUpdated : Component
{
    public string[] TargetTag = [AILook.FaceTag];
    public float Distance = 1000f;
    public SceneObject? target;

    private readonly List<SceneObject> _found = [];

    protected override void OnFrame()
    {
        if (target.Exists())
        {
            var look = Rotations.LookRotation(target.Transform.Position - Transform.Position, Rotations.Up);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, look, Math.Clamp(Time.FrameDelta * 20f, 0f, 1f));
            return;
        }
        FindNewTarget();
    }

    public void FindNewTarget() => target = FacingSearch.Nearest(Runtime, Owner, TargetTag, Distance, _found);
}
