using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering;
using RigRunner.Game.Combat;
using RigRunner.Game.Combat.Models;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// Drones over a level that is not a fight: a wave spawner copies them from a hidden template at the plan's spawn
/// points once the level is under way, and they patrol the plan's box, turned toward the truck.
/// </summary>
public static class DroneSwarm
{
    public static void Build(LevelSite site, DroneSwarmPlan plan)
    {
        var b = site.B;
        var origin = site.Root.Transform.Position;
        var swarm = b.CreateObject("Drone Swarm", site.Root);
        var points = b.CreateObject("Spawn Points", swarm);
        for (int i = 0; i < plan.SpawnPoints.Length; i++)
            b.CreateObject($"Spawn Point {i + 1}", points).Transform.LocalPosition = plan.SpawnPoints[i] with { Y = plan.Box.Min.Y };
        Material[] outfits =
        [
            new() { Color = new Color(0.22f, 0.24f, 0.28f), Gloss = 0.6f },
            new() { Color = new Color(0.55f, 0.12f, 0.12f), Gloss = 0.6f },
            new() { Color = new Color(0.85f, 0.7f, 0.15f), Gloss = 0.6f },
        ];
        var template = DroneModel.Build(swarm, "Drone Template", plan.Box.Centre, plan.Box.Offset(origin), WaveSpawner.EnemyTag,
            new Color(0.22f, 0.24f, 0.28f), outfits);
        template.SetActive(false);
        WaveSpawner.Wave[] waves = [new() { name = "Patrol", enemy = [template.Transform], count = plan.Count, rate = 1f }];
        WaveSpawner.CheckWaves(waves);
        swarm.AddComponent<WaveSpawner>(s =>
        {
            s.SpawnPointContainer = points;
            s.waves = waves;
            s.timeBetweenWaves = 2f;
        });
    }
}
