using RigRunner.Desktop.Tests.Support;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>
/// The combat level in a real window, played by the autopilot: the robot raises its rifle at a drone and the crosshair
/// over it turns red. The screenshot is kept in <see cref="ShotsFolder"/>.
/// </summary>
public class CombatScreenshotTests
{
    private const int Width = 1280, Height = 720;

    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "combat");

    [WindowFact]
    public void Robot_aims_at_a_drone_under_a_red_crosshair()
    {
        Display.Require();
        string folder = TestFolders.New();
        string journal = Path.Combine(folder, RigRunner.Engine.Services.AnalyticsService.JournalFileName);
        using var host = RunningHost.Start(["--autopilot", "--scene", GameplayScene.Name, "--level", "5", "--seconds", "90", "--save-dir", folder]);
        try
        {
            Assert.True(RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("GamePlayStartWithLevel"), 60), host.Report("the level never started"));
            Assert.True(host.WaitForFirstFrame(), host.Report("the window never drew a frame"));
            using var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(20));
            // Screenshots until one shows a drone in the red crosshair (or time runs out), however fast the machine runs.
            var best = (Path: "", Sight: (Red: 0, Covered: 0));
            var deadline = DateTime.UtcNow.AddSeconds(75); // the whole fight, which the autopilot wins in about a minute
            while (DateTime.UtcNow < deadline && !(best.Sight.Red > 150 && best.Sight.Covered > 15))
            {
                int saved = RunningHost.Screenshots(folder).Length;
                input.Tap("F2");
                // A tap the window was not ready for is simply tried again.
                if (!RunningHost.WaitFor(() => RunningHost.Screenshots(folder).Length > saved, 2)) continue;
                Thread.Sleep(150); // the file is complete once the host has moved on
                var path = RunningHost.Screenshots(folder)[^1];
                (int Red, int Covered) sight;
                try { sight = InSight(PngImage.Read(path)); }
                catch (Exception e) when (e is not Xunit.Sdk.XunitException) { continue; } // still being written: the next one will do
                if (Score(sight) > Score(best.Sight) || best.Path == "") best = (path, sight);
                Thread.Sleep(200);
            }
            Assert.True(best.Path != "", host.Report("no screenshot was saved"));
            Directory.CreateDirectory(ShotsFolder);
            File.Copy(best.Path, Path.Combine(ShotsFolder, "robot-aiming.png"), overwrite: true);

            var image = PngImage.Read(best.Path);
            Assert.Equal((Width, Height), (image.Width, image.Height));
            Assert.True(best.Sight.Red > 150 && best.Sight.Covered > 15,
                $"no screenshot shows a drone inside the red crosshair (best: {best.Sight.Red} red pixels, {best.Sight.Covered} of a drone inside)");
            double armour = RobotArmour(image);
            Assert.True(armour > 0.04, $"the robot is not in the lower middle of the view ({armour:P1} armour there)");
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }

    /// <summary>
    /// The crosshair's pure red pixels (nothing lit in the world draws that red), and how many pixels inside its ring,
    /// above the horizon, have a drone hull's colours: a drone is in the sights.
    /// </summary>
    private static (int Red, int Covered) InSight(PngImage image)
    {
        int red = 0;
        double sumX = 0, sumY = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (!IsCrosshair(p)) continue;
                red++;
                sumX += x;
                sumY += y;
            }
        if (red == 0) return (0, 0);
        int cx = (int)(sumX / red), cy = (int)(sumY / red), covered = 0;
        if (cy > Height * 0.46) return (red, 0); // on the road: a falling wreck, not a drone in the air
        for (int y = cy - 15; y <= cy + 15; y++)
            for (int x = cx - 15; x <= cx + 15; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height || (x - cx) * (x - cx) + (y - cy) * (y - cy) > 225) continue;
                var p = image[x, y];
                // A drone's hull is dark grey, deep red or deep blue; sky, leaves, sand and trunks are not.
                int hi = Math.Max(p.R, Math.Max(p.G, p.B)), lo = Math.Min(p.R, Math.Min(p.G, p.B));
                bool dark = hi < 95 && hi - lo < 30;
                bool paint = (p.R > 80 && p.R < 200 && p.G < 50 && p.B < 50) || (p.B > 80 && p.B < 170 && p.R < 60 && p.G < 90);
                if (dark || paint) covered++;
            }
        return (red, covered);
    }

    /// <summary>A red crosshair with more of a drone inside it scores higher; one that is not red scores nothing.</summary>
    private static int Score((int Red, int Covered) sight) => sight.Red > 150 ? sight.Covered : -1;

    private static bool IsCrosshair((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G < 45 && p.B < 45;

    /// <summary>
    /// Share of light grey armour in the lower half of the view, across the middle half of its width: the camera looks
    /// over the robot's shoulder, so the robot stands a little left of centre, more so while it aims to one side.
    /// </summary>
    private static double RobotArmour(PngImage image)
    {
        int match = 0, total = 0;
        for (int y = Height / 2; y < Height - 40; y++)
            for (int x = Width / 4; x < Width * 3 / 4; x++)
            {
                total++;
                var p = image[x, y];
                int lo = Math.Min(p.R, Math.Min(p.G, p.B)), hi = Math.Max(p.R, Math.Max(p.G, p.B));
                if (lo > 120 && hi - lo < 40) match++;
            }
        return (double)match / total;
    }
}
