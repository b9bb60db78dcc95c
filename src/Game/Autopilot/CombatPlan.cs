using RigRunner.Game.Combat;

namespace RigRunner.Game.Autopilot;

/// <summary>
/// Fights a level on foot: the combat pilot works the robot's controls, bringing down each wave's drones and then
/// walking out through the gate to the level's end point. A combat level without a robot is driven like a drive.
/// </summary>
public sealed class CombatPlan : IAutopilotPlan
{
    private CombatPilot? _pilot;
    private DrivePlan? _drive;

    public void Step(AutopilotContext context)
    {
        if (_pilot is null && _drive is null)
        {
            if (context.Game.Player?.GetComponent<RobotControls>() is { } robot)
                robot.Pilot = _pilot = new CombatPilot(robot, context.Origin + context.Plan.End);
            else
                _drive = new DrivePlan(speedKmh: 50f);
        }
        if (_pilot is not null) _pilot.Step(context.Game.Time.FrameDelta);
        else _drive!.Step(context);
    }
}
