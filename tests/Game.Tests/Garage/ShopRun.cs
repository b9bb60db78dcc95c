using RigRunner.Engine.Ads;
using RigRunner.Engine.Devices;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.Storage;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.CarSelection;
using RigRunner.Game.Scenes.WeaponSelection;
using RigRunner.Game.Tests.Scenes;

namespace RigRunner.Game.Tests.Garage;

/// <summary>
/// A run of one of the two shop scenes as the game builds it, with its run-long managers and the ads service on
/// quick known timings (ready 0.5 s, loads 1 s, videos 10 s with a 1 s end card), stand-in menu and gameplay
/// scenes to leave for, and the click cues recorded. The scene's first frame has run.
/// </summary>
public sealed class ShopRun : IDisposable
{
    public const string Menu = "MainMenu", Gameplay = "Gameplay";

    public ShopRun(string scene, int cash = 0, NetworkReach network = NetworkReach.LocalNetwork, bool watchToEnd = true,
        Action<PersistentStore>? save = null, bool recordSounds = true)
    {
        Run = new TestRun(new RuntimeOptions { Network = network });
        Runtime.Scenes.Register(CarSelectionScene.Name, CarSelectionScene.Build);
        Runtime.Scenes.Register(WeaponSelectionScene.Name, WeaponSelectionScene.Build);
        Runtime.Scenes.Register(Menu, static _ => { });
        Runtime.Scenes.Register(Gameplay, static _ => { });
        AdsService.For(Runtime).Options = new AdsServiceOptions
        {
            InitializationSeconds = 0.5,
            LoadSeconds = 1,
            VideoSeconds = 10,
            EndCardSeconds = 1,
            WatchToEnd = watchToEnd,
        };
        Runtime.Store.SetInt(SaveKeys.Cash, cash);
        save?.Invoke(Runtime.Store);
        if (recordSounds) GameServices.StandIn(Sounds);
        Runtime.LoadSceneNow(scene);
        Runtime.StepFrame(TestRun.Frame);
    }

    public TestRun Run { get; }

    public EngineRuntime Runtime => Run.Runtime;

    public PersistentStore Store => Runtime.Store;

    public RecordingSounds Sounds { get; } = new();

    public string Scene => Runtime.ActiveScene.Name;

    public int Cash => Store.GetInt(SaveKeys.Cash);

    public float Speed => Runtime.Time.Speed;

    public void Seconds(double seconds) => Runtime.RunSeconds(seconds);

    /// <summary>Waits until the ad manager has a rewarded video ready.</summary>
    public void VideoReady() => Seconds(1.8);

    /// <summary>Presses and releases the pointer on the middle of the named button, as a player's click.</summary>
    public void Click(string name)
    {
        var centre = Object(name).GetComponent<UiRect>()!.ScreenRect.Center;
        Runtime.Ui.PointerDown(centre);
        Runtime.Ui.PointerUp(centre);
        Runtime.StepFrame(TestRun.Frame);
    }

    /// <summary>Presses a key for one frame and lets it go on the next.</summary>
    public void Press(Engine.Input.Key key)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.StepFrame(TestRun.Frame);
        Runtime.Input.SetKey(key, false);
        Runtime.StepFrame(TestRun.Frame);
    }

    /// <summary>The object with the name, shown or hidden: a shown one when several share the name (the dialogs' OK buttons).</summary>
    public SceneObject Object(string name)
    {
        SceneObject? hidden = null;
        foreach (var root in Runtime.ActiveScene.Roots)
            if (Find(root, name, ref hidden) is { } shown) return shown;
        return hidden ?? throw new InvalidOperationException($"No object '{name}'");
    }

    private static SceneObject? Find(SceneObject obj, string name, ref SceneObject? hidden)
    {
        if (obj.Name == name)
        {
            if (obj.ActiveInHierarchy) return obj;
            hidden ??= obj;
        }
        foreach (var child in obj.Children)
            if (Find(child, name, ref hidden) is { } found) return found;
        return null;
    }

    public string Text(string name) => Object(name).GetComponent<Label>()!.Text;

    /// <summary>What a game started afresh on the same save folder reads under <paramref name="key"/>.</summary>
    public int ReadAfterRestart(string key)
    {
        var log = new Log();
        log.AddSink(new MemoryLogSink());
        using var store = new PersistentStore(Run.Folder, log);
        return store.GetInt(key);
    }

    public void Dispose() => Run.Dispose();
}
