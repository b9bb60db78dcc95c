/*
 * Checks what colliding objects are told: who was hit, how fast, with which normal, and when the
 * touch begins and ends. `Log()` gives an object's recorder, which keeps its hits in `Entered` and
 * its messages in order in `Events`, with "collision+" for a start and "collision-" for an end.
 * Recorders are attached before the steps that cause the touch, and whole event lists are
 * compared, so a repeated or missing message fails the test.
 */
using System.Numerics;

namespace RigRunner.Physics.Tests;

public sealed class CollisionTests
{
    [Fact]
    public void A_falling_ball_reports_its_impact_velocity_and_an_upward_normal_to_both_sides()
    {
        using var run = new TestRun();
        var ground = Scenery.Ground(run.Runtime);
        var ball = Scenery.Ball(run.Runtime, "Ball", new Vector3(0, 5.5f, 0));
        var ballLog = ball.Log();
        var groundLog = ground.Log();

        run.Runtime.Seconds(1.5);

        // Falling 5 m: v = sqrt(2 g h).
        float expected = float.Sqrt(2f * 9.81f * 5f);
        var hit = Assert.Single(ballLog.Entered);
        Assert.Equal("Ground", hit.Other.Name);
        // The value is the other side's velocity minus the object's own: the still ground minus a
        // ball falling at about 9.9 m/s gives +9.9 in Y.
        Assert.InRange(hit.RelativeVelocity.Y, expected * 0.95f, expected * 1.05f);
        Assert.True(Math.Abs(hit.RelativeVelocity.X) + Math.Abs(hit.RelativeVelocity.Z) < 0.01f);
        var contact = Assert.Single(hit.Contacts);
        Assert.True(contact.Normal.Y > 0.99f, $"the normal points from the ground to the ball: {contact.Normal}");
        Assert.InRange(contact.Point.Y, -0.15f, 0.05f); // it lands a little way in at 10 m/s

        var seen = Assert.Single(groundLog.Entered);
        Assert.Equal("Ball", seen.Other.Name);
        // Both sides describe the same impact, so the ground's value is the exact negative of the
        // ball's, and its normal points the other way.
        Assert.Equal(-hit.RelativeVelocity, seen.RelativeVelocity);
        Assert.True(seen.Contacts[0].Normal.Y < -0.99f);
    }

    [Fact]
    public void A_sideways_impact_reports_the_closing_speed()
    {
        using var run = new TestRun();
        Scenery.Box(run.Runtime, "Wall", new Vector3(10, 0, 0), new Vector3(1, 10, 10));
        var crate = Scenery.Box(run.Runtime, "Crate", Vector3.Zero, Vector3.One);
        // Gravity is off, so the crate arrives with purely sideways motion and meets the wall
        // squarely.
        var body = crate.AddComponent<Rigidbody>(b => b.UseGravity = false);
        body.Velocity = new Vector3(12, 0, 0);
        var log = crate.Log();

        run.Runtime.Seconds(1.5);

        var hit = Assert.Single(log.Entered);
        // The still wall minus the crate's +12 gives -12, and the normals point from the wall back
        // to the crate. The gap of 9 m is crossed in 0.75 s, half of the run.
        Assert.InRange(hit.RelativeVelocity.X, -12f * 1.05f, -12f * 0.95f);
        Assert.True(hit.Contacts.All(c => c.Normal.X < -0.99f));
    }

    [Fact]
    public void The_rigid_bodys_object_hears_the_collisions_of_its_child_colliders()
    {
        using var run = new TestRun();
        var ground = Scenery.Ground(run.Runtime);
        var cart = run.Runtime.CreateObject("Cart");
        cart.Transform.Position = new Vector3(0, 3, 0);
        var bumper = cart.CreateChild("Bumper");
        // The collider is on the child alone and the rigid body on the parent, so a hit has two
        // objects to report to.
        bumper.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(2, 0.5f, 1));
        cart.AddComponent<Rigidbody>();
        var cartLog = cart.Log();
        var bumperLog = bumper.Log();
        // Attaches the ground's recorder before the impact; the later `Log()` call relies on
        // getting this same recorder back with its history.
        ground.Log();

        run.Runtime.Seconds(2.0);

        Assert.Equal(["collision+ Ground"], cartLog.Events);
        Assert.Equal(["collision+ Ground"], bumperLog.Events);
        var seenByGround = Assert.Single(ground.Log().Entered);
        // `OtherObject` is the owner of the collider that was touched, while `OtherBodyObject` is
        // the owner of the rigid body it belongs to.
        Assert.Equal(bumper, seenByGround.OtherObject);
        Assert.Equal(cart, seenByGround.OtherBodyObject);
    }

    [Fact]
    public void Lifting_a_body_off_the_ground_ends_the_touch_once()
    {
        using var run = new TestRun();
        Scenery.Ground(run.Runtime);
        var ball = Scenery.Ball(run.Runtime, "Ball", new Vector3(0, 0.5f, 0));
        var log = ball.Log();
        run.Runtime.Seconds(0.5);

        ball.Transform.Position = new Vector3(0, 5, 0);
        // Kept short on purpose: in 0.3 s the ball falls under half a metre of the 4.5 m, so it
        // cannot land again and add a second "collision+".
        run.Runtime.Seconds(0.3);

        Assert.Equal(["collision+ Ground", "collision- Ground"], log.Events);
    }

    [Fact]
    public void Layers_that_ignore_each_other_pass_through_and_a_layer_change_takes_effect_at_once()
    {
        using var run = new TestRun();
        var physics = PhysicsWorld.Of(run.Runtime);
        physics.IgnoreLayerCollision(0, 8);
        var ground = Scenery.Ground(run.Runtime);
        var ghost = Scenery.Ball(run.Runtime, "Ghost", new Vector3(-5, 2, 0));
        // The layer is set before the first step, so the ghost never meets the ground on layer 0.
        ghost.Owner.Layer = 8;
        var ball = Scenery.Ball(run.Runtime, "Ball", new Vector3(5, 0.5f, 0));
        var log = ball.Log();

        run.Runtime.Seconds(1.0);
        Assert.True(ghost.Transform.Position.Y < -1f, "a layer-8 ball falls through the layer-0 ground");
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);

        // The ball is already resting on the ground, so the change has to end an existing touch
        // and set the ball falling, not just prevent a new contact.
        ball.Owner.Layer = 8;
        run.Runtime.Seconds(1.0);
        Assert.True(ball.Transform.Position.Y < -1f, "moved onto layer 8, the resting ball drops through");
        Assert.Equal(["collision+ Ground", "collision- Ground"], log.Events);
        // Asked with the layers in reverse order, since the rule must hold for the pair whichever
        // comes first.
        Assert.True(physics.GetIgnoreLayerCollision(8, 0));
        _ = ground;
    }

    [Fact]
    public void Rigid_bodies_told_to_ignore_each_other_pass_through()
    {
        using var run = new TestRun();
        var low = Scenery.Ball(run.Runtime, "Low", new Vector3(0, 0, 0));
        low.IsKinematic = true;
        var high = Scenery.Ball(run.Runtime, "High", new Vector3(0, 3, 0));
        // Set before any step, so the pair never touches and the log stays empty.
        PhysicsWorld.Of(run.Runtime).IgnoreCollision(low, high);

        var log = high.Log();
        run.Runtime.Seconds(1.5);

        // If the balls collided, the upper one would be stopped around Y = 1, the sum of the two
        // radii.
        Assert.True(high.Transform.Position.Y < -2f);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Disabling_a_collider_ends_its_touches_and_lets_what_rested_on_it_fall()
    {
        using var run = new TestRun();
        var ground = Scenery.Ground(run.Runtime);
        var ball = Scenery.Ball(run.Runtime, "Ball", new Vector3(0, 0.5f, 0));
        var log = ball.Log();
        run.Runtime.Seconds(0.5);

        ground.GetComponent<BoxShapeCollider>()!.Enabled = false;
        run.Runtime.Seconds(0.5);

        // Switching a collider off must send the end message just as moving apart does, or
        // listeners would go on counting the touch.
        Assert.Equal(["collision+ Ground", "collision- Ground"], log.Events);
        Assert.True(ball.Transform.Position.Y < 0f);
    }
}
