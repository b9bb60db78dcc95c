using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Scenes.World;

/// <summary>Moves water: its texture drifts and the surface rises and falls in a slow swell.</summary>
public sealed class WaterMotion : Component
{
    private ShapeRenderer? _renderer;
    private float _restHeight;

    public Vector2 Drift { get; set; } = new(0.03f, 0.05f);

    /// <summary>How far the surface rises and falls, in metres.</summary>
    public float Swell { get; set; } = 0.12f;

    protected override void OnStart()
    {
        _renderer = GetComponent<ShapeRenderer>();
        _restHeight = Transform.LocalPosition.Y;
    }

    protected override void OnFrame()
    {
        if (_renderer is null) return;
        var offset = _renderer.Material.TextureOffset + Drift * Time.Delta;
        _renderer.Material.TextureOffset = new Vector2(offset.X % 1f, offset.Y % 1f);
        var position = Transform.LocalPosition;
        position.Y = _restHeight + Swell * float.Sin((float)Time.Clock * 0.8f);
        Transform.LocalPosition = position;
    }
}
