using RigRunner.Game.Missions;

namespace RigRunner.Game.Autopilot;

/// <summary>Drives into the bay, stops, and confirms parking on the toggle once it is offered.</summary>
public sealed class ParkPlan : IAutopilotPlan
{
    public const float SpeedKmh = 40f;

    private bool _started, _confirmed;

    public void Step(AutopilotContext context)
    {
        if (!_started)
        {
            _started = true;
            context.Driver.Follow(context.Route(context.Plan.Route, SpeedKmh));
        }
        if (_confirmed || !context.Driver.HasArrived || float.Abs(context.Truck.ForwardSpeed) > 0.5f) return;
        if (ParkingManager.instance is { ParkingToggle: { IsOn: true } toggle } && AutopilotContext.Shown(toggle.Owner))
            _confirmed = AutopilotContext.Press(toggle);
    }
}
