using System.Numerics;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Physics;

/// <summary>
/// Where a collider sits in its body's frame: its origin, its rotation and its world scale. A collider-local point p
/// lands at <c>Translation + Rotation * (Scale * p)</c>.
/// </summary>
internal readonly record struct PartFrame(Vector3 Translation, Quaternion Rotation, Vector3 Scale)
{
    public Vector3 ToBody(Vector3 local) => Translation + Vector3.Transform(Scale * local, Rotation);

    /// <summary>The rotation that turns a shape built along local Y onto the given axis, then into the body frame.</summary>
    public Quaternion RotationFor(ShapeAxis axis) => axis switch
    {
        ShapeAxis.X => Rotation * Quaternion.CreateFromAxisAngle(Rotations.Forward, -float.Pi / 2f),
        ShapeAxis.Z => Rotation * Quaternion.CreateFromAxisAngle(Rotations.Right, float.Pi / 2f),
        _ => Rotation,
    };

    /// <summary>The scale along a local axis, as a positive length factor.</summary>
    public float ScaleAlong(ShapeAxis axis) => float.Abs(axis switch { ShapeAxis.X => Scale.X, ShapeAxis.Z => Scale.Z, _ => Scale.Y });

    /// <summary>The largest scale across a local axis, for radii.</summary>
    public float ScaleAcross(ShapeAxis axis) => axis switch
    {
        ShapeAxis.X => float.Max(float.Abs(Scale.Y), float.Abs(Scale.Z)),
        ShapeAxis.Z => float.Max(float.Abs(Scale.X), float.Abs(Scale.Y)),
        _ => float.Max(float.Abs(Scale.X), float.Abs(Scale.Z)),
    };
}
