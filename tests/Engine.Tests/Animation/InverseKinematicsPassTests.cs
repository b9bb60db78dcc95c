/*
 * Checks the per-frame pass that calls OnInverseKinematics on components sharing an object with an
 * Animator. The private reacher components stand at the receiving end: one counts its calls and
 * sets goals on the Animator, one only counts, and one throws. Tests build objects with or without
 * an Animator, run frames, and then read the counters or the goals left on the Animator. The last
 * test calls the animation system's LateFrame directly, to measure that step alone.
 */
using System.Numerics;
using RigRunner.Engine.Animation;
using RigRunner.Engine.Objects;
using Xunit;

namespace RigRunner.Engine.Tests.Animation;

public sealed class InverseKinematicsPassTests
{
    /// <summary>
    /// Three frames give three calls or none. An Animator on the parent does not serve a child: the
    /// callback goes only to components on the Animator's own object.
    /// </summary>
    [Theory]
    [InlineData("enabled", 3)]
    [InlineData("animator disabled", 0)]
    [InlineData("object hidden", 0)]
    [InlineData("reacher disabled", 0)]
    [InlineData("no animator", 0)]
    [InlineData("animator on parent only", 0)]
    public void Pass_calls_the_objects_own_components_once_per_frame_for_active_enabled_animators(string setup, int expectedCalls)
    {
        using var run = new TestRun();
        var robot = run.Runtime.CreateObject("Robot");
        // The reacher sits on the child Arms in this one case, while the Animator stays on Robot.
        var holder = setup == "animator on parent only" ? robot.CreateChild("Arms") : robot;
        var animator = setup == "no animator" ? null : robot.AddComponent<Animator>();
        var reacher = holder.AddComponent<HandReacher>();
        switch (setup)
        {
            case "animator disabled": animator!.Enabled = false; break;
            case "object hidden": robot.SetActive(false); break;
            case "reacher disabled": reacher.Enabled = false; break;
        }

        run.Runtime.RunFrames(3);

        Assert.Equal(expectedCalls, reacher.Calls);
        // Assert.All passes on an empty list, so this line says something only where calls were
        // made; the count above covers the rest.
        Assert.All(reacher.Layers, layer => Assert.Equal(AnimationSystem.BaseLayer, layer));
    }

    [Fact]
    public void Goals_set_in_the_pass_are_readable_after_the_frame()
    {
        using var run = new TestRun();
        var robot = run.Runtime.CreateObject("Robot");
        var animator = robot.AddComponent<Animator>();
        robot.AddComponent<HandReacher>();
        // It has no Animator, so it must not be called; its callback would fail on the missing
        // component.
        var bystander = run.Runtime.CreateObject("Bystander").AddComponent<HandReacher>();

        run.Runtime.RunFrames(2);

        // The reacher writes its call count into X, so 2 shows that the goal comes from the second
        // frame and not the first.
        Assert.Equal(new Vector3(2, 0, 0), animator.GetIKPosition(Limb.RightHand));
        Assert.Equal(HandReacher.Grip, animator.GetIKRotation(Limb.RightHand));
        Assert.Equal(1f, animator.GetIKPositionWeight(Limb.RightHand));
        Assert.Equal(0.5f, animator.GetIKRotationWeight(Limb.RightHand));
        Assert.Equal(new Vector3(0, 1, 5), animator.LookAtPosition);
        Assert.Equal(0.25f, animator.LookAtWeight);
        // Limbs the callback did not touch keep weight 0 and the identity rotation.
        Assert.Equal(0f, animator.GetIKPositionWeight(Limb.LeftHand));
        Assert.Equal(Quaternion.Identity, animator.GetIKRotation(Limb.LeftFoot));
        Assert.Equal(0, bystander.Calls);
    }

    [Fact]
    public void Failing_callback_is_logged_and_the_pass_goes_on()
    {
        using var run = new TestRun();
        var robot = run.Runtime.CreateObject("Robot");
        robot.AddComponent<Animator>();
        // The throwing component is added ahead of the reacher, so the reacher's one call shows
        // that an exception does not end the pass for its neighbours.
        robot.AddComponent<FailingReacher>();
        var reacher = robot.AddComponent<HandReacher>();

        run.Runtime.RunFrames(1);

        Assert.Equal(1, reacher.Calls);
        Assert.Contains(run.Lines, l => l.Contains("inverse-kinematics step"));
    }

    [Fact]
    public void Pass_allocates_nothing()
    {
        using var run = new TestRun();
        // Four robots are called by the pass, and four props without an Animator are not, so both
        // paths are measured.
        for (int i = 0; i < 4; i++)
        {
            var robot = run.Runtime.CreateObject("Robot" + i);
            robot.AddComponent<Animator>();
            robot.AddComponent<QuietReacher>();
            run.Runtime.CreateObject("Prop" + i).AddComponent<QuietReacher>();
        }
        // One full frame first, so that one-time allocations such as lists growing are over before
        // the count is read.
        run.Runtime.RunFrames(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) run.Runtime.Animation.LateFrame();
        // The counter covers this thread alone, so tests running beside this one do not disturb
        // the exact comparison.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private sealed class HandReacher : Component
    {
        public static readonly Quaternion Grip = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);

        public int Calls;
        public readonly List<int> Layers = [];

        protected override void OnInverseKinematics(int layer)
        {
            Calls++;
            Layers.Add(layer);
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(Limb.RightHand, new Vector3(Calls, 0, 0));
            animator.SetIKRotation(Limb.RightHand, Grip);
            animator.SetIKPositionWeight(Limb.RightHand, 1f);
            animator.SetIKRotationWeight(Limb.RightHand, 0.5f);
            animator.SetLookAtPosition(new Vector3(0, 1, 5));
            animator.SetLookAtWeight(0.25f);
        }
    }

    /// <summary>
    /// Used for the allocation test because HandReacher's Layers list grows and would allocate by
    /// itself.
    /// </summary>
    private sealed class QuietReacher : Component
    {
        public int Calls;

        protected override void OnInverseKinematics(int layer) => Calls++;
    }

    private sealed class FailingReacher : Component
    {
        protected override void OnInverseKinematics(int layer) => throw new InvalidOperationException("no gun");
    }
}
