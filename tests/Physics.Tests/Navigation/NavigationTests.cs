/*
 * Checks how an agent walks to a destination, and how a waypoint walker strings several
 * destinations together. A test builds a run, lays the ground, places an agent through Walker,
 * gives it somewhere to go and then steps physics time before reading position, velocity and
 * arrival. Nothing moves between those steps, so the simulated seconds must be enough for the
 * distance. Positions are compared through Flat, in the ground plane.
 */
using System.Numerics;
using RigRunner.Engine.Runtime;
using RigRunner.Physics.Navigation;

namespace RigRunner.Physics.Tests.Navigation;

public sealed class NavigationTests
{
    /// <summary>
    /// The agent drives the KinematicMover on the same object, so the mover is added first. The
    /// returned agent gives access to the object through Owner and Transform.
    /// </summary>
    private static NavigationAgent Walker(TestRun run, Vector3 position, float stoppingDistance)
    {
        var walker = run.Runtime.CreateObject("Walker");
        walker.Transform.Position = position; // a little above the ground, which it settles onto
        walker.AddComponent<KinematicMover>(m => { m.Radius = 0.4f; m.Height = 1.8f; m.UseGravity = true; });
        return walker.AddComponent<NavigationAgent>(a => a.StoppingDistance = stoppingDistance);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(5f)]
    public void An_agent_walks_to_its_destination_stops_within_the_stopping_distance_and_faces_its_way(float stop)
    {
        using var run = new TestRun();
        Scenery.Ground(run.Runtime);
        var agent = Walker(run, new Vector3(0, 1.2f, 0), stop);
        // The goal is 20 m away (12-16-20 triangle). At 3 m/s or more, 1.5 s leaves the agent
        // still walking in both cases, and the further 10 s are ample to arrive.
        var goal = new Vector3(12, 0, 16);
        agent.SetDestination(goal);

        run.Runtime.Seconds(1.5);
        var heading = Vector3.Normalize(goal with { Y = 0 });
        Assert.True(Vector3.Dot(agent.Transform.Forward, heading) > 0.98f, "it faces where it walks");
        Assert.InRange(agent.Velocity.Length(), 3f, 3.5f);

        run.Runtime.Seconds(10);
        Assert.True(agent.HasArrived);
        Assert.InRange(agent.RemainingDistance, stop - 0.3f, stop);
        var there = agent.Transform.Position;
        run.Runtime.Seconds(2);
        Assert.True(Flat(there - agent.Transform.Position) < 0.01f, "it stays put once there");
        Assert.Equal(0f, agent.Velocity.Length());
    }

    [Fact]
    public void An_agent_already_within_its_stopping_distance_does_not_move()
    {
        using var run = new TestRun();
        Scenery.Ground(run.Runtime);
        var agent = Walker(run, new Vector3(0, 1.2f, 0), 5f);
        // 4.9 m is just inside the 5 m stopping distance, so arrival must be reported without a
        // step taken.
        agent.SetDestination(new Vector3(4.9f, 0, 0));
        run.Runtime.Seconds(2);
        Assert.True(Flat(agent.Transform.Position) < 0.01f);
        Assert.True(agent.HasArrived);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walker_visits_its_points_in_order_then_stays_or_starts_again(bool loop)
    {
        using var run = new TestRun();
        Scenery.Ground(run.Runtime);
        var agent = Walker(run, new Vector3(0, 1.2f, 0), 1f);
        var walker = agent.Owner.AddComponent<WaypointWalker>(w =>
        {
            w.Points.AddRange([new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 0)]);
            w.Loop = loop;
        });

        var order = new List<int>();
        // Stepping one physics step at a time lets the loop see each change of Index, and only
        // changes are stored. Six entries need about 54 m of walking, which fits in 40 s.
        for (int i = 0; i < (int)(40 / GameTime.PhysicsStep); i++)
        {
            run.Runtime.Steps(1);
            if (order.Count == 0 || order[^1] != walker.Index) order.Add(walker.Index);
        }

        var position = agent.Transform.Position;
        if (loop)
        {
            Assert.Equal([0, 1, 2, 0, 1, 2], order.Take(6));
            Assert.False(walker.IsFinished);
        }
        else
        {
            Assert.Equal([0, 1, 2], order);
            Assert.True(walker.IsFinished);
            Assert.True(Flat(position - new Vector3(10, 0, 0)) <= 1f, "it stays at the last point");
        }
    }

    [Fact]
    public void A_walker_slides_along_a_wall_across_its_way_rather_than_through_it()
    {
        using var run = new TestRun();
        Scenery.Ground(run.Runtime);
        // The wall spans x -2 to 2 and z 4.75 to 5.25. Start and goal share x = 0.5, so the direct
        // way meets it square on.
        Scenery.Box(run.Runtime, "Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.5f));
        var agent = Walker(run, new Vector3(0.5f, 1.2f, 0), 0.5f);
        agent.SetDestination(new Vector3(0.5f, 0, 12));
        run.Runtime.Seconds(6);
        Assert.True(agent.Transform.Position.Z < 5f, "the wall holds it");
        Assert.True(agent.Velocity.Length() < 0.5f, "it does not keep pushing at full speed");
    }

    /// <summary>
    /// Height is dropped so that settling onto the ground does not count as movement.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
