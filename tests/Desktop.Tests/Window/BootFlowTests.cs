using System.Numerics;
using RigRunner.Desktop.Tests.Support;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.FrontEnd;
using RigRunner.Game.Interface;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.MainMenu;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>
/// A new player's way in, in a real window with real pointer input: the splash types its message, the demo yard
/// comes first and Escape leaves it, the menu asks
/// about privacy and the experience, Play opens the level list (the button lights up under the pointer), level 1
/// shows the loading panel, and the mission starts. Screenshots of each step are kept in <see cref="ShotsFolder"/>.
/// </summary>
public class BootFlowTests
{
    private const int Width = 1280, Height = 720;

    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "boot-flow");

    private static readonly string[] ShotNames = ["splash.png", "demo.png", "privacy.png", "menu.png", "play-hovered.png", "levels.png", "loading.png"];

    private sealed record Centres(Vector2 Accept, Vector2 NotNow, Vector2 Play, Vector2 LevelOne, Vector2 LoadingTitle);

    /// <summary>Where the controls the player clicks sit in a window of the host's size, worked out headless.</summary>
    private static Centres Layout()
    {
        using var run = new TestRun();
        GameScenes.Register(run.Runtime.Scenes);
        run.Runtime.Ui.Screen.SetWindowSize(Width, Height);
        run.Runtime.Store.SetInt(RigRunner.Game.Core.SaveKeys.Demo, 1);
        run.Runtime.LoadSceneNow(MainMenuScene.Name);
        run.Runtime.RunFrames(2); // the demo switch shows the menu, which then starts
        var menu = MainMenuController.instance!;
        Vector2 Centre(SceneObject? root, string path) => root!.Find(path)!.GetComponent<UiRect>()!.ScreenRect.Center;
        var dialogs = run.Runtime.FindObject("Dialogs Canvas");
        return new Centres(
            Centre(menu.PrivacyPanel, "Panel/ACCEPT Button"),
            Centre(dialogs, "Experience Panel/Panel/NOT NOW Button"),
            Centre(menu.MainMenu[0], "Play Button"),
            run.Runtime.FindFirst<levelManager>()!.levelButton[0]!.ScreenRect.Center,
            menu.LoadingTitile!.ScreenRect.Center);
    }

    [WindowFact]
    public void A_new_player_goes_from_the_splash_through_the_menu_and_the_level_list_into_level_one()
    {
        Display.Require();
        var at = Layout();
        string folder = TestFolders.New();
        string journal = Path.Combine(folder, RigRunner.Engine.Services.AnalyticsService.JournalFileName);
        using var host = RunningHost.Start(["--seconds", "120", "--save-dir", folder]);
        try
        {
            // The window is placed once the first frame is drawn; its position is read after that.
            Assert.True(RunningHost.WaitFor(() => host.Count("First frame drawn") == 1, 30), host.Report("no frame was drawn"));
            using var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(30));
            Assert.True(input.ScreenCovers(Width, Height),
                $"the X screen is smaller than the {Width}x{Height} window: run under xvfb-run -s \"-screen 0 {Width}x{Height}x24\"");
            Assert.Equal(1, host.Count("Scene 'Splash' loaded"));
            input.MoveTo(Width - 5, Height - 5); // out of the way of every button
            Thread.Sleep(1800);
            Shoot(input, host);

            Assert.True(RunningHost.WaitFor(() => host.Count("Scene 'MainMenu' loaded") == 1, 30), host.Report("the menu scene never loaded"));
            Thread.Sleep(1500); // a new player drives the demo yard first
            Shoot(input, host);
            input.Tap("Escape"); // leaves the demo for the menu, as its Next button does
            Assert.True(RunningHost.WaitFor(() => host.Count("Scene 'MainMenu' loaded") == 2, 30), host.Report("the demo did not lead to the menu"));
            Thread.Sleep(1500); // the banner has come up
            Shoot(input, host);
            input.Click(at.Accept.X, at.Accept.Y);
            Thread.Sleep(600);
            input.Click(at.NotNow.X, at.NotNow.Y);
            input.MoveTo(Width - 5, Height - 5);
            Thread.Sleep(500);
            Shoot(input, host);

            input.MoveTo(at.Play.X, at.Play.Y);
            Thread.Sleep(500);
            Shoot(input, host);
            input.Click(at.Play.X, at.Play.Y);
            Assert.True(RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("PlayButtonClicked"), 10),
                host.Report("Play did not open the level list"));
            Thread.Sleep(500);
            Shoot(input, host);

            input.Click(at.LevelOne.X, at.LevelOne.Y);
            Thread.Sleep(1000);
            Shoot(input, host);
            Assert.True(RunningHost.WaitFor(() => host.Count("Scene 'Gameplay' loaded") == 1, 20), host.Report("level 1 never loaded"));
            Assert.True(RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("Level = 1"), 30),
                host.Report("the mission did not start"));

            var shots = KeepScreenshots(folder);
            Assert.Equal(ShotNames.Length, shots.Length);
            var splash = PngImage.Read(shots[0]);
            var demo = PngImage.Read(shots[1]);
            var privacy = PngImage.Read(shots[2]);
            var menu = PngImage.Read(shots[3]);
            var hovered = PngImage.Read(shots[4]);
            var levels = PngImage.Read(shots[5]);
            var loading = PngImage.Read(shots[6]);
            Assert.True(demo.Share(at.Accept, UiKit.ActionColor) < 0.1, "the privacy question came up over the demo");
            Assert.True(splash.Share(new Vector2(Width / 2f, Height / 2f - 150f), UiKit.GoldColor, 200f, 20f) > 0.2, "no title on the splash");
            Assert.True(privacy.Share(at.Accept, UiKit.ActionColor) > 0.5, "the privacy question is not up on the menu's first screenshot");
            Assert.True(menu.Share(at.Accept, UiKit.ActionColor) < 0.1, "the privacy question is still up after Accept");
            var playFace = at.Play - new Vector2(140f, 0f); // left of the caption
            Assert.True(menu.Share(playFace, UiKit.ActionColor) > 0.5, "the Play button is not on the menu");
            Assert.True(hovered.Share(playFace, UiKit.ActionColor) < 0.2, "Play does not light up under the pointer");
            Assert.True(levels.Share(at.LevelOne - new Vector2(0f, 45f), UiKit.NeutralColor, 40f, 10f) > 0.5,
                "the level list does not show an open level 1");
            // Online, the loading panel shows its advertising title.
            Assert.True(loading.Share(at.LoadingTitle - new Vector2(0f, 35f), MainMenuScene.LoadingAdColor, 200f, 6f) > 0.5,
                "the loading panel is not up");
            int splashAt = host.Count("Scene 'Splash' loaded"), menuAt = host.Count("Scene 'MainMenu' loaded");
            Assert.Equal((1, 2), (splashAt, menuAt));
        }
        finally
        {
            KeepScreenshots(folder);
            TestFolders.Delete(folder);
        }
    }

    /// <summary>
    /// Saves a screenshot and waits until the host has written it: a frame that saves one is long, and a click made
    /// while it lasts never reaches the window.
    /// </summary>
    private static void Shoot(X11Input input, RunningHost host)
    {
        int saved = host.Count("Screenshot saved");
        input.Tap("F2");
        Assert.True(RunningHost.WaitFor(() => host.Count("Screenshot saved") > saved, 20), host.Report("a screenshot was not saved"));
        Thread.Sleep(300);
    }

    /// <summary>Copies the screenshots taken so far, in order, to <see cref="ShotsFolder"/> under their moments' names.</summary>
    private static string[] KeepScreenshots(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var shots = RunningHost.Screenshots(folder);
        Directory.CreateDirectory(ShotsFolder);
        for (int i = 0; i < Math.Min(shots.Length, ShotNames.Length); i++)
            File.Copy(shots[i], Path.Combine(ShotsFolder, ShotNames[i]), overwrite: true);
        return shots;
    }
}
