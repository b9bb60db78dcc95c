using RigRunner.Engine.Objects;
using RigRunner.Game.Core;

namespace RigRunner.Game.Cameras;

/// <summary>Tells the gameplay controller which scene object is the player's vehicle, then has it placed.</summary>
public sealed class TellAboutPlayerCar : Component
{
    public SceneObject? Player;

    protected override void OnStart()
    {
        if (gameManager.instance is not { IsDestroyed: false } game)
        {
            Runtime.Log.Warning($"TellAboutPlayerCar on '{Name}' found no gameplay controller to tell");
            return;
        }
        game.Player = Player;
        game.OnSetPlayerPosition();
    }
}
