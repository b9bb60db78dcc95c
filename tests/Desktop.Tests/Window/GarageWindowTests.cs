/*
 * Checks the vehicle showroom and the weapon store by running the game host in its own process and
 * looking at the pixels, save values and journal entries it leaves behind. Each test first loads
 * the same scene headless through Layout at the host's window size, because only there can an
 * object's screen position be asked for. Those positions are then used to sample a screenshot or
 * to aim the mouse. The first two tests let the host take one screenshot and exit, while the third
 * plays two hosts in turn on one save folder, so the second starts with the money and vehicle the
 * first left. Screenshots are copied out before their pixels are judged, since the temporary
 * folder is deleted even when a test fails.
 */
using System.Numerics;
using RigRunner.Desktop.Tests.Support;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.Storage;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Garage;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.CarSelection;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Game.Scenes.WeaponSelection;

namespace RigRunner.Desktop.Tests.Window;

/// <summary>
/// The showroom and the store in a real window: each shows its item and its price, and with the mouse the player
/// buys a vehicle and chooses it, buys a sword and equips it, and then drives the bought vehicle through the first
/// mission. Screenshots are kept in <see cref="ShotsFolder"/>.
/// </summary>
public class GarageWindowTests
{
    /// <summary>
    /// The host is not told a size, so these must equal the size its window opens at; otherwise
    /// every headless position misses its target in the real window.
    /// </summary>
    private const int Width = 1280, Height = 720;

    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "garage-window");

    /// <summary>Where a scene draws things in a window of the host's size after <paramref name="seconds"/>, worked out headless.</summary>
    private sealed class Layout : IDisposable
    {
        private readonly TestRun _run = new();

        /// <summary>
        /// The order matters: scenes are registered before one is loaded by name, and steps run on
        /// the loaded scene before time advances, so their effect is included in the positions read
        /// later. Where the view is compared with a screenshot, seconds matches the host's own
        /// running time.
        /// </summary>
        public Layout(string scene, double seconds, Action<EngineRuntime>? steps = null)
        {
            GameScenes.Register(_run.Runtime.Scenes);
            _run.Runtime.Ui.Screen.SetWindowSize(Width, Height);
            _run.Runtime.LoadSceneNow(scene);
            steps?.Invoke(_run.Runtime);
            _run.Runtime.RunSeconds(seconds);
        }

        public EngineRuntime Runtime => _run.Runtime;

        /// <summary>
        /// Throws with the missing name, so a renamed object fails here and not as a stray click or
        /// an empty pixel box.
        /// </summary>
        public SceneObject Object(string name) => Find(Runtime.ActiveScene.Roots, name) ?? throw new InvalidOperationException($"No '{name}'");

        public Vector2 Centre(string name) => Object(name).GetComponent<UiRect>()!.ScreenRect.Center;

        public UiRectangle Rect(string name) => Object(name).GetComponent<UiRect>()!.ScreenRect;

        /// <summary>Where a world point shows through the scene's camera.</summary>
        public Vector2 OnScreen(Vector3 world)
        {
            var camera = Runtime.FindFirst<Camera>()!;
            var point = camera.WorldToScreenPoint(world, Width, Height);
            return new Vector2(point.X, point.Y);
        }

        /// <summary>
        /// Depth first, a parent before its children and one subtree before the next sibling, so
        /// the first match wins when names repeat. Only the name is compared, not whether the
        /// object is showing.
        /// </summary>
        private static SceneObject? Find(IEnumerable<SceneObject> objects, string name)
        {
            foreach (var obj in objects)
            {
                if (obj.Name == name) return obj;
                if (Find(obj.Children, name) is { } found) return found;
            }
            return null;
        }

        public void Dispose() => _run.Dispose();
    }

    [WindowFact]
    public void The_showroom_shows_its_vehicle_and_its_price()
    {
        Display.Require();
        using var layout = new Layout(CarSelectionScene.Name, 3);
        // Projects the first vehicle's stand position after the same three seconds the host runs,
        // so both cameras are at the same moment.
        var vehicle = layout.OnScreen(layout.Runtime.FindFirst<VehicleSelection>()!.ModelSpecs[0].itemPos);
        var price = layout.Rect("Price");
        string folder = TestFolders.New();
        string shot = Path.Combine(folder, "showroom.png");
        try
        {
            var outcome = HostProcess.Run(["--scene", CarSelectionScene.Name, "--seconds", "3", "--screenshot", shot, "--save-dir", folder]);
            Assert.True(outcome.ExitCode == 0, outcome.All);
            Keep(shot, "showroom.png");
            var image = PngImage.Read(shot);

            // The yellow tow truck stands where its entry says, and the price is written in gold in the details panel.
            Assert.True(Share(image, vehicle, 120, 60, static p => p.R > 170 && p.G > 120 && p.B < 90) > 0.15,
                "the tow truck's yellow paint is not where the showroom shows it");
            Assert.True(Count(image, price, static p => p.R > 200 && p.G > 150 && p.B < 100) > 25, "no price is written in the details panel");
        }
        finally { TestFolders.Delete(folder); }
    }

    [WindowFact]
    public void The_store_shows_the_robot_holding_the_sword_and_the_sword_on_its_stand()
    {
        Display.Require();
        using var layout = new Layout(WeaponSelectionScene.Name, 2);
        // The static instance comes from the scene Layout has just loaded, so this must follow the
        // layout's construction.
        var store = playerStoreManager.instance!;
        // Aims 0.6 units above the model's own position, so that the narrow, tall box used below
        // lies along the blade.
        var stand = layout.OnScreen(store.ModelSwipe[0].Transform.Position + new Vector3(0f, 0.6f, 0f));
        var hand = layout.OnScreen(store.SwordHand[0].Transform.Position);
        string folder = TestFolders.New();
        string shot = Path.Combine(folder, "store.png");
        try
        {
            var outcome = HostProcess.Run(["--scene", WeaponSelectionScene.Name, "--seconds", "2", "--screenshot", shot, "--save-dir", folder]);
            Assert.True(outcome.ExitCode == 0, outcome.All);
            Keep(shot, "store.png");
            var image = PngImage.Read(shot);

            // Fairly bright and nearly grey: (180, 190, 200) passes with differences of 20 and 10,
            // while gold such as (220, 170, 60) fails because red and blue are 160 apart.
            static bool Steel((byte R, byte G, byte B, byte A) p) => p.R > 140 && Math.Abs(p.R - p.B) < 40 && Math.Abs(p.G - p.B) < 40;
            // The box is about 28 by 120 pixels, so 8% asks for roughly 270 steel pixels.
            Assert.True(Share(image, stand, 14, 60, Steel) > 0.08, "no blade stands on the stand");
            Assert.True(Share(image, hand, 40, 40, static p => p.R > 130 && p.G > 130 && p.B > 130) > 0.1, "the robot's hand holds nothing");
            Assert.True(Count(image, layout.Rect("Equipped Mark"), static p => p.R > 200 && p.G > 150 && p.B < 100) > 40,
                "the owned sword is not marked as equipped");
        }
        finally { TestFolders.Delete(folder); }
    }

    [WindowFact]
    public void With_the_mouse_a_vehicle_and_a_sword_are_bought_and_the_bought_vehicle_drives_the_first_mission()
    {
        Display.Require();
        int vehiclePrice = GarageCatalog.Vehicles[1].Price, swordPrice = GarageCatalog.Swords[1].Price;
        string folder = TestFolders.New();
        // Written before any host starts. The cash is exactly the two prices added together, so
        // each purchase leaves a balance that can be checked: the sword's price after the vehicle,
        // then zero.
        Save(folder, store =>
        {
            store.SetInt(SaveKeys.Cash, vehiclePrice + swordPrice);
            store.SetInt(SaveKeys.FirstPlay, 1);
            store.SetInt(SaveKeys.LevelNumber, 1);
        });
        string journal = Path.Combine(folder, RigRunner.Engine.Services.AnalyticsService.JournalFileName);
        try
        {
            // This block disposes the first host and its input before the second starts, as both
            // use the same save folder and window title.
            using (var showroom = new Layout(CarSelectionScene.Name, 0.1))
            using (var host = RunningHost.Start(["--scene", CarSelectionScene.Name, "--seconds", "120", "--save-dir", folder]))
            {
                using var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(30));
                Assert.True(input.ScreenCovers(Width, Height), "the X screen is smaller than the window");
                // The ad message in the host's output serves as the sign that the scene is running
                // and can take clicks.
                Assert.True(RunningHost.WaitFor(() => host.Count("HandleAdLoaded") > 0, 30), host.Report("the showroom never started"));
                input.Click(showroom.Centre("Next Button").X, showroom.Centre("Next Button").Y);
                Thread.Sleep(1500); // the camera glides over
                input.Tap("F2");
                // Buy, confirm, then select, in that order. The headless layout never presses Buy,
                // yet it can place the Yes button because objects are looked up by name alone.
                Click(input, showroom, "Buy Button");
                Click(input, showroom, "Yes Button");
                Click(input, showroom, "Select Button");
                // The host saves from another process, so the choice is polled for. The purchase
                // came before it, so its flag and the remaining cash are then read once.
                Assert.True(RunningHost.WaitFor(() => Read(folder, SaveKeys.EquipedItem) == 1, 20), host.Report("the vehicle was not chosen"));
                Assert.Equal(1, Read(folder, SaveKeys.BuyItem(1)));
                Assert.Equal(swordPrice, Read(folder, SaveKeys.Cash));
            }

            using (var armoury = new Layout(WeaponSelectionScene.Name, 0.1))
            using (var host = RunningHost.Start(["--autopilot", "--scene", WeaponSelectionScene.Name, "--seconds", "200", "--save-dir", folder]))
            {
                using var input = X11Input.WaitForWindow("RigRunner", TimeSpan.FromSeconds(30));
                Assert.True(RunningHost.WaitFor(() => host.Count("HandleAdLoaded") > 0, 30), host.Report("the store never started"));
                Click(input, armoury, "Next Button");
                Thread.Sleep(500);
                input.Tap("F2");
                Click(input, armoury, "Buy Button");
                Click(input, armoury, "Yes Button");
                Click(input, armoury, "Equip Button");
                Assert.True(RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("GamePlayStartWithLevel"), 60),
                    host.Report("equipping did not go on to the missions"));
                // Sword 1 is owned, sword 1 is equipped and the money is spent. EquipeItem is the
                // sword's key; the vehicle's is EquipedItem, checked above.
                Assert.Equal((1, 1, 0), (Read(folder, SaveKeys.SwordItem(1)), Read(folder, SaveKeys.EquipeItem), Read(folder, SaveKeys.Cash)));

                // The host has moved on to the mission scene, so the store's layout no longer
                // applies and the story's OK button needs a layout of its own.
                using var gameplay = new Layout(GameplayScene.Name, 0.1);
                var ok = gameplay.Runtime.FindFirst<gameManager>()!.Story!.Find("Panel/OK Button")!.GetComponent<UiRect>()!.ScreenRect.Center;
                Thread.Sleep(2000);
                input.Click(ok.X, ok.Y);
                Thread.Sleep(3500); // the autopilot drives the bought vehicle round the first route
                input.Tap("F2");
                bool completed = RunningHost.WaitFor(() => RunningHost.ReadShared(journal).Contains("LevelCompleted"), 100);
                Assert.True(completed, host.Report("the bought vehicle did not drive through the first mission"));
            }

            var shots = RunningHost.Screenshots(folder);
            // One F2 press each in the showroom, the store and the mission. The names below are
            // paired by index, so another press in between would shift them.
            Assert.Equal(3, shots.Length);
            string[] names = ["showroom-second-vehicle.png", "store-second-sword.png", "mission-in-bought-vehicle.png"];
            for (int i = 0; i < shots.Length; i++) Keep(shots[i], names[i]);

            // The second vehicle's price and the second sword's price are written in gold.
            using var showroomAfter = new Layout(CarSelectionScene.Name, 0.1);
            // Only the label's box is needed, and the showroom uses the same Price object for its
            // vehicles, so this layout need not step to the second one.
            Assert.True(Count(PngImage.Read(shots[0]), showroomAfter.Rect("Price"), static p => p.R > 200 && p.G > 150 && p.B < 100) > 40,
                "the second vehicle's price is not shown");
            // The store has a separate price object per sword, so Next is pressed here too, to lay
            // the scene out as it was in the screenshot.
            using var storeAfter = new Layout(WeaponSelectionScene.Name, 0.1, static r => playerStoreManager.instance!.BtnController("Next"));
            var price = storeAfter.Runtime.FindFirst<playerStoreManager>()!.ItemPrices[1].Owner.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(Count(PngImage.Read(shots[1]), price, static p => p.R > 200 && p.G > 150 && p.B < 100) > 40,
                "the second sword's price is not shown");
        }
        finally { TestFolders.Delete(folder); }
    }

    /// <summary>
    /// The pause gives the host time to act on one click before the next arrives, as successive
    /// buttons depend on each other.
    /// </summary>
    private static void Click(X11Input input, Layout layout, string button)
    {
        var centre = layout.Centre(button);
        input.Click(centre.X, centre.Y);
        Thread.Sleep(400);
    }

    private static void Save(string folder, Action<PersistentStore> write)
    {
        using var store = new PersistentStore(folder, TestFolders.QuietLog());
        write(store);
        store.Flush();
    }

    /// <summary>
    /// Opens a new store on each call, so a polling caller sees what the host has written to disk
    /// since the last look.
    /// </summary>
    private static int Read(string folder, string key)
    {
        using var store = new PersistentStore(folder, TestFolders.QuietLog());
        return store.GetInt(key);
    }

    private static void Keep(string shot, string name)
    {
        Directory.CreateDirectory(ShotsFolder);
        File.Copy(shot, Path.Combine(ShotsFolder, name), overwrite: true);
    }

    /// <summary>The share of pixels in a box of half sizes around <paramref name="centre"/> that pass <paramref name="test"/>.</summary>
    private static double Share(PngImage image, Vector2 centre, int halfWidth, int halfHeight, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int match = 0, total = 0;
        for (int y = (int)centre.Y - halfHeight; y < centre.Y + halfHeight; y++)
            for (int x = (int)centre.X - halfWidth; x < centre.X + halfWidth; x++)
            {
                // Pixels outside the image count in neither number, so a box cut by the edge is
                // judged on its visible part. One wholly outside gives 0 / 1 = 0, which fails a
                // minimum share instead of dividing by zero.
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                total++;
                if (test(image[x, y])) match++;
            }
        return (double)match / Math.Max(1, total);
    }

    /// <summary>
    /// Counts matching pixels instead of a share, because thin lettering fills little of its box.
    /// Edges are truncated and the far ones excluded: Left 100.7 and Right 140.2 scan columns 100
    /// to 139. A box outside the image gives 0.
    /// </summary>
    private static int Count(PngImage image, UiRectangle rect, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)rect.Top); y < Math.Min(image.Height, (int)rect.Bottom); y++)
            for (int x = Math.Max(0, (int)rect.Left); x < Math.Min(image.Width, (int)rect.Right); x++)
                if (test(image[x, y])) count++;
        return count;
    }
}
