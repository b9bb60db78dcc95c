/*
 * Opens the main menu with the game's scenes registered and clicks its buttons by name. The scenes
 * have to be registered before the menu loads, and the progress is stored first so that its label
 * can show it.
 */
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.MainMenu;

namespace RigRunner.Game.Tests.Scenes;

public class MainMenuSceneTests
{
    /// <summary>Presses and releases the pointer on the middle of the named button, as a player's click.</summary>
    private static void Click(TestRun run, string button)
    {
        var centre = run.Runtime.FindObject(button)!.GetComponent<UiRect>()!.ScreenRect.Center;
        run.Runtime.Ui.PointerDown(centre);
        run.Runtime.Ui.PointerUp(centre);
    }

    [Theory]
    [InlineData("Play Button", "Gameplay")]
    [InlineData("Test Drive Button", "TestDrive")]
    public void Its_buttons_open_the_missions_and_the_yard(string button, string scene)
    {
        using var run = new TestRun();
        GameScenes.Register(run.Runtime.Scenes);
        // The stored number is shown as it is, so 3 reads "Mission 3 of 10" with nothing added.
        run.Runtime.Store.SetInt(SaveKeys.LevelNumber, 3);
        run.Runtime.Store.SetInt(SaveKeys.Cash, 120);
        run.Runtime.LoadSceneNow(MainMenuScene.Name);
        run.Runtime.StepFrame(TestRun.Frame);

        Assert.Equal("Mission 3 of 10   ·   120 coins", run.Runtime.FindObject("Progress")!.GetComponent<Label>()!.Text);
        Click(run, button);
        // The scene is checked after one more frame, which gives the requested change time to
        // happen.
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.Equal(scene, run.Runtime.ActiveScene.Name);
    }

    [Fact]
    public void Quit_asks_the_host_to_close()
    {
        using var run = new TestRun();
        GameScenes.Register(run.Runtime.Scenes);
        run.Runtime.LoadSceneNow(MainMenuScene.Name);
        Click(run, "Quit Button");
        // Read without stepping a frame, so the request has to be made during the click itself.
        Assert.True(run.Runtime.QuitRequested);
    }
}
