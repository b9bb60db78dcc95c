using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Effects;

/// <summary>Scrolls the texture of its renderer's second material, the layer drawn over the surface, every physics step.</summary>
public sealed class OffsetMaterials : Component
{
    public Material? material;
    public float ofsets;

    protected override void OnStart()
    {
        var renderer = GetComponent<ShapeRenderer>();
        if (renderer is { Materials.Count: > 1 }) material = renderer.Materials[1];
        else Runtime.Log.Warning($"OffsetMaterials on '{Name}' needs a renderer with a second material");
    }

    protected override void OnPhysicsStep()
    {
        ofsets += 0.00025f;
        if (material is not null) material.TextureOffset = new Vector2(ofsets, 0f);
    }
}
