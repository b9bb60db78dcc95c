using System.Numerics;
using RigRunner.Desktop.Tests.Support;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Services;
using RigRunner.Engine.UI;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.Interface;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Vehicles;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>
/// Escape and rebinding played in a real window with real key input: Escape pauses the first mission and resumes it,
/// and W then drives the truck straight up West Avenue and off the city's far edge, which fails the level long before
/// its clock runs out; the throttle rebound to T on the Controls page (Escape closing the page and the settings panel)
/// drives it too, and still does after a restart. Screenshots of the pause panel and the Controls and
/// Graphics pages are kept in <see cref="ShotsFolder"/>. No advertisement loads, so none covers the panels.
/// </summary>
public class BackAndBindingsWindowTests
{
    private const int Width = 1280, Height = 720;
    private const double DriveSeconds = 60;

    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "back-and-bindings");

    private sealed record Spots(Vector2 Ok, Vector2 Resume, Vector2 Settings, Vector2 Controls, Vector2 Graphics, Vector2 ThrottleKey);

    /// <summary>Where what the player clicks sits in a window of the host's size, worked out headless.</summary>
    private static Spots Find()
    {
        using var run = new TestRun();
        GameScenes.Register(run.Runtime.Scenes);
        run.Runtime.Ui.Screen.SetWindowSize(Width, Height);
        run.Runtime.LoadSceneNow(GameplayScene.Name);
        var game = gameManager.instance!;
        Vector2 Centre(SceneObject? obj) => obj!.GetComponent<Button>()!.ScreenRect.Center;
        var settings = game.Dialogs[gameManager.SettingsDialog]!;
        return new Spots(
            Centre(game.Story!.Find("Panel/OK Button")),
            Centre(game.Dialogs[gameManager.PauseDialog]!.Find("Panel/Resume Button")),
            Centre(game.hud!.FindInDescendants("Settings Button")),
            Centre(settings.Find("Panel/Controls Button")),
            Centre(settings.Find("Panel/Graphics Button")),
            ThrottleSlot());

        Vector2 ThrottleSlot()
        {
            SoundsManager.instance!.OpenControls(); // the page is built when first opened
            return SoundsManager.instance.ControlsPage!.Slot(DrivingBindings.Throttle, 0)!.ScreenRect.Center;
        }
    }

    [WindowFact]
    public void Escape_pauses_and_resumes_and_a_rebound_throttle_key_drives_and_survives_a_restart()
    {
        Display.Require();
        var spots = Find();
        string folder = TestFolders.New();
        string journal = Path.Combine(folder, AnalyticsService.JournalFileName);
        try
        {
            using (var host = Start(folder))
            using (var input = StartLevel(host, journal, spots))
            {
                input.Tap("Escape");
                Assert.True(RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("\"Pause\""), 20), host.Report("Escape did not pause"));
                Thread.Sleep(500);
                input.Tap("F2"); // the pause panel
                input.Tap("Escape");
                Thread.Sleep(500);
                DriveOff(host, input, journal, "w", "W after Escape resumed the mission");
            }

            using (var host = Start(folder))
            using (var input = StartLevel(host, journal, spots, completedBefore: 1))
            {
                input.Click(spots.Settings.X, spots.Settings.Y);
                Thread.Sleep(500);
                input.Click(spots.Controls.X, spots.Controls.Y);
                Thread.Sleep(500);
                input.Click(spots.ThrottleKey.X, spots.ThrottleKey.Y);
                input.Tap("t");
                Thread.Sleep(300);
                input.Tap("F2"); // the Controls page with T bound
                Assert.True(RunningHost.WaitFor(() => RunningHost.ReadShared(Path.Combine(folder, "settings.json")).Contains("\"T\""), 10),
                    host.Report("the new binding was not saved"));
                input.Tap("Escape"); // closes the page
                input.Click(spots.Graphics.X, spots.Graphics.Y);
                Thread.Sleep(500);
                input.Tap("F2"); // the Graphics page
                input.Tap("Escape"); // closes the page
                input.Tap("Escape"); // closes the settings panel
                Thread.Sleep(500);
                DriveOff(host, input, journal, "t", "T, the rebound throttle, after Escape closed the settings", failedBefore: 1);
            }

            using (var host = Start(folder))
            using (var input = StartLevel(host, journal, spots, completedBefore: 2))
                DriveOff(host, input, journal, "t", "T after a restart", failedBefore: 2);

            var shots = KeepScreenshots(folder);
            Assert.Equal(3, shots.Length);
            var pause = PngImage.Read(shots[0]);
            Assert.True(Share(pause, spots.Resume, UiKit.ActionColor) > 0.5, "the pause panel's Resume button is not on the screenshot");
        }
        finally
        {
            KeepScreenshots(folder);
            TestFolders.Delete(folder);
        }
    }

    private static RunningHost Start(string folder) =>
        RunningHost.Start(["--scene", GameplayScene.Name, "--level", "1", "--seconds", "150", "--save-dir", folder, "--ads-fail-loads"]);

    /// <summary>Waits for the level's story, then confirms it with OK.</summary>
    private static X11Input StartLevel(RunningHost host, string journal, Spots spots, int completedBefore = 0)
    {
        Assert.True(RunningHost.WaitFor(() => Count(journal, "GamePlayStartWithLevel") > completedBefore, 60), host.Report("the level never started"));
        var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(20));
        Assert.True(input.ScreenCovers(Width, Height),
            $"the X screen is smaller than the {Width}x{Height} window: run under xvfb-run -s \"-screen 0 {Width}x{Height}x24\"");
        Thread.Sleep(1000);
        input.Click(spots.Ok.X, spots.Ok.Y);
        Thread.Sleep(1000);
        return input;
    }

    /// <summary>Holds the throttle <paramref name="key"/> until the truck has left the city over its far edge.</summary>
    private static void DriveOff(RunningHost host, X11Input input, string journal, string key, string what, int failedBefore = 0)
    {
        input.Key(key, true);
        bool fell = RunningHost.WaitFor(() => Count(journal, "LevelFailed") > failedBefore, DriveSeconds);
        input.Key(key, false);
        Assert.True(fell, host.Report($"{what} did not drive the truck off the far end of the avenue"));
    }

    private static int Count(string path, string text)
    {
        string all = RunningHost.ReadShared(path);
        int count = 0;
        for (int at = all.IndexOf(text, StringComparison.Ordinal); at >= 0; at = all.IndexOf(text, at + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    private static string[] KeepScreenshots(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var shots = RunningHost.Screenshots(folder);
        Directory.CreateDirectory(ShotsFolder);
        string[] names = ["pause-panel.png", "controls-page.png", "graphics-page.png"];
        for (int i = 0; i < Math.Min(shots.Length, names.Length); i++)
            File.Copy(shots[i], Path.Combine(ShotsFolder, names[i]), overwrite: true);
        return shots;
    }

    /// <summary>The share of pixels in a box around <paramref name="centre"/> that have about the given colour.</summary>
    private static double Share(PngImage image, Vector2 centre, RigRunner.Engine.Mathematics.Color color)
    {
        int r = Byte(color.R), g = Byte(color.G), b = Byte(color.B);
        int match = 0, total = 0;
        for (int y = (int)centre.Y - 12; y < centre.Y + 12; y++)
            for (int x = (int)centre.X - 30; x < centre.X + 30; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                total++;
                var p = image[x, y];
                if (Math.Abs(p.R - r) <= 30 && Math.Abs(p.G - g) <= 30 && Math.Abs(p.B - b) <= 30) match++;
            }
        return (double)match / Math.Max(1, total);
    }

    private static int Byte(float channel) => (int)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
