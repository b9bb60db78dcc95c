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
            var lane = new Vector3(race.Grid[i].X - race.RacingLine[0].X, 0f, 0f);
            var line = new Vector3[race.RacingLine.Length];
            for (int p = 0; p < line.Length; p++) line[p] = site.Root.Transform.Position + race.RacingLine[p] + lane;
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
    }
}
