using RigRunner.Engine.Ads;
using RigRunner.Engine.Devices;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Autopilot;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes;

namespace RigRunner.Desktop;

/// <summary>Starts the engine the way the command line asks: data folder, network, the game's scenes, the level to play.</summary>
internal static class RuntimeSetup
{
    /// <summary>The scene to open: the one asked for, else the benchmark scene for a benchmark, else the game's first.</summary>
    public static string SceneToOpen(HostOptions options) =>
        options.Scene ?? (options.Bench ? GameScenes.BenchmarkScene : GameScenes.FirstScene);

    public static EngineRuntime Create(HostOptions options)
    {
        var runtime = new EngineRuntime(new RuntimeOptions
        {
            DataFolder = options.SaveDir,
            // Benchmark figures own standard output.
            LogToConsole = !options.Bench,
            Network = options.Offline ? NetworkReach.None : NetworkReach.LocalNetwork,
        });
        GameScenes.Register(runtime.Scenes);
        AdsService.Install(runtime, options.Ads ?? new AdsServiceOptions());
        if (options.Autopilot) AutopilotPlayer.Enable(runtime);
        if (options.Offline) runtime.Log.Info("Started offline: no network is reachable");
        if (options.Level is { } level)
        {
            runtime.Store.SetInt(SaveKeys.LevelNumber, level);
            // A first play would reset the level to 1; a level chosen here counts as having played before.
            runtime.Store.SetInt(SaveKeys.FirstPlay, 1);
            runtime.Log.Info($"Level {level} chosen on the command line");
        }
        return runtime;
    }
}
