namespace RigRunner.Vehicles.Autodrive;

/// <summary>
/// What a driver asks of a vehicle for one physics step: steering -1 (full left) .. 1 (full right), throttle, foot
/// brake and handbrake 0..1, and whether the throttle drives backwards.
/// </summary>
public readonly record struct DriveCommand(float Steer, float Throttle, float Brake, float Handbrake, bool Reverse)
{
    /// <summary>Hands off every control: the vehicle coasts.</summary>
    public static DriveCommand Coast => default;

    /// <summary>Holds the vehicle where it is.</summary>
    public static DriveCommand Hold => new(0f, 0f, 0f, 1f, false);

    /// <summary>
    /// The command as the controls of <paramref name="car"/> take it: one pedal (positive forward, negative backward),
    /// the steering and the handbrake. A foot brake on a vehicle that has all but stopped would engage the other gear,
    /// so near a standstill it goes to the handbrake instead.
    /// </summary>
    public void ToControls(CarController car, out float pedal, out float steer, out float handbrake)
    {
        float throttle = Math.Clamp(Throttle, 0f, 1f);
        float brake = Math.Clamp(Brake, 0f, 1f);
        handbrake = Math.Clamp(Handbrake, 0f, 1f);
        steer = Math.Clamp(Steer, -1f, 1f);
        float rolling = Reverse ? -car.ForwardSpeed : car.ForwardSpeed;
        if (brake > 0f && rolling <= car.GearChangeSpeed)
        {
            handbrake = float.Max(handbrake, brake);
            brake = 0f;
        }
        float forwardPedal = float.Max(throttle - brake, -1f);
        pedal = Reverse ? -forwardPedal : forwardPedal;
    }

    /// <summary>Sets the vehicle's inputs directly, for vehicles no player drives.</summary>
    public void ApplyTo(CarController car)
    {
        ToControls(car, out float pedal, out float steer, out float handbrake);
        car.CanControl = false;
        car.ApplyPedal(pedal);
        car.SteerInput = steer;
        car.HandbrakeInput = handbrake;
    }
}
