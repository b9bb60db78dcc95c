using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Scenes.Showcase;

/// <summary>Turns its object about its up axis, faster as the showcase's spin speed rises.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second at spin speed 1.</summary>
    public float DegreesPerSecond { get; set; } = 45f;

    public ShowcaseState? State { get; set; }

    protected override void OnFrame()
    {
        float speed = State?.SpinSpeed ?? 1f;
        Transform.Rotate(new Vector3(0, DegreesPerSecond * speed * Time.Delta, 0));
    }
}
