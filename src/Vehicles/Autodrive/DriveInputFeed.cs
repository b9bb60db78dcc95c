using RigRunner.Engine.Input;

namespace RigRunner.Vehicles.Autodrive;

/// <summary>
/// Plays a <see cref="DriveCommand"/> through the player's own controls: each frame it holds the steering and
/// throttle axes and the handbrake key that a player's vehicle reads, so the vehicle cannot tell it from a person
/// with an analog pad. Register it with <see cref="InputState.AddFeed"/>.
/// </summary>
public sealed class DriveInputFeed(CarController car) : IInputFeed
{
    private bool _holdingHandbrake;

    public CarController Car { get; } = car;

    /// <summary>The command to play from the next frame on.</summary>
    public DriveCommand Command { get; set; } = DriveCommand.Hold;

    public void Feed(InputState input)
    {
        var settings = DrivingSettings.Instance;
        Command.ToControls(Car, out float pedal, out float steer, out float handbrake);
        input.FeedAxis(settings.SteerAxis, steer);
        input.FeedAxis(settings.ThrottleAxis, pedal);
        bool hold = handbrake >= 0.5f;
        if (hold || _holdingHandbrake) input.SetKey(settings.HandbrakeKey, hold);
        _holdingHandbrake = hold;
    }

    /// <summary>Lets go of the handbrake key if this feed holds it, for when the feed is removed.</summary>
    public void Release(InputState input)
    {
        if (_holdingHandbrake) input.SetKey(DrivingSettings.Instance.HandbrakeKey, false);
        _holdingHandbrake = false;
    }
}
