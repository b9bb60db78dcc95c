using System.Numerics;
using RigRunner.Desktop.Tests.Support;
using RigRunner.Engine.Services;
using RigRunner.Engine.UI;
using RigRunner.Game.Cameras;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>
/// Level 1 in a real window, seen through the vehicle camera in each of its modes: after OK the chase camera shows
/// the yellow tow truck in the middle of the view; after the HUD's camera toggle is clicked the drag-to-orbit camera
/// does too. The two screenshots are kept in <see cref="ShotsFolder"/>.
/// </summary>
public class CameraModesScreenshotTests
{
    private const int Width = 1280, Height = 720;

    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "camera-modes");

    /// <summary>Where the story's OK button and the camera toggle sit in a window of the host's size, worked out headless.</summary>
    private static (Vector2 Ok, Vector2 Toggle) ControlCentres()
    {
        using var run = new TestRun();
        GameScenes.Register(run.Runtime.Scenes);
        run.Runtime.Ui.Screen.SetWindowSize(Width, Height);
        run.Runtime.LoadSceneNow(GameplayScene.Name);
        var ok = gameManager.instance!.Story!.Find("Panel/OK Button")!.GetComponent<Button>()!;
        var toggle = run.Runtime.FindObject(ControlSwitcherHud.ToggleName)?.GetComponent<Toggle>();
        Assert.True(toggle is not null, "the gameplay scene has no camera toggle: it does not build the control switcher");
        return (ok.ScreenRect.Center, toggle.ScreenRect.Center);
    }

    [WindowFact]
    public void Both_camera_modes_show_the_truck_in_the_middle_of_the_view()
    {
        Display.Require();
        var (ok, toggle) = ControlCentres();
        string folder = TestFolders.New();
        string journal = Path.Combine(folder, AnalyticsService.JournalFileName);
        using var host = RunningHost.Start(["--scene", GameplayScene.Name, "--level", "1", "--seconds", "60", "--save-dir", folder]);
        try
        {
            Assert.True(RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("GamePlayStartWithLevel"), 60), host.Report("the level never started"));
            Assert.True(host.WaitForFirstFrame(), host.Report("the window never drew a frame"));
            using var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(20));
            Assert.True(input.ScreenCovers(Width, Height),
                $"the X screen is smaller than the {Width}x{Height} window: run under xvfb-run -s \"-screen 0 {Width}x{Height}x24\"");

            Thread.Sleep(1500);
            input.Click(ok.X, ok.Y);
            Thread.Sleep(3000); // the chase camera has settled behind the truck
            input.Tap("F2");
            Assert.True(RunningHost.WaitFor(() => RunningHost.Screenshots(folder).Length == 1, 10), host.Report("no screenshot of the chase camera"));

            input.Click(toggle.X, toggle.Y);
            Thread.Sleep(1500);
            input.Tap("F2");
            Assert.True(RunningHost.WaitFor(() => RunningHost.Screenshots(folder).Length == 2, 10), host.Report("no screenshot of the orbit camera"));

            var shots = Keep(RunningHost.Screenshots(folder));
            foreach (var (shot, mode) in shots.Zip(new[] { "chase", "orbit" }))
            {
                var image = PngImage.Read(shot);
                Assert.Equal((Width, Height), (image.Width, image.Height));
                // The middle of the view, between the HUD's columns and below its top row.
                double middle = TruckShare(image, left: 340, top: 90, width: 600, height: 540);
                Assert.True(middle > 0.015, $"{mode} camera: only {middle:P1} of the middle of the view is truck yellow");
            }
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }

    /// <summary>The share of a box's pixels in the tow truck's yellow paint, lit or shaded (not the paler headlight glow).</summary>
    private static double TruckShare(PngImage image, int left, int top, int width, int height)
    {
        int match = 0;
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r >= 120 && g >= 0.6 * r && g <= 0.92 * r && b <= 0.4 * r) match++;
            }
        return (double)match / (width * height);
    }

    /// <summary>Copies the screenshots to <see cref="ShotsFolder"/> under their modes' names.</summary>
    private static string[] Keep(string[] shots)
    {
        Directory.CreateDirectory(ShotsFolder);
        string[] names = ["chase-camera.png", "orbit-camera.png"];
        var kept = new string[Math.Min(shots.Length, names.Length)];
        for (int i = 0; i < kept.Length; i++)
        {
            kept[i] = Path.Combine(ShotsFolder, names[i]);
            File.Copy(shots[i], kept[i], overwrite: true);
        }
        return kept;
    }
}
