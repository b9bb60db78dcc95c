using System.Numerics;
using RigRunner.Engine.Animation;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Combat;

/// <summary>
/// The robot's body animation: a stride that swings the legs and arms by the ground speed, a slight bob of the hips,
/// and the controller's state ("Idle", "Walk", "Aim"). The limb rig then puts the hands on the gun on top of it.
/// </summary>
public sealed class RobotWalk : Component
{
    public const string IdleState = "Idle", WalkState = "Walk", AimState = "Aim";

    /// <summary>Seconds of one full stride (two steps) at walking pace.</summary>
    public const float StrideSeconds = 0.9f;

    public Transform? Hips;
    public Animator? Animator;
    public IKControl? Aiming;

    /// <summary>Ground speed in metres per second, set by whatever moves the robot.</summary>
    public float Speed;

    private Transform? _rightHip, _leftHip, _rightKnee, _leftKnee, _rightShoulder, _leftShoulder;
    private float _phase, _swing, _restHeight;

    protected override void OnStart()
    {
        if (Hips is null) return;
        _restHeight = Hips.LocalPosition.Y;
        _rightHip = Hips.Owner.Find("Right Hip")?.Transform;
        _leftHip = Hips.Owner.Find("Left Hip")?.Transform;
        _rightKnee = Hips.Owner.Find("Right Hip/Knee")?.Transform;
        _leftKnee = Hips.Owner.Find("Left Hip/Knee")?.Transform;
        _rightShoulder = Hips.Owner.Find("Torso/Right Shoulder")?.Transform;
        _leftShoulder = Hips.Owner.Find("Torso/Left Shoulder")?.Transform;
    }

    protected override void OnFrame()
    {
        if (Hips is null) return;
        float dt = Time.FrameDelta;
        // The swing grows and fades smoothly, so starting and stopping do not snap the legs.
        _swing += (Math.Clamp(Speed / 2.5f, 0f, 1f) - _swing) * Math.Clamp(dt * 6f, 0f, 1f);
        _phase = (_phase + dt * float.Tau / StrideSeconds * float.Max(0.6f, Speed / 2.5f) * (_swing > 0.01f ? 1f : 0f)) % float.Tau;

        float stride = float.Sin(_phase);
        Pose(_rightHip, -30f * stride * _swing, 0f);
        Pose(_leftHip, 30f * stride * _swing, 0f);
        Pose(_rightKnee, 5f + 45f * float.Max(0f, float.Sin(_phase + 1.6f)) * _swing, 0f);
        Pose(_leftKnee, 5f + 45f * float.Max(0f, -float.Sin(_phase + 1.6f)) * _swing, 0f);
        Pose(_rightShoulder, 22f * stride * _swing, 6f);
        Pose(_leftShoulder, -22f * stride * _swing, -6f);
        Hips.LocalPosition = new Vector3(0f, _restHeight - 0.035f * float.Abs(float.Cos(_phase)) * _swing, 0f);

        if (Animator is { } animator)
            animator.Play(Aiming?.playerState == PlayerState.Aiming ? AimState : Speed > 0.2f ? WalkState : IdleState);
    }

    private static void Pose(Transform? joint, float pitch, float roll)
    {
        if (joint is not null) joint.LocalRotation = Rotations.FromEuler(pitch, 0f, roll);
    }
}
