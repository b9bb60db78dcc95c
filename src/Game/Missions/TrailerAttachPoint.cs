using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Game.Missions;

/// <summary>
/// A coupling point: the truck's hitch or a car's or trailer's coupling, each with a small trigger. When two meet, the
/// hook toggle appears and the scene's hook status learns which car and which vehicle are involved; when they part
/// before hooking, the toggle goes again. In a scene without a hook status the two couple at once.
/// </summary>
public sealed class TrailerAttachPoint : Component
{
    public static TrailerAttachPoint? instance;

    /// <summary>The vehicle owning the other coupling point while the two overlap.</summary>
    public CarController? otherVehicle;

    protected override void OnStart() => instance = this;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.GetComponent<TrailerAttachPoint>() is not { } point) return;
        otherVehicle = point.Owner.GetComponent<CarController>() ?? point.Owner.GetComponentInParent<CarController>();
        if (otherVehicle is null) return;
        var status = M_TrailerAttachStatus.instance;
        if (status.Exists())
        {
            Runtime.Log.Info("custom call");
            status.Owner.Layer = 0;
            status.TrailerAttchPoint = point;
            status.AttachToggle?.Owner.SetActive(true);
            status.CurrentController = otherVehicle;
            if (Owner.Parent?.GetComponent<Trailer>() is { } trailer) status.TruckTrailerScript = trailer;
            return;
        }
        // The vehicle this point belongs to is the nearest object up from it with a trailer component (the scene's
        // root would be the whole level the car stands in).
        if (Owner.GetComponentInParent<Trailer>() is { } own) own.Owner.SendMessage(nameof(Trailer.AttachTrailer), otherVehicle);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.Owner.GetComponent<TrailerAttachPoint>() is null) return;
        Runtime.Log.Info("Checking");
        otherVehicle = null;
        var status = M_TrailerAttachStatus.instance;
        if (!status.Exists() || status.isAttached) return;
        status.TrailerAttchPoint = null;
        status.AttachToggle?.Owner.SetActive(false);
    }
}
