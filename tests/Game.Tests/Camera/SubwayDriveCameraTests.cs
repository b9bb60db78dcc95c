using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Physics;
using Xunit.Abstractions;

namespace RigRunner.Game.Tests.Cameras;

/// <summary>
/// The subway level driven on its own route at 40 km/h: weaving past its four barriers and the pit, round the old
/// line's corners to its exit, with a reverse and a turn back at the end. The truck is moved by hand, frozen, so the
/// line is the same on every run; the camera follows it as it follows any drive.
/// </summary>
public sealed class SubwayDriveCameraTests(ITestOutputHelper output)
{
    private const float Width = 1280f, Height = 720f;
    private const float Speed = 40f / 3.6f;

    /// <summary>The line, in the subway world's axes: the level's route, round each barrier on its open side and past the pit.</summary>
    private static readonly Vector3[] Line = LevelPlan.Levels[LevelPlan.HazardTunnel].Route;

    private static IEnumerable<(Vector3 Position, float Heading)> Drive(float step)
    {
        for (int i = 0; i + 1 < Line.Length; i++)
        {
            var from = Line[i];
            var along = Line[i + 1] - from;
            float heading = float.RadiansToDegrees(float.Atan2(along.X, along.Z));
            for (float d = 0f; d < along.Length(); d += step)
                yield return (from + Vector3.Normalize(along) * d, heading);
        }
    }

    private static GameplayRun StartSubway(out SceneObjectPose truck)
    {
        var run = new GameplayRun(levelNumber: LevelPlan.HazardTunnel + 1);
        run.Play();
        truck = new SceneObjectPose(run, GameplayWorlds.Origin(GameWorld.Subway));
        PlayerVehicle.SetFrozen(run.Game.Player, true);
        truck.Place(Line[0], 0f);
        run.Seconds(6); // the auto-focus settles
        return run;
    }

    [Fact]
    public void The_camera_never_goes_below_the_ground_or_into_the_tunnel_walls_over_a_drive_through_the_subway()
    {
        using var run = StartSubway(out var truck);
        var view = RenderSystem.Of(run.Runtime).ActiveCamera!.Transform;
        float lowest = float.MaxValue;
        foreach (var (position, heading) in Drive(Speed * (float)TestRun.Frame).Concat(Reverse()))
        {
            truck.Place(position, heading);
            run.Runtime.StepFrame(TestRun.Frame);
            var eye = view.Position - truck.Origin;
            lowest = float.Min(lowest, eye.Y);
            Assert.True(eye.Y > 0.5f, $"the camera is {eye.Y:F2} m above the floor at {eye}, the truck at {position}");
            if (eye.Z is > 1f and < GameplayWorlds.OldLineEnd)
            {
                Assert.True(GameplayWorlds.InsideOldLine(eye, 0.3f), $"the camera is in a tunnel wall at {eye}");
                Assert.True(eye.Y < GameplayWorlds.TunnelHeight - 0.3f, $"the camera is in the tunnel ceiling at {eye}");
            }
            Assert.False(InsideABarrier(run, view.Position), $"the camera is inside a barrier at {eye}");
        }
        output.WriteLine($"lowest camera height over the drive: {lowest:F2} m");
    }

    /// <summary>At the end of the line: backing up for 3 s, then forward again.</summary>
    private static IEnumerable<(Vector3, float)> Reverse()
    {
        var end = Line[^1];
        for (int i = 0; i < 180; i++) yield return (end - new Vector3(0f, 0f, i * 0.05f), 0f);
        for (int i = 0; i < 120; i++) yield return (end - new Vector3(0f, 0f, 9f - i * 0.05f), 0f);
    }

    private static bool IsWithin(Engine.Objects.SceneObject obj, Engine.Objects.SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    private static bool InsideABarrier(GameplayRun run, Vector3 point)
    {
        foreach (var barrier in run.Game.CurrentLevel.Levels!.Children)
        {
            if (!barrier.Name.StartsWith("Barrier")) continue;
            var local = barrier.Transform.InverseTransformPoint(point);
            if (float.Abs(local.X) < 0.5f && float.Abs(local.Y) < 0.5f && float.Abs(local.Z) < 0.5f) return true;
        }
        return false;
    }

    [Theory]
    [InlineData("Barrier 1")]
    [InlineData("Barrier 2")]
    [InlineData("Barrier 3")]
    [InlineData("Barrier 4")]
    [InlineData("Pit/Pit Rim")]
    public void Each_hazard_is_in_view_over_the_truck_from_30_metres_before_the_truck_reaches_it(string hazardName)
    {
        using var run = StartSubway(out var truck);
        var camera = RenderSystem.Of(run.Runtime).ActiveCamera!;
        var hazard = run.Game.CurrentLevel.Levels!.Find(hazardName)!.Transform;
        float hazardZ = hazard.Position.Z - truck.Origin.Z;
        var physics = PhysicsWorld.Of(run.Runtime);
        int seenFrames = 0, framesNear = 0;
        foreach (var (position, heading) in Drive(Speed * (float)TestRun.Frame))
        {
            truck.Place(position, heading);
            run.Runtime.StepFrame(TestRun.Frame);
            float ahead = hazardZ - position.Z;
            if (ahead is < 12f or > 30f) continue;
            framesNear++;
            // The hazard's top face, near its middle, must fall inside the view and be the first thing the sight line meets.
            var target = hazard.Position + new Vector3(0f, hazard.LossyScale.Y / 2f, 0f);
            var onScreen = camera.WorldToScreenPoint(target, Width, Height);
            bool inFrame = onScreen.Z > 0f && onScreen.X is > 0f and < Width && onScreen.Y is > 0f and < Height;
            var eye = camera.Transform.Position;
            bool clear = !physics.Raycast(eye, target - eye, out var hit, Vector3.Distance(eye, target) - 0.05f, hitTriggers: false)
                         || IsWithin(hit.Collider.Owner, hazard.Owner) || hazard.Owner.Parent is { } group && IsWithin(hit.Collider.Owner, group);
            if (inFrame && clear) seenFrames++;
        }
        output.WriteLine($"{hazardName}: in view over the truck in {seenFrames} of {framesNear} frames from 30 m to 12 m before it");
        Assert.True(framesNear > 30);
        Assert.Equal(framesNear, seenFrames);
    }
}

/// <summary>Puts the frozen truck on the line, in the world's axes, standing on the floor.</summary>
internal sealed class SceneObjectPose(GameplayRun run, Vector3 origin)
{
    public Vector3 Origin { get; } = origin;

    public void Place(Vector3 position, float heading) =>
        run.Game.Player!.Transform.SetPositionAndRotation(Origin + position, Rotations.FromEuler(0f, heading, 0f));
}
