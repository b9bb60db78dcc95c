/*
 * Checks three behaviours of the car camera: the shake after a hit, the pull in front of
 * obstacles, and the auto-focus that fits distance and height to the vehicle's size. Each test
 * builds its own FollowRig, so nothing is shared between them. Hit and obstacle tests start from
 * LevelRig, which has already followed for two frames, while auto-focus tests start from a plain
 * rig because they measure time from its first frame. AlongHeading is the rig's place along the
 * vehicle's heading, negative when it is behind.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering;
using RigRunner.Game.Cameras;
using RigRunner.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Cameras;

public sealed class CarCameraEffectsTests
{
    /// <summary>A level rig following its vehicle, so the rig's axes are the world's.</summary>
    private static FollowRig LevelRig()
    {
        var rig = new FollowRig(configure: FollowRig.Level);
        // The first followed frame resets the shake values, so a hit given before it would be
        // wiped out.
        rig.Frames(2);
        return rig;
    }

    [Fact]
    public void A_head_on_hit_at_20_metres_a_second_knocks_and_pitches_the_pivot_and_drops_the_field_of_view_by_15()
    {
        using var rig = LevelRig();
        float fieldOfView = rig.View.FieldOfView;

        rig.Hit(rig.Rig.Forward * 20f, rig.Rig.Forward);

        var camera = rig.Camera;
        // These are read before another frame runs, because easing would change them. For a speed
        // of 20 the expected values are 20/30, -20/6 and a pitch of -20/3 degrees.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2f / 3f), camera.collisionVector) < 1e-5f, $"{camera.collisionVector}");
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -10f / 3f), camera.collisionPos) < 1e-4f, $"{camera.collisionPos}");
        Assert.True(FollowRig.Degrees(Rotations.FromEuler(-20f / 3f, 0f, 0f), camera.collisionRot) < 1e-2f);
        Assert.Equal(10f, camera.index);
        Assert.Equal(fieldOfView - 15f, camera.targetFieldOfView, 4);

        rig.Frames();
        // One frame takes the pivot only part of the way towards -3.33, hence the loose bound.
        Assert.True(rig.Pivot.Transform.LocalPosition.Z < -0.3f, "the pivot is knocked back");
        rig.Seconds(3);
        Assert.True(rig.Pivot.Transform.LocalPosition.Length() < 0.01f, "and eases home");
        Assert.True(camera.index <= 0f);
    }

    public enum NoShake { NormalAlongUp, OrbitCamera, RenderingOff }

    [Theory]
    [InlineData(NoShake.NormalAlongUp)]
    [InlineData(NoShake.OrbitCamera)]
    [InlineData(NoShake.RenderingOff)]
    public void Some_hits_do_not_shake_the_camera(NoShake situation)
    {
        using var rig = LevelRig();
        var normal = rig.Rig.Forward;
        switch (situation)
        {
            case NoShake.NormalAlongUp: normal = rig.Rig.Up; break;
            case NoShake.OrbitCamera: rig.Camera.ChangeCamera(CameraMode.TpsFixed); break;
            default: rig.Camera.ToggleCamera(false); break;
        }
        // Read after the switch above, so that a change made by switching the mode or the
        // rendering is not mistaken for a shake.
        float target = rig.Camera.targetFieldOfView;

        // The velocity has 20 along both forward and up, so it is well over the threshold along
        // either normal; only the situation can suppress the shake.
        rig.Hit(rig.Rig.Forward * 20f + rig.Rig.Up * 20f, normal);

        Assert.Equal((Vector3.Zero, Vector3.Zero, 0f, target),
            (rig.Camera.collisionVector, rig.Camera.collisionPos, rig.Camera.index, rig.Camera.targetFieldOfView));
    }

    /// <summary>
    /// The threshold of 5 is inclusive. The normal here points against the velocity, whereas the
    /// head-on test has both pointing the same way, so the sign of the speed along the normal must
    /// not matter.
    /// </summary>
    [Theory]
    [InlineData(4.99f, false)]
    [InlineData(5f, true)]
    public void A_hit_shakes_from_5_metres_a_second_along_its_normal(float speed, bool shakes)
    {
        using var rig = LevelRig();

        rig.Hit(rig.Rig.Forward * speed, -rig.Rig.Forward);

        Assert.Equal(shakes, rig.Camera.index > 0f);
        Assert.Equal(shakes, rig.Camera.collisionVector != Vector3.Zero);
    }

    [Fact]
    public void A_disabled_camera_ignores_hits()
    {
        using var rig = LevelRig();
        rig.Camera.Enabled = false;

        rig.Hit(rig.Rig.Forward * 20f, rig.Rig.Forward);

        Assert.Equal(0f, rig.Camera.index);
    }

    public enum Blocker { Wall, TriggerVolume, LayerNotInMask, VehiclePart, WallBehindVehiclePart }

    [Theory]
    [InlineData(Blocker.Wall, true)]
    [InlineData(Blocker.TriggerVolume, false)]
    [InlineData(Blocker.LayerNotInMask, false)]
    [InlineData(Blocker.VehiclePart, false)]
    [InlineData(Blocker.WallBehindVehiclePart, true)]
    public void Only_a_solid_that_is_not_the_vehicle_pulls_the_rig_in_front_of_it(Blocker blocker, bool pulled)
    {
        using var rig = LevelRig();
        // The undisturbed distance of about 6 m is the baseline; cases that do not pull must still
        // show it at the end.
        Assert.InRange(rig.AlongHeading, -6.1f, -5.9f);
        if (blocker == Blocker.WallBehindVehiclePart)
        {
            var boom = rig.Vehicle.CreateChild("Tow Boom");
            // The boom spans 1.9 to 2.9 m behind the vehicle and so lies in front of the wall. A
            // search that stopped at the first collider would find only the boom and miss the
            // wall.
            boom.Transform.LocalPosition = new Vector3(0f, 0f, -2.4f);
            boom.AddComponent<BoxShapeCollider>(static c => c.Size = new Vector3(1f, 1f, 1f));
        }
        // The vehicle-part case uses the same box in the same place as the wall; only its parent
        // differs.
        var wall = blocker == Blocker.VehiclePart ? rig.Vehicle.CreateChild("Tow Boom") : rig.Runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, -3f);
        if (blocker == Blocker.LayerNotInMask)
        {
            wall.Layer = 5;
            // Sets every bit except bit 5, so the mask covers all layers but the wall's.
            rig.Camera.occlusionLayerMask = ~(1 << 5);
        }
        wall.AddComponent<BoxShapeCollider>(c =>
        {
            c.Size = new Vector3(6f, 6f, 0.2f);
            c.IsTrigger = blocker == Blocker.TriggerVolume;
        });

        rig.Frames(2);

        // The wall is 0.2 m thick and centred at -3, so its near face is at -2.9; the rig stops
        // 0.2 m in front of that, at -2.7.
        if (pulled) Assert.Equal(-2.7f, rig.Rig.Position.Z, 3);
        else Assert.InRange(rig.AlongHeading, -6.1f, -5.9f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(8, false)]
    public void The_occlusion_test_sees_anything_but_vehicles_and_moves_nothing(int layer, bool occluded)
    {
        using var rig = LevelRig();
        var wall = rig.Runtime.CreateObject("Wall");
        wall.Layer = layer;
        wall.Transform.Position = new Vector3(0f, 0f, -3f);
        wall.AddComponent<BoxShapeCollider>(static c => c.Size = new Vector3(6f, 6f, 0.2f));
        // With the automatic pull off, the rig stays behind the wall, and the direct call below is
        // the only thing that could move it.
        rig.Camera.useOcclusion = false;
        rig.Frames();
        var place = rig.Rig.Position;

        Assert.Equal(occluded, rig.Camera.Occluding(rig.Vehicle.Transform.Position));
        Assert.Equal(place, rig.Rig.Position);
    }

    [Fact]
    public void Auto_focus_eases_to_2_75_and_0_6_times_the_vehicles_half_size_within_5_seconds_then_stops()
    {
        using var rig = new FollowRig();

        // Just past the 5 seconds of easing. With a half-size of 2 the goals are 2 × 2.75 = 5.5
        // and 2 × 0.6 = 1.2; 1 % of the gaps 0.5 and 0.8 gives the upper bounds 5.505 and 1.208.
        rig.Seconds(5.05);

        // Less than 1 % of the gaps from the start values (6 and 2) is left.
        Assert.InRange(rig.Camera.TPSDistance, 5.5f, 5.505f);
        Assert.InRange(rig.Camera.TPSHeight, 1.2f, 1.208f);
        // A routine that was still running would ease this back towards 5.5.
        rig.Camera.TPSDistance = 6f;
        rig.Seconds(1);
        Assert.Equal(6f, rig.Camera.TPSDistance);
    }

    [Fact]
    public void At_game_speed_0_auto_focus_neither_counts_down_nor_eases_and_resumes_afterwards()
    {
        using var rig = new FollowRig();
        rig.Seconds(1);
        float distance = rig.Camera.TPSDistance;

        rig.Runtime.Time.Speed = 0f;
        // Twice the routine's length, so a countdown that ignored the game speed would have run
        // out by now.
        rig.Seconds(10);
        Assert.Equal(distance, rig.Camera.TPSDistance);

        rig.Runtime.Time.Speed = 1f;
        // Brings the running time to 4.5 s, still inside the 5; the 0.6 s further down takes it
        // past the end.
        rig.Seconds(3.5);
        Assert.True(rig.Camera.TPSDistance < distance, "the routine was still running");
        rig.Seconds(0.6);
        Assert.InRange(rig.Camera.TPSDistance, 5.5f, 5.505f);
    }

    [Fact]
    public void Auto_focus_waits_while_the_vehicle_is_hidden_instead_of_pulling_the_camera_onto_it()
    {
        using var rig = new FollowRig(vehicleShown: false);
        // Longer than the whole routine, so the full 5 seconds must still be available once the
        // vehicle is shown.
        rig.Seconds(8);
        Assert.Equal((6f, 2f), (rig.Camera.TPSDistance, rig.Camera.TPSHeight));

        rig.Vehicle.SetActive(true);
        rig.Seconds(5.05);

        Assert.InRange(rig.Camera.TPSDistance, 5.5f, 5.505f);
    }

    [Fact]
    public void Auto_focus_ends_without_a_change_when_the_vehicle_goes()
    {
        using var rig = new FollowRig();
        rig.Frames();
        rig.Runtime.Destroy(rig.Vehicle);
        rig.Frames();
        // Set after the vehicle has gone, so any later easing would show as a departure from 6.
        rig.Camera.TPSDistance = 6f;

        rig.Seconds(2);

        Assert.Equal(6f, rig.Camera.TPSDistance);
    }

    [Fact]
    public void Hooking_a_trailer_focuses_on_vehicle_and_trailer_together_and_unhooking_on_the_vehicle_alone()
    {
        using var rig = new FollowRig();
        var manager = rig.Runtime.CreateObject("Manager").AddComponent<VehicleSceneManager>();
        rig.Camera.Enabled = false;
        rig.Camera.Enabled = true; // announces itself to the manager created after it
        Assert.Same(rig.Camera, manager.ActivePlayerCamera);
        var trailer = rig.Runtime.CreateObject("Trailer");
        trailer.Transform.Position = new Vector3(0f, 0f, -8f);
        // There is no floor in this test, so gravity would make the trailer fall away.
        trailer.AddComponent<Rigidbody>(static r => r.UseGravity = false);
        var box = trailer.CreateChild("Model");
        box.Transform.LocalScale = new Vector3(1f, 1f, 2f); // half-size 1
        box.AddComponent<ShapeRenderer>();
        var coupling = trailer.AddComponent<Trailer>();
        // Lets the first focus finish, so that the next change can only come from hooking the
        // trailer.
        rig.Seconds(5.5);

        coupling.AttachTo(rig.Car);
        rig.Seconds(5.5);
        Assert.InRange(rig.Camera.TPSDistance, 8.2f, 8.3f); // (2 + 1) × 2.75

        coupling.Detach();
        rig.Seconds(5.5);
        // The goal is 2 × 2.75 = 5.5 again, now approached from 8.25, so the remainder lies above
        // it.
        Assert.InRange(rig.Camera.TPSDistance, 5.45f, 5.55f);
    }
}
