namespace RigRunner.Game.Ads;

/// <summary>What the player did; its name is sent as the key of the event's only parameter.</summary>
public enum analyticsGameEvents
{
    PlayButtonClicked = 0,
    LevelsSelected = 1,
    LevelFailed = 2,
    TimeOver = 3,
    LevelCompleted = 4,
    PauseClicked = 5,
    ResumedFromPause = 6,
    ReturnToMenuFromPause = 7,
    LevelRestarted = 8,
    NextLevelClicked = 9,
    MovedToMainMenuFromLevelFail = 10,
    MovedToMainMenuFromLevelComplete = 11,
    QuitedGame = 12,
    GamePlayStartWithLevel = 13,
}
