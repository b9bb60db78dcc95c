namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>The four places the levels are set in.</summary>
public enum GameWorld { City, Desert, Subway, Beach }
