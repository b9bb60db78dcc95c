/*
 * Checks what the guidance arrow and the landmark arrow point at, and how walkers follow their
 * waypoints. The arrow tests and the pavement test use the full gameplay scene through
 * GameplayRun. The waypoint test builds its own small scene on a bare TestRun, so that distances
 * are known exactly.
 */
using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Core;
using RigRunner.Game.Missions;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Physics;
using RigRunner.Physics.Navigation;
using RigRunner.Testing;

namespace RigRunner.Game.Tests.Missions;

/// <summary>The guidance arrow, the landmark arrow and the walkers.</summary>
public sealed class GuidanceTests
{
    [Fact]
    public void In_a_level_without_cars_the_arrow_faces_the_end_point_whatever_the_hook_says()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        run.Seconds(0.2);
        var end = game.CurrentLevel.endpoints[0].Transform;
        Assert.Same(end, arrowhead.instance!.target);
        var arrow = arrowhead.instance.Transform;
        var towards = Vector3.Normalize(end.Position - arrow.Position);
        Assert.True(Vector3.Dot(arrow.Forward, towards) > 0.99f);

        // With the target cleared and no car hooked, setEndpoint has to find the end point again
        // by itself; a leftover target could not pass for a result.
        arrowhead.instance.target = null;
        game.connection = false;
        game.setEndpoint();
        Assert.Same(end, arrowhead.instance.target);
    }

    /// <summary>
    /// The first argument picks the case and is not a list length: 3 gives four marks on level 4,
    /// so entry 4 - 1 = 3 is expected. 12 gives two marks and moves the game to level 12, where no
    /// entry exists.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]   // a short list still covers this level
    [InlineData(12, -1)] // past the levels the list is for, the scene's target stays
    public void The_landmark_arrow_takes_its_level_entry_and_a_list_too_short_leaves_the_scene_target(int incidents, int expected)
    {
        using var run = new GameplayRun(levelNumber: 4);
        var focus = run.Runtime.FindObject("Landmark Arrow")!.Find("Arrow")!;
        var marks = Enumerable.Range(0, 4).Select(i => run.Runtime.CreateObject($"Incident {i}").Transform).ToArray();
        var sceneTarget = run.Runtime.CreateObject("Scene Target").Transform;
        var copy = run.Runtime.CreateObject("Second Arrow").AddComponent<ArrowFocus>(f =>
        {
            f.target = sceneTarget;
            f.Incident = incidents == 3 ? [.. marks] : [marks[0], marks[1]];
        });
        // Set before the frame runs, so the arrow's first frame already sees level 12.
        if (incidents == 12) run.Game.LevelNumber = 12;
        run.Runtime.StepFrame(TestRun.Frame);

        Assert.Same(expected >= 0 ? marks[expected] : sceneTarget, copy.target);
        Assert.NotNull(focus.GetComponent<ArrowFocus>()!.target);
    }

    [Fact]
    public void A_walker_heads_for_the_next_waypoint_once_within_five_metres_and_stays_at_the_last()
    {
        using var run = new TestRun();
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 20f), new Vector3(10f, 0f, 20f) }
            .Select((p, i) =>
            {
                var point = run.Runtime.CreateObject($"Point {i}");
                point.Transform.Position = p;
                return point;
            }).ToArray();
        var walker = run.Runtime.CreateObject("Walker");
        // 4.9 m from the first point is just inside the five metres, so a single frame is enough
        // to move the index from 0 to 1.
        walker.Transform.Position = new Vector3(0f, 0f, -4.9f);
        walker.AddComponent<KinematicMover>(m => m.Center = new Vector3(0f, 1f, 0f));
        var agent = walker.AddComponent<NavigationAgent>();
        var route = walker.AddComponent<NavWayPoints>(n => n.wayPoints = points);

        run.Runtime.StepFrame(TestRun.Frame);
        Assert.Equal(1, route.wayPointIndex);
        Assert.Equal(points[1].Transform.Position, agent.Destination);

        // The route is about 35 m at most, so 40 s leaves time to arrive. The index then stays at
        // 2, the last of three points, and does not wrap to 0.
        run.Runtime.RunSeconds(40);
        Assert.Equal(2, route.wayPointIndex);
        Assert.True(Vector3.Distance(walker.Transform.Position, points[2].Transform.Position) <= NavWayPoints.StoppingDistance + 0.1f);
    }

    [Fact]
    public void The_city_levels_have_walkers_on_the_pavement_who_walk_their_route()
    {
        using var run = new GameplayRun(levelNumber: 1);
        run.Play();
        var walker = run.Game.CurrentLevel.Levels!.Find("Walker 1")!;
        var start = walker.Transform.Position;

        run.Seconds(10);

        // Measures straight-line distance from the start, so a walker that only jitters on the
        // spot fails.
        Assert.True(Vector3.Distance(start, walker.Transform.Position) > 8f);
    }
}
