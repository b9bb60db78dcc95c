using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Scenes.Showcase;

/// <summary>Drives its object forward along Z between two ends, then starts again from the first end.</summary>
public sealed class PatrolLoop : Component
{
    public float StartZ { get; set; } = -20f;

    public float EndZ { get; set; } = 60f;

    public float Speed { get; set; } = 8f;

    public Transform? Wheels { get; set; }

    protected override void OnFrame()
    {
        var position = Transform.Position;
        position.Z += Speed * Time.Delta;
        if (position.Z > EndZ) position.Z = StartZ;
        Transform.Position = position;
        // Wheels of radius 0.5 roll 360 degrees every pi units of travel.
        if (Wheels is null) return;
        var wheels = Wheels.Owner.Children;
        for (int i = 0; i < wheels.Count; i++)
            wheels[i].Transform.Rotate(new Vector3(Speed * Time.Delta / float.Pi * 360f, 0, 0), Space.World);
    }
}
