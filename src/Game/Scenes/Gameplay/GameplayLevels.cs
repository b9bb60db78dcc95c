using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Core;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The ten level records with their content, built from the level table: under the level parent one hidden root per
/// level, under the start parent one start point per level. What goes into a root is up to the builder of the
/// level's mission kind.
/// </summary>
public static class GameplayLevels
{
    public static LevelsData[] Build(SceneBuilder b, SceneObject levelParent, SceneObject startParent)
    {
        var records = new LevelsData[LevelPlan.Levels.Length];
        for (int i = 0; i < records.Length; i++)
        {
            var plan = LevelPlan.Levels[i];
            var origin = GameplayWorlds.Origin(plan.World);

            var start = b.CreateObject($"Start {i + 1}", startParent);
            start.Transform.Position = origin + plan.Start + new Vector3(0f, 0.3f, 0f);
            start.Transform.Rotation = Rotations.FromEuler(0f, plan.Heading, 0f);

            var root = b.CreateObject($"Level {i + 1}", levelParent);
            root.Transform.Position = origin;
            var site = new LevelSite(b, root, plan);
            BuilderFor(plan.Kind)(site);
            if (plan.Swarm is { } swarm) DroneSwarm.Build(site, swarm);
            root.SetActive(false);

            records[i] = new LevelsData
            {
                IfLevelConsistTime = true,
                LevelsTime = plan.Seconds,
                Levels = root,
                LevelsPosition = start,
                ClimateNum = (int)plan.World,
                trucks = plan.Truck,
                cars = [.. site.Cars],
                endpoints = [.. site.Endpoints],
                RoadPoints = [.. plan.RoadPoints().Select(p => origin + p)],
            };
        }
        return records;
    }

    /// <summary>The builder of each mission kind.</summary>
    public static Action<LevelSite> BuilderFor(MissionKind kind) => kind switch
    {
        MissionKind.Park => ParkLevel.Build,
        MissionKind.Race => RaceLevel.Build,
        MissionKind.Hazards => HazardLevel.Build,
        MissionKind.Tow or MissionKind.Haul => TowLevel.Build,
        MissionKind.Combat => CombatLevel.Build,
        _ => DriveLevel.Build,
    };
}
