namespace RigRunner.Game.Core;

/// <summary>State of the level being played in the gameplay scene.</summary>
public enum GameStatus
{
    Start = 0,
    GamePlaying = 1,
    Pause = 2,
    GameOver = 3,
    LevelComplete = 4,
}
