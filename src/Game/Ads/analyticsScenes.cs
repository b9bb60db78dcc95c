namespace RigRunner.Game.Ads;

/// <summary>Where a report comes from; its name is sent as the event name.</summary>
public enum analyticsScenes
{
    MainMenu = 0,
    LevelsSelection = 1,
    GamePlay = 2,
    MiniGame = 3,
}
