namespace RigRunner.Game.Autopilot;

/// <summary>Drives the level's route to its end, where the finish is.</summary>
public sealed class DrivePlan(float speedKmh) : IAutopilotPlan
{
    private bool _started;

    public void Step(AutopilotContext context)
    {
        if (_started) return;
        _started = true;
        context.Driver.Follow(context.Route(context.Plan.Route, speedKmh));
    }
}
