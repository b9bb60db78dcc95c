using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Effects;

namespace RigRunner.Game.Combat;

/// <summary>The scene's holder of the effect copied where an enemy drops.</summary>
public sealed class EffectsContainer : Component
{
    public static EffectsContainer? instance;

    public SceneObject? DropedEffect;
    public SceneObject? ConfettiEffect;

    private readonly EffectCopies _drops = new();

    /// <summary>Wrecks' bursts made as the level starts, for drones brought down close together.</summary>
    public const int PreparedDrops = 4;

    protected override void OnStart()
    {
        instance = this;
        if (DropedEffect is { IsDestroyed: false } effect) _drops.Prepare(Runtime, effect, PreparedDrops);
    }

    /// <summary>
    /// Shows a copy of <see cref="DropedEffect"/> at a world position and orientation; the copy belongs to the scene, and
    /// one that has hidden itself is shown again rather than copied anew.
    /// </summary>
    public void DroppedFx(Vector3 pos, Quaternion rot)
    {
        if (DropedEffect is null || DropedEffect.IsDestroyed) return;
        _drops.Show(Runtime, DropedEffect, pos, rot);
    }
}
