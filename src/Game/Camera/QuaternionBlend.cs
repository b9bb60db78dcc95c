using System.Numerics;

namespace RigRunner.Game.Cameras;

/// <summary>Rotation easing for the cameras: normalised linear interpolation along the shorter way, factor clamped to 0..1.</summary>
internal static class QuaternionBlend
{
    /// <summary>A factor of 0 or less returns <paramref name="from"/> untouched, so a stopped clock moves nothing.</summary>
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        t > 0f ? Quaternion.Lerp(from, to, float.Min(t, 1f)) : from;
}
