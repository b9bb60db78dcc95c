using RigRunner.Desktop.Tests.Support;
using RigRunner.Engine.Storage;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Game.Scenes.TestDrive;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>
/// What the driving camera lets a player see, in a real window: on the subway level, played by the autopilot, the
/// striped barriers and the pit show in the view above the truck, that is farther down the tunnel than the truck, well
/// before it reaches them; in the practice yard, a truck driven flat out is stopped by the fence. The telling
/// screenshots are kept in <see cref="ShotsFolder"/>.
/// </summary>
public class DrivingFeelWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;

    /// <summary>The band of the view above the truck and below the HUD's top row, where the road ahead shows.</summary>
    private const int AheadLeft = 300, AheadTop = 100, AheadWidth = 720, AheadHeight = 250;

    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "driving-feel");

    [WindowFact]
    public void On_the_subway_level_the_hazards_are_in_view_ahead_of_the_truck_before_it_reaches_them()
    {
        Display.Require();
        string folder = TestFolders.New();
        // The driving tutorial has been seen, so nothing covers the view.
        using (var store = new PersistentStore(folder, TestFolders.QuietLog()))
        {
            store.SetInt(SaveKeys.FirstPlay, 1);
            store.SetInt(SaveKeys.CarTutorial, 1);
            store.Flush();
        }
        using var host = RunningHost.Start(["--autopilot", "--scene", GameplayScene.Name, "--level", (LevelPlan.HazardTunnel + 1).ToString(),
            "--seconds", "150", "--ads-fill=0", "--save-dir", folder]);
        try
        {
            string journal = Path.Combine(folder, RigRunner.Engine.Services.AnalyticsService.JournalFileName);
            Assert.True(RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("GamePlayStartWithLevel"), 60),
                host.Report("the level never started"));
            Assert.True(host.WaitForFirstFrame(), host.Report("the window never drew a frame"));
            using var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(20));
            // A screenshot every second while the autopilot drives the tunnel, until the level ends.
            for (int i = 0; i < 100 && host.Count("Autopilot finished level") == 0 && host.Count("Level Failed") == 0 && !host.HasExited; i++)
            {
                input.Tap("F2");
                Thread.Sleep(1000);
            }
            Assert.Equal(0, host.Count("Level Failed"));
            var shots = RunningHost.Screenshots(folder);
            Assert.True(shots.Length > 10, host.Report($"only {shots.Length} screenshots"));

            var ahead = shots.Select(s => (Shot: s, Share: HazardShare(PngImage.Read(s)))).ToArray();
            var best = ahead.MaxBy(a => a.Share);
            Directory.CreateDirectory(ShotsFolder);
            File.Copy(best.Shot, Path.Combine(ShotsFolder, "subway-hazard-ahead.png"), overwrite: true);
            output.WriteLine("hazard stripes ahead, per screenshot: " + string.Join(" ", ahead.Select(a => a.Share.ToString("P2"))));
            int withHazards = ahead.Count(a => a.Share > 0.0015);
            Assert.True(withHazards >= 5, $"hazard stripes showed ahead of the truck in only {withHazards} of {shots.Length} screenshots " +
                                          $"(best {best.Share:P2}): {string.Join(", ", ahead.Select(a => a.Share.ToString("P2")))}");
        }
        finally { TestFolders.Delete(folder); }
    }

    [WindowFact]
    public void The_practice_yards_fence_stops_a_truck_driven_flat_out()
    {
        Display.Require();
        string folder = TestFolders.New();
        using var host = RunningHost.Start(["--scene", TestDriveScene.Name, "--seconds", "60", "--save-dir", folder]);
        try
        {
            using var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(30));
            Thread.Sleep(2500);
            input.Key("w", true);
            Thread.Sleep(16000); // flat out, 128 m to the fence is a matter of seconds
            input.Tap("F2");
            Assert.True(RunningHost.WaitFor(() => RunningHost.Screenshots(folder).Length == 1, 10), host.Report("no screenshot"));
            input.Key("w", false);

            var shot = RunningHost.Screenshots(folder)[0];
            Directory.CreateDirectory(ShotsFolder);
            File.Copy(shot, Path.Combine(ShotsFolder, "yard-fence.png"), overwrite: true);
            Assert.Equal(0, host.Count("put back at the start"));
            double fence = FenceShare(PngImage.Read(shot));
            Assert.True(fence > 0.03, $"the fence's red and white stripes fill only {fence:P1} of the view: the truck is not at the fence");
        }
        finally { TestFolders.Delete(folder); }
    }

    /// <summary>
    /// Share of the band ahead in hazard stripes: the barriers' and pit rim's yellow, then near-black, then yellow again
    /// along the row within a stripe's width (a coin or a yellow lamp is one blob, not a run of stripes). The truck's own
    /// roof, at the band's foot, is left out; so are frames without the HUD (the story panel is up).
    /// </summary>
    private static double HazardShare(PngImage image)
    {
        if (!HudShown(image)) return 0;
        // Down the dim tunnel the stripes' yellow is dark too; the black between is darker still than half of it.
        static bool Yellow((byte R, byte G, byte B, byte A) p) => p.R >= 45 && p.G >= 0.55 * p.R && p.G <= 0.9 * p.R && p.B <= 0.35 * p.R;
        static bool Dark((byte R, byte G, byte B, byte A) p, int against) => float.Max(p.R, float.Max(p.G, p.B)) < 0.45f * against;
        int match = 0;
        for (int y = AheadTop; y < AheadTop + AheadHeight; y++)
            for (int x = AheadLeft; x < AheadLeft + AheadWidth - StripeReach; x++)
            {
                if (y >= TruckRoofTop && x is > TruckLeft and < TruckRight) continue;
                var here = image[x, y];
                if (!Yellow(here)) continue;
                int d = 1;
                while (d < StripeReach && !Dark(image[x + d, y], here.R)) d++;
                while (d < StripeReach && !Yellow(image[x + d, y])) d++;
                if (d < StripeReach) match++;
            }
        return (double)match / (AheadWidth * AheadHeight);
    }

    private const int StripeReach = 24, TruckRoofTop = 295, TruckLeft = 500, TruckRight = 780;

    /// <summary>Whether the HUD's Pause button shows in its corner, so the level is being played.</summary>
    private static bool HudShown(PngImage image)
    {
        var (r, g, b, _) = image[1025, 43];
        return Math.Abs(r - 51) < 40 && Math.Abs(g - 120) < 40 && Math.Abs(b - 217) < 40;
    }

    /// <summary>Share of the middle of the view in the fence's red stripes.</summary>
    private static double FenceShare(PngImage image)
    {
        int match = 0, total = 0;
        for (int y = 120; y < 520; y++)
            for (int x = 300; x < 980; x++)
            {
                total++;
                var (r, g, b, _) = image[x, y];
                if (r >= 120 && g <= 0.45 * r && b <= 0.45 * r) match++;
            }
        return (double)match / total;
    }
}
