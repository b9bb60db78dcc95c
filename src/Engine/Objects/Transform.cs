/*
 * Stores only a local position, rotation and scale, and works out world-space values on each read
 * by walking up the owner's parents. No world value is cached, so a change to a parent shows in
 * its descendants at the next read, and the cost of a read grows with depth. World setters convert
 * the given value through the parent's current pose and keep just the local result. Points pass
 * through the full matrix, scale included, while directions are turned by rotation alone.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.Objects;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with world-space views computed
/// through the parent chain.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    private Transform? ParentTransform => Owner.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Euler and world rotation setters also write through here, so the stored quaternion is
        // renormalized on each change and rounding drift does not build up.
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost factor applies first: scale, then rotation, then
            // translation. With scale 2, no rotation and position (5,0,0), local (1,0,0) becomes
            // (2,0,0), then (7,0,0).
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                        Matrix4x4.CreateTranslation(_localPosition);
            var parent = ParentTransform;
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            var parent = ParentTransform;
            return parent is null ? _localPosition : parent.TransformPoint(_localPosition);
        }
        set
        {
            var parent = ParentTransform;
            _localPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var parent = ParentTransform;
            return parent is null ? _localRotation : Quaternion.Normalize(parent.Rotation * _localRotation);
        }
        set
        {
            var parent = ParentTransform;
            // Solves parent * local = value for local; the inverse must stand on the left because
            // the getter multiplies the parent on the left.
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>Product of the scales up the parent chain (exact when no parent is rotated against a non-uniform scale).</summary>
    public Vector3 LossyScale => ParentTransform is { } p ? p.LossyScale * _localScale : _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Rotations.Forward, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Up => Vector3.Transform(Rotations.Up, Rotation);

    public Vector3 Right => Vector3.Transform(Rotations.Right, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale axis, gives the zero vector. Setting
    /// Position under such a parent therefore stores a zero local position.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// A Self offset is rotated but not scaled, so (0,0,1) moves one world unit even when the
    /// object's scale is 2.
    /// </summary>
    public void Translate(Vector3 offset, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(offset) : offset;

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = Rotations.FromEuler(eulerDegrees);
        // The right-hand quaternion acts first, so delta on the right turns about the object's own
        // axes and on the left about the world's.
        Rotation = space == Space.Self ? Rotation * delta : delta * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Rotations.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation
        // stays as it was.
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }
}
