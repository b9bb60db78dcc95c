/*
 * Checks rotation helpers, the transform's world and local poses, and interpolation. Forward is
 * +Z, right is +X and up is +Y, with angles in degrees. Results are compared by distance or angle
 * within a tolerance, since they come from float trigonometry. The pose tests build small object
 * trees in a run and check that a world value written through a parent comes back unchanged.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.Tests.Mathematics;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    public void Euler_angles_turn_the_forward_axis(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Rotations.Forward, Rotations.FromEuler(x, y, z)));

    [Fact]
    public void Roll_is_applied_first_then_pitch_then_yaw()
    {
        // Roll 90 turns right into up; then yaw 90 leaves up alone. Applied the other way, right would end up forward.
        var q = Rotations.FromEuler(0, 90, 90);
        Near(new Vector3(0, 1, 0), Vector3.Transform(Rotations.Right, q));
    }

    /// <summary>
    /// Compares rotations instead of angles, because several angle triples describe the same
    /// rotation and the conversion may return another one than was put in.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 170, 5)]
    [InlineData(45, 270, 300)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        var back = Rotations.FromEuler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.01f);
    }

    /// <summary>
    /// At pitch 90 yaw and roll turn about the same axis, so the original pair cannot be told from
    /// the rotation. The check asks for the same rotation back, with a wider tolerance than the
    /// ordinary round trip.
    /// </summary>
    [Fact]
    public void Euler_angles_survive_looking_straight_down()
    {
        var q = Rotations.FromEuler(90, 30, 0);
        Assert.True(Rotations.Angle(q, Rotations.FromEuler(Rotations.ToEuler(q))) < 0.05f);
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up_upright()
    {
        // The direction has length 1.41, so it also covers input that is not normalised.
        var q = Rotations.LookRotation(new Vector3(1, 0, 1), Rotations.Up);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Rotations.Forward, q));
        Near(Rotations.Up, Vector3.Transform(Rotations.Up, q));
        // Looking along the up hint leaves the roll undefined; the result must still point the
        // forward axis the right way.
        Near(Vector3.Transform(Rotations.Forward, Rotations.LookRotation(Rotations.Up, Rotations.Up)), Rotations.Up);
    }

    [Fact]
    public void World_pose_composes_through_parents_and_setting_it_keeps_the_parent()
    {
        using var run = new TestRun();
        var parent = run.Runtime.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0), then
        // moved by (10, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        child.Transform.Position = new Vector3(10, 4, 0);
        // The way back: subtracting the parent's position leaves (0, 4, 0), the yaw does not touch
        // it, and dividing by the scale of 2 gives (0, 2, 0).
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(10, 4, 0), child.Transform.Position);

        child.Transform.Rotation = Quaternion.Identity;
        Near(Rotations.Forward, child.Transform.Forward);
        // The child has to undo its parent's yaw of 90, and -90 is reported as 270. The tolerance
        // is wider because errors here are in degrees.
        Near(new Vector3(0, 270, 0), child.Transform.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        using var run = new TestRun();
        var a = run.Runtime.CreateObject("A");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = run.Runtime.CreateObject("B");
        b.Transform.Position = new Vector3(1, 1, 1);
        b.SetParent(a);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        // Keeping the world pose rewrites the local position: (1, 1, 1) - (5, 0, 0) = (-4, 1, 1).
        // Detaching without keeping it leaves that local value, which then becomes the world
        // position.
        Near(new Vector3(-4, 1, 1), b.Transform.LocalPosition);
        b.SetParent(null, keepWorldPose: false);
        Near(new Vector3(-4, 1, 1), b.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Point_and_direction_conversions_invert_each_other()
    {
        using var run = new TestRun();
        var obj = run.Runtime.CreateObject("O");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.EulerAngles = new Vector3(10, 40, 70);
        // Uneven scale together with a rotation makes the order of steps matter, so an inverse
        // that undid them in the wrong order would fail.
        obj.Transform.LocalScale = new Vector3(1, 2, 3);
        var p = new Vector3(-3, 5, 7);
        Near(p, obj.Transform.InverseTransformPoint(obj.Transform.TransformPoint(p)), 1e-3f);
        Near(p, obj.Transform.InverseTransformDirection(obj.Transform.TransformDirection(p)), 1e-3f);
    }

    [Fact]
    public void Interpolation_clamps_its_factor()
    {
        Assert.Equal(10f, Interpolation.Lerp(0, 10, 3));
        Assert.Equal(0f, Interpolation.Lerp(0, 10, -1));
        // The short way from 10 to 330 is -40 degrees, so halfway is -10, which wraps to 350.
        // Plain interpolation would give 170.
        Assert.Equal(350f, Rotations.WrapDegrees(Interpolation.LerpAngle(10, 330, 0.5f)), 3);
    }
}
