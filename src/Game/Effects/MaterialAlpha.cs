using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Effects;

/// <summary>
/// Fades a model in from clear to solid white over two seconds of game time from when it starts, so an enemy that
/// appears late in a level fades in just like one that was there from the beginning.
/// </summary>
public sealed class MaterialAlpha : Component
{
    public Material? enemyAlpha;

    /// <summary>The alpha written this frame, 0..1.</summary>
    public float fadetime;

    private double _startedAt;

    protected override void OnStart()
    {
        enemyAlpha = GetComponent<ShapeRenderer>()?.Material;
        _startedAt = Time.Clock;
    }

    protected override void OnFrame()
    {
        fadetime = Math.Clamp((float)((Time.Clock - _startedAt) * 0.5), 0f, 1f);
        if (enemyAlpha is not null) enemyAlpha.Color = new Color(1f, 1f, 1f, fadetime);
    }
}
