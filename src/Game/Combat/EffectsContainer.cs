using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Combat;

/// <summary>The scene's holder of the effect copied where an enemy drops.</summary>
public sealed class EffectsContainer : Component
{
    public static EffectsContainer? instance;

    public SceneObject? DropedEffect;
    public SceneObject? ConfettiEffect;

    protected override void OnStart() => instance = this;

    /// <summary>Copies <see cref="DropedEffect"/> at a world position and orientation; the copy is shown and belongs to the scene.</summary>
    public void DroppedFx(Vector3 pos, Quaternion rot)
    {
        if (DropedEffect is null || DropedEffect.IsDestroyed) return;
        Runtime.CopyObject(DropedEffect, pos, rot).SetActive(true);
    }
}
