using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.World;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The ten level records with their content, built from the level table: under the level parent one hidden root per
/// level, under the start parent one start point per level. What goes into a root is up to the builder of the
/// level's mission kind. A scene plays one level, so only <paramref name="played"/>'s content is built with it; the
/// others' roots are built if they are ever shown (see <see cref="BuiltWhenShown"/>), their records' cars and end
/// points filled in then.
/// </summary>
public static class GameplayLevels
{
    public static LevelsData[] Build(SceneBuilder b, SceneObject levelParent, SceneObject startParent, int played)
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
            var record = records[i] = new LevelsData
            {
                IfLevelConsistTime = true,
                LevelsTime = plan.Seconds,
                Levels = root,
                LevelsPosition = start,
                ClimateNum = (int)plan.World,
                trucks = plan.Truck,
                RoadPoints = [.. plan.RoadPoints().Select(p => origin + p)],
            };
            if (i == played) Furnish(b, root, plan, record);
            else root.AddComponent<BuiltWhenShown>(c => c.Build = (builder, group) => Furnish(builder, group, plan, record));
            root.SetActive(false);
        }
        return records;
    }

    /// <summary>Builds a level's content under its root and puts its cars and end points in its record.</summary>
    private static void Furnish(SceneBuilder b, SceneObject root, LevelPlanEntry plan, LevelsData record)
    {
        var site = new LevelSite(b, root, plan);
        BuilderFor(plan.Kind)(site);
        if (plan.Swarm is { } swarm) DroneSwarm.Build(site, swarm);
        record.cars = [.. site.Cars];
        record.endpoints = [.. site.Endpoints];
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
