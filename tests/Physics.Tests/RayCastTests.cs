/*
 * Pins down what rays and line casts report: which collider comes first, at what distance, with
 * which normal, and how layer masks, triggers and an ignored body change the answer. Two routes
 * are covered. Raycast searches the whole world in one call, while GatherNearby first collects the
 * colliders in a box and RaycastNearby then casts among those only, so the gather has to come
 * first and cover the ray. Scenes are built from Scenery boxes whose near faces give the expected
 * distances.
 */
using RigRunner.Engine.Mathematics;
using System.Numerics;

namespace RigRunner.Physics.Tests;

public sealed class RayCastTests
{
    /// <summary>
    /// The caller owns the returned run and must dispose it; the tests do so through a using
    /// variable. Half of each box's depth comes off its centre, so the near faces lie at 1.75, 4.5
    /// and 8.5, the distances expected below.
    /// </summary>
    private static (PhysicsWorld Physics, TestRun Run) Corridor()
    {
        // Along +X from the origin: a trigger at x = 2, a wall on layer 8 at x = 5, a wall on layer 0 at x = 9.
        var run = new TestRun();
        Scenery.Box(run.Runtime, "Gate", new Vector3(2, 0, 0), new Vector3(0.5f, 4, 4), trigger: true);
        Scenery.Box(run.Runtime, "Glass", new Vector3(5, 0, 0), new Vector3(1, 4, 4)).Layer = 8;
        Scenery.Box(run.Runtime, "Wall", new Vector3(9, 0, 0), new Vector3(1, 4, 4));
        return (PhysicsWorld.Of(run.Runtime), run);
    }

    /// <summary>
    /// The mask has one bit per layer. ~(1 &lt;&lt; 8) drops only Glass, so the ray goes on to Wall
    /// at 8.5; 1 &lt;&lt; 8 keeps only Glass, so even with triggers allowed Gate is passed over; 1
    /// &lt;&lt; 3 matches none of the boxes. A reach of 4 ends short of Glass at 4.5, which gives a
    /// miss once the trigger is excluded.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, true, 100f, "Gate", 1.75f)]
    [InlineData(PhysicsWorld.AllLayers, false, 100f, "Glass", 4.5f)]
    [InlineData(~(1 << 8), false, 100f, "Wall", 8.5f)]
    [InlineData(1 << 8, true, 100f, "Glass", 4.5f)]
    [InlineData(PhysicsWorld.AllLayers, false, 4f, null, 0f)]
    [InlineData(1 << 3, true, 100f, null, 0f)]
    public void A_ray_hits_the_first_collider_its_mask_and_trigger_choice_allow(int mask, bool triggers, float maxDistance, string? expected, float distance)
    {
        var (physics, run) = Corridor();
        using var scope = run;

        // The direction is 3 long on purpose: distance and reach must be in world units, so Glass
        // is reported at 4.5 and not at 1.5.
        bool hit = physics.Raycast(Vector3.Zero, Vector3.UnitX * 3, out var result, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hit);
        // On a miss there is no collider to read, so the checks on the result end here.
        if (expected is null) return;
        Assert.Equal(expected, result.Collider.Name);
        Assert.Equal(distance, result.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), result.Point);
        Assert.True(result.Normal.X < -0.99f);
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, true, 100f)]
    [InlineData(PhysicsWorld.AllLayers, false, 100f)]
    [InlineData(~(1 << 8), false, 100f)]
    [InlineData(PhysicsWorld.AllLayers, false, 4f)]
    [InlineData(PhysicsWorld.AllLayers, false, 7f)]
    [InlineData(1 << 3, true, 100f)]
    public void A_ray_among_gathered_colliders_hits_what_the_full_cast_hits(int mask, bool triggers, float maxDistance)
    {
        var (physics, run) = Corridor();
        using var scope = run;
        // The whole-world cast serves as the reference answer for the gathered one.
        bool expected = physics.Raycast(Vector3.Zero, Vector3.UnitX, out var full, maxDistance, mask, triggers);

        // Mask, trigger choice and ignored body are given here and not to RaycastNearby, so they
        // are settled at gathering time. The box is a thin tube around the ray; capping it at 20
        // still covers the scene, which ends at x = 9.5.
        physics.GatherNearby(new Vector3(0f, -0.1f, -0.1f), new Vector3(float.Min(maxDistance, 20f), 0.1f, 0.1f), mask, triggers, null);
        bool hit = physics.RaycastNearby(Vector3.Zero, Vector3.UnitX * 2, out var gathered, maxDistance);

        Assert.Equal(expected, hit);
        // The whole hit is compared, so the doubled direction may not show in the distance. It is
        // compared after a miss too, so both casts must then leave equal results.
        Assert.Equal(full, gathered);
    }

    [Fact]
    public void A_gathered_ray_passes_through_the_body_it_is_cast_for_and_out_of_what_it_starts_in()
    {
        using var run = new TestRun();
        Scenery.Box(run.Runtime, "Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var car = run.Runtime.CreateObject("Car");
        car.Transform.Position = new Vector3(0, 1, 0);
        var body = car.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.IsKinematic = true; });
        car.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(2, 1, 4));
        Scenery.Box(run.Runtime, "Kerb", new Vector3(3, 0.5f, 0), new Vector3(1, 1, 1));
        var physics = PhysicsWorld.Of(run.Runtime);

        // Passing the car's body leaves its own box, y 0.5 to 1.5, out of the gathered set. The
        // box reaches from below the ground's top to x = 4, past the kerb's far side at 3.5.
        physics.GatherNearby(new Vector3(-1, -1, -1), new Vector3(4, 1.2f, 1), PhysicsWorld.DefaultRaycastLayers, false, body);
        Assert.True(physics.RaycastNearby(new Vector3(0, 1, 0), -Rotations.Up, out var underCar, 2f));
        Assert.Equal(("Ground", 1f), (underCar.Collider.Name, underCar.Distance));
        // This ray starts at the kerb's centre. The kerb is in the set, but a ray does not hit
        // what it starts inside, so the ground 0.5 m below is the answer.
        Assert.True(physics.RaycastNearby(new Vector3(3, 0.5f, 0), -Rotations.Up, out var fromInsideKerb, 2f));
        Assert.Equal(("Ground", 0.5f), (fromInsideKerb.Collider.Name, fromInsideKerb.Distance));
        Assert.False(physics.RaycastNearby(new Vector3(0, 1, 0), -Rotations.Up, out _, 0.9f), "the ground lies past the ray's end");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_ray_meets_a_volume_carried_by_a_turned_body_unless_it_is_cast_for_that_body(bool gathered, bool castForCarrier)
    {
        using var run = new TestRun();
        // A carrier turned 90 degrees about the vertical, its 1 m volume 2 m ahead of it: 2 m along -x once turned.
        var carrier = run.Runtime.CreateObject("Carrier");
        carrier.Transform.Position = new Vector3(5, 0, 0);
        // A yaw of -90 degrees turns local +Z to world -X, so the volume's centre lands at x = 5 -
        // 2 = 3 and its near face at 2.5. Ignoring the turn would put the box off the ray
        // altogether.
        carrier.Transform.Rotation = Rotations.FromEuler(0f, -90f, 0f);
        var body = carrier.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var volume = carrier.CreateChild("Volume");
        volume.Transform.LocalPosition = new Vector3(0, 0, 2);
        volume.AddComponent<BoxShapeCollider>(c => { c.Size = Vector3.One; c.IsTrigger = true; });
        Scenery.Box(run.Runtime, "Wall", new Vector3(9, 0, 0), new Vector3(1, 4, 4));
        var physics = PhysicsWorld.Of(run.Runtime);
        run.Runtime.Steps(1);
        // Null ignores nothing. Ignoring the body must also skip the volume, although its collider
        // sits on a child object; the ray then reaches Wall at 8.5.
        var ignore = castForCarrier ? body : null;

        RayHit hit;
        if (gathered)
        {
            physics.GatherNearby(new Vector3(0, -0.1f, -0.1f), new Vector3(10, 0.1f, 0.1f), PhysicsWorld.AllLayers, true, ignore);
            Assert.True(physics.RaycastNearby(Vector3.Zero, Vector3.UnitX, out hit, 20f));
        }
        else
        {
            Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 20f, PhysicsWorld.AllLayers, true, ignore));
        }

        var expected = castForCarrier ? ("Wall", 8.5f) : ("Volume", 2.5f);
        // Tuple equality has no tolerance, so the distance is rounded first to absorb error from
        // the rotation.
        Assert.Equal(expected, (hit.Collider.Name, float.Round(hit.Distance, 3)));
        Assert.True(hit.Normal.X < -0.99f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_line_cast_stops_at_its_end_and_skips_what_it_starts_inside()
    {
        var (physics, run) = Corridor();
        using var scope = run;

        // Glass ends at x = 5.5 and Wall begins at 8.5, so the segment from 6 to 8 touches
        // neither. An endless ray along the same line would hit Wall.
        Assert.False(physics.Linecast(new Vector3(6, 0, 0), new Vector3(8, 0, 0), out _), "between the walls nothing is hit");
        // x = 5 is the centre of Glass, so only Wall is left to hit.
        Assert.True(physics.Linecast(new Vector3(5, 0, 0), new Vector3(10, 0, 0), out var fromInside, hitTriggers: false));
        Assert.Equal("Wall", fromInside.Collider.Name);
    }

    [Fact]
    public void The_default_layers_skip_the_ignore_ray_cast_layer()
    {
        using var run = new TestRun();
        Scenery.Box(run.Runtime, "Hidden", new Vector3(0, 0, 3), Vector3.One).Layer = PhysicsWorld.IgnoreRaycastLayer;
        var physics = PhysicsWorld.Of(run.Runtime);
        // Both casts follow the same ray and differ only in the mask, so the miss can come only
        // from the default layers.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: PhysicsWorld.AllLayers));
    }

    [Fact]
    public void A_ray_sees_a_collider_created_this_frame_and_reports_its_rigid_body()
    {
        using var run = new TestRun();
        var ball = Scenery.Ball(run.Runtime, "Ball", new Vector3(0, 0, 5));
        // No step runs between creating the ball and casting, so the query itself has to take in
        // new colliders. The ball's near side is at 5 - 0.5 = 4.5.
        Assert.True(PhysicsWorld.Of(run.Runtime).Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(ball, hit.Rigidbody);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_onto_a_turned_box_gets_the_box_faces_normal()
    {
        using var run = new TestRun();
        var ramp = Scenery.Box(run.Runtime, "Ramp", Vector3.Zero, new Vector3(20, 1, 4));
        // The turn is applied after the box was created and before any step, so the cast must use
        // the current transform. A dot above 0.999 allows about 2.6 degrees of error.
        ramp.Transform.EulerAngles = new Vector3(0, 0, 20);
        Assert.True(PhysicsWorld.Of(run.Runtime).Raycast(new Vector3(0, 5, 0), new Vector3(0, -1, 0), out var hit));
        var expected = Vector3.Transform(new Vector3(0, 1, 0), ramp.Transform.Rotation);
        Assert.True(Vector3.Dot(hit.Normal, expected) > 0.999f, $"{hit.Normal} vs {expected}");
    }

    /// <summary>
    /// The expected normal is the part's up axis in world space. A 30 degree roll gives (-sin 30,
    /// cos 30, 0) = (-0.5, 0.866, 0); a 30 degree yaw of the body then turns the -0.5 into (-0.433,
    /// 0.25) in x and z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 6f, 0f, 1f, 0f)] // straight down onto the top face
    [InlineData(45f, 0f, 0f, 6f, 0f, 1f, 0f)] // the body turned about the vertical: the top face still faces up
    [InlineData(0f, 0f, 30f, 6f, -0.5f, 0.866f, 0f)] // the part rolled 30 degrees: its top face tilts with it
    [InlineData(30f, 0.4f, 30f, 6f, -0.433f, 0.866f, 0.25f)] // both: the tilt turned with the body
    public void A_ray_meets_a_placed_and_turned_box_part_exactly(float bodyYaw, float x, float partRoll, float height,
        float normalX, float normalY, float normalZ)
    {
        using var run = new TestRun();
        // A box 2 m on a side, 1 m above a rigid body's origin and rolled about the body's forward axis.
        var body = run.Runtime.CreateObject("Body");
        body.Transform.Rotation = Engine.Mathematics.Rotations.FromEuler(0f, bodyYaw, 0f);
        body.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.IsKinematic = true; });
        var part = body.CreateChild("Part");
        part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        part.Transform.LocalRotation = Engine.Mathematics.Rotations.FromEuler(0f, 0f, partRoll);
        part.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(2f, 2f, 2f));
        var physics = PhysicsWorld.Of(run.Runtime);

        Assert.True(physics.Raycast(new Vector3(x, height, 0f), -Rotations.Up, out var hit, 10f));
        // The top face lies 1 m from the part's centre (0, 1, 0) along the part's up axis: dot(up, p - centre) = 1.
        var up = new Vector3(normalX, normalY, normalZ);
        // Solving that plane equation at the ray's x and z = 0 gives the hit height y = 1 + (1 -
        // up.X * x) / up.Y, and the distance is height - y. First row: 6 - 1 - 1 = 4. Last row: 5
        // - (1 + 0.173) / 0.866 = about 3.65.
        float expected = height - 1f - (1f - up.X * x) / up.Y;
        // Two decimals suffice because the normals in the rows are themselves rounded to three.
        Assert.Equal(expected, hit.Distance, 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(hit.Normal), Vector3.Normalize(up)) > 0.999f, $"normal {hit.Normal}");
    }
}
