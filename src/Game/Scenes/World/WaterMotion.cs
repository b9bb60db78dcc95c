using RigRunner.Engine.Objects;

namespace RigRunner.Game.Scenes.World;

/// <summary>Makes water rise and fall in a slow swell; the texture's drift is the scrolling component's job.</summary>
public sealed class WaterMotion : Component
{
    private float _restHeight;

    /// <summary>How far the surface rises and falls, in metres.</summary>
    public float Swell { get; set; } = 0.12f;

    protected override void OnStart() => _restHeight = Transform.LocalPosition.Y;

    protected override void OnFrame()
    {
        var position = Transform.LocalPosition;
        position.Y = _restHeight + Swell * float.Sin((float)Time.Clock * 0.8f);
        Transform.LocalPosition = position;
    }
}
