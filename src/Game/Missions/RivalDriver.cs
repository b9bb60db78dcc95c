using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Vehicles.Autodrive;

namespace RigRunner.Game.Missions;

/// <summary>
/// A rival in a race: it drives its racing line at its own pace, straight into its truck's controls, from the moment
/// the race's countdown lets it go (until then its truck is held still).
/// </summary>
public sealed class RivalDriver : Component
{
    public Vector3[] RacingLine = [];

    /// <summary>The pace the rival aims for on the straights, km/h.</summary>
    public float SpeedKmh = 80f;

    protected override void OnStart()
    {
        var driver = Owner.GetComponent<AutoDriver>() ?? Owner.AddComponent<AutoDriver>();
        driver.Output = DriveOutput.Direct;
        if (RacingLine.Length > 0) driver.Driver.Follow(new DriveRoute(RacingLine, SpeedKmh));
    }
}
