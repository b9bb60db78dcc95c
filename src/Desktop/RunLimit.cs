using RigRunner.Engine.Runtime;

namespace RigRunner.Desktop;

/// <summary>
/// When a run with <c>--seconds</c> ends: once that much game time has passed. A game that stops its clock (game
/// speed 0) would never get there, so the run also ends a minute of real time after it should have.
/// </summary>
internal sealed class RunLimit(double? gameSeconds)
{
    public const double StallAllowanceSeconds = 60;

    public double? GameSeconds { get; } = gameSeconds;

    /// <summary>Whether the run has gone on long enough; <paramref name="stalled"/> tells when only the real-time guard ended it.</summary>
    public bool IsReached(GameTime time, out bool stalled)
    {
        stalled = false;
        if (GameSeconds is not { } limit) return false;
        if (time.Clock >= limit - 1e-9) return true;
        stalled = time.RealClock >= limit + StallAllowanceSeconds;
        return stalled;
    }
}
