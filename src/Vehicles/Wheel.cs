using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Physics;

namespace RigRunner.Vehicles;

/// <summary>
/// One wheel of a vehicle, held up by a ray-cast spring: a ray from the top of the suspension travel finds the
/// ground below, the spring pushes the body up, and the tyre grips the ground where the ray met it. The wheel's
/// model (if any) is moved every physics step to show the travel, the spin and the steering.
/// </summary>
public sealed class Wheel
{
    private Quaternion _modelRestRotation = Quaternion.Identity;
    private bool _modelReady;

    /// <summary>A wheel whose top of travel is at <paramref name="mount"/> in the vehicle's local space.</summary>
    public Wheel(Vector3 mount, float radius = 0.5f, float suspensionTravel = 0.3f)
    {
        Mount = mount;
        Radius = radius;
        SuspensionTravel = suspensionTravel;
    }

    /// <summary>
    /// A wheel for a model placed where the wheel sits at rest: the top of travel is set a little above the model so
    /// that the loaded spring brings the wheel back to about where the model was placed.
    /// </summary>
    public static Wheel ForModel(Transform model, float radius = 0.5f, float suspensionTravel = 0.3f) =>
        new(model.LocalPosition + new Vector3(0, suspensionTravel * 0.75f, 0), radius, suspensionTravel) { Model = model };

    /// <summary>The visible wheel, a child of the vehicle; moved to show the wheel, never given colliders.</summary>
    public Transform? Model { get; set; }

    /// <summary>Top of the suspension travel, in the vehicle's local space.</summary>
    public Vector3 Mount { get; set; }

    public float Radius { get; set; }

    /// <summary>How far the wheel can drop below <see cref="Mount"/>, in metres.</summary>
    public float SuspensionTravel { get; set; }

    public bool Steers { get; set; }

    public bool Drives { get; set; }

    /// <summary>Whether the handbrake locks this wheel.</summary>
    public bool Handbrakes { get; set; }

    // State of the last physics step --------------------------------------------------------------------------

    public bool IsGrounded { get; internal set; }

    /// <summary>How far the spring is compressed, 0 (fully extended) to 1 (bottomed out).</summary>
    public float Compression { get; internal set; }

    /// <summary>Where the tyre touches the ground, in world space (the bottom of its travel when airborne).</summary>
    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; }

    /// <summary>What the wheel stands on, if anything.</summary>
    public ShapeCollider? Ground { get; internal set; }

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Rolling speed in radians per second, positive rolling forward.</summary>
    public float SpinSpeed { get; internal set; }

    /// <summary>Spin angle of the model in degrees.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Load on the tyre in newtons.</summary>
    public float Load { get; internal set; }

    /// <summary>Sideways sliding speed at the contact, m/s.</summary>
    public float SideSlip { get; internal set; }

    /// <summary>Spring length of the last step (distance from the mount to the wheel's centre).</summary>
    internal float SpringLength;

    internal float PreviousCompressionDistance;

    /// <summary>Where the mount was in the world in the last step.</summary>
    internal Vector3 WorldMount;

    /// <summary>
    /// Places the model at the wheel's centre, turned by the steering and the spin. A model that is a child of the
    /// vehicle is placed in the vehicle's own axes, so it stays on the body however far the body moves in the
    /// physics step that follows.
    /// </summary>
    internal void UpdateModel(Transform vehicle)
    {
        if (Model is not { } model) return;
        bool local = model.Owner.Parent == vehicle.Owner;
        if (!_modelReady)
        {
            _modelRestRotation = local ? model.LocalRotation : Quaternion.Inverse(vehicle.Rotation) * model.Rotation;
            _modelReady = true;
        }
        var turn = Turn(SpinAngle, SteerAngle);
        if (local)
        {
            model.LocalPosition = Mount - new Vector3(0f, SpringLength, 0f);
            model.LocalRotation = turn * _modelRestRotation;
            return;
        }
        model.Position = vehicle.TransformPoint(Mount) - vehicle.Up * SpringLength;
        model.Rotation = vehicle.Rotation * turn * _modelRestRotation;
    }

    /// <summary>
    /// The spin about the axle, then the steering about the vertical: the turn Euler angles (spin, steer, 0) make,
    /// worked out directly since every wheel needs it every step (a wheel that does not steer needs one sine).
    /// </summary>
    internal static Quaternion Turn(float spinDegrees, float steerDegrees)
    {
        var (spinSin, spinCos) = float.SinCos(spinDegrees * Engine.Mathematics.Rotations.DegToRad * 0.5f);
        var spin = new Quaternion(spinSin, 0f, 0f, spinCos);
        if (steerDegrees == 0f) return spin;
        var (steerSin, steerCos) = float.SinCos(steerDegrees * Engine.Mathematics.Rotations.DegToRad * 0.5f);
        return new Quaternion(0f, steerSin, 0f, steerCos) * spin;
    }
}
