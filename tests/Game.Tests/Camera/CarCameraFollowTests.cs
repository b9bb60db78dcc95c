/*
 * Checks which vehicle the car camera follows and how the chase view moves with it: the reset on
 * the first followed frame, the swing on a change of direction, look-back, the raised height on
 * some levels and the freeze at game speed 0. Each test builds a FollowRig, changes the vehicle,
 * input or settings, runs frames and reads the camera. Passing levels gives the rig a gameplay
 * controller; without them the vehicle handed to the camera is used. In the first second of play
 * the camera takes the heading at once, so tests of damped motion run for longer first.
 */
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Mathematics;
using RigRunner.Game.Cameras;
using RigRunner.Game.Core;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Cameras;

public sealed class CarCameraFollowTests
{
    [Fact]
    public void A_rig_given_no_vehicle_never_follows_even_once_the_controller_has_placed_one()
    {
        using var rig = new FollowRig(levels: [Trucks.Yellow_Truck], startTargeting: false);

        rig.Seconds(2);

        Assert.Null(rig.Camera.playerCar);
        Assert.Null(rig.Camera.playerRigid);
        // The rig has not left the origin, so it was never placed behind a vehicle.
        Assert.Equal(Vector3.Zero, rig.Rig.Position);
    }

    [Fact]
    public void Any_vehicle_starts_the_targeting_but_the_controllers_player_is_what_is_followed()
    {
        using var rig = new FollowRig(levels: [Trucks.Yellow_Truck]);
        var stranger = FollowRig.CreateVehicle(rig.Runtime, "Stranger");
        stranger.Transform.Position = new Vector3(50f, 0f, 0f);
        // The stranger only sets the targeting off; within one frame the controller's own vehicle
        // must replace it, along with the rigid body.
        rig.Camera.playerCar = stranger;

        rig.Frames();

        Assert.Same(rig.Car, rig.Camera.playerCar);
        Assert.Same(rig.Body, rig.Camera.playerRigid);
        Assert.True(rig.AlongHeading < -3f, $"the rig is {rig.AlongHeading} m along the player's heading");
    }

    [Fact]
    public void Without_a_gameplay_controller_the_given_vehicle_is_followed()
    {
        using var rig = new FollowRig();

        rig.Frames();

        Assert.Same(rig.Car, rig.Camera.playerCar);
        Assert.True(rig.AlongHeading < -3f);
        // Having no controller is a normal case and must not be logged as an error.
        Assert.DoesNotContain(rig.Run.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_first_followed_frame_clears_orbit_drift_and_shake_and_frees_the_rig()
    {
        // A hidden vehicle, so that frame resets the rig and places nothing.
        using var rig = new FollowRig(vehicleShown: false);
        // The rig gets a parent so that the test can see the reset detach it.
        var holder = rig.Runtime.CreateObject("Holder");
        rig.Camera.Owner.SetParent(holder);
        var camera = rig.Camera;
        (camera.orbitX, camera.orbitY, camera.TPSTiltAngle, camera.targetFieldOfView) = (30f, 10f, 5f, 80f);
        // Every value is moved off its resting state first; otherwise the checks below would pass
        // without a reset.
        camera.collisionPos = new Vector3(1f, 2f, 3f);
        camera.collisionRot = Rotations.FromEuler(10f, 0f, 0f);
        rig.Pivot.Transform.LocalPosition = Vector3.One;
        rig.View.Transform.LocalPosition = Vector3.One;

        rig.Frames();

        // The field of view returns to the camera's minimum, while the other three return to zero.
        Assert.Equal((0f, 0f, 0f, camera.TPSMinimumFOV), (camera.orbitX, camera.orbitY, camera.TPSTiltAngle, camera.targetFieldOfView));
        Assert.Equal(Vector3.Zero, camera.collisionPos);
        Assert.Equal(Quaternion.Identity, camera.collisionRot);
        Assert.Equal(Vector3.Zero, rig.Pivot.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, rig.View.Transform.LocalPosition);
        Assert.Null(camera.Owner.Parent);
    }

    [Fact]
    public void While_the_vehicle_is_hidden_the_rig_stays_and_following_resumes_when_it_is_shown()
    {
        using var rig = new FollowRig(vehicleShown: false);
        rig.Seconds(1);
        Assert.Equal(Vector3.Zero, rig.Rig.Position);

        rig.Vehicle.SetActive(true);
        rig.Frames();

        Assert.True(rig.AlongHeading < -3f);
    }

    [Fact]
    public void A_change_of_travel_direction_swings_the_chase_camera_round_at_the_damping_rate()
    {
        using var rig = new FollowRig();
        // Goes past the first second, in which the camera would take the new direction at once
        // instead of swinging.
        rig.Seconds(1.5);
        Assert.True(rig.AlongHeading < 0f);

        rig.Car.ApplyPedal(-1f); // at a standstill, braking engages reverse
        Assert.Equal(-1, rig.Car.Direction);
        rig.Frames();

        Assert.Equal(-1, rig.Camera.direction);
        float swung = FollowRig.Degrees(rig.Camera.currentRotation, rig.Vehicle.Transform.Rotation);
        // The swing is half a turn in all. Between 1 and 30 degrees after one frame means that it
        // has started but did not jump.
        Assert.InRange(swung, 1f, 30f);
        Assert.True(rig.AlongHeading < 0f, "one frame only starts the swing");

        rig.Seconds(2);
        Assert.True(rig.AlongHeading > 3f, $"after the swing the rig is {rig.AlongHeading} m along the heading");
    }

    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1.0, true)]
    public void With_a_direction_hold_a_short_spell_in_reverse_leaves_the_chase_camera_behind(double reverseSeconds, bool swings)
    {
        using var rig = new FollowRig();
        // The two cases lie on either side of this hold: 0.5 s in reverse is too short to swing
        // the camera, 1.0 s is long enough.
        rig.Camera.DirectionHoldSeconds = 0.8f;
        rig.Seconds(1.5);

        rig.Car.ApplyPedal(-1f);
        rig.Seconds(reverseSeconds);
        Assert.Equal(swings ? -1 : 1, rig.Camera.direction);
        rig.Car.ApplyPedal(1f); // forward again
        // Also shorter than the hold, so after a swing the direction is still -1 although the
        // truck is in forward again.
        rig.Seconds(0.3);

        Assert.Equal(swings ? -1 : 1, rig.Camera.direction); // a swing once made is held the same way
        if (!swings) Assert.True(FollowRig.Degrees(rig.Camera.currentRotation, rig.Vehicle.Transform.Rotation) < 1f);
    }

    [Fact]
    public void In_the_first_second_of_play_the_chase_camera_takes_the_heading_at_once()
    {
        using var rig = new FollowRig();
        // Still inside the first second, so even a turn of 120 degrees must be taken over within a
        // single frame.
        rig.Seconds(0.5);

        rig.Vehicle.Transform.Rotation = Rotations.FromEuler(0f, 120f, 0f);
        rig.Frames();

        Assert.True(FollowRig.Degrees(rig.Camera.currentRotation, rig.Vehicle.Transform.Rotation) < 0.01f);
        Assert.True(rig.AlongHeading < -3f);
    }

    /// <summary>
    /// Each row holds the controller type, whether the gamepad button is pressed instead of the
    /// key, and whether the rig should end up in front of the vehicle.
    /// </summary>
    public static TheoryData<ControllerType, bool, bool> LookBacks => new()
    {
        { ControllerType.Keyboard, false, true },
        { ControllerType.Gamepad, true, true },
        // The controller type follows the device in hand, so the look-back key or button works from any other type.
        { ControllerType.Mobile, false, true },
        { ControllerType.Mobile, true, true },
        { ControllerType.Gamepad, false, true },
        { ControllerType.Custom, false, false }, // other code drives: the player's devices are left alone
        { ControllerType.Custom, true, false },
    };

    [Theory]
    [MemberData(nameof(LookBacks))]
    public void Holding_look_back_turns_the_chase_camera_round_with_the_keyboard_or_a_gamepad(
        ControllerType controller, bool withGamepadButton, bool looksBack)
    {
        using var rig = new FollowRig();
        var settings = DrivingSettings.Instance;
        settings.ControllerType = controller;
        var input = rig.Runtime.Input;
        // Connected in all cases, so that only the controller type and the pressed control differ
        // between rows.
        input.GamepadConnected = true;
        if (withGamepadButton) input.SetGamepadButton(settings.LookBackButton, true);
        else input.SetKey(settings.LookBackKey, true);

        // Leaves time for the view to come round before its side is checked.
        rig.Seconds(3);

        Assert.Equal(looksBack, rig.AlongHeading > 0f);
    }

    [Theory]
    [InlineData(Trucks.Green_Truck, true)]
    [InlineData(Trucks.Yellow_Truck, false)]
    public void On_the_green_trucks_levels_the_camera_height_is_13_in_every_frame(Trucks truck, bool raised)
    {
        // Level 2 uses the second entry of the table; the first is yellow in both cases, so only
        // the current level's truck can raise the camera.
        using var rig = new FollowRig(levels: [Trucks.Yellow_Truck, truck], levelNumber: 2, configure: static c => c.TPSHeight = 3f);

        for (int frame = 0; frame < 120; frame++)
        {
            rig.Frames();
            // Auto-focus is not switched off here and eases the same height, so the fixed 13 has
            // to hold in each frame and not only at the end.
            Assert.Equal(raised, rig.Camera.TPSHeight == 13f);
        }
    }

    [Fact]
    public void A_level_index_outside_the_table_leaves_the_height_alone()
    {
        using var rig = new FollowRig(levels: [Trucks.Green_Truck], configure: static c => c.TPSAutoFocus = false);
        rig.Frames();
        // Confirms that the height is raised while the level number is valid, before the numbers
        // outside the table are tried.
        Assert.Equal(13f, rig.Camera.TPSHeight);

        // With auto-focus off, only the green truck's rule could move the height away from 2.
        rig.Camera.TPSHeight = 2f;
        // Past the end of the table; -1 below lies before its start.
        rig.Game!.LevelNumber = 12;
        rig.Seconds(0.5);
        rig.Game.LevelNumber = -1;
        rig.Seconds(0.5);

        Assert.Equal(2f, rig.Camera.TPSHeight);
        Assert.DoesNotContain(rig.Run.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void At_game_speed_0_the_rig_holds_its_place_and_no_eased_value_moves()
    {
        using var rig = new FollowRig();
        rig.Seconds(1.5);
        rig.Vehicle.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        rig.Camera.cameraMode = CameraMode.TPS;
        // The turn and the hit set heading, pivot and field of view in motion, so that there is
        // something to freeze.
        rig.Hit(rig.Rig.Forward * 20f, rig.Rig.Forward);
        rig.Frames(3);

        var camera = rig.Camera;
        (Quaternion, Vector3, Quaternion, float, float, float, float, float, Vector3) Eased() =>
            (camera.currentRotation, rig.Pivot.Transform.LocalPosition, rig.Pivot.Transform.LocalRotation, rig.View.FieldOfView,
                camera.targetFieldOfView, camera.index, camera.TPSDistance, camera.TPSHeight, camera.collisionPos);
        var before = Eased();
        // Measured relative to the vehicle, because the rig has to hold its place beside it and
        // not a point in the world.
        var offset = rig.Rig.Position - rig.Vehicle.Transform.Position;

        rig.Runtime.Time.Speed = 0f;
        rig.Seconds(2);

        // The snapshot is compared exactly, so even a tiny step of easing during the two seconds
        // fails.
        Assert.Equal(before, Eased());
        Assert.True(Vector3.Distance(offset, rig.Rig.Position - rig.Vehicle.Transform.Position) < 1e-4f);

        rig.Runtime.Time.Speed = 1f;
        rig.Frames(2);
        // Shows that the values were still on their way when frozen, so the equality above does
        // not come from easing that had already ended.
        Assert.NotEqual(before, Eased());
    }

    [Fact]
    public void Switching_the_rendering_off_hides_the_camera_and_on_shows_it()
    {
        using var rig = new FollowRig();
        rig.Frames();

        rig.Camera.ToggleCamera(false);
        rig.Frames();
        // Switching off deactivates the object that carries the view; the camera component that
        // follows the vehicle must keep working to bring it back.
        Assert.False(rig.View.Owner.ActiveSelf);

        rig.Camera.ToggleCamera(true);
        rig.Frames();
        Assert.True(rig.View.Owner.ActiveSelf);
        Assert.True(rig.View.IsActive);
    }
}
