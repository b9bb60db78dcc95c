/*
 * Checks LimbRig, which bends a three-joint chain so that its end meets the goal held by the
 * Animator on the same object. The nested Arm builds a body with one right arm, registers it
 * through SetChain and passes goals to the Animator; the tests then run frames and compare world
 * positions. Goals persist on the Animator until they are changed, so several frames can follow
 * one Goal call. Each frame's solve must start from the pose the animation gives and not from the
 * last solved one, and several tests rest on that.
 */
using System.Numerics;
using RigRunner.Engine.Animation;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Tests.Animation;

public sealed class LimbRigTests
{
    /// <summary>A body with a right arm: shoulder at (0.3, 1.5, 0), upper arm 0.3 down, forearm 0.3 forward-down, hand.</summary>
    private sealed class Arm
    {
        public readonly SceneObject Body, Shoulder, Elbow, Hand;
        public readonly Animator Animator;
        public readonly LimbRig Rig;

        /// <summary>
        /// At rest the elbow is at (0.3, 1.2, 0) and the hand at (0.3, 1.0, 0.2), or (0.3, 0.9, 0)
        /// when straight. The joints are parented before SetChain, which refuses joints that do not
        /// form a chain.
        /// </summary>
        public Arm(TestRun run, bool straight = false)
        {
            Body = run.Runtime.CreateObject("Body");
            Animator = Body.AddComponent<Animator>();
            Shoulder = Body.CreateChild("Shoulder");
            Shoulder.Transform.LocalPosition = new Vector3(0.3f, 1.5f, 0f);
            Elbow = Shoulder.CreateChild("Elbow");
            Elbow.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
            Hand = Elbow.CreateChild("Hand");
            Hand.Transform.LocalPosition = straight ? new Vector3(0f, -0.3f, 0f) : new Vector3(0f, -0.2f, 0.2f);
            Rig = Body.AddComponent<LimbRig>();
            // A straight arm has no bend of its own to show which way the elbow should go, so the
            // hint along minus Z decides it.
            Rig.SetChain(Limb.RightHand, Shoulder, Elbow, Hand, bendHint: new Vector3(0f, 0f, -1f));
        }

        /// <summary>
        /// Sets all four values at once, so a call without a rotation also resets an earlier one to
        /// identity with weight 0.
        /// </summary>
        public void Goal(Vector3 position, float weight, Quaternion? rotation = null, float rotationWeight = 0f)
        {
            Animator.SetIKPosition(Limb.RightHand, position);
            Animator.SetIKPositionWeight(Limb.RightHand, weight);
            Animator.SetIKRotation(Limb.RightHand, rotation ?? Quaternion.Identity);
            Animator.SetIKRotationWeight(Limb.RightHand, rotationWeight);
        }

        /// <summary>
        /// Measured between world positions, so a solve that moved a joint instead of turning it
        /// would show as a changed length.
        /// </summary>
        public float UpperLength => Vector3.Distance(Shoulder.Transform.Position, Elbow.Transform.Position);
        public float LowerLength => Vector3.Distance(Elbow.Transform.Position, Hand.Transform.Position);
    }

    /// <summary>
    /// The bent arm reaches from 0.3 - 0.2828 = 0.017 to 0.583 from the shoulder. The goals lie
    /// between about 0.07, in the folded case, and 0.46, so each can be met exactly.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f, 1.3f, 0.4f)]  // in front, half stretched
    [InlineData(false, 0.6f, 1.5f, 0.1f)]  // out to the side
    [InlineData(false, 0.3f, 1.9f, 0.2f)]  // above the shoulder
    [InlineData(true, 0.3f, 1.5f, 0.45f)]  // straight arm raised forward: bends by the hint
    [InlineData(false, 0.3f, 1.45f, 0.05f)] // folded up close to the shoulder
    public void Hand_reaches_a_goal_within_reach_and_the_bones_keep_their_lengths(bool straight, float x, float y, float z)
    {
        using var run = new TestRun();
        var arm = new Arm(run, straight);
        var goal = new Vector3(x, y, z);

        arm.Goal(goal, 1f);
        run.Runtime.RunFrames(1);

        Assert.True(Vector3.Distance(goal, arm.Hand.Transform.Position) < 1e-3f, $"hand at {arm.Hand.Transform.Position}");
        Assert.Equal(0.3f, arm.UpperLength, 4);
        // The bent forearm runs 0.2 down and 0.2 forward, so its length is the square root of
        // 0.08, about 0.2828.
        Assert.Equal(straight ? 0.3f : 0.2828f, arm.LowerLength, 3);
    }

    [Fact]
    public void Goal_out_of_reach_stretches_the_arm_toward_it()
    {
        using var run = new TestRun();
        var arm = new Arm(run);
        var shoulder = arm.Shoulder.Transform.Position;
        var goal = shoulder + new Vector3(0f, 0f, 5f);

        arm.Goal(goal, 1f);
        run.Runtime.RunFrames(1);

        var hand = arm.Hand.Transform.Position;
        // Fully stretched, the hand is as far from the shoulder as both bones together, about
        // 0.58, though the goal is 5 away. Two decimals leave room for a solver that stops just
        // short of straight.
        Assert.Equal(arm.UpperLength + arm.LowerLength, Vector3.Distance(shoulder, hand), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(hand - shoulder), Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void Zero_weights_leave_the_animation_and_half_a_weight_goes_half_way_without_piling_up()
    {
        using var run = new TestRun();
        var arm = new Arm(run);
        var rest = arm.Hand.Transform.Position;
        var goal = new Vector3(0.3f, 1.5f, 0.45f);

        arm.Goal(goal, 0f);
        run.Runtime.RunFrames(3);
        // Exact equality: at weight 0 the joints must not be rewritten, not even with rounding.
        Assert.Equal(rest, arm.Hand.Transform.Position);

        arm.Goal(goal, 0.5f);
        run.Runtime.RunFrames(1);
        var halfWay = arm.Hand.Transform.Position;
        // Half way between rest (0.3, 1.0, 0.2) and the goal (0.3, 1.5, 0.45) is (0.3, 1.25,
        // 0.325).
        Assert.True(Vector3.Distance(Vector3.Lerp(rest, goal, 0.5f), halfWay) < 1e-3f);
        // If each frame began from the last solved pose, the hand would cover half of the
        // remaining way again, to Y 1.375 and on to the goal. It has to stay put.
        run.Runtime.RunFrames(5);
        Assert.True(Vector3.Distance(halfWay, arm.Hand.Transform.Position) < 1e-4f);

        arm.Goal(goal, 0f);
        run.Runtime.RunFrames(1);
        // Nothing else writes the joints here, so the rig itself must put back the pose it found
        // before solving.
        Assert.True(Vector3.Distance(rest, arm.Hand.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void Pose_written_by_the_animation_is_the_base_of_the_solve()
    {
        using var run = new TestRun();
        var arm = new Arm(run);
        var swing = arm.Body.AddComponent<Swing>(s => s.Joint = arm.Shoulder.Transform);
        // Half a weight is essential: at full weight the hand would meet the goal whatever the
        // base pose, and the swing could not be seen.
        arm.Goal(new Vector3(0.3f, 1.2f, 0.3f), 0.5f);
        run.Runtime.RunFrames(1);
        var first = arm.Hand.Transform.Position;

        swing.Angle = 40f;
        run.Runtime.RunFrames(1);

        // Turning the shoulder by 40 degrees moves the unsolved hand by about 0.37, and half of
        // that reaches the result, well above the 0.05 asked for.
        Assert.True(Vector3.Distance(first, arm.Hand.Transform.Position) > 0.05f);
    }

    [Fact]
    public void Rotation_weight_turns_the_hand_to_the_goal_rotation()
    {
        using var run = new TestRun();
        var arm = new Arm(run);
        var grip = Rotations.FromEuler(-80f, 20f, 0f);

        // The goal is about 0.36 from the shoulder, within reach, so position and rotation can
        // both be met.
        arm.Goal(new Vector3(0.3f, 1.4f, 0.35f), 1f, grip, 1f);
        run.Runtime.RunFrames(1);

        Assert.True(Rotations.Angle(grip, arm.Hand.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void Rig_follows_only_an_enabled_controller_and_joints_must_form_a_chain()
    {
        using var run = new TestRun();
        var arm = new Arm(run);
        var rest = arm.Hand.Transform.Position;
        arm.Animator.Enabled = false;

        arm.Goal(new Vector3(0.3f, 1.5f, 0.45f), 1f);
        run.Runtime.RunFrames(2);

        Assert.Equal(rest, arm.Hand.Transform.Position);
        // Hand and elbow are swapped, so the last joint is not below the middle one and the chain
        // is refused.
        Assert.Throws<ArgumentException>(() => arm.Rig.SetChain(Limb.LeftHand, arm.Shoulder, arm.Hand, arm.Elbow, Vector3.Zero));
    }

    [Fact]
    public void Copied_rig_poses_the_copys_own_joints()
    {
        using var run = new TestRun();
        var arm = new Arm(run);
        var templateHand = arm.Hand.Transform.Position;

        var copy = run.Runtime.CopyObject(arm.Body, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        var animator = copy.GetComponent<Animator>()!;
        // The template's arm shifted by 5 along X, as the copy is. A rig still bound to the
        // template's joints would move the wrong arm, which the last assertion would catch.
        var goal = new Vector3(5.3f, 1.5f, 0.45f);
        animator.SetIKPosition(Limb.RightHand, goal);
        animator.SetIKPositionWeight(Limb.RightHand, 1f);
        run.Runtime.RunFrames(1);

        var rig = copy.GetComponent<LimbRig>()!;
        Assert.Same(copy.Find("Shoulder/Elbow/Hand")!.Transform, rig.End(Limb.RightHand));
        Assert.True(Vector3.Distance(goal, rig.End(Limb.RightHand)!.Position) < 1e-3f);
        Assert.Equal(templateHand, arm.Hand.Transform.Position);
    }

    private sealed class Swing : Component
    {
        public Transform? Joint;
        public float Angle;

        /// <summary>
        /// Writes the joint's rotation anew in each frame, before the rig solves, as an animation
        /// would.
        /// </summary>
        protected override void OnFrame() => Joint!.LocalRotation = Rotations.FromEuler(-Angle, 0f, 0f);
    }
}
