using System.Numerics;
using RigRunner.Desktop.Tests.Support;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>
/// The four worlds as a player first sees them, just after OK starts a level in a real window: each has its own
/// colour make-up, and the sun's shadow darkens the ground beside the truck. Screenshots are kept in
/// <see cref="ShotsFolder"/>.
/// </summary>
public class WorldLookTests
{
    private const int Width = 1280, Height = 720;

    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "world-look");

    /// <summary>Plays level <paramref name="level"/> to just after OK and returns the screenshot taken then.</summary>
    private static PngImage ShotOf(int level, string name, Vector2 ok, string quality = "high")
    {
        string folder = TestFolders.New();
        string journal = Path.Combine(folder, RigRunner.Engine.Services.AnalyticsService.JournalFileName);
        try
        {
            using var host = RunningHost.Start(["--scene", GameplayScene.Name, "--level", level.ToString(), "--seconds", "60", "--save-dir", folder],
                new Dictionary<string, string> { ["RIGRUNNER_QUALITY"] = quality });
            Assert.True(RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("GamePlayStartWithLevel"), 60), host.Report("the level never started"));
            Assert.True(host.WaitForFirstFrame(), host.Report("the window never drew a frame"));
            using var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(20));
            Thread.Sleep(500);
            input.Click(ok.X, ok.Y);
            Thread.Sleep(2500); // the camera settles behind the truck
            input.Tap("F2");
            Assert.True(RunningHost.WaitFor(() => RunningHost.Screenshots(folder).Length > 0, 20), host.Report("no screenshot was saved"));
            Thread.Sleep(300);
            var shot = RunningHost.Screenshots(folder)[0];
            Directory.CreateDirectory(ShotsFolder);
            File.Copy(shot, Path.Combine(ShotsFolder, name + ".png"), overwrite: true);
            return PngImage.Read(shot);
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }

    private static Vector3 Mean(PngImage image, float top, float bottom, float left = 0f, float right = 1f) =>
        image.Mean(top, bottom, left, right);

    private static float Luminance(Vector3 c) => 0.3f * c.X + 0.59f * c.Y + 0.11f * c.Z;

    [WindowFact]
    public void Each_world_has_its_own_colours_and_the_truck_casts_a_shadow()
    {
        Display.Require();
        var ok = GameplayLayout.OkCentre(Width, Height);
        var city = ShotOf(1, "city", ok);
        var desert = ShotOf(3, "desert", ok);
        var subway = ShotOf(4, "subway", ok);
        var beach = ShotOf(5, "beach", ok);
        var cityFlat = ShotOf(1, "city-low-quality", ok, quality: "low");

        // The sky (top) and the ground (bottom) of each world.
        var (citySky, desertSky, subwayAll, beachSky) = (Mean(city, 0f, 0.25f), Mean(desert, 0f, 0.25f), Mean(subway, 0f, 1f), Mean(beach, 0f, 0.25f));
        Assert.True(citySky.Z > citySky.X + 0.05f, $"the city sky is not blue: {citySky}");
        Assert.True(beachSky.Z > beachSky.X + 0.1f, $"the beach sky is not blue: {beachSky}");
        Assert.True(desertSky.X > desertSky.Z, $"the desert haze is not warm: {desertSky}");
        Assert.True(Luminance(subwayAll) < 0.3f, $"the subway is not dark: {subwayAll}");
        var desertGround = Mean(desert, 0.75f, 1f);
        var beachGround = Mean(beach, 0.75f, 1f);
        Assert.True(desertGround.X > desertGround.Z + 0.1f, $"the desert ground is not sand: {desertGround}");
        Assert.True(Luminance(beachGround) > Luminance(Mean(city, 0.75f, 1f)), "the beach sand is not brighter than the city's street");
        // Every pair of worlds differs clearly in its overall colour.
        Vector3[] overall = [Mean(city, 0f, 1f), Mean(desert, 0f, 1f), subwayAll, Mean(beach, 0f, 1f)];
        for (int i = 0; i < overall.Length; i++)
            for (int j = i + 1; j < overall.Length; j++)
                Assert.True(Vector3.Distance(overall[i], overall[j]) > 0.06f, $"worlds {i} and {j} look alike: {overall[i]} and {overall[j]}");

        // Without shadows the street beside the truck, where the afternoon sun throws the truck's shadow, is lighter than
        // with them. The patch leaves the truck itself out, whose own colours would swamp the difference.
        float shaded = Luminance(Mean(city, 0.61f, 0.73f, 0.37f, 0.44f));
        float unshaded = Luminance(Mean(cityFlat, 0.61f, 0.73f, 0.37f, 0.44f));
        Assert.True(shaded < unshaded - 0.02f, $"the truck casts no shadow: {shaded} with shadows, {unshaded} without");
    }
}
