using System.Numerics;
using RigRunner.Desktop.Tests.Support;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Interface;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>
/// The first level played in a real window with real mouse and keyboard input: the story types out, OK starts the
/// level, the autopilot drives the truck round its streets through the depot gate, the completion panel shows the
/// coins, and Next plays level 2. Screenshots of the story, the HUD and the completion panel are kept in
/// <see cref="ShotsFolder"/>.
/// </summary>
public class GameplayEndToEndTests
{
    private const int Width = 1280, Height = 720;

    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "gameplay-end-to-end");

    /// <summary>Where the buttons the player clicks sit in a window of the host's size, worked out headless.</summary>
    private static (Vector2 Ok, Vector2 Next) ButtonCentres()
    {
        using var run = new TestRun();
        GameScenes.Register(run.Runtime.Scenes);
        run.Runtime.Ui.Screen.SetWindowSize(Width, Height);
        run.Runtime.LoadSceneNow(GameplayScene.Name);
        var game = gameManager.instance!;
        var ok = game.Story!.Find("Panel/OK Button")!.GetComponent<Button>()!;
        var next = game.Dialogs[gameManager.CompleteDialog]!.Find("Panel/Next level Button")!.GetComponent<Button>()!;
        return (ok.ScreenRect.Center, next.ScreenRect.Center);
    }

    [WindowFact]
    public void Level_one_is_played_from_the_story_to_the_completion_panel_and_on_to_level_two()
    {
        Display.Require();
        var (ok, next) = ButtonCentres();
        string folder = TestFolders.New();
        string journal = Path.Combine(folder, RigRunner.Engine.Services.AnalyticsService.JournalFileName);
        using var host = RunningHost.Start(["--autopilot", "--scene", GameplayScene.Name, "--level", "1", "--seconds", "150", "--save-dir", folder]);
        try
        {
            Assert.True(RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("GamePlayStartWithLevel"), 60), host.Report("the level never started"));
            Assert.True(host.WaitForFirstFrame(), host.Report("the window never drew a frame"));
            using var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(20));
            Assert.True(input.ScreenCovers(Width, Height),
                $"the X screen is smaller than the {Width}x{Height} window: run under xvfb-run -s \"-screen 0 {Width}x{Height}x24\"");

            Thread.Sleep(1000); // part of the story has been typed; the autopilot is still reading it
            input.Tap("F2");
            input.Click(ok.X, ok.Y);
            Thread.Sleep(1500);
            input.Tap("F2");

            bool completed = RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("LevelCompleted"), 100);
            Assert.True(completed, host.Report("driving the route did not complete the level"));
            int adsClosed = host.Count(InterstitialClosed);

            // The completion interstitial comes a second after the panel and covers it until the viewer closes it;
            // the panel's shot is taken once it has, however slowly the machine runs.
            Assert.True(RunningHost.WaitFor(() => host.Count(InterstitialClosed) > adsClosed, 30), host.Report("the interstitial never closed"));
            Thread.Sleep(500);
            input.Tap("F2");
            Assert.True(RunningHost.WaitFor(() => RunningHost.Screenshots(folder).Length == 3, 10), host.Report("the completion panel's screenshot was not saved"));
            Thread.Sleep(300); // the file is complete once the host has moved on
            input.Click(next.X, next.Y);
            Assert.True(RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("Level = 2"), 30), host.Report("Next did not start level 2"));

            var shots = KeepScreenshots(folder);
            Assert.Equal(3, shots.Length);

            var story = PngImage.Read(shots[0]);
            var hud = PngImage.Read(shots[1]);
            var complete = PngImage.Read(shots[2]);
            Assert.Equal((Width, Height), (story.Width, story.Height));
            Assert.True(story.Share(ok, UiKit.ActionColor) > 0.5, "the story panel's OK button is not on the first screenshot");
            Assert.True(hud.Share(ok, UiKit.ActionColor) < 0.1, "the story panel is still up on the HUD screenshot");
            Assert.True(hud.Share(new Vector2(115f, 48f), UiKit.PanelColor) > 0.3, "the clock is not on the HUD screenshot");
            Assert.True(complete.Share(next, UiKit.ActionColor) > 0.5, "the completion panel's Next button is not on the last screenshot");
            Assert.True(complete.Share(new Vector2(Width / 2f, Height / 2f - 220f + 174f), UiKit.GoldColor, 40f, 20f) > 0.03,
                "the completion panel shows no coin total");
        }
        finally
        {
            KeepScreenshots(folder);
            TestFolders.Delete(folder);
        }
    }

    /// <summary>Copies the screenshots taken so far, in order, to <see cref="ShotsFolder"/> under their moments' names.</summary>
    private static string[] KeepScreenshots(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var shots = RunningHost.Screenshots(folder);
        Directory.CreateDirectory(ShotsFolder);
        string[] names = ["story.png", "hud.png", "level-complete.png"];
        for (int i = 0; i < Math.Min(shots.Length, names.Length); i++)
            File.Copy(shots[i], Path.Combine(ShotsFolder, names[i]), overwrite: true);
        return shots;
    }

    private const string InterstitialClosed = "HandleInterstitialClosed";
}
