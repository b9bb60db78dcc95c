using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Game.Autopilot;

/// <summary>
/// How the autopilot plays one kind of mission once the level is under way: each frame it looks at the level as a
/// player would (where the truck is, what the interface offers) and drives or presses accordingly.
/// </summary>
public interface IAutopilotPlan
{
    /// <summary>One frame of play, while the level runs.</summary>
    void Step(AutopilotContext context);
}

/// <summary>The plan for each kind of mission.</summary>
public static class AutopilotPlans
{
    public static IAutopilotPlan For(MissionKind kind) => kind switch
    {
        MissionKind.Park => new ParkPlan(),
        MissionKind.Race => new RacePlan(),
        MissionKind.Tow or MissionKind.Haul => new TowPlan(),
        MissionKind.Hazards => new DrivePlan(speedKmh: 32f),
        MissionKind.Combat => new CombatPlan(),
        _ => new DrivePlan(speedKmh: 50f),
    };
}
