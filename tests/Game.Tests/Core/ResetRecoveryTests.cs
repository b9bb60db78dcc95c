/*
 * Checks where ResetButton puts the truck, and when a stuck player gets the hint to use it. In the
 * open the truck is lifted on the spot, but inside scenery or below the ground it is moved to the
 * route. The tests place the truck relative to an origin, the level's start point with Y set to 0,
 * so the offsets hold wherever the level's world lies. Reset acts at once, and its result is read
 * before time runs on and gravity moves the truck.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Game.Core;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Core;

public sealed class ResetRecoveryTests
{
    /// <summary>
    /// Level 1 runs up the city's main street (x = 0) from the start to the depot gate at z = 140; the street's east
    /// side is lined with buildings from x = 15 to 33, one of them from z = 6 to 26.
    /// </summary>
    [Theory]
    [InlineData("inside a building", 24f, 16f, 0f)]
    [InlineData("against a building's side", 13.7f, 16f, 0f)]
    [InlineData("nose into a building's front", 20f, 2.6f, 0f)]
    [InlineData("wedged across an alley", 24f, 29f, 10f)]
    public void Reset_puts_a_truck_caught_in_scenery_on_the_nearest_clear_point_of_the_route(string where, float x, float z, float heading)
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        var truck = game.Player!;
        var physics = PhysicsWorld.Of(run.Runtime);
        var body = truck.GetComponent<Rigidbody>();
        var origin = game.CurrentLevel.LevelsPosition!.Transform.Position with { Y = 0f };
        truck.Transform.SetPositionAndRotation(origin + new Vector3(x, 0.3f, z), Rotations.FromEuler(0f, heading, 0f));
        run.Seconds(0.1);

        game.ResetButton();

        var placed = truck.Transform.Position - origin;
        // The route runs along x = 0 from the origin, so the X offset is itself the distance from
        // the route.
        Assert.True(float.Abs(placed.X) < 0.5f, $"{where}: set down at {placed}, off the route");
        // The nearest clear point need not be level with the truck, so one spacing plus a unit is
        // allowed either way along the street.
        Assert.InRange(placed.Z, z - RoadRecovery.Spacing - 1f, z + RoadRecovery.Spacing + 1f);
        // 0.99 allows about 8 degrees. The alley case starts at a heading of 10, whose cosine is
        // 0.985, so it passes only if the reset also turns the truck.
        Assert.True(truck.Transform.Forward.Z > 0.99f, "it faces along the route");
        Assert.True(VehicleClearance.HasRoom(physics, truck.Transform.Position with { Y = 0f }, truck.Transform.Rotation, body));

        // Gives the truck time to drop onto its wheels. A spot that looked clear but overlapped
        // something would push it off the ground or tip it over.
        run.Seconds(2);
        var car = truck.GetComponent<CarController>()!;
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(truck.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Reset_in_the_open_lifts_the_truck_where_it_stands()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        var truck = game.Player!.Transform;
        run.Seconds(1);
        truck.Rotation = Rotations.FromEuler(0f, 0f, 100f); // on its side in the middle of the street
        var before = truck.Position;

        game.ResetButton();

        // The exact sum shows that X and Z are untouched: lying on its side does not count as
        // caught in scenery, so the truck is not moved to the route.
        Assert.Equal(before + new Vector3(0f, gameManager.ResetLift, 0f), truck.Position);
    }

    [Fact]
    public void A_truck_that_fell_through_the_world_is_put_back_on_the_route()
    {
        using var run = new GameplayRun(levelNumber: 4);
        var game = run.Play();
        var truck = game.Player!.Transform;
        var origin = game.CurrentLevel.LevelsPosition!.Transform.Position with { Y = 0f };
        truck.Position = origin + new Vector3(30f, -8f, 100f); // under the tunnel floor, beside the tunnel

        game.ResetButton();

        var placed = truck.Position;
        // Measured from the origin's height of 0: above the ground, but by less than one unit, so
        // it does not fall far.
        Assert.True(placed.Y - origin.Y is > 0f and < 1f, $"set down at {placed - origin}");
        Assert.True(DistanceToRoads(game.CurrentLevel.RoadPoints, placed with { Y = 0f }) < 0.5f, $"set down off the roads, at {placed - origin}");
    }

    /// <summary>
    /// Shortest level distance from a point to the line through the road points. The road points
    /// are flattened here but the given point is not, so callers must pass it with Y = 0. With
    /// fewer than two road points there is no stretch to measure and the result is float.MaxValue.
    /// </summary>
    private static float DistanceToRoads(Vector3[] roads, Vector3 point)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i + 1 < roads.Length; i++)
        {
            var a = roads[i] with { Y = 0f };
            var ab = (roads[i + 1] with { Y = 0f }) - a;
            // Finds how far along the stretch the closest spot lies. For a stretch from z = 0 to z
            // = 10 and a point at (3, 0, 4), t is 40 / 100 = 0.4 and the distance is 3. Clamping
            // keeps the spot between the two ends, and the 1e-6 avoids dividing by zero where two
            // road points coincide.
            float t = float.Clamp(Vector3.Dot(point - a, ab) / float.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            nearest = float.Min(nearest, Vector3.Distance(point, a + ab * t));
        }
        return nearest;
    }

    [Fact]
    public void A_truck_driven_against_a_wall_for_a_few_seconds_gets_the_reset_hint_until_it_moves()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        var truck = game.Player!;
        var origin = game.CurrentLevel.LevelsPosition!.Transform.Position with { Y = 0f };
        // Nose against the front of the building from z = 6 on the street's east side.
        truck.Transform.SetPositionAndRotation(origin + new Vector3(22f, 0.3f, 2.6f), Rotations.FromEuler(0f, 0f, 0f));
        var hint = game.hud!.GetComponent<RigRunner.Game.Scenes.Gameplay.ResetHint>()!;
        run.Seconds(1);

        run.Runtime.Input.SetKey(Engine.Input.Key.W, true);
        // The hint must be absent after two seconds of pushing and present after four, so its
        // delay may be tuned only between those.
        run.Seconds(2);
        Assert.False(hint.IsShown);
        run.Seconds(2);
        Assert.True(hint.IsShown);
        Assert.True(game.hud.Find("Stuck Hint")!.ActiveSelf);

        run.Runtime.Input.SetKey(Engine.Input.Key.W, false);
        // Backing away frees the truck, and moving again is what takes the hint down, without a
        // reset.
        run.Runtime.Input.SetKey(Engine.Input.Key.S, true);
        run.Seconds(2);
        Assert.False(hint.IsShown);
    }
}
