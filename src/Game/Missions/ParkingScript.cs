using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;

namespace RigRunner.Game.Missions;

/// <summary>
/// Sits on the player's truck: registers it with the parking manager and shows the parking toggle while the truck is
/// in a bay (a trigger volume tagged "Park"). The truck has several collider parts, each entering and leaving on its
/// own, so the toggle follows how many of them overlap a bay and goes only when the last one has left.
/// </summary>
public sealed class ParkingScript : Component
{
    public const string ParkTag = "Park";

    public bool IsOnParkingPoint;
    public SceneObject? PlayerCar;

    private int _overlaps;

    protected override void OnStart()
    {
        PlayerCar = Owner;
        if (ParkingManager.instance.Exists()) ParkingManager.instance.PlayerCar = Owner;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(ParkTag)) return;
        _overlaps++;
        IsOnParkingPoint = true;
        ShowToggle(true);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (!other.Owner.CompareTag(ParkTag)) return;
        _overlaps = Math.Max(0, _overlaps - 1);
        if (_overlaps > 0) return;
        IsOnParkingPoint = false;
        ShowToggle(false);
    }

    private void ShowToggle(bool shown)
    {
        if (ParkingManager.instance is { ParkingToggle: { } toggle } manager && manager.Exists() && !manager.IsCompleted && !manager.IsParked)
            toggle.Owner.SetActive(shown);
    }
}
