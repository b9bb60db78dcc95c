/*
 * Covers a mover that is driven by calls to `Move` and not by forces: it stops at walls and slides
 * along them, falls only when gravity is turned on, and still sends collision and trigger
 * messages. Each test places a drone with the shared helper, moves it or lets time run, and then
 * checks its position and the recorded events.
 */
using System.Numerics;

namespace RigRunner.Physics.Tests;

public sealed class KinematicMoverTests
{
    /// <summary>
    /// Gives a mover of radius 0.5 and height 2 centred on `position`; the expected distances in
    /// the tests depend on these sizes.
    /// </summary>
    private static KinematicMover Drone(TestRun run, Vector3 position)
    {
        var drone = run.Runtime.CreateObject("Drone");
        drone.Transform.Position = position;
        return drone.AddComponent<KinematicMover>(m => { m.Radius = 0.5f; m.Height = 2f; });
    }

    [Fact]
    public void A_move_into_a_wall_stops_at_it_and_slides_along_it()
    {
        using var run = new TestRun();
        Scenery.Box(run.Runtime, "Wall", new Vector3(3, 0, 0), new Vector3(1, 10, 40));
        var drone = Drone(run, Vector3.Zero);

        var contacts = drone.Move(new Vector3(5, 0, 5));

        Assert.Equal(MoveContacts.Sides, contacts);
        // The wall's near face is at 2.5, so a radius of 0.5 stops the centre at 2.0 at most, with
        // a small gap allowed. The Z part of the move is kept, and the wall is long enough that
        // the drone cannot slip past its end.
        Assert.InRange(drone.Transform.Position.X, 1.9f, 2.0f);
        Assert.True(drone.Transform.Position.Z > 4.5f, $"slid along the wall to {drone.Transform.Position}");
        Assert.Equal(0f, drone.Transform.Position.Y, 3);
    }

    [Fact]
    public void Without_gravity_a_mover_stays_in_the_air_and_with_it_it_lands()
    {
        using var run = new TestRun();
        Scenery.Ground(run.Runtime);
        var drone = Drone(run, new Vector3(0, 5, 0));

        run.Runtime.Seconds(1.0);
        Assert.Equal(5f, drone.Transform.Position.Y);
        Assert.False(drone.IsGrounded);

        drone.UseGravity = true;
        run.Runtime.Seconds(2.0);
        // Half the height of 2 puts the centre at 1.0 when standing; the extra 0.05 allows for a
        // small gap above the ground.
        Assert.InRange(drone.Transform.Position.Y, 1.0f, 1.05f);
        Assert.True(drone.IsGrounded);
    }

    [Fact]
    public void Touching_a_static_collider_reports_one_collision_to_both_until_the_mover_leaves()
    {
        using var run = new TestRun();
        var wall = Scenery.Box(run.Runtime, "Wall", new Vector3(3, 0, 0), new Vector3(1, 10, 10));
        var drone = Drone(run, Vector3.Zero);
        var log = drone.Log();
        var wallLog = wall.Log();

        // The drone meets the wall during the second move and presses on it in the rest, which
        // must count as one touch. No simulation step is run, so the messages have to come from
        // `Move` itself.
        for (int i = 0; i < 10; i++) drone.Move(new Vector3(1, 0, 0));
        drone.Move(new Vector3(-1, 0, 0));

        Assert.Equal(["collision+ Wall", "collision- Wall"], log.Events);
        Assert.Equal(["collision+ Drone", "collision- Drone"], wallLog.Events);
    }

    [Fact]
    public void A_mover_sets_off_trigger_volumes()
    {
        using var run = new TestRun();
        var zone = Scenery.Box(run.Runtime, "Zone", new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var drone = Drone(run, Vector3.Zero);
        var log = zone.Log();

        drone.Move(new Vector3(5, 0, 0));
        // A step follows each move so that the overlap is noticed both inside the zone, at X = 5,
        // and beyond it, at X = 10.
        run.Runtime.Steps(1);
        drone.Move(new Vector3(5, 0, 0));
        run.Runtime.Steps(1);

        Assert.Equal(["trigger+ Drone", "trigger- Drone"], log.Events);
        // The full 10 m were covered, so the trigger reported the drone without blocking it.
        Assert.Equal(10f, drone.Transform.Position.X, 3);
    }
}
