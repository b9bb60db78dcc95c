/*
 * Runs the game's host once per registered scene and judges the screenshot it leaves: the frame
 * must have the right size, hold enough colours not to be blank, and show one label the scene
 * should draw. That label comes from ExpectedLabel, asked for the same scene, size and running
 * time, and not from the picture. It is then looked for by pixel colour, without reading any text.
 */
using RigRunner.Desktop.Tests.Support;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Scenes;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>Each scene of the game, run for two seconds in a real window, leaves a screenshot that shows it.</summary>
public class SceneScreenshotTests
{
    /// <summary>
    /// No size is passed to the host, so these must equal the window it opens by default.
    /// </summary>
    private const int Width = 1280, Height = 720;

    public static TheoryData<string> Scenes()
    {
        var registry = new SceneRegistry();
        GameScenes.Register(registry);
        var data = new TheoryData<string>();
        foreach (var name in registry.Names) data.Add(name);
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void A_scene_run_for_two_seconds_shows_its_world_and_its_interface(string scene)
    {
        Display.Require();
        string folder = TestFolders.New();
        string shot = Path.Combine(folder, "out.png");
        try
        {
            var outcome = HostProcess.Run(["--scene", scene, "--seconds", "2", "--screenshot", shot, "--save-dir", folder]);

            Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}:\n{outcome.All}");
            // A machine without sound is tolerated, but the message may stand on one line of
            // output at most.
            Assert.True(outcome.All.Split('\n').Count(l => l.Contains("No sound device")) <= 1, outcome.All);
            var image = PngImage.Read(shot);
            Assert.Equal((Width, Height), (image.Width, image.Height));
            Assert.True(image.DistinctColours() >= 200, $"only {image.DistinctColours()} colours: the frame looks blank");

            var label = ExpectedLabel.In(scene, Width, Height, seconds: 2);
            Assert.True(label is not null, $"scene '{scene}' draws no uncovered label to look for");
            AssertLabelDrawn(image, label.Value);
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }

    /// <summary>The label's colour fills a fair part of its rectangle, far more than of the frame as a whole.</summary>
    private static void AssertLabelDrawn(PngImage image, ExpectedLabel.Found label)
    {
        var (r, g, b) = (Byte(label.Color.R), Byte(label.Color.G), Byte(label.Color.B));
        // Rounding outwards keeps partly covered edge pixels; right and bottom are exclusive.
        int left = Math.Max(0, (int)label.Rect.Left), right = Math.Min(image.Width, (int)Math.Ceiling(label.Rect.Right));
        int top = Math.Max(0, (int)label.Rect.Top), bottom = Math.Min(image.Height, (int)Math.Ceiling(label.Rect.Bottom));
        int inside = 0, insideTotal = 0, everywhere = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                bool match = Math.Abs(p.R - r) <= 24 && Math.Abs(p.G - g) <= 24 && Math.Abs(p.B - b) <= 24;
                if (match) everywhere++;
                if (x < left || x >= right || y < top || y >= bottom) continue;
                insideTotal++;
                if (match) inside++;
            }
        // A rectangle wholly off the frame has no pixels; dividing by 1 gives a share of 0 instead
        // of NaN.
        double insideShare = (double)inside / Math.Max(1, insideTotal);
        double overallShare = (double)everywhere / (image.Width * image.Height);
        // With 1,800 of 12,000 pixels matching inside (15%) and 2% matching overall, the label
        // passes, as 15 is over 5 × 2. A frame filled with the label's colour fails, both shares
        // being 100%.
        Assert.True(inside >= 100 && insideShare >= 5 * overallShare,
            $"label '{label.Text}' at {label.Rect}: {inside} of {insideTotal} pixels in its colour ({insideShare:P1}), " +
            $"against {overallShare:P2} of the whole frame");
    }

    private static int Byte(float channel) => (int)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
