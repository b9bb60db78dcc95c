using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Effects;

/// <summary>Scrolls the main texture of its renderer's first material a little every physics step (belts, water).</summary>
public sealed class OffsetMaterial : Component
{
    public Material? material;
    public OffsetAxis offsetAxis;
    public OffsetDirection offsetDirection;
    public float OffsetValue;

    /// <summary>Texture widths moved per physics step.</summary>
    public float Speed = 0.00025f;

    protected override void OnStart() => material = GetComponent<ShapeRenderer>()?.Material;

    protected override void OnPhysicsStep()
    {
        if (offsetDirection == OffsetDirection.Positive) OffsetValue -= Speed;
        else if (offsetDirection == OffsetDirection.Negative) OffsetValue += Speed;
        if (material is null) return;
        material.TextureOffset = offsetAxis == OffsetAxis.X ? new Vector2(OffsetValue, 0f) : new Vector2(0f, OffsetValue);
    }
}
