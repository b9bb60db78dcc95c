/*
 * Runs small physics scenes and checks where bodies end up: falling, resting, kinematic, frozen,
 * placed by hand or rolling. Each test creates its own runtime, fills it through `Scenery`,
 * advances it with `Seconds` or `Steps`, and then reads transforms and velocities. Results that
 * depend on stepping or on contacts settling are compared with ranges, while exact equality is
 * kept for things that must hold still or repeat. Many expected heights follow from a ball radius
 * of 0.5 and a ground surface at Y = 0.
 */
using System.Numerics;

namespace RigRunner.Physics.Tests;

public sealed class BodyTests
{
    [Theory]
    [InlineData(GroundKind.Box)]
    [InlineData(GroundKind.TriangleMesh)]
    public void A_body_falls_freely_then_rests_on_the_ground(GroundKind kind)
    {
        using var run = new TestRun();
        Scenery.Ground(run.Runtime, kind);
        var ball = Scenery.Ball(run.Runtime, "Ball", new Vector3(0, 10, 0));

        run.Runtime.Seconds(1.0);
        // One second of free fall covers 0.5 · 9.81 = 4.905 m, so Y should be near 5.1. The 5%
        // either way leaves room for the error of fixed steps.
        Assert.InRange(ball.Transform.Position.Y, 10 - 0.5f * 9.81f * 1.05f, 10 - 0.5f * 9.81f * 0.95f);

        run.Runtime.Seconds(3.0);
        // The 9.5 m drop takes about 1.4 of the 4 seconds, and the rest is for settling. The range
        // reaches further below 0.5 than above it because a resting ball may sink in slightly.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(ball.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_scene_started_ahead_of_its_first_frame_has_its_bodies_and_falls_as_one_started_by_that_frame()
    {
        // Plays the same drop in a fresh runtime each time, so the two results differ only in when
        // the scene was started.
        Vector3 FallenAfterASecond(bool startAhead)
        {
            using var run = new TestRun();
            var runtime = run.Runtime;
            // Filled in by the scene builder, so it is null until `LoadSceneNow` has run.
            Rigidbody? ball = null;
            runtime.Scenes.Register("Drop", _ =>
            {
                Scenery.Ground(runtime);
                ball = Scenery.Ball(runtime, "Ball", new Vector3(0, 10, 0));
            });
            runtime.LoadSceneNow("Drop");
            if (startAhead)
            {
                runtime.StartLoadedScene();
                // No frame has run yet, so the physics body can only come from the early start.
                Assert.NotNull(ball!.Body);
            }
            runtime.Seconds(1.0);
            return ball!.Transform.Position;
        }

        // Compared exactly: starting ahead must neither add nor lose a simulation step, as one
        // step more or less would shift the position.
        Assert.Equal(FallenAfterASecond(startAhead: false), FallenAfterASecond(startAhead: true));
    }

    [Fact]
    public void A_static_collider_moved_by_hand_catches_what_falls_on_it_at_its_new_place()
    {
        using var run = new TestRun();
        var shelf = Scenery.Box(run.Runtime, "Shelf", Vector3.Zero, new Vector3(4, 1, 4));
        var ball = Scenery.Ball(run.Runtime, "Ball", new Vector3(10, 3, 0));
        // Lets the shelf take its place in the world first, so the move below concerns a collider
        // that is already simulated, not one about to be created.
        run.Runtime.Steps(5);

        shelf.Transform.Position = new Vector3(10, 0, 0);
        run.Runtime.Seconds(2.0);

        // The shelf is 1 high and centred at Y = 0, so its top is at 0.5 and the ball's centre
        // rests at 1.0. If the collider had stayed behind, the ball would fall past.
        Assert.InRange(ball.Transform.Position.Y, 0.95f, 1.02f);
        Assert.Equal(10f, ball.Transform.Position.X, 2);
    }

    public enum Shape { Box, Sphere, UprightCapsule, LyingCapsule, UprightCylinder, ScaledBox }

    /// <summary>
    /// The expected height is half of the shape's vertical extent. The lying capsule has its axis
    /// along X, so only its radius of 0.4 counts and its length of 3 does not; the cylinder gives
    /// 1.5 / 2 = 0.75, and the box scaled by 3 in Y gives 3 / 2 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.Sphere, 0.5f)]
    [InlineData(Shape.UprightCapsule, 1.0f)]
    [InlineData(Shape.LyingCapsule, 0.4f)]
    [InlineData(Shape.UprightCylinder, 0.75f)]
    [InlineData(Shape.ScaledBox, 1.5f)]
    public void Each_shape_rests_at_the_height_its_size_gives_it(Shape shape, float restingY)
    {
        using var run = new TestRun();
        Scenery.Ground(run.Runtime);
        var obj = run.Runtime.CreateObject(shape.ToString());
        obj.Transform.Position = new Vector3(0, 3, 0);
        switch (shape)
        {
            case Shape.Box: obj.AddComponent<BoxShapeCollider>(); break;
            case Shape.Sphere: obj.AddComponent<SphereShapeCollider>(); break;
            case Shape.UprightCapsule: obj.AddComponent<CapsuleShapeCollider>(); break;
            case Shape.LyingCapsule: obj.AddComponent<CapsuleShapeCollider>(c => { c.Radius = 0.4f; c.Height = 3f; c.Axis = ShapeAxis.X; }); break;
            case Shape.UprightCylinder: obj.AddComponent<CylinderShapeCollider>(c => { c.Height = 1.5f; c.Radius = 1f; }); break;
            case Shape.ScaledBox:
                obj.Transform.LocalScale = new Vector3(2, 3, 2);
                obj.AddComponent<BoxShapeCollider>();
                break;
        }
        var body = obj.AddComponent<Rigidbody>();
        if (shape == Shape.UprightCapsule) body.Constraints = FrozenAxes.Rotation; // a capsule on its end falls over

        run.Runtime.Seconds(3.0);

        Assert.InRange(obj.Transform.Position.Y, restingY - 0.03f, restingY + 0.03f);
    }

    [Fact]
    public void A_kinematic_body_is_not_moved_by_what_lands_on_it_or_pushes_it()
    {
        using var run = new TestRun();
        var platform = Scenery.Box(run.Runtime, "Platform", new Vector3(0, 1, 0), new Vector3(4, 1, 4));
        // The platform's mass is tiny beside the two 1000-unit balls, so it would be thrown about
        // if contacts could move it.
        var body = platform.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = 1; });
        var heavy = Scenery.Ball(run.Runtime, "Heavy", new Vector3(0, 4, 0), mass: 1000);
        var pusher = Scenery.Ball(run.Runtime, "Pusher", new Vector3(-5, 1, 0), mass: 1000);
        // Without gravity the pusher flies level at the platform's height. It has 2.5 m to cover
        // at 20 m/s, so it strikes after about 0.125 s, well within the run.
        pusher.UseGravity = false;
        pusher.Velocity = new Vector3(20, 0, 0);

        run.Runtime.Seconds(2.0);

        Assert.Equal(new Vector3(0, 1, 0), platform.Transform.Position);
        Assert.Equal(Quaternion.Identity, platform.Transform.Rotation);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // The platform's top is at 1.5, so a resting ball has its centre near 2.0; falling through
        // would leave it far lower.
        Assert.True(heavy.Transform.Position.Y > 1.9f, "the ball rests on the platform");
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one()
    {
        using var run = new TestRun();
        Scenery.Ground(run.Runtime);
        var wall = Scenery.Box(run.Runtime, "Wall", new Vector3(-3, 1, 0), new Vector3(0.5f, 2, 4));
        var mover = wall.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var box = Scenery.Box(run.Runtime, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        box.AddComponent<Rigidbody>();

        for (int i = 0; i < 100; i++)
        {
            // Each request is followed by one step and starts from the position reached so far, so
            // 100 moves of 0.05 carry the wall from X = -3 to 2.
            mover.MovePosition(wall.Transform.Position + new Vector3(0.05f, 0, 0));
            run.Runtime.Steps(1);
        }

        Assert.Equal(2f, wall.Transform.Position.X, 2);
        // The wall's front face ends at 2.25, so a crate that started at 0 can only be beyond 2.2
        // by having been pushed.
        Assert.True(box.Transform.Position.X > 2.2f, $"the crate was pushed ahead, at {box.Transform.Position.X}");
    }

    /// <summary>
    /// Force and torque act equally on all three axes, so a single run shows both that the frozen
    /// axis holds and that the other five are still free. The ball is in mid-air with no ground, so
    /// no contact can disturb the result.
    /// </summary>
    [Theory]
    [InlineData(FrozenAxes.PositionX)]
    [InlineData(FrozenAxes.PositionY)]
    [InlineData(FrozenAxes.PositionZ)]
    [InlineData(FrozenAxes.RotationX)]
    [InlineData(FrozenAxes.RotationY)]
    [InlineData(FrozenAxes.RotationZ)]
    public void A_frozen_axis_holds_while_the_free_ones_move(FrozenAxes frozen)
    {
        using var run = new TestRun();
        var body = Scenery.Ball(run.Runtime, "Ball", new Vector3(0, 10, 0));
        body.Constraints = frozen;
        var start = body.Transform.Position;

        for (int i = 0; i < 50; i++)
        {
            body.AddForce(new Vector3(3, 3, 3));
            body.AddTorque(new Vector3(0.3f, 0.3f, 0.3f));
            run.Runtime.Steps(1);
        }

        var moved = body.Transform.Position - start;
        // Angular velocity stands in for the angle turned: the ball starts without spin, so a
        // torque that gets through leaves a rate to measure, with no angle wrap-around to handle.
        var turned = body.AngularVelocity;
        // Picks the vector component for an axis; both Z values reach the default arm.
        float Along(FrozenAxes axis, Vector3 v) => axis switch
        {
            FrozenAxes.PositionX or FrozenAxes.RotationX => v.X,
            FrozenAxes.PositionY or FrozenAxes.RotationY => v.Y,
            _ => v.Z,
        };
        // Signs are dropped because only the amount of movement matters. When a rotation axis is
        // frozen, no position axis equals `frozen`, so all three must have moved, and the same
        // holds the other way round.
        foreach (var axis in new[] { FrozenAxes.PositionX, FrozenAxes.PositionY, FrozenAxes.PositionZ })
            Assert.True(axis == frozen ? Math.Abs(Along(axis, moved)) < 1e-4f : Math.Abs(Along(axis, moved)) > 0.5f, $"{axis}: {moved}");
        foreach (var axis in new[] { FrozenAxes.RotationX, FrozenAxes.RotationY, FrozenAxes.RotationZ })
            Assert.True(axis == frozen ? Math.Abs(Along(axis, turned)) < 1e-4f : Math.Abs(Along(axis, turned)) > 0.5f, $"{axis}: {turned}");
    }

    [Fact]
    public void Freezing_everything_holds_a_body_in_the_air_and_releasing_lets_it_fall()
    {
        using var run = new TestRun();
        var body = Scenery.Ball(run.Runtime, "Ball", new Vector3(0, 10, 0));
        body.Constraints = FrozenAxes.All;
        run.Runtime.Seconds(1.0);
        Assert.Equal(10f, body.Transform.Position.Y, 4);

        body.Constraints = FrozenAxes.None;
        run.Runtime.Seconds(0.5);
        // Half a second of free fall is about 1.2 m, which puts a released ball near 8.8.
        Assert.True(body.Transform.Position.Y < 9f);
    }

    [Fact]
    public void Placing_a_body_by_hand_moves_it_there_and_it_carries_on_from_there()
    {
        using var run = new TestRun();
        Scenery.Ground(run.Runtime);
        var body = Scenery.Ball(run.Runtime, "Ball", new Vector3(0, 0.5f, 0));
        // The ball first comes to rest, so the placement has to set a settled body moving again.
        run.Runtime.Seconds(0.5);

        body.Transform.Position = new Vector3(20, 3.5f, 0);
        body.Transform.EulerAngles = new Vector3(0, 90, 0);
        run.Runtime.Steps(1);
        Assert.Equal(20f, body.Transform.Position.X, 3);
        // After one step the ball must have begun to fall, hence below 3.5, but by less than 0.1.
        // Staying at 3.5 would mean that the body never took up its motion again.
        Assert.True(body.Transform.Position.Y is < 3.5f and > 3.4f, "it falls from where it was put");

        run.Runtime.Seconds(2.0);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
    }

    [Fact]
    public void Becoming_kinematic_stops_a_body_where_it_is()
    {
        using var run = new TestRun();
        var body = Scenery.Ball(run.Runtime, "Ball", new Vector3(0, 10, 0));
        body.Velocity = new Vector3(5, 0, 0);
        run.Runtime.Seconds(0.5);

        // The ball is moving sideways at 5 m/s and falling at this point, so the switch has real
        // motion to stop.
        body.IsKinematic = true;
        var frozenAt = body.Transform.Position;
        run.Runtime.Seconds(1.0);
        Assert.Equal(frozenAt, body.Transform.Position);

        body.IsKinematic = false;
        run.Runtime.Seconds(0.5);
        Assert.True(body.Transform.Position.Y < frozenAt.Y - 0.5f);
        // The sideways speed must be gone for good: had it come back on release, X would be about
        // 2.5 m further on.
        Assert.Equal(frozenAt.X, body.Transform.Position.X, 3);
    }

    [Fact]
    public void The_centre_of_mass_follows_the_solid_colliders_and_can_be_set()
    {
        using var run = new TestRun();
        var cart = run.Runtime.CreateObject("Cart");
        // The solid box is centred at Y = 1 and the much larger trigger at the origin. If triggers
        // counted by volume, 4 against 512, the centre would drop to nearly 0, so a result of 1
        // shows that they are left out.
        cart.AddComponent<BoxShapeCollider>(c => { c.Size = new Vector3(2, 1, 2); c.Center = new Vector3(0, 1, 0); });
        cart.AddComponent<BoxShapeCollider>(c => { c.Size = new Vector3(8, 8, 8); c.IsTrigger = true; });
        var body = cart.AddComponent<Rigidbody>(b => b.UseGravity = false);
        run.Runtime.Steps(1);
        Assert.Equal(1f, body.CenterOfMass.Y, 3);

        body.CenterOfMass = new Vector3(0, -0.5f, 0);
        run.Runtime.Steps(1);
        Assert.Equal(new Vector3(0, -0.5f, 0), body.CenterOfMass);
        // Setting the centre of mass must not shift the object itself. Gravity is off, so any
        // movement would come from that change.
        Assert.Equal(Vector3.Zero, cart.Transform.Position);
    }

    [Fact]
    public void A_deterministic_world_repeats_a_run_exactly()
    {
        // Builds a whole new world on each call, so nothing left from the first run can influence
        // the second.
        Vector3[] Run()
        {
            using var run = new TestRun();
            PhysicsWorld.Of(run.Runtime).Deterministic = true;
            Scenery.Ground(run.Runtime);
            var balls = new List<Rigidbody>();
            // Three columns and four rows, using integer division for the row: i = 4 lands at
            // (0.7, 5, 0.6). The spacing is less than a ball's diameter, so the balls knock into
            // each other on the way down and a difference in contact order would show in the final
            // positions.
            for (int i = 0; i < 12; i++)
                balls.Add(Scenery.Ball(run.Runtime, "Ball" + i, new Vector3(i % 3 * 0.7f, 1 + i, i / 3 * 0.6f)));
            run.Runtime.Seconds(3.0);
            return balls.Select(b => b.Transform.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_ball_rolls_down_a_ramp_the_way_the_ramp_is_turned()
    {
        using var run = new TestRun();
        var ramp = Scenery.Box(run.Runtime, "Ramp", Vector3.Zero, new Vector3(20, 1, 4));
        ramp.Transform.EulerAngles = new Vector3(0, 0, 20); // the +X end is raised
        var ball = Scenery.Ball(run.Runtime, "Ball", new Vector3(0, 2, 0));

        run.Runtime.Seconds(2.0);

        // The limit of -1 is loose, as it only has to prove the direction. The ball first drops
        // about 0.9 m onto the ramp and then has roughly 1.5 s to roll.
        Assert.True(ball.Transform.Position.X < -1f, $"the ball rolled towards -X, to {ball.Transform.Position}");
        Assert.True(ball.Velocity.X < 0f);
    }
}
