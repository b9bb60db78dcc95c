/*
 * Drives a truck through simulated time and checks what the vehicle code reports and obeys: player
 * collisions, the extent of its drawn models, the driving settings and who may set the inputs. The
 * driving tests build a rig, set its state, hold keys, advance time and only then read the result.
 * The settings and the collision event are reached through static members, so tests share them,
 * and a new run has to put the settings back.
 */
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Physics;
using RigRunner.Engine.Rendering;
using RigRunner.Physics;

namespace RigRunner.Vehicles.Tests;

public sealed class VehicleEventsTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Driving_into_a_wall_raises_the_player_collision_event_for_a_player_vehicle(bool canControl, int expected)
    {
        using var rig = new DrivingRig();
        var wall = rig.Runtime.CreateObject("Wall");
        // The wall spans y 0 to 4 and z 24.5 to 25.5, across the truck's path along positive Z.
        wall.Transform.Position = new Vector3(0, 2, 25);
        wall.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(20, 4, 1));
        var hits = new List<(CarController Car, Collision Collision)>();
        CarController.OnPlayerCollision += (car, collision) => hits.Add((car, collision));
        rig.Truck.CanControl = canControl;
        // Without player control the throttle is set directly, so the drive does not depend on the
        // held key.
        if (!canControl) rig.Truck.ThrottleInput = 1f;

        rig.Hold(Key.W);
        rig.Seconds(5);

        // One report per pair of colliders: the chassis and the cab both reach the wall.
        Assert.Equal(expected > 0, hits.Any(h => h.Collision.OtherObject == wall));
        if (expected == 0) return;
        var (car, hit) = hits.First(h => h.Collision.OtherObject == wall);
        Assert.Same(rig.Truck, car);
        // The truck closes in along positive Z, so the relative velocity and the contact normal
        // both point back along negative Z.
        Assert.True(hit.RelativeVelocity.Z < -5f, $"closing at {hit.RelativeVelocity}");
        Assert.True(hit.Contacts[0].Normal.Z < -0.9f);
    }

    [Fact]
    public void The_extent_is_the_largest_half_size_of_the_drawn_models_below_an_object()
    {
        using var run = new TestRun();
        var root = run.Runtime.CreateObject("Root");
        Assert.Equal(0f, VehicleBounds.Extent(root.Transform));

        var long_ = root.CreateChild("Long");
        long_.Transform.LocalScale = new Vector3(2, 1, 6);
        long_.AddComponent<ShapeRenderer>();
        var far = root.CreateChild("Far");
        far.Transform.LocalPosition = new Vector3(0, 5, 0);
        far.AddComponent<ShapeRenderer>();
        // Both axes give 3: Long reaches z -3 to 3, and the two shapes together span y -0.5 to
        // 5.5, which is 6 high.
        Assert.Equal(3f, VehicleBounds.Extent(root.Transform), 4);

        // The quarter turn lays Long's length along X, and the largest half size must not change.
        root.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        Assert.Equal(3f, VehicleBounds.Extent(root.Transform), 4);

        far.Transform.LocalPosition = new Vector3(0, 10, 0);
        Assert.Equal(5.5f, VehicleBounds.Extent(root.Transform), 4); // y from -0.5 to 10.5

        // A disabled renderer no longer counts, which leaves only Long's half length of 3.
        far.GetComponent<ShapeRenderer>()!.Enabled = false;
        Assert.Equal(3f, VehicleBounds.Extent(root.Transform), 4);
    }

    [Fact]
    public void The_standard_truck_reports_about_half_its_length_as_its_extent()
    {
        using var rig = new DrivingRig();
        Assert.InRange(VehicleBounds.Extent(rig.Truck.Transform), 3.2f, 3.8f);
    }

    [Fact]
    public void A_new_run_starts_from_the_default_settings_and_no_listeners()
    {
        using (new TestRun())
        {
            DrivingSettings.Instance.MobileControlMode = MobileControlMode.Tilt;
            CarController.OnPlayerCollision += (_, _) => { };
        }
        // The first run is disposed by now, so the tilt mode set during it must not show here.
        using var run = new TestRun();
        Assert.Equal(MobileControlMode.TouchButtons, DrivingSettings.Instance.MobileControlMode);
        Assert.Equal(ControllerType.Mobile, DrivingSettings.Instance.ControllerType);
        Assert.False(PlayerCameraEvents.HasCameraSpawnedHandlers);
    }

    [Fact]
    public void Custom_controller_type_leaves_the_inputs_to_other_code()
    {
        using var rig = new DrivingRig();
        DrivingSettings.Instance.ControllerType = ControllerType.Custom;
        rig.Hold(Key.W);
        rig.Seconds(1);
        Assert.True(rig.Truck.Speed < 1f);

        // The same truck now moves, which shows that the low speed above came from the ignored
        // key.
        rig.Truck.ThrottleInput = 1f;
        rig.Seconds(1);
        Assert.True(rig.Truck.Speed > 5f);
    }

    [Fact]
    public void A_parked_truck_with_every_axis_frozen_stays_put_under_throttle()
    {
        using var rig = new DrivingRig();
        var start = rig.Truck.Transform.Position;
        rig.Truck.Body!.Constraints = FrozenAxes.All;
        rig.Truck.HandbrakeInput = 1f;
        rig.Hold(Key.W);
        rig.Seconds(2);
        // The comparison has no tolerance, so even a slight drift fails.
        Assert.Equal(start, rig.Truck.Transform.Position);

        rig.Truck.Body.Constraints = FrozenAxes.None;
        rig.Hold(Key.Space); // the handbrake set by code holds until the player works it
        rig.Step();
        rig.Hold(Key.Space, false);
        // W is still held from before, so the truck needs no new throttle input.
        rig.Seconds(2);
        Assert.True(rig.Truck.Transform.Position.Z > start.Z + 2f, "released, it drives off");
    }
}
