using RigRunner.Desktop.Tests.Support;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>The first-play guides as a new player meets them in the window.</summary>
public class TutorialScreenshotTests
{
    [WindowFact]
    public void A_new_player_starting_the_first_mission_sees_the_driving_guide_over_the_road()
    {
        Display.Require();
        string folder = TestFolders.New();
        string shot = Path.Combine(folder, "guide.png");
        try
        {
            // The autopilot accepts the story as a player would; the guide then stands for ten seconds.
            var outcome = HostProcess.Run(["--scene", "Gameplay", "--level", "1", "--autopilot", "--seconds", "6",
                "--screenshot", shot, "--save-dir", folder]);
            Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}:\n{outcome.All}");

            var image = PngImage.Read(shot);
            // The guide's gold title sits in its panel at the top left, under the clock.
            int gold = CountNear(image, 40, 110, 720, 160, (255, 204, 38));
            Assert.True(gold >= 300, $"only {gold} gold pixels where the guide's title should be");
            // Its face is the kit's dark panel, over the street.
            int dark = CountNear(image, 40, 170, 720, 360, (18, 23, 33), tolerance: 20);
            Assert.True(dark >= 20000, $"only {dark} pixels of the guide's panel");
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }

    private static int CountNear(PngImage image, int left, int top, int right, int bottom, (int R, int G, int B) colour,
        int tolerance = 40)
    {
        int count = 0;
        for (int y = top; y < Math.Min(bottom, image.Height); y++)
            for (int x = left; x < Math.Min(right, image.Width); x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance)
                    count++;
            }
        return count;
    }
}
