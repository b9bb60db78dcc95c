using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Missions;

/// <summary>Turns its object slowly about the vertical, so a marker catches the eye.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 90f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.Delta, 0f), Space.World);
}
