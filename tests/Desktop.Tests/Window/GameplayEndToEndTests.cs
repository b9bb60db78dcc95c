using System.Diagnostics;
using System.Numerics;
using RigRunner.Desktop.Tests.Support;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>
/// The first level played in a real window with real mouse and keyboard input: the story types out, OK starts the
/// level, holding the throttle drives the truck through the depot gate, the completion panel shows the coins, and
/// Next plays level 2. Screenshots of the story, the HUD and the completion panel are kept in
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
        string folder = Path.Combine(Path.GetTempPath(), "rigrunner-window-tests", Guid.NewGuid().ToString("N"));
        string journal = Path.Combine(folder, RigRunner.Engine.Services.AnalyticsService.JournalFileName);
        using var host = StartHost(["--scene", GameplayScene.Name, "--level", "1", "--seconds", "90", "--save-dir", folder], out var printed);
        try
        {
            Assert.True(WaitFor(() => Journal(journal).Contains("GamePlayStartWithLevel"), 60), Report(host, printed, "the level never started"));
            using var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(20));
            Assert.True(input.ScreenCovers(Width, Height),
                $"the X screen is smaller than the {Width}x{Height} window: run under xvfb-run -s \"-screen 0 {Width}x{Height}x24\"");

            Thread.Sleep(3000); // part of the story has been typed
            input.Tap("F2");
            input.Click(ok.X, ok.Y);
            Thread.Sleep(1500);
            input.Tap("F2");

            input.Key("Up", true);
            bool completed = WaitFor(() => Journal(journal).Contains("LevelCompleted"), 40);
            input.Key("Up", false);
            Assert.True(completed, Report(host, printed, "driving down the street did not complete the level"));
            int adsClosed = Count(printed, InterstitialClosed);
            Thread.Sleep(800); // the panel is up after half a second, the interstitial comes a second later
            input.Tap("F2");

            // The completion interstitial covers the panel until the viewer closes it.
            Assert.True(WaitFor(() => Count(printed, InterstitialClosed) > adsClosed, 30), Report(host, printed, "the interstitial never closed"));
            Thread.Sleep(500);
            input.Click(next.X, next.Y);
            Assert.True(WaitFor(() => Journal(journal).Contains("Level = 2"), 30), Report(host, printed, "Next did not start level 2"));

            var shots = KeepScreenshots(folder);
            Assert.Equal(3, shots.Length);

            var story = PngImage.Read(shots[0]);
            var hud = PngImage.Read(shots[1]);
            var complete = PngImage.Read(shots[2]);
            Assert.Equal((Width, Height), (story.Width, story.Height));
            Assert.True(Share(story, ok, UiKit.ActionColor) > 0.5, "the story panel's OK button is not on the first screenshot");
            Assert.True(Share(hud, ok, UiKit.ActionColor) < 0.1, "the story panel is still up on the HUD screenshot");
            Assert.True(Share(hud, new Vector2(115f, 48f), UiKit.PanelColor) > 0.3, "the clock is not on the HUD screenshot");
            Assert.True(Share(complete, next, UiKit.ActionColor) > 0.5, "the completion panel's Next button is not on the last screenshot");
            Assert.True(Share(complete, new Vector2(Width / 2f, Height / 2f - 220f + 174f), UiKit.GoldColor, 40f, 20f) > 0.03,
                "the completion panel shows no coin total");
        }
        finally
        {
            if (!host.HasExited) host.Kill(entireProcessTree: true);
            KeepScreenshots(folder);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Copies the screenshots taken so far, in order, to <see cref="ShotsFolder"/> under their moments' names.</summary>
    private static string[] KeepScreenshots(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var shots = Directory.GetFiles(folder, "screenshot-*.png").OrderBy(File.GetLastWriteTimeUtc).ToArray();
        Directory.CreateDirectory(ShotsFolder);
        string[] names = ["story.png", "hud.png", "level-complete.png"];
        for (int i = 0; i < Math.Min(shots.Length, names.Length); i++)
            File.Copy(shots[i], Path.Combine(ShotsFolder, names[i]), overwrite: true);
        return shots;
    }

    private const string InterstitialClosed = "HandleInterstitialClosed";

    private static int Count(System.Text.StringBuilder printed, string text)
    {
        lock (printed)
        {
            string all = printed.ToString();
            int count = 0;
            for (int at = all.IndexOf(text, StringComparison.Ordinal); at >= 0; at = all.IndexOf(text, at + 1, StringComparison.Ordinal))
                count++;
            return count;
        }
    }

    private static string Journal(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(200);
        }
        return condition();
    }

    private static string Report(Process host, System.Text.StringBuilder printed, string what)
    {
        lock (printed)
            return $"{what}; the host {(host.HasExited ? $"exited with {host.ExitCode}" : "is still running")}:\n{printed}";
    }

    /// <summary>Starts the built host as a child process that keeps running while the test plays; collects what it prints.</summary>
    private static Process StartHost(IEnumerable<string> args, out System.Text.StringBuilder printed)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(HostProcess.HostAssembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["RIGRUNNER_MSAA"] = "0";
        var output = new System.Text.StringBuilder();
        var process = new Process { StartInfo = start };
        void Collect(object? sender, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
        }
        process.OutputDataReceived += Collect;
        process.ErrorDataReceived += Collect;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        printed = output;
        return process;
    }

    /// <summary>The share of pixels in a box around <paramref name="centre"/> that have about the given colour.</summary>
    private static double Share(PngImage image, Vector2 centre, RigRunner.Engine.Mathematics.Color color, float halfWidth = 30f,
        float halfHeight = 12f)
    {
        int r = Byte(color.R), g = Byte(color.G), b = Byte(color.B);
        int match = 0, total = 0;
        for (int y = (int)(centre.Y - halfHeight); y < centre.Y + halfHeight; y++)
            for (int x = (int)(centre.X - halfWidth); x < centre.X + halfWidth; x++)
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
