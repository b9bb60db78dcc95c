using System.Numerics;

namespace RigRunner.Game.Garage;

/// <summary>
/// Where a vehicle's wheels and solid parts are, in its own axes at its record's size (+Z forward, the ground at
/// height 0): the axles' positions along the body, half the track, the wheel size, the two boxes that make its
/// solid shape (the low chassis and the tall cab or body), and the hitch behind it.
/// </summary>
public readonly record struct VehicleFrame(
    float FrontAxle,
    float RearAxle,
    float HalfTrack,
    float WheelRadius,
    float WheelWidth,
    Vector3 LowerCenter,
    Vector3 LowerSize,
    Vector3 UpperCenter,
    Vector3 UpperSize,
    Vector3 Hitch)
{
    /// <summary>The same frame at <paramref name="size"/> times its measures.</summary>
    public VehicleFrame Scaled(float size) => new(FrontAxle * size, RearAxle * size, HalfTrack * size, WheelRadius * size,
        WheelWidth * size, LowerCenter * size, LowerSize * size, UpperCenter * size, UpperSize * size, Hitch * size);

    /// <summary>The four wheels' rest positions: front left, front right, rear left, rear right.</summary>
    public Vector3[] WheelPositions() =>
    [
        new(-HalfTrack, WheelRadius, FrontAxle), new(HalfTrack, WheelRadius, FrontAxle),
        new(-HalfTrack, WheelRadius, RearAxle), new(HalfTrack, WheelRadius, RearAxle),
    ];
}
