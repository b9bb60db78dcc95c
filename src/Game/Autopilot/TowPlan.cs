using RigRunner.Engine.Objects;
using RigRunner.Game.Core;
using RigRunner.Game.Missions;
using RigRunner.Vehicles;
using RigRunner.Vehicles.Autodrive;

namespace RigRunner.Game.Autopilot;

/// <summary>
/// Tows the level's cars one after another: drives the road to the point ahead of the current car, backs the hitch
/// onto its coupling, switches the hook toggle on once it is offered, tows the car along its road into the drop-off
/// zone, and waits out the delivery before setting off for the next.
/// </summary>
public sealed class TowPlan : IAutopilotPlan
{
    public const float EmptySpeedKmh = 45f, TowingSpeedKmh = 30f;

    private enum Phase { ToCar, Backing, Towing, Delivering }

    private Phase _phase;
    private int _car = -1;
    private float _since;

    public void Step(AutopilotContext context)
    {
        var game = context.Game;
        var cars = context.Plan.Cars;
        if (PlayerVehicle.IsFrozen(game.Player))
        {
            // The delivery holds the truck still; the next car comes out when it ends.
            _phase = Phase.Delivering;
            return;
        }
        if (game.flag != _car)
        {
            _car = game.flag;
            if (_car >= cars.Length) return;
            Begin(context, Phase.ToCar);
        }
        if (_car >= cars.Length) return;
        var status = M_TrailerAttachStatus.instance.Exists() ? M_TrailerAttachStatus.instance : null;
        var trailer = Current(game)?.GetComponent<Trailer>();
        _since += context.Game.Time.Delta;

        switch (_phase)
        {
            case Phase.Delivering:
                Begin(context, status is { IsHooked: true } ? Phase.Towing : Phase.ToCar);
                break;
            case Phase.ToCar:
                if (context.Driver.HasArrived || context.Driver.State == DriveState.Idle) Begin(context, Phase.Backing, trailer);
                break;
            case Phase.Backing:
                if (status is { IsHooked: true }) Begin(context, Phase.Towing);
                else if (status?.AttachToggle is { IsOn: false, IsInteractable: true } hook && AutopilotContext.Shown(hook.Owner))
                    AutopilotContext.Press(hook);
                else if (context.Driver.State is DriveState.Arrived or DriveState.GaveUp or DriveState.Idle && _since > 2f)
                    Begin(context, Phase.Backing, trailer); // ended off the mark: line up and try again
                break;
            case Phase.Towing:
                if (status is not { IsHooked: true }) Begin(context, Phase.Backing, trailer);
                break;
        }
    }

    private void Begin(AutopilotContext context, Phase phase, Trailer? trailer = null)
    {
        _phase = phase;
        _since = 0f;
        var job = context.Plan.Cars[_car];
        switch (phase)
        {
            case Phase.ToCar:
                context.Driver.Follow(context.Route(job.RouteToCar, EmptySpeedKmh));
                break;
            case Phase.Backing:
                if (trailer is not null) context.Driver.BackHitchTo(trailer.CouplingPosition, trailer.Transform.Forward);
                break;
            case Phase.Towing:
                context.Driver.Follow(context.Route(job.RouteToDropOff, TowingSpeedKmh));
                break;
        }
    }

    private static SceneObject? Current(gameManager game)
    {
        var cars = game.CurrentLevel.cars;
        return game.flag >= 0 && game.flag < cars.Length && cars[game.flag].Exists() ? cars[game.flag] : null;
    }
}
