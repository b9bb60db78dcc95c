using System.Numerics;

namespace RigRunner.Vehicles.Autodrive;

/// <summary>Where a vehicle's axles are, in its own space, read from its wheels' mounts.</summary>
public readonly record struct VehicleGeometry(Vector3 FrontAxle, Vector3 RearAxle)
{
    /// <summary>Distance between the axles, metres (never below half a metre).</summary>
    public float Wheelbase => float.Max(0.5f, FrontAxle.Z - RearAxle.Z);

    /// <summary>The axles of <paramref name="car"/>: the steering wheels make the front, the others the rear.</summary>
    public static VehicleGeometry Of(CarController car)
    {
        Vector3 front = Vector3.Zero, rear = Vector3.Zero;
        int fronts = 0, rears = 0;
        foreach (var wheel in car.Wheels)
        {
            if (wheel.Steers) { front += wheel.Mount; fronts++; }
            else { rear += wheel.Mount; rears++; }
        }
        front = fronts > 0 ? front / fronts : new Vector3(0f, 0f, 1.5f);
        rear = rears > 0 ? rear / rears : new Vector3(0f, 0f, -1.5f);
        return new VehicleGeometry(front, rear);
    }
}
