using RigRunner.Engine.Objects;

namespace RigRunner.Game.Effects;

/// <summary>Sets the game speed when it starts.</summary>
public sealed class AutoTimeScale : Component
{
    public float TimeScale;

    protected override void OnStart() => Time.Speed = TimeScale;
}
