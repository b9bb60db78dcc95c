/*
 * Checks VehicleClearance.HasRoom for a truck at the origin, facing straight ahead, in one set of
 * surroundings per row. Each case builds its ground and obstacles from box colliders, runs one
 * physics step, and then asks the physics world. Solids inside or across the truck's space and
 * missing ground must refuse it, while triggers and the body passed as its own must not.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Physics;

namespace RigRunner.Vehicles.Tests;

public sealed class VehicleClearanceTests
{
    public enum Surroundings { Open, InsideABuilding, AgainstAWall, UnderATunnelCeiling, ThinWallAcross, OverAHole, TriggerVolume, OnlyItsOwnBody }

    [Theory]
    [InlineData(Surroundings.Open, true)]
    [InlineData(Surroundings.InsideABuilding, false)]
    [InlineData(Surroundings.AgainstAWall, false)]
    [InlineData(Surroundings.UnderATunnelCeiling, true)]
    [InlineData(Surroundings.ThinWallAcross, false)]
    [InlineData(Surroundings.OverAHole, false)]
    [InlineData(Surroundings.TriggerVolume, true)]
    [InlineData(Surroundings.OnlyItsOwnBody, true)]
    public void A_truck_has_room_only_on_ground_with_no_solid_inside_or_across_its_box(Surroundings around, bool room)
    {
        using var run = new TestRun();
        var runtime = run.Runtime;
        void Box(string name, Vector3 centre, Vector3 size, bool trigger = false)
        {
            var box = runtime.CreateObject(name);
            box.Transform.Position = centre;
            box.AddComponent<BoxShapeCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        }
        if (around == Surroundings.OverAHole)
        {
            // The two slabs end at x = -5 and x = 5, leaving a 10 m gap under the truck.
            Box("Ground West", new Vector3(-55f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
            Box("Ground East", new Vector3(55f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        }
        else Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        Rigidbody? own = null;
        switch (around)
        {
            // The box spans x -6 to 12 and z -8 to 12, so the origin lies well inside it, away
            // from its faces.
            case Surroundings.InsideABuilding: Box("Building", new Vector3(3f, 10f, 2f), new Vector3(18f, 20f, 20f)); break;
            case Surroundings.AgainstAWall: Box("Wall", new Vector3(1.2f + 0.5f, 2f, 0f), new Vector3(1f, 4f, 30f)); break;
            case Surroundings.UnderATunnelCeiling:
                // The underside is at 7 m and the side walls' inner faces are at x = -8 and 8.
                Box("Ceiling", new Vector3(0f, 7.5f, 0f), new Vector3(16f, 1f, 60f));
                Box("West Wall", new Vector3(-8.5f, 3.5f, 0f), new Vector3(1f, 7f, 60f));
                Box("East Wall", new Vector3(8.5f, 3.5f, 0f), new Vector3(1f, 7f, 60f));
                break;
            // The fence fills only z 0.2 to 0.4, so it crosses the middle without reaching either
            // end.
            case Surroundings.ThinWallAcross: Box("Fence", new Vector3(0f, 1f, 0.3f), new Vector3(10f, 2f, 0.2f)); break;
            case Surroundings.TriggerVolume: Box("Finish", new Vector3(0f, 2f, 0f), new Vector3(12f, 6f, 12f), trigger: true); break;
            case Surroundings.OnlyItsOwnBody:
                // This truck stands on the very spot being tested, so only passing its body lets
                // the check succeed.
                own = VehicleFactory.CreateTruck(runtime, "Truck", Vector3.Zero).Owner.GetComponent<Rigidbody>();
                break;
        }
        runtime.Steps(1);

        bool hasRoom = VehicleClearance.HasRoom(PhysicsWorld.Of(runtime), Vector3.Zero, Rotations.FromEuler(0f, 0f, 0f), own);

        Assert.Equal(room, hasRoom);
    }
}
