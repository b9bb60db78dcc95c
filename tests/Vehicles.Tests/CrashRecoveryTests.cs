using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Physics;
using Xunit.Abstractions;

namespace RigRunner.Vehicles.Tests;

public sealed class CrashRecoveryTests(ITestOutputHelper output)
{
    /// <summary>
    /// Drives full throttle at 45 km/h into the corner of a building standing 30 m ahead, keeps the throttle down
    /// against it, then holds reverse: the truck must back away from the building, upright.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(15f, -0.8f)]
    [InlineData(30f, 0f)]
    [InlineData(45f, 0f)]
    [InlineData(45f, 1.1f)]
    [InlineData(60f, -1.1f)]
    [InlineData(75f, 0.5f)]
    [InlineData(-30f, 0.6f)]
    public void Reversing_frees_a_truck_driven_full_throttle_into_a_building_corner(float approach, float offset)
    {
        using var rig = new DrivingRig(approach);
        // The building's south-west corner stands at the origin of its footprint, 30 m ahead of the truck's nose.
        float yaw = float.DegreesToRadians(approach);
        var heading = new Vector3(float.Sin(yaw), 0f, float.Cos(yaw));
        var across = new Vector3(heading.Z, 0f, -heading.X);
        var corner = heading * 33f + across * offset;
        var building = rig.Runtime.CreateObject("Building");
        building.Transform.Position = corner + new Vector3(9f, 10f, 10f);
        building.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(18f, 20f, 20f));

        float peak = 0f;
        for (int i = 0; i < 300; i++)
        {
            rig.Hold(Key.W, rig.Truck.Speed < 45f || i > 50);
            rig.Step();
            peak = float.Max(peak, rig.Truck.Speed);
        }
        var crashed = rig.Truck.Transform.Position;
        Assert.True(peak >= 44f, $"it met the building at {peak} km/h");
        Assert.True(Vector3.Distance(crashed, corner) < 8f, "it ended at the corner");

        rig.Hold(Key.W, false);
        rig.Hold(Key.S);
        rig.Seconds(5);
        var freed = rig.Truck.Transform.Position;
        output.WriteLine($"{approach}°, offset {offset}: stopped at {crashed}, backed {Vector3.Distance(freed, crashed):F1} m");
        Assert.True(Vector3.Distance(freed, crashed) > 10f, $"it backed away from {crashed} only to {freed}");
        Assert.True(rig.Truck.Transform.Up.Y > 0.95f);
    }

    /// <summary>A truck set down partly inside a wall (as a hard crash can leave it) is pushed back out by the wall.</summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.8f)]
    public void A_wall_pushes_out_a_truck_left_partly_inside_it(float depth)
    {
        using var rig = new DrivingRig();
        // The truck's cab front is at 2.8 m ahead of its origin; the wall's face stands `depth` behind that.
        var wall = rig.Runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 3f, 2.8f - depth + 1f);
        wall.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(20f, 6f, 2f));
        rig.Seconds(1.5);

        var nose = rig.Truck.Transform.Position.Z + 2.8f;
        output.WriteLine($"{depth} m in: the nose ended {nose - (2.8f - depth):F2} m from the wall's face");
        Assert.True(nose <= 2.8f - depth + 0.1f, $"the truck is still {nose - (2.8f - depth):F2} m inside the wall");
        Assert.True(rig.Truck.Transform.Up.Y > 0.95f);
    }
}
