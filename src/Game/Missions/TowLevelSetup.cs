using RigRunner.Engine.Objects;
using RigRunner.Game.Core;

namespace RigRunner.Game.Missions;

/// <summary>
/// Starts a tow level: the truck sets out empty, so the drop-off zone takes no notice of it until a car is hooked,
/// and the level's own delivery trucks and characters become the ones the drop-off zone shows.
/// </summary>
public sealed class TowLevelSetup : Component
{
    public SceneObject? SmallTruck, LargeTruck, PreviousCharcater, additionalCharacter;

    protected override void OnStart()
    {
        if (!gameManager.instance.Exists()) return;
        var game = gameManager.instance;
        PlayerParts.MarkLoaded(game, loaded: false);
        game.SmallTruck = SmallTruck;
        game.LargeTruck = LargeTruck;
        game.PreviousCharcater = PreviousCharcater;
        game.additionalCharacter = additionalCharacter;
    }
}
