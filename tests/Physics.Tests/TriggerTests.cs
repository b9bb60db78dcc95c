/*
 * Checks when trigger volumes report that something entered or left, for volumes without a body,
 * kinematic ones and dynamic ones. Tests set up overlapping or approaching shapes, attach a
 * ContactLog to one or both sides, step the runtime and compare the complete list of events in
 * order, so a repeated or missing event fails as well. Movement comes either from a body's
 * velocity or from writing a transform between steps. Logs are attached before the first step, so
 * the first overlap is recorded.
 */
using System.Numerics;

namespace RigRunner.Physics.Tests;

public sealed class TriggerTests
{
    /// <summary>
    /// Static means that the volume gets no Rigidbody at all; the other two differ in IsKinematic.
    /// </summary>
    public enum VolumeKind { Static, Kinematic, Dynamic }

    [Theory]
    [InlineData(VolumeKind.Static)]
    [InlineData(VolumeKind.Kinematic)]
    [InlineData(VolumeKind.Dynamic)]
    public void A_ball_passing_through_a_volume_enters_and_leaves_once_per_pass(VolumeKind kind)
    {
        using var run = new TestRun();
        var zone = Scenery.Box(run.Runtime, "Zone", new Vector3(0, 5, 0), new Vector3(2, 2, 2), trigger: true);
        if (kind != VolumeKind.Static)
            zone.AddComponent<Rigidbody>(b => { b.IsKinematic = kind == VolumeKind.Kinematic; b.UseGravity = false; });
        // The zone spans x -1 to 1. At 8 m/s for 1.5 s the ball travels 12 m, from x = -6 to 6,
        // and the reversed velocity brings it back, which makes two complete passes.
        var ball = Scenery.Ball(run.Runtime, "Ball", new Vector3(-6, 5, 0), radius: 0.25f);
        // Without this the ball would fall out of the zone's height before crossing it.
        ball.UseGravity = false;
        var zoneLog = zone.Log();
        var ballLog = ball.Log();

        ball.Velocity = new Vector3(8, 0, 0);
        run.Runtime.Seconds(1.5);
        ball.Velocity = new Vector3(-8, 0, 0);
        run.Runtime.Seconds(1.5);

        Assert.Equal(["trigger+ Ball", "trigger- Ball", "trigger+ Ball", "trigger- Ball"], zoneLog.Events);
        Assert.Equal(["trigger+ Zone", "trigger- Zone", "trigger+ Zone", "trigger- Zone"], ballLog.Events);
        // The zone must not be pushed, not even as a dynamic body. Only X, the direction of
        // travel, gets a rounding allowance; Y and Z must match exactly.
        Assert.Equal(new Vector3(0, 5, 0), zone.Transform.Position with { X = float.Round(zone.Transform.Position.X, 3) });
    }

    [Fact]
    public void A_kinematic_volume_moved_by_its_transform_sweeps_over_static_colliders()
    {
        using var run = new TestRun();
        // The log is on the post, which has no body: the static side hears the events too, because
        // the scanner has one.
        var post = Scenery.Box(run.Runtime, "Post", new Vector3(5, 0, 0), new Vector3(0.5f, 3, 0.5f));
        var scanner = Scenery.Box(run.Runtime, "Scanner", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        scanner.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var log = post.Log();

        // One step per position lets each placement be noticed. The post spans x 4.75 to 5.25 and
        // the scanner reaches 0.5 to either side, so they overlap at x = 5 alone; at 4 and 6 there
        // is a gap of 0.25.
        for (int x = 0; x <= 10; x++)
        {
            scanner.Transform.Position = new Vector3(x, 0, 0);
            run.Runtime.Steps(1);
        }

        Assert.Equal(["trigger+ Scanner", "trigger- Scanner"], log.Events);
    }

    [Fact]
    public void Static_volumes_and_static_colliders_never_report_each_other()
    {
        using var run = new TestRun();
        var zone = Scenery.Box(run.Runtime, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        // The block lies wholly inside the zone, so the overlap is real; with no body on either
        // side it still goes unreported.
        Scenery.Box(run.Runtime, "Block", Vector3.Zero, Vector3.One);
        var log = zone.Log();
        run.Runtime.Seconds(0.2);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Two_volumes_on_moving_bodies_report_each_other_and_block_nothing()
    {
        using var run = new TestRun();
        var hitch = Scenery.Box(run.Runtime, "Hitch", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        hitch.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var coupling = Scenery.Box(run.Runtime, "Coupling", new Vector3(3, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var body = coupling.AddComponent<Rigidbody>(b => b.UseGravity = false);
        // At -3 m/s for 2 s the coupling goes from x = 3 to about -3, right through the hitch at
        // 0. Ending beyond -2 shows that neither volume stopped the other.
        body.Velocity = new Vector3(-3, 0, 0);
        var hitchLog = hitch.Log();
        var couplingLog = coupling.Log();

        run.Runtime.Seconds(2.0);

        Assert.Equal(["trigger+ Coupling", "trigger- Coupling"], hitchLog.Events);
        Assert.Equal(["trigger+ Hitch", "trigger- Hitch"], couplingLog.Events);
        Assert.True(coupling.Transform.Position.X < -2f, "the volumes passed through each other");
    }

    [Theory]
    [InlineData(1f)] // next to the volume
    [InlineData(40f)] // far away
    public void A_moving_volume_meets_static_scenery_moved_onto_it_and_left_behind(float awayDistance)
    {
        using var run = new TestRun();
        var probe = Scenery.Box(run.Runtime, "Probe", new Vector3(0, 1, 0), new Vector3(1, 1, 1), trigger: true);
        probe.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        // The wall starts at x = 2 or 41, clear of the probe's edge at 0.5. The near and far cases
        // must give the same events, whatever the distance the wall has to jump.
        var wall = Scenery.Box(run.Runtime, "Wall", new Vector3(awayDistance + 1f, 1, 0), new Vector3(0.5f, 2, 2));
        var log = probe.Log();
        run.Runtime.Steps(3);
        Assert.Empty(log.Events);

        // The wall now spans x 0.25 to 0.75 and cuts into the probe. Here the object without a
        // body moves, and the overlap must still be found.
        wall.Transform.Position = new Vector3(0.5f, 1, 0);
        run.Runtime.Steps(2);
        // This time the probe leaves, to x = -3 or -42, while the wall stays put.
        probe.Transform.Position = new Vector3(-awayDistance - 2f, 1, 0);
        run.Runtime.Steps(2);

        Assert.Equal(["trigger+ Wall", "trigger- Wall"], log.Events);
    }

    [Fact]
    public void Layers_that_ignore_each_other_do_not_overlap()
    {
        using var run = new TestRun();
        PhysicsWorld.Of(run.Runtime).IgnoreLayerCollision(8, 9);
        var zone = Scenery.Box(run.Runtime, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        zone.Layer = 9;
        var ball = Scenery.Ball(run.Runtime, "Ball", Vector3.Zero);
        ball.UseGravity = false;
        // Zone and ball share a centre, so the ignored layer pair is all that keeps the log empty.
        ball.Owner.Layer = 8;
        var log = zone.Log();
        run.Runtime.Seconds(0.2);
        Assert.Empty(log.Events);

        // Changing the layer of a resting object must take effect at the next step, with no
        // movement to prompt it.
        ball.Owner.Layer = 0;
        run.Runtime.Steps(1);
        Assert.Equal(["trigger+ Ball"], log.Events);
    }

    [Fact]
    public void A_volume_with_its_object_hidden_reports_the_overlap_as_left()
    {
        using var run = new TestRun();
        var zone = Scenery.Box(run.Runtime, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = Scenery.Ball(run.Runtime, "Ball", Vector3.Zero);
        ball.UseGravity = false;
        // The log is on the ball, because the object being hidden is the other one. Its partner
        // must still be told that the overlap ended.
        var log = ball.Log();
        run.Runtime.Steps(2);

        zone.SetActive(false);
        run.Runtime.Steps(2);
        // Nothing has moved, so showing the zone again counts as a new entry. The list ends on an
        // entry because the two still overlap.
        zone.SetActive(true);
        run.Runtime.Steps(2);

        Assert.Equal(["trigger+ Zone", "trigger- Zone", "trigger+ Zone"], log.Events);
    }
}
