/*
 * Polls the level's countdown on each step, then hands the driver the whole route once; later
 * steps return at once.
 */
using RigRunner.Game.Missions;

namespace RigRunner.Game.Autopilot;

/// <summary>Waits for the starting countdown, then races the route flat out.</summary>
public sealed class RacePlan : IAutopilotPlan
{
    public const float RaceSpeedKmh = 120f;

    private bool _started;

    public void Step(AutopilotContext context)
    {
        if (_started) return;
        var countdown = context.Game.CurrentLevel.Levels?.GetComponent<CountDownRacing>();
        // Null does not match this pattern, so a level without a countdown starts on the first
        // step.
        if (countdown is { IsCompleted: false }) return;
        _started = true;
        context.Driver.Follow(context.Route(context.Plan.Route, RaceSpeedKmh));
    }
}
