using RigRunner.Engine.Runtime;
using RigRunner.Game.Autopilot;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Bench;

/// <summary>
/// One headless frame of the gameplay scene, logic and physics, while the autopilot plays a level in full: the last
/// tow level (the truck towing a car through the city, walkers on the pavements, the arrows) or the race (four
/// trucks on the track). Measured from a set moment into the level, before it can end.
/// </summary>
public sealed class AutopilotFrameFigure(string name, int levelNumber, double intoLevelSeconds, int measuredFrames) : IFigure
{
    public string Name => name;

    public FigureResult Measure()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rigrunner-bench", Guid.NewGuid().ToString("N"));
        using var runtime = new EngineRuntime(new RuntimeOptions { DataFolder = folder, LogToConsole = false, LogToFile = false });
        runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        runtime.Store.SetInt(SaveKeys.FirstPlay, 1);
        runtime.Store.SetInt(SaveKeys.LevelNumber, levelNumber);
        AutopilotPlayer.Enable(runtime);
        runtime.LoadSceneNow(GameplayScene.Name);
        runtime.RunSeconds(intoLevelSeconds);
        var game = gameManager.instance!;

        var samples = FrameSampler.Run(() => runtime.StepFrame(1.0 / 60.0), warmupFrames: 60, measuredFrames: measuredFrames);
        bool stillPlaying = game.gameStatus == GameStatus.GamePlaying;
        float speed = game.Player!.GetComponent<RigRunner.Vehicles.CarController>()!.Speed;
        bool towing = game.connection;
        runtime.Dispose();
        Directory.Delete(folder, recursive: true);
        return new FigureResult(Name)
            .Add("median_ms", samples.MedianMs)
            .Add("p99_ms", samples.P99Ms)
            .Add("alloc_bytes_per_frame", samples.AllocatedBytesPerFrame)
            .Add("truck_speed_kmh", speed)
            .Add("towing", towing ? 1 : 0)
            .Add("still_playing", stillPlaying ? 1 : 0);
    }
}
