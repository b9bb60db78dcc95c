using RigRunner.Engine.Animation;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Combat;

/// <summary>
/// Puts the robot's hands on its gun and the gun in its hands, from one of two prepared poses: carried while
/// walking and raised while aiming. Every physics step the gun takes the pose's reference placement; during the
/// inverse-kinematics pass the hands (and the feet, where the pose gives them goals) are sent to the pose's points.
/// </summary>
public sealed class IKControl : Component
{
    /// <summary>One prepared pose: where each hand goes and the gun's reference placement (sharing the gun's parent).</summary>
    public sealed class IKPointsClass
    {
        public Transform? rightHand;
        public Transform? leftHand;
        public SceneObject? GunTransform;

        /// <summary>Where the feet go in this pose; without them the feet follow the animation.</summary>
        public Transform? rightFoot;
        public Transform? leftFoot;
    }

    public PlayerState playerState = PlayerState.Locomotion;
    [NotCopied] public Animator? animator;
    public SceneObject? Gun;
    public bool ikActive;
    public int ClassNum;
    public IKPointsClass[] IKPoints = [];
    public Transform? player;

    protected override void OnCreate() => animator = player?.Owner.GetComponent<Animator>();

    protected override void OnPhysicsStep()
    {
        if (playerState is not (PlayerState.Locomotion or PlayerState.Aiming)) return;
        ClassNum = (int)playerState;
        if (Gun is null || IKPoints[ClassNum].GunTransform is not { } reference) return;
        Gun.Transform.LocalPosition = reference.Transform.LocalPosition;
        Gun.Transform.LocalRotation = reference.Transform.LocalRotation;
    }

    protected override void OnInverseKinematics(int layer)
    {
        if (animator is null || player?.Owner.GetComponent<Animator>() is not { Enabled: true }) return;
        if (!ikActive)
        {
            animator.SetIKPositionWeight(Limb.RightHand, 0f);
            animator.SetIKRotationWeight(Limb.RightHand, 0f);
            return;
        }

        var pose = IKPoints[ClassNum];
        Reach(Limb.RightHand, 1f);
        Reach(Limb.LeftHand, 1f);
        // A foot is pulled only toward a goal the pose gives; with none it would be dragged to the world's origin.
        Reach(Limb.RightFoot, pose.rightFoot is null ? 0f : 1f);
        Reach(Limb.LeftFoot, pose.leftFoot is null ? 0f : 1f);
        Goal(Limb.LeftHand, pose.leftHand);
        Goal(Limb.RightHand, pose.rightHand);
        Goal(Limb.RightFoot, pose.rightFoot);
        Goal(Limb.LeftFoot, pose.leftFoot);
    }

    private void Reach(Limb limb, float weight)
    {
        animator!.SetIKPositionWeight(limb, weight);
        animator.SetIKRotationWeight(limb, weight);
    }

    private void Goal(Limb limb, Transform? point)
    {
        if (point is null) return;
        animator!.SetIKPosition(limb, point.Position);
        animator.SetIKRotation(limb, point.Rotation);
    }
}
