using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Cameras;

/// <summary>
/// A chase follow: a fixed distance behind the target's heading, easing its height and heading (the shorter way
/// round), always looking at the target.
/// </summary>
public sealed class SmoothFollowCamera : Component
{
    public Transform? target;
    public float distance = 15f;
    public float height = 5f;
    public float heightDamping = 3f;
    public float rotationDamping = 3f;

    protected override void OnFrame()
    {
        if (target is null || target.Owner.IsDestroyed) return;
        float dt = Time.FrameDelta;
        var own = Transform;
        var goal = target.Position;

        float heading = Interpolation.LerpAngle(own.EulerAngles.Y, target.EulerAngles.Y, rotationDamping * dt);
        float lift = Interpolation.Lerp(own.Position.Y, goal.Y + height, heightDamping * dt);

        var behind = goal - Vector3.Transform(Rotations.Forward, Rotations.FromEuler(0f, heading, 0f)) * distance;
        own.Position = behind with { Y = lift };
        own.LookAt(goal);
    }
}
