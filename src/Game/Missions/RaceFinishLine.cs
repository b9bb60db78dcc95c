using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Game.Core;

namespace RigRunner.Game.Missions;

/// <summary>
/// The finish line of a race. The player's truck crossing it completes the level through its own finish check; a
/// rival crossing it first loses the race for the player.
/// </summary>
public sealed class RaceFinishLine : Component
{
    /// <summary>Its direct children are the rivals.</summary>
    public SceneObject? Rivals;

    /// <summary>The rival that crossed first, if one has.</summary>
    public SceneObject? Winner { get; private set; }

    protected override void OnTriggerEntered(Collider other)
    {
        if (Winner is not null || Rivals is null || !gameManager.instance.Exists()) return;
        var vehicle = other.Owner;
        while (vehicle.Parent is { } parent && parent != Rivals) vehicle = parent;
        if (vehicle.Parent != Rivals) return;
        var game = gameManager.instance;
        if (game.gameStatus != GameStatus.GamePlaying || game.IsCompleted) return;
        Winner = vehicle;
        Runtime.Log.Info($"{vehicle.Name} crossed the line first");
        game.OnLevelFail(FailCause.RaceLost);
    }
}
