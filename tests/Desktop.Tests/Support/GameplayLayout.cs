using System.Numerics;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Desktop.Tests.Support;

/// <summary>Where the gameplay scene places parts of its interface in a window of a given size, worked out headless.</summary>
public static class GameplayLayout
{
    /// <summary>The centre of the story's OK button.</summary>
    public static Vector2 OkCentre(int width, int height) =>
        Place(width, height, game => game.Story!.Find("Panel/OK Button")!.GetComponent<Button>()!.ScreenRect).Center;

    /// <summary>The box of the race's countdown label.</summary>
    public static UiRectangle RaceCountdown(int width, int height) =>
        Place(width, height, game => game.hud!.Find("Race Countdown")!.GetComponent<Label>()!.ScreenRect);

    private static UiRectangle Place(int width, int height, Func<gameManager, UiRectangle> part)
    {
        using var run = new TestRun();
        GameScenes.Register(run.Runtime.Scenes);
        run.Runtime.Ui.Screen.SetWindowSize(width, height);
        run.Runtime.LoadSceneNow(GameplayScene.Name);
        return part(gameManager.instance!);
    }
}
