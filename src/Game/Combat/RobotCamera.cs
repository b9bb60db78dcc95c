/*
 * Places this object after each frame from the target's position and yaw alone, so its pitch and
 * roll never tilt the view.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Combat;

/// <summary>An over-the-shoulder view that follows the robot's heading, looking past its right shoulder.</summary>
public sealed class RobotCamera : Component
{
    public Transform? Target;
    public Vector3 Offset = new(1.4f, 2.2f, -3.9f);
    public Vector3 LookAt = new(0.55f, 1.75f, 10f);
    public float Follow = 10f;

    private bool _placed;

    /// <summary>
    /// Makes the next placement jump straight to the target instead of gliding from a stale
    /// position.
    /// </summary>
    protected override void OnEnabled() => _placed = false;

    protected override void OnAfterFrame()
    {
        if (Target is null) return;
        var heading = Rotations.FromEuler(0f, Target.EulerAngles.Y, 0f);
        var wanted = Target.Position + Vector3.Transform(Offset, heading);
        // Exponential easing closes the gap at the same pace at any frame rate: Follow 10 over
        // 0.02 s gives 1 - e^-0.2, about 18%.
        float blend = _placed ? 1f - float.Exp(-Follow * Time.FrameDelta) : 1f;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, blend);
        Transform.LookAt(Target.Position + Vector3.Transform(LookAt, heading));
        _placed = true;
    }
}
