using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Effects;

/// <summary>A renderer outside the fading model's own children, faded along with it, and its materials.</summary>
public sealed class CustomMeshes
{
    public ShapeRenderer? CustomMesh;

    /// <summary>The renderer's materials, refreshed on start and every frame of the fade.</summary>
    public Material[] CustomMeshMaterials = [];
}
