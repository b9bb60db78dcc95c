using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Rendering;

/// <summary>
/// A perspective view from its object, looking along the object's forward axis with its up axis up. It is active
/// while enabled on an active object; of the active cameras the first to have become active draws. The helpers map
/// between the world and the window (pixels, origin top-left, y down).
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;

    /// <summary>Vertical field of view in degrees, held within 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!float.IsNaN(value)) _fieldOfView = float.Clamp(value, 1f, 179f);
        }
    }

    /// <summary>Nearest distance drawn, in world units; values that are not positive numbers are ignored.</summary>
    public float NearClip
    {
        get => _nearClip;
        set
        {
            if (value > 0f && float.IsFinite(value)) _nearClip = value;
        }
    }

    /// <summary>Farthest distance drawn; never closer than just past <see cref="NearClip"/>.</summary>
    public float FarClip
    {
        get => float.Max(_farClip, _nearClip * 1.001f + 1e-4f);
        set
        {
            if (value > 0f && !float.IsNaN(value)) _farClip = value;
        }
    }

    /// <summary>Colour the view is cleared to before drawing; null uses the world's background colour.</summary>
    public Color? ClearColor { get; set; }

    public bool IsActive => IsActiveAndEnabled;

    /// <summary>Where a world point appears: x and y in pixels of a window of the given size (y down), z its distance in
    /// front of the camera along the view axis (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var local = ToViewSpace(world);
        float tanHalf = float.Tan(_fieldOfView * Rotations.DegToRad * 0.5f);
        float aspect = width / float.Max(height, 1e-6f);
        float depth = float.Abs(local.Z) > 1e-6f ? local.Z : 1e-6f;
        float ndcX = local.X / (depth * tanHalf * aspect);
        float ndcY = local.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height, local.Z);
    }

    /// <summary>The ray from the camera through a window pixel (y down), its direction of unit length.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixels, float width, float height)
    {
        float tanHalf = float.Tan(_fieldOfView * Rotations.DegToRad * 0.5f);
        float aspect = width / float.Max(height, 1e-6f);
        float ndcX = pixels.X / float.Max(width, 1e-6f) * 2f - 1f;
        float ndcY = 1f - pixels.Y / float.Max(height, 1e-6f) * 2f;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return (Transform.Position, direction);
    }

    /// <summary>Whether any part of a sphere can be in view for a window of the given aspect ratio (width / height).</summary>
    public bool IsSphereInView(Vector3 center, float radius, float aspect)
    {
        var local = ToViewSpace(center);
        if (local.Z + radius < NearClip || local.Z - radius > FarClip) return false;
        float tanY = float.Tan(_fieldOfView * Rotations.DegToRad * 0.5f);
        float tanX = tanY * aspect;
        // Distance from the centre to each side plane, which passes through the eye.
        return SideAllows(local.X, local.Z, tanX, radius) && SideAllows(local.Y, local.Z, tanY, radius);
    }

    private static bool SideAllows(float across, float depth, float tan, float radius) =>
        (float.Abs(across) - depth * tan) / float.Sqrt(1f + tan * tan) <= radius;

    /// <summary>A world point in the camera's axes: x right, y up, z forward.</summary>
    private Vector3 ToViewSpace(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    protected override void OnEnabled() => RenderSystem.Of(Runtime).Add(this);

    protected override void OnDisabled() => RenderSystem.Of(Runtime).Remove(this);
}
