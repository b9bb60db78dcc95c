using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Scenes.CarSelection;

/// <summary>Turns its object slowly about its up axis, as a showroom's display stand does.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond { get; set; } = 14f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.Delta, 0f));
}
