using System.Numerics;
using RigRunner.Desktop.Tests.Support;
using RigRunner.Engine.Storage;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Garage;
using RigRunner.Game.Interface;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.CarSelection;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>
/// Three moments of the game as a player sees them in a real window: the showroom with a vehicle on its stand and its
/// name, a car hooked behind the tow truck on the way to the yard, and the race grid during the countdown. Each has its
/// own colour make-up and shows what makes it that moment, found by colour shares rather than exact pixels. The
/// screenshots are kept in <see cref="ShotsFolder"/>.
/// </summary>
public class SceneLookTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;

    /// <summary>The city tow level: the yellow tow truck hooks a red saloon first.</summary>
    private const int TowLevel = 6;

    /// <summary>The desert race against three rivals.</summary>
    private const int RaceLevel = 3;

    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "scene-look");

    // Paints by their proportions, so they hold in sun and shade alike.
    private static bool Yellow((byte R, byte G, byte B, byte A) p) => p.R > 110 && p.G > 0.65 * p.R && p.G < 1.05 * p.R && p.B < 0.3 * p.R;
    private static bool Red((byte R, byte G, byte B, byte A) p) => p.R > 80 && p.G < 0.4 * p.R && p.B < 0.4 * p.R;
    private static bool Blue((byte R, byte G, byte B, byte A) p) => p.B > 80 && p.R < 0.45 * p.B && p.G < 0.6 * p.B;
    private static bool Purple((byte R, byte G, byte B, byte A) p) => p.R > 60 && p.B > 70 && p.G < 0.55 * Math.Min(p.R, p.B);
    private static bool Cyan((byte R, byte G, byte B, byte A) p) => p.G > 170 && p.B > 170 && p.R < 0.75 * p.G;

    private static bool Like((byte R, byte G, byte B, byte A) p, RigRunner.Engine.Mathematics.Color c, float within) =>
        Math.Abs(p.R - c.R * 255f) <= within && Math.Abs(p.G - c.G * 255f) <= within && Math.Abs(p.B - c.B * 255f) <= within;

    [WindowFact]
    public void The_showroom_a_tow_and_a_race_start_each_look_their_own()
    {
        Display.Require();
        var showroom = Showroom();
        var tow = TowInProgress();
        var race = RaceStart();

        // Each moment differs clearly from the others in its overall colour.
        (string Name, Vector3 Colour)[] overall = [("showroom", showroom.Mean(0f, 1f)), ("tow", tow.Mean(0f, 1f)), ("race", race.Mean(0f, 1f))];
        foreach (var (name, colour) in overall) output.WriteLine($"{name}: overall {colour}");
        for (int i = 0; i < overall.Length; i++)
            for (int j = i + 1; j < overall.Length; j++)
                Assert.True(Vector3.Distance(overall[i].Colour, overall[j].Colour) > 0.06f,
                    $"the {overall[i].Name} and the {overall[j].Name} look alike: {overall[i].Colour} and {overall[j].Colour}");
    }

    /// <summary>The showroom's first vehicle, the yellow tow truck, on its lit stand, its name in the details panel.</summary>
    private PngImage Showroom()
    {
        var (name, nameRect) = ShowroomName();
        string folder = TestFolders.New();
        try
        {
            string shot = Path.Combine(folder, "showroom.png");
            var outcome = HostProcess.Run(["--scene", CarSelectionScene.Name, "--seconds", "3", "--ads-fill=0", "--screenshot", shot, "--save-dir", folder]);
            Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}:\n{outcome.All}");
            var image = Keep(shot, "showroom");

            var paint = image.Matching(Yellow, Width * 3 / 8, Height * 3 / 8, Width * 7 / 8, Height * 3 / 4);
            var stand = image.Matching(Cyan, Width * 3 / 8, Height * 3 / 5, Width * 7 / 8, Height * 19 / 20);
            double ink = image.Share(p => Like(p, UiKit.Ink, 30), (int)nameRect.Left, (int)nameRect.Top, (int)nameRect.Right, (int)nameRect.Bottom);
            double inkElsewhere = image.Share(p => Like(p, UiKit.Ink, 30), Width / 3, 0, Width, Height);
            var hall = image.Mean(0.1f, 0.5f, 0.3f, 0.7f);
            output.WriteLine($"showroom: paint {paint}, stand rim {stand}, '{name}' ink {ink:P1} (elsewhere {inkElsewhere:P1}), hall {hall}");
            Assert.True(paint.Share > 0.05, $"the yellow truck is not in the middle of the view ({paint.Share:P1} of it yellow)");
            Assert.True(stand.Share > 0.01 && stand.Centre.Y > paint.Centre.Y + 40,
                $"the stand's glowing rim is not under the truck ({stand.Share:P1} at {stand.Centre}, the truck at {paint.Centre})");
            Assert.True(ink > 0.03 && ink > 3 * inkElsewhere, $"the name '{name}' is not drawn in the details panel ({ink:P1} ink, {inkElsewhere:P1} elsewhere)");
            Assert.True(hall.Z > hall.X && hall.Length() < 0.6f, $"the hall behind the stand is not dim and cool: {hall}");
            return image;
        }
        finally { TestFolders.Delete(folder); }
    }

    /// <summary>The shown vehicle's name and its label's box, from the showroom run headless at the window's size.</summary>
    private static (string Text, UiRectangle Rect) ShowroomName()
    {
        using var run = new TestRun();
        GameScenes.Register(run.Runtime.Scenes);
        run.Runtime.Ui.Screen.SetWindowSize(Width, Height);
        run.Runtime.LoadSceneNow(CarSelectionScene.Name);
        run.Runtime.RunSeconds(1);
        var label = run.Runtime.FindFirst<VehicleSelection>()!.NameText!;
        return (label.Text, label.ScreenRect);
    }

    /// <summary>
    /// The autopilot plays the city tow level until the truck hooks its first car, then the view is taken while it
    /// tows the car away: the yellow truck and the red car both fill part of the middle of the view, the car below the
    /// truck, between it and the camera. Shots are taken until one shows that (the camera swings back behind the truck
    /// once it drives forward again), while the car is still on its way to the yard.
    /// </summary>
    private PngImage TowInProgress()
    {
        string folder = SeenGuidesFolder();
        using var host = RunningHost.Start(["--autopilot", "--scene", GameplayScene.Name, "--level", TowLevel.ToString(), "--seconds", "300",
            "--ads-fill=0", "--save-dir", folder]);
        try
        {
            using var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(60));
            Assert.True(RunningHost.WaitFor(() => host.Count("trailer attached") > 0, 240), host.Report("the truck never hooked a car"));
            Thread.Sleep(2000); // under way
            var image = Keep(ShootUntil(input, folder, host, static shot => TowView.Of(shot).Shows, tries: 8), "tow-in-progress");
            Assert.True(host.Count("working") == 0, host.Report("the car had reached the yard before the view was taken"));

            var view = TowView.Of(image);
            output.WriteLine($"tow: {view}");
            Assert.True(view.Truck.Share > 0.03, $"the tow truck is not in the middle of the view ({view.Truck.Share:P1} yellow)");
            Assert.True(view.Car.Share > 0.03, $"the towed car is not in the middle of the view ({view.Car.Share:P1} red)");
            Assert.True(view.Shows, $"the car is not behind the truck, nearer the camera (car at {view.Car.Centre}, truck at {view.Truck.Centre})");
            return image;
        }
        finally { TestFolders.Delete(folder); }
    }

    /// <summary>The yellow truck's and the red car's shares of the view's middle column, and where in it they are.</summary>
    private readonly record struct TowView((double Share, Vector2 Centre) Truck, (double Share, Vector2 Centre) Car)
    {
        public bool Shows => Truck.Share > 0.03 && Car.Share > 0.03 && Car.Centre.Y > Truck.Centre.Y + 40;

        public static TowView Of(PngImage image)
        {
            // The chase camera keeps the truck in the middle column; the road's yellow lines lie mostly outside it.
            var (left, top, right, bottom) = (Width / 2 - 160, Height / 3, Width / 2 + 160, Height);
            return new TowView(image.Matching(Yellow, left, top, right, bottom), image.Matching(Red, left, top, right, bottom));
        }
    }

    /// <summary>
    /// The race level just after OK: the countdown's big gold number over the grid, where the red, blue and purple
    /// rivals stand beside the green truck under a warm desert sky.
    /// </summary>
    private PngImage RaceStart()
    {
        var ok = GameplayLayout.OkCentre(Width, Height);
        var count = GameplayLayout.RaceCountdown(Width, Height);
        string folder = SeenGuidesFolder();
        string journal = Path.Combine(folder, RigRunner.Engine.Services.AnalyticsService.JournalFileName);
        using var host = RunningHost.Start(["--scene", GameplayScene.Name, "--level", RaceLevel.ToString(), "--seconds", "60", "--ads-fill=0",
            "--save-dir", folder]);
        try
        {
            Assert.True(RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("GamePlayStartWithLevel"), 60), host.Report("the level never started"));
            Assert.True(host.WaitForFirstFrame(), host.Report("the window never drew a frame"));
            using var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(20));
            Thread.Sleep(500);
            input.Click(ok.X, ok.Y);
            Thread.Sleep(300);
            // The count runs three seconds of game time, which a busy machine only stretches.
            var image = Keep(ShootUntil(input, folder, host, shot => Countdown(shot, count) > 0.03, tries: 5), "race-start");

            double number = Countdown(image, count);
            // The grid beside the truck, between the HUD's buttons on the right and the pedals at the foot.
            var (left, top, right, bottom) = (Width / 2 + 60, Height * 55 / 100, Width, Height * 78 / 100);
            double red = image.Share(Red, left, top, right, bottom), blue = image.Share(Blue, left, top, right, bottom);
            double purple = image.Share(Purple, left, top, right, bottom);
            var sky = image.Mean(0f, 0.2f);
            output.WriteLine($"race: countdown {number:P1} in {count}, rivals red {red:P2}, blue {blue:P2}, purple {purple:P2}, sky {sky}");
            Assert.True(number > 0.03, $"the countdown is not shown ({number:P1} of the middle of its box gold)");
            Assert.True(red > 0.015 && blue > 0.015 && purple > 0.015,
                $"the three rivals are not all on the grid beside the truck (red {red:P2}, blue {blue:P2}, purple {purple:P2})");
            Assert.True(sky.X > sky.Z, $"the desert haze is not warm: {sky}");
            return image;
        }
        finally { TestFolders.Delete(folder); }
    }

    /// <summary>
    /// The share of the middle third of the countdown's box in the interface's flat gold, which lit paint and road lines
    /// never match so closely.
    /// </summary>
    private static double Countdown(PngImage image, UiRectangle box)
    {
        return image.Share(p => Like(p, MissionHud.CountdownGold, 16), (int)(box.Left + box.Width / 3), (int)box.Top, (int)(box.Right - box.Width / 3), (int)box.Bottom);
    }

    /// <summary>Takes screenshots until one shows what <paramref name="shows"/> looks for, at most <paramref name="tries"/>; returns the last taken.</summary>
    private static string ShootUntil(X11Input input, string folder, RunningHost host, Func<PngImage, bool> shows, int tries)
    {
        string shot = Snap(input, folder, host);
        for (int i = 1; i < tries && !shows(PngImage.Read(shot)); i++)
        {
            Thread.Sleep(700);
            shot = Snap(input, folder, host);
        }
        return shot;
    }

    /// <summary>Presses F2 until the host saves a screenshot, and returns its path once it is written.</summary>
    private static string Snap(X11Input input, string folder, RunningHost host)
    {
        int saved = RunningHost.Screenshots(folder).Length;
        for (int tries = 0; tries < 5 && RunningHost.Screenshots(folder).Length == saved; tries++)
        {
            input.Tap("F2");
            RunningHost.WaitFor(() => RunningHost.Screenshots(folder).Length > saved, 4);
        }
        Assert.True(RunningHost.Screenshots(folder).Length > saved, host.Report("no screenshot was saved"));
        var path = RunningHost.Screenshots(folder)[^1];
        Assert.True(RunningHost.WaitFor(() => Readable(path), 10), $"{path} was never completely written");
        return path;
    }

    private static bool Readable(string path)
    {
        try { PngImage.Read(path); return true; }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or IndexOutOfRangeException) { return false; }
    }

    /// <summary>Copies the screenshot to <see cref="ShotsFolder"/> before anything is checked, and reads it.</summary>
    private static PngImage Keep(string shot, string name)
    {
        Directory.CreateDirectory(ShotsFolder);
        File.Copy(shot, Path.Combine(ShotsFolder, name + ".png"), overwrite: true);
        var image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    /// <summary>A data folder whose save says the first guides have been seen, so none covers the view.</summary>
    private static string SeenGuidesFolder()
    {
        string folder = TestFolders.New();
        using var store = new PersistentStore(folder, TestFolders.QuietLog());
        store.SetInt(SaveKeys.FirstPlay, 1);
        store.SetInt(SaveKeys.CarTutorial, 1);
        store.Flush();
        return folder;
    }
}
