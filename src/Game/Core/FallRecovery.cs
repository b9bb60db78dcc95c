using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Core;

/// <summary>
/// Puts a vehicle that has fallen off its map back at <see cref="Start"/>, upright and at rest, instead of letting it
/// fall for ever. It checks once per frame; the vehicle counts as fallen once it is <see cref="Depth"/> below the start.
/// </summary>
public sealed class FallRecovery : Component
{
    /// <summary>Where the vehicle goes back to, on the ground.</summary>
    public Vector3 Start { get; set; }

    /// <summary>Heading it faces when put back, degrees about the vertical.</summary>
    public float Heading { get; set; }

    public float Depth { get; set; } = 15f;

    /// <summary>How many times the vehicle has been put back.</summary>
    public int Recoveries { get; private set; }

    protected override void OnFrame()
    {
        if (Transform.Position.Y > Start.Y - Depth) return;
        PlayerVehicle.PlaceAt(Owner, Start + new Vector3(0f, RoadRecovery.SetDownHeight, 0f),
            Engine.Mathematics.Rotations.FromEuler(0f, Heading, 0f), world: true);
        Recoveries++;
        Runtime.Log.Info($"{Owner.Name} fell off the map: put back at the start");
    }
}
