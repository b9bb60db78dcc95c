using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Combat;

/// <summary>Gives an enemy one outfit, chosen at random, on its renderer when it starts.</summary>
public sealed class EnemyCloth : Component
{
    public Material[] clothMaterials = [];

    protected override void OnStart()
    {
        if (clothMaterials.Length == 0 || GetComponent<ShapeRenderer>() is not { } renderer) return;
        // Each renderer keeps a material of its own, so a fade on one enemy leaves the others alone.
        renderer.Material = clothMaterials[Runtime.Random.Next(clothMaterials.Length)].Clone();
    }
}
