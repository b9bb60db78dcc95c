using RigRunner.Engine.Devices;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.Storage;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Game.Tests.Scenes;

/// <summary>
/// A run of the gameplay scene on a chosen level, with the ad manager and the sound manager replaced by recording
/// doubles, and a stand-in main menu scene to leave for. The scene's first frame has run, so the level waits behind
/// its story panel.
/// </summary>
public sealed class GameplayRun : IDisposable
{
    public const string MainMenu = "MainMenu";

    public GameplayRun(int levelNumber = 1, NetworkReach network = NetworkReach.LocalNetwork, Action<PersistentStore>? save = null,
        bool withDoubles = true)
    {
        Run = new TestRun(new RuntimeOptions { Network = network });
        Runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        Runtime.Scenes.Register(MainMenu, static _ => { });
        Store.SetInt(SaveKeys.FirstPlay, 1);
        Store.SetInt(SaveKeys.LevelNumber, levelNumber);
        save?.Invoke(Store);
        if (withDoubles)
        {
            GameServices.StandIn(Ads);
            GameServices.StandIn(Sounds);
        }
        Runtime.LoadSceneNow(GameplayScene.Name);
        Runtime.StepFrame(TestRun.Frame);
    }

    public TestRun Run { get; }

    public EngineRuntime Runtime => Run.Runtime;

    public PersistentStore Store => Runtime.Store;

    public ScriptedAds Ads { get; } = new();

    public RecordingSounds Sounds { get; } = new();

    /// <summary>The controller of the scene loaded last.</summary>
    public gameManager Game => gameManager.instance!;

    public SceneObject Dialog(int index) => Game.Dialogs[index]!;

    /// <summary>Accepts the story's objective: the level starts.</summary>
    public gameManager Play()
    {
        Game.OK_Objective();
        Runtime.StepFrame(TestRun.Frame);
        return Game;
    }

    public void Seconds(double seconds) => Runtime.RunSeconds(seconds);

    /// <summary>How many analytics events carry a parameter named <paramref name="key"/>, optionally with this value.</summary>
    public int Reports(string key, string? value = null) =>
        Runtime.Analytics.Events.Count(e => e.Parameters.TryGetValue(key, out var v) && (value is null || Equals(v, value)));

    public void Dispose() => Run.Dispose();
}
