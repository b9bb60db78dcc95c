using RigRunner.Engine.Objects;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tutorials;

/// <summary>
/// The pad at the end of the demo yard: when the demo's truck rolls onto it, the demo HUD is put away and the
/// completion panel offers the way on to the missions or another go. It acts once per visit.
/// </summary>
public sealed class DemoFinish : Component
{
    public CarController? Vehicle;
    public SceneObject? CompletePanel;

    public bool Reached { get; private set; }

    protected override void OnTriggerEntered(Engine.Physics.Collider other)
    {
        if (Reached || Vehicle is null || other.Owner.GetComponentInParent<CarController>() != Vehicle) return;
        Reached = true;
        if (DemoController.instance.Exists()) DemoController.instance.HereYouGoCall();
        CompletePanel?.SetActive(true);
    }
}
