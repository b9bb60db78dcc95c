using RigRunner.Engine.Objects;
using RigRunner.Game.Core;

namespace RigRunner.Game.FrontEnd;

/// <summary>A button target that records a game mode and opens the missions.</summary>
public sealed class MenuController : Component
{
    /// <summary>The scene the missions are played in, by its registered name.</summary>
    public const string GameplayScene = "Gameplay";

    /// <summary>Stores "GameMode" (which nothing reads yet) and loads the gameplay scene.</summary>
    public void Mode(int ModeNum)
    {
        Runtime.Store.SetInt(SaveKeys.GameMode, ModeNum);
        Runtime.LoadScene(GameplayScene);
    }
}
