using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Missions;
using RigRunner.Game.Scenes.World;
using RigRunner.Vehicles;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// A race: the finish line, the rival trucks on the grid under "Rivals", the countdown that holds everyone until "Go!",
/// and the finish line's check that a rival crossing first loses the race.
/// </summary>
public static class RaceLevel
{
    public const string RivalsName = "Rivals";

    private static readonly Color[] Paints = [new(0.85f, 0.20f, 0.20f), new(0.20f, 0.35f, 0.85f), new(0.60f, 0.25f, 0.75f)];

    public static void Build(LevelSite site)
    {
        var b = site.B;
        var plan = site.Plan;
        var end = LevelPieces.Finish(site, plan.End, plan.FinishSize);
        site.Endpoints.Add(end);
        if (plan.CoinTrail) LevelPieces.CoinTrail(site, plan.Route);
        if (plan.Race is not { } race) return;

        var rivals = b.CreateObject(RivalsName, site.Root);
        for (int i = 0; i < race.Grid.Length; i++)
        {
            var car = VehicleFactory.CreateRaceTruck(b.Runtime, $"Rival {i + 1}", site.Root.Transform.Position + race.Grid[i], plan.Heading,
                Paints[i % Paints.Length]);
            car.CanControl = false;
            car.Owner.SetParent(rivals, keepWorldPose: true);
            var line = LaneOf(race.RacingLine, race.Grid[i].X - race.RacingLine[0].X);
            for (int p = 0; p < line.Length; p++) line[p] += site.Root.Transform.Position;
            car.Owner.AddComponent<RivalDriver>(r =>
            {
                r.RacingLine = line;
                r.SpeedKmh = race.RivalSpeeds[i % race.RivalSpeeds.Length];
            });
        }
        end.Find("Finish Volume")!.AddComponent<RaceFinishLine>(f => f.Rivals = rivals);
        site.Root.AddComponent<CountDownRacing>(c =>
        {
            c.CountDown = race.CountDown;
            c.AIContainer = rivals;
        });
        WorldKit.Marking(b, site.Root, "Start Line", new Vector3(0f, 0f, race.Grid[0].Z + 3.5f), new Vector2(22f, 0.6f),
            new Color(0.97f, 0.97f, 0.97f), 0.05f);
        var stripes = WorldKit.Stripes("Barrier Stripes", new Color(0.92f, 0.15f, 0.12f), new Color(0.96f, 0.96f, 0.96f), smooth: true);
        for (int i = 0; i < race.Walls.Length; i++)
        {
            var wall = race.Walls[i];
            var along = wall.To - wall.From;
            float length = along.Length();
            WorldKit.Block(b, site.Root, $"Track Wall {i + 1}", (wall.From + wall.To) / 2f + new Vector3(0f, 0.6f, 0f),
                new Vector3(0.8f, 1.2f, length), Color.White, heading: float.RadiansToDegrees(float.Atan2(along.X, along.Z)),
                texture: stripes, textureScale: new Vector2(1f, length / 3f));
        }
    }

    /// <summary>
    /// A car's own lane: the racing line moved sideways by <paramref name="offset"/> (positive to +X where the line
    /// starts), all the way round, so cars side by side on the grid stay side by side through the bends.
    /// </summary>
    public static Vector3[] LaneOf(Vector3[] racingLine, float offset)
    {
        static Vector3 Side(Vector3 from, Vector3 to)
        {
            var d = Vector3.Normalize(to - from);
            return new Vector3(d.Z, 0f, -d.X);
        }
        var line = new Vector3[racingLine.Length];
        for (int p = 0; p < line.Length; p++)
        {
            var before = p > 0 ? Side(racingLine[p - 1], racingLine[p]) : Side(racingLine[0], racingLine[1]);
            var after = p + 1 < line.Length ? Side(racingLine[p], racingLine[p + 1]) : before;
            var normal = Vector3.Normalize(before + after);
            // At a corner the lane keeps its distance from both legs.
            line[p] = racingLine[p] + normal * offset / float.Max(0.5f, Vector3.Dot(normal, after));
        }
        return line;
    }
}
