/*
 * Checks the simpler follow cameras and the component that cycles through a list of cameras. The
 * follower tests place a target, attach a camera component and compare its position and rotation
 * with values worked out from the target's heading. CameraController is advanced in exact physics
 * steps, while the smooth followers run for seconds. The switching tests build a row of views
 * through Cameras, then press C or call the switch directly and read which view is active and what
 * was logged.
 */
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Cameras;

namespace RigRunner.Game.Tests.Cameras;

public sealed class FollowCamerasTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test case, so every case
    /// has its own runtime and log, released in Dispose.
    /// </summary>
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    private EngineRuntime Runtime => _run.Runtime;

    private SceneObject Target(Vector3 position, float yaw)
    {
        var target = Runtime.CreateObject("Target");
        target.Transform.Position = position;
        target.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        return target;
    }

    /// <summary>
    /// Makes each frame exactly one physics step long, so that a number of frames is also a number
    /// of steps.
    /// </summary>
    private void PhysicsSteps(int steps) => Runtime.RunFrames(steps, GameTime.PhysicsStep);

    [Fact]
    public void In_world_axes_the_controller_settles_2_above_and_5_behind_along_world_z_after_starting_in_the_targets_axes()
    {
        var target = Target(new Vector3(10f, 0f, 0f), yaw: 90f);
        var follower = Runtime.CreateObject("Follower").AddComponent<CameraController>(c =>
        {
            c.target = target;
            c.useRotation = false;
        });
        // A frame of zero length starts the controller without letting time pass. The target faces
        // +X, so 5 behind and 2 above it is (5, 2, 0).
        Runtime.RunFrames(1, 0.0);
        Assert.True(Vector3.Distance(new Vector3(5f, 2f, 0f), follower.Transform.Position) < 1e-4f, $"{follower.Transform.Position}");
        Assert.Same(follower, CameraController.Static);

        // Enough steps to settle: with a tenth of the distance covered in each, what is left after
        // 200 is negligible. The place is now 5 back along world Z, at (10, 2, -5), whatever the
        // target's heading.
        PhysicsSteps(200);

        Assert.True(Vector3.Distance(new Vector3(10f, 2f, -5f), follower.Transform.Position) < 1e-3f, $"{follower.Transform.Position}");
        Assert.True(Vector3.Dot(follower.Transform.Forward, Vector3.Normalize(new Vector3(0f, -2f, 5f))) > 0.9999f);
    }

    [Fact]
    public void Each_physics_step_covers_a_tenth_of_the_distance_and_about_a_quarter_of_the_turn_still_to_go()
    {
        var target = Target(Vector3.Zero, yaw: 0f);
        var follower = Runtime.CreateObject("Follower").AddComponent<CameraController>(c =>
        {
            c.target = target;
            c.tiltWithSlopes = true;
        });
        Runtime.RunFrames(1, 0.0);
        var goal = follower.Transform.Position;
        // The target stands at the origin, so the direction from the goal to it is simply the
        // negated goal.
        var goalRotation = Rotations.LookRotation(-goal, Rotations.Up);
        follower.Transform.Position = goal + new Vector3(10f, 0f, 0f);
        PhysicsSteps(1);
        // One step covers a tenth of the 10 m, which leaves 9.
        Assert.Equal(9f, Vector3.Distance(goal, follower.Transform.Position), 3);

        // Puts the position back on the goal, so that only the rotation has anything left to
        // cover. Of the 60 degrees, one step should turn between 12 and 18.
        follower.Transform.Position = goal;
        follower.Transform.Rotation = goalRotation * Rotations.FromEuler(0f, 60f, 0f);
        PhysicsSteps(1);

        float left = Rotations.Angle(follower.Transform.Rotation, goalRotation);
        Assert.InRange(60f - left, 0.2f * 60f, 0.3f * 60f);
    }

    [Fact]
    public void The_mining_position_puts_the_controller_at_its_follow_place_facing_world_forward()
    {
        var target = Target(new Vector3(0f, 0f, 10f), yaw: 180f);
        var follower = Runtime.CreateObject("Follower").AddComponent<CameraController>(c => c.target = target);
        Runtime.RunFrames(1, 0.0);

        follower.SetMiningPosition();

        // The target faces -Z, so 5 behind it is z = 15, at a height of 2. The rotation is
        // identity rather than a look towards the target.
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 15f), follower.Transform.Position) < 1e-4f);
        Assert.True(Rotations.Angle(Quaternion.Identity, follower.Transform.Rotation) < 1e-3f);
    }

    [Fact]
    public void The_smooth_follower_swings_the_shorter_way_round_when_its_target_turns_past_half_a_turn()
    {
        var target = Target(Vector3.Zero, yaw: 0f);
        var follower = Runtime.CreateObject("Follower").AddComponent<SmoothFollowCamera>(c => c.target = target.Transform);
        Runtime.RunSeconds(5);
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, -15f), follower.Transform.Position) < 0.05f);

        // A yaw of 270 is only 90 degrees away in the other direction. The short way swings the
        // follower through positive X, the long way through negative X.
        target.Transform.Rotation = Rotations.FromEuler(0f, 270f, 0f);
        Runtime.RunSeconds(0.3);
        // Checked while still under way, because both directions end at the same place, (15, 5,
        // 0).
        Assert.True(follower.Transform.Position.X > 1f, $"it went round by the left: {follower.Transform.Position}");

        Runtime.RunSeconds(5);
        Assert.True(Vector3.Distance(new Vector3(15f, 5f, 0f), follower.Transform.Position) < 0.05f, $"{follower.Transform.Position}");
    }

    /// <summary>
    /// Neither component is given a target, so after half a second both must still have their
    /// starting position or rotation.
    /// </summary>
    [Fact]
    public void The_followers_wait_while_their_target_is_missing()
    {
        var follow = Runtime.CreateObject("Follow").AddComponent<SmoothFollowCamera>();
        var look = Runtime.CreateObject("Look").AddComponent<SmoothLookAt>();
        Runtime.RunSeconds(0.5);

        Assert.Equal(Vector3.Zero, follow.Transform.Position);
        Assert.Equal(Quaternion.Identity, look.Transform.Rotation);
    }

    /// <summary>
    /// Builds the given number of views, each with a camera, and hands them to the switcher while
    /// it is being added. The single frame then starts it, which leaves the first view active and
    /// logs one line if there is a view.
    /// </summary>
    private (CameraIndexChange Switcher, SceneObject[] Views) Cameras(int count)
    {
        var views = new SceneObject[count];
        var cameras = new Camera?[count];
        for (int i = 0; i < count; i++)
        {
            views[i] = Runtime.CreateObject($"View {i}");
            cameras[i] = views[i].AddComponent<Camera>();
        }
        var switcher = Runtime.CreateObject("Switcher").AddComponent<CameraIndexChange>(c => c.cameras = cameras);
        Runtime.RunFrames(1);
        return (switcher, views);
    }

    /// <summary>
    /// The release gets a frame of its own, so that the next call counts as a new press.
    /// </summary>
    private void PressC()
    {
        Runtime.Input.SetKey(Key.C, true);
        Runtime.RunFrames(1);
        Runtime.Input.SetKey(Key.C, false);
        Runtime.RunFrames(1);
    }

    [Fact]
    public void With_three_cameras_C_C_C_makes_the_second_the_third_and_the_first_active_logging_two_lines_each()
    {
        var (switcher, views) = Cameras(3);
        Assert.Equal([true, false, false], views.Select(v => v.ActiveSelf));
        Assert.Equal(["Camera with name: View 0, is now enabled"], _run.Lines);

        foreach (int expected in new[] { 1, 2, 0 })
        {
            // Cleared before each press, so that the two lines compared below belong to this
            // switch alone, without the line logged at the start.
            _run.Logs.Clear();
            PressC();
            Assert.Equal(expected, switcher.currentCameraIndex);
            Assert.Equal(views.Select((_, i) => i == expected), views.Select(v => v.ActiveSelf));
            Assert.Equal(["C button has been pressed. Switching to the next camera", $"Camera with name: View {expected}, is now enabled"],
                _run.Lines);
        }
    }

    /// <summary>
    /// The next index wraps back to 0, so the view being left is also the one being entered. It
    /// must be switched off before it is switched on, or it would end up inactive.
    /// </summary>
    [Fact]
    public void A_single_camera_is_switched_off_and_on_again()
    {
        var (switcher, views) = Cameras(1);

        switcher.changeCamera();

        Assert.Equal(0, switcher.currentCameraIndex);
        Assert.True(views[0].ActiveSelf);
    }

    /// <summary>
    /// With no cameras, both the start and the key press must leave the index at 0 and log nothing.
    /// </summary>
    [Fact]
    public void An_empty_camera_list_ignores_the_next_camera_request()
    {
        var (switcher, _) = Cameras(0);

        PressC();

        Assert.Equal(0, switcher.currentCameraIndex);
        Assert.Empty(_run.Lines);
    }
}
