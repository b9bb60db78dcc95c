using System.Numerics;
using RigRunner.Desktop.Tests.Support;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Interface;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>
/// The autopilot plays whole missions in a real window, the beach tow level (back up to each car, hook it, tow it to
/// the drop-off and wait out the delivery, drones overhead) and the parking level (drive into the bay, confirm, count down), and the last frame shows the
/// completion panel. The screenshots are kept in <see cref="ShotsFolder"/>.
/// </summary>
public class AutopilotWindowTests
{
    private const int Width = 1280, Height = 720;

    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "autopilot");

    /// <summary>Where the completion panel's Next button sits in a window of the host's size, worked out headless.</summary>
    private static Vector2 NextButtonCentre()
    {
        using var run = new TestRun();
        GameScenes.Register(run.Runtime.Scenes);
        run.Runtime.Ui.Screen.SetWindowSize(Width, Height);
        run.Runtime.LoadSceneNow(GameplayScene.Name);
        var next = gameManager.instance!.Dialogs[gameManager.CompleteDialog]!.Find("Panel/Next level Button")!.GetComponent<Button>()!;
        return next.ScreenRect.Center;
    }

    [WindowFact]
    public void The_autopilot_finishes_a_tow_level_and_the_parking_level_in_the_window()
    {
        Display.Require();
        var next = NextButtonCentre();
        // Both levels play at once, each in its own window; game time runs at the speed of the clock.
        (int Level, double Seconds, string Shot)[] plays = [(9, 125, "tow-complete.png"), (2, 90, "parking-complete.png")];
        var folders = plays.Select(_ => TestFolders.New()).ToArray();
        var hosts = new List<RunningHost>();
        try
        {
            for (int i = 0; i < plays.Length; i++)
            {
                Directory.CreateDirectory(folders[i]);
                hosts.Add(RunningHost.Start(["--autopilot", "--scene", GameplayScene.Name, "--level", plays[i].Level.ToString(),
                    "--seconds", plays[i].Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--ads-fill=0",
                    "--save-dir", folders[i], "--screenshot", Path.Combine(folders[i], plays[i].Shot)]));
            }
            Directory.CreateDirectory(ShotsFolder);
            for (int i = 0; i < plays.Length; i++)
            {
                string shot = Path.Combine(folders[i], plays[i].Shot);
                Assert.True(RunningHost.WaitFor(() => hosts[i].HasExited, 400),
                    hosts[i].Report($"level {plays[i].Level} never ended"));
                Assert.True(File.Exists(shot), hosts[i].Report($"level {plays[i].Level} left no screenshot"));
                string journal = RunningHost.ReadShared(Path.Combine(folders[i], RigRunner.Engine.Services.AnalyticsService.JournalFileName));
                Assert.Contains($"\"LevelCompleted\":\"={plays[i].Level}\"", journal);
                Assert.True(hosts[i].Count("Autopilot finished level") == 1, hosts[i].Report("the autopilot did not report the finish"));
                File.Copy(shot, Path.Combine(ShotsFolder, plays[i].Shot), overwrite: true);

                var image = PngImage.Read(shot);
                Assert.Equal((Width, Height), (image.Width, image.Height));
                Assert.True(image.Share(next, UiKit.ActionColor) > 0.5, $"the completion panel's Next button is not on the last frame of level {plays[i].Level}");
            }
        }
        finally
        {
            foreach (var host in hosts) host.Dispose();
            foreach (var folder in folders)
                TestFolders.Delete(folder);
        }
    }
}
