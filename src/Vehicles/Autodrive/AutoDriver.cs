using RigRunner.Engine.Objects;

namespace RigRunner.Vehicles.Autodrive;

/// <summary>How an <see cref="AutoDriver"/> hands its commands to the vehicle.</summary>
public enum DriveOutput
{
    /// <summary>Straight into the vehicle's inputs; the vehicle no longer reads the player's controls.</summary>
    Direct,
    /// <summary>Through the player's controls, as a <see cref="DriveInputFeed"/>.</summary>
    PlayerControls,
}

/// <summary>
/// Runs a <see cref="WaypointDriver"/> for the <see cref="CarController"/> on the same object every physics step and
/// hands its command to the vehicle, directly (opponents) or through the player's controls (the autopilot).
/// </summary>
public sealed class AutoDriver : Component
{
    private WaypointDriver? _driver;
    private DriveInputFeed? _feed;
    private DriveOutput _output;

    /// <summary>How the commands reach the vehicle.</summary>
    public DriveOutput Output
    {
        get => _output;
        set
        {
            _output = value;
            UpdateFeed();
        }
    }

    /// <summary>The driver: give it a route or a manoeuvre. Needs the vehicle's controller on this object.</summary>
    public WaypointDriver Driver => _driver ??= new WaypointDriver(Owner.GetComponent<CarController>()
        ?? throw new InvalidOperationException($"AutoDriver on '{Name}' needs a CarController on its object"));

    protected override void OnEnabled() => UpdateFeed();

    protected override void OnDisabled() => UpdateFeed();

    protected override void OnDestroyed() => RemoveFeed();

    protected override void OnPhysicsStep()
    {
        var command = Driver.Step(Time.FixedDelta);
        if (_output == DriveOutput.Direct) command.ApplyTo(Driver.Car);
        else if (_feed is not null) _feed.Command = command;
    }

    private void UpdateFeed()
    {
        bool wanted = _output == DriveOutput.PlayerControls && IsActiveAndEnabled;
        if (wanted)
        {
            _feed ??= new DriveInputFeed(Driver.Car);
            Runtime.Input.AddFeed(_feed);
        }
        else
        {
            RemoveFeed();
        }
    }

    private void RemoveFeed()
    {
        if (_feed is null) return;
        Runtime.Input.RemoveFeed(_feed);
        _feed.Release(Runtime.Input);
    }
}
