/*
 * Checks how the vehicle camera rig turns keyboard, gamepad and drag input into orbit angles, and
 * how its camera button moves between chase and orbit modes. Most tests get a rig from Following,
 * feed it input through Orbit or OnDrag, run frames and read the camera's state. Two things happen
 * at different times: a drag changes orbitX and orbitY at once, while clamping, wrapping,
 * discarding and the turn of orbitRotation need frames to run. The tests therefore depend on where
 * Frames and Seconds stand between input and assertion.
 */
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.UI;
using RigRunner.Game.Cameras;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Cameras;

public sealed class CarCameraOrbitTests
{
    public enum Source { Keyboard, Gamepad, Drag }

    /// <summary>A rig following in the given mode, past its entry frame.</summary>
    private static FollowRig Following(CameraMode mode)
    {
        // The orbit axes are defined on this rig's own input, because each rig brings its own
        // runtime. They must exist before the frames below and before Orbit presses any key.
        var rig = new FollowRig();
        DrivingSettings.Instance.DefineOrbitAxes(rig.Runtime.Input);
        if (mode == CameraMode.TpsFixed) rig.Camera.DragCamera(false);
        rig.Frames(2);
        return rig;
    }

    /// <summary>
    /// Pushes right and up from one source, which in orbit mode gives a positive orbitX and a
    /// negative orbitY. Keys and sticks are held for half a second and then released, while the
    /// drag is a single event of 200 px right and 300 px up.
    /// </summary>
    private static void Orbit(FollowRig rig, Source source)
    {
        var settings = DrivingSettings.Instance;
        var input = rig.Runtime.Input;
        switch (source)
        {
            case Source.Keyboard:
                settings.ControllerType = ControllerType.Keyboard;
                input.SetKey(Key.L, true);
                input.SetKey(Key.I, true);
                rig.Seconds(0.5);
                input.SetKey(Key.L, false);
                input.SetKey(Key.I, false);
                break;
            case Source.Gamepad:
                settings.ControllerType = ControllerType.Gamepad;
                input.GamepadConnected = true;
                input.SetGamepadAxis(GamepadAxis.RightX, 1f);
                input.SetGamepadAxis(GamepadAxis.RightY, 1f);
                rig.Seconds(0.5);
                input.SetGamepadAxis(GamepadAxis.RightX, 0f);
                input.SetGamepadAxis(GamepadAxis.RightY, 0f);
                break;
            default:
                rig.Camera.OnDrag(new PointerEvent(0, Vector2.Zero, new Vector2(200f, -300f), Vector2.Zero));
                break;
        }
        // A drag writes its angles immediately, so the chase camera can only discard them in a
        // frame that runs after it.
        rig.Frames();
    }

    [Theory]
    [InlineData(Source.Keyboard)]
    [InlineData(Source.Gamepad)]
    [InlineData(Source.Drag)]
    public void The_chase_camera_discards_orbit_input_every_frame(Source source)
    {
        using var rig = Following(CameraMode.TPS);

        Orbit(rig, source);

        // Exact zeros are expected, so the chase camera clears the angles outright instead of
        // easing them down. The rig must also still be more than 3 m behind the vehicle's centre,
        // which is over 1 m clear of its 2 m half-length.
        Assert.Equal((0f, 0f), (rig.Camera.orbitX, rig.Camera.orbitY));
        Assert.Equal(Quaternion.Identity, rig.Camera.orbitRotation);
        Assert.True(rig.AlongHeading < -3f);
    }

    [Theory]
    [InlineData(Source.Keyboard)]
    [InlineData(Source.Gamepad)]
    [InlineData(Source.Drag)]
    public void The_orbit_camera_keeps_orbit_input_and_an_upward_input_lowers_it(Source source)
    {
        using var rig = Following(CameraMode.TpsFixed);

        Orbit(rig, source);

        Assert.True(rig.Camera.orbitX > 1f, $"orbitX {rig.Camera.orbitX}");
        Assert.True(rig.Camera.orbitY < -1f, $"orbitY {rig.Camera.orbitY}");
        // The rotation follows the angles over time, so it gets a second to move before it and the
        // rig's height are checked.
        rig.Seconds(1);
        Assert.True(FollowRig.Degrees(rig.Camera.orbitRotation, Quaternion.Identity) > 1f);
        Assert.True(rig.Rig.Position.Y < rig.Vehicle.Transform.Position.Y, "looking up from below the vehicle");
    }

    [Fact]
    public void A_drag_turns_the_orbit_by_the_pixels_moved()
    {
        using var rig = Following(CameraMode.TpsFixed);
        // Starts the timer at a non-zero value, so that the zero asserted below can only come from
        // the drag.
        rig.Camera.orbitResetTimer = 1f;

        rig.Camera.OnDrag(new PointerEvent(0, Vector2.Zero, new Vector2(100f, 60f), Vector2.Zero));

        // A drag is worth 0.05 degrees per pixel: 100 px gives 5 and 60 px gives 3. No frame runs
        // in between, so this reads what OnDrag itself wrote.
        Assert.Equal((5f, 3f, 0f), (rig.Camera.orbitX, rig.Camera.orbitY, rig.Camera.orbitResetTimer));
    }

    /// <summary>
    /// The pitch is held between -20 and 80 degrees: 100 comes down to 80, -50 comes up to -20, and
    /// 45 is left alone. The angle is set directly, and the next frame applies the limits.
    /// </summary>
    [Theory]
    [InlineData(100f, 80f)]
    [InlineData(-50f, -20f)]
    [InlineData(45f, 45f)]
    public void The_orbit_pitch_stays_within_its_limits(float orbitY, float kept)
    {
        using var rig = Following(CameraMode.TpsFixed);

        rig.Camera.orbitY = orbitY;
        rig.Frames();

        Assert.Equal(kept, rig.Camera.orbitY);
    }

    /// <summary>
    /// One frame takes off at most one turn: 800 becomes 440 and then 80. Wrapping fully within a
    /// single frame would already give 80 at the first check. The row with 300 shows that an angle
    /// short of a full turn is kept, even past 180.
    /// </summary>
    [Theory]
    [InlineData(800f, 440f, 80f)]
    [InlineData(-800f, -440f, -80f)]
    [InlineData(300f, 300f, 300f)]
    public void An_orbit_yaw_past_a_full_turn_comes_a_turn_closer_once_per_frame(float start, float first, float second)
    {
        using var rig = Following(CameraMode.TpsFixed);

        rig.Camera.orbitX = start;
        rig.Frames();
        Assert.Equal(first, rig.Camera.orbitX);
        rig.Frames();
        Assert.Equal(second, rig.Camera.orbitX);
    }

    /// <summary>
    /// The two speeds lie on either side of the 25 km/h threshold, and only the faster one brings
    /// the orbit back to zero.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(20f, false)]
    public void An_untouched_orbit_snaps_back_after_2_seconds_only_at_25_kmh_or_more(float kmh, bool snapsBack)
    {
        using var rig = Following(CameraMode.TpsFixed);
        rig.Drive(kmh);
        // Lets the measured speed settle at the driven one. The vehicle has no drag, so it keeps
        // that speed for the whole test.
        rig.Seconds(2);
        Assert.InRange(rig.Camera.playerSpeed, kmh - 0.5f, kmh + 0.5f);

        // Besides turning the orbit by 200 px * 0.05 = 10 degrees, the drag restarts the idle
        // time. Without that restart, the two seconds already driven would count towards the snap
        // back.
        rig.Camera.OnDrag(new PointerEvent(0, Vector2.Zero, new Vector2(200f, 0f), Vector2.Zero));
        rig.Seconds(1.9);
        Assert.Equal(10f, rig.Camera.orbitX);

        // Brings the idle time from 1.9 to 2.1 seconds, just past the limit. The yaw drops to zero
        // in one go, but the rotation needs the further second below to come within a degree.
        rig.Seconds(0.2);
        Assert.Equal(snapsBack ? 0f : 10f, rig.Camera.orbitX);
        rig.Seconds(1);
        Assert.Equal(snapsBack, FollowRig.Degrees(rig.Camera.orbitRotation, Quaternion.Identity) < 1f);
    }

    /// <summary>
    /// The 900 px drag sets a yaw of 45 degrees. Back in chase mode orbitX is cleared, yet
    /// orbitRotation stays exactly where it was, so chase mode must not be expected to reset it to
    /// identity.
    /// </summary>
    [Fact]
    public void Leaving_the_orbit_camera_for_the_chase_camera_keeps_the_last_orbit_angle()
    {
        using var rig = Following(CameraMode.TpsFixed);
        rig.Camera.OnDrag(new PointerEvent(0, Vector2.Zero, new Vector2(900f, 0f), Vector2.Zero));
        rig.Seconds(1);
        var orbit = rig.Camera.orbitRotation;

        rig.Camera.ChangeCamera(CameraMode.TPS);
        rig.Seconds(1);

        Assert.Equal(orbit, rig.Camera.orbitRotation);
        Assert.Equal(0f, rig.Camera.orbitX);
    }

    /// <summary>
    /// The switch count runs 1 to 5 in orbit mode and wraps to 0 on the sixth press, which is the
    /// chase camera. The seventh press shows the cycle starting over.
    /// </summary>
    [Fact]
    public void The_camera_button_selects_the_orbit_camera_on_press_1_and_the_chase_camera_again_on_press_6()
    {
        using var rig = new FollowRig();
        var modes = new List<(int, CameraMode)>();

        for (int press = 0; press < 7; press++)
        {
            rig.Camera.ChangeCamera();
            modes.Add((rig.Camera.cameraSwitchCount, rig.Camera.cameraMode));
        }

        var fixedMode = CameraMode.TpsFixed;
        Assert.Equal([(1, fixedMode), (2, fixedMode), (3, fixedMode), (4, fixedMode), (5, fixedMode), (0, CameraMode.TPS), (1, fixedMode)],
            modes);
    }

    [Fact]
    public void The_gamepad_camera_button_counts_one_press_per_push()
    {
        using var rig = new FollowRig();
        DrivingSettings.Instance.ControllerType = ControllerType.Gamepad;
        var input = rig.Runtime.Input;
        input.GamepadConnected = true;
        rig.Frames();

        input.SetGamepadButton(DrivingSettings.Instance.ChangeCameraButton, true);
        // Holds the button for ten frames. Counting once per frame would wrap past the sixth and
        // end at 4 instead of 1.
        rig.Frames(10);
        input.SetGamepadButton(DrivingSettings.Instance.ChangeCameraButton, false);
        rig.Frames();

        Assert.Equal(1, rig.Camera.cameraSwitchCount);
        Assert.Equal(CameraMode.TpsFixed, rig.Camera.cameraMode);
    }

    [Fact]
    public void The_vehicle_scene_manager_records_the_rig_and_passes_it_the_camera_button_and_drags()
    {
        using var run = new TestRun();
        var manager = run.Runtime.CreateObject("Manager").AddComponent<VehicleSceneManager>();
        var car = FollowRig.CreateVehicle(run.Runtime, "Truck");
        var camera = VehicleCameraRig.Create(run.Runtime, car);
        run.Runtime.RunFrames(2);

        Assert.Same(camera, manager.ActivePlayerCamera);
        // The mode changes before the drag because the chase camera would clear the angle in its
        // next frame. The drag of 100 px is then read at once as 5 degrees.
        manager.ChangeCamera();
        run.Runtime.RunFrames(1);
        manager.OnDrag(new PointerEvent(0, Vector2.Zero, new Vector2(100f, 0f), Vector2.Zero));

        Assert.Equal(CameraMode.TpsFixed, camera.cameraMode);
        Assert.Equal(5f, camera.orbitX);
    }
}
