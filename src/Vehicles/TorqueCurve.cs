namespace RigRunner.Vehicles;

/// <summary>
/// The share of the engine's peak torque available at each share of the vehicle's top speed, as straight lines
/// between points. Below the first point the first value holds; at and beyond the top speed there is none.
/// </summary>
public sealed class TorqueCurve
{
    private readonly (float Speed, float Torque)[] _points;

    /// <param name="points">Pairs of (share of top speed 0..1, share of peak torque 0..1), by rising speed.</param>
    public TorqueCurve(params (float Speed, float Torque)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A torque curve needs at least one point", nameof(points));
        for (int i = 1; i < points.Length; i++)
            if (points[i].Speed <= points[i - 1].Speed)
                throw new ArgumentException("Torque curve points must rise in speed", nameof(points));
        _points = points;
    }

    /// <summary>Strong pull from a standstill, easing off towards the top speed.</summary>
    public static TorqueCurve Truck { get; } = new((0f, 1f), (0.5f, 0.9f), (0.8f, 0.6f), (1f, 0f));

    /// <summary>The torque share at <paramref name="speedShare"/> of the top speed.</summary>
    public float Evaluate(float speedShare)
    {
        if (speedShare >= 1f) return 0f;
        if (speedShare <= _points[0].Speed) return _points[0].Torque;
        for (int i = 1; i < _points.Length; i++)
        {
            var (speed, torque) = _points[i];
            if (speedShare > speed) continue;
            var (previousSpeed, previousTorque) = _points[i - 1];
            return previousTorque + (torque - previousTorque) * (speedShare - previousSpeed) / (speed - previousSpeed);
        }
        return _points[^1].Torque;
    }
}
