using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Bench;

/// <summary>
/// One headless frame of the gameplay scene, logic and physics, while the player's truck drives down the first
/// level's main street with the throttle held. Before it reaches the depot gate (which would end the level) it is
/// carried back down the street at full speed, so it drives for the whole measurement. It is measured in steady
/// state, after the level's opening (the typed story, the first tutorial) is over.
/// </summary>
public sealed class GameplayFrameFigure : IFigure
{
    private const float StreetStart = 10f, GateApproach = 120f;

    public string Name => "gameplay.frame_headless";

    private static bool StoryTyped(gameManager game) => game.textComp is not { } label || label.Text == game.message;

    public FigureResult Measure()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rigrunner-bench", Guid.NewGuid().ToString("N"));
        using var runtime = new EngineRuntime(new RuntimeOptions { DataFolder = folder, LogToConsole = false, LogToFile = false });
        runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        runtime.Store.SetInt(SaveKeys.FirstPlay, 1);
        runtime.Store.SetInt(SaveKeys.LevelNumber, 1);
        runtime.LoadSceneNow(GameplayScene.Name);
        runtime.StepFrame(1.0 / 60.0);
        var game = gameManager.instance!;
        game.OK_Objective();
        game.gameTime = 1e6f; // the level must not end while it is measured
        runtime.Input.SetKey(Key.W, true);

        var truck = game.Player!.Transform;
        void Step()
        {
            if (truck.Position.Z > GateApproach) truck.Position -= new Vector3(0f, 0f, GateApproach - StreetStart);
            runtime.StepFrame(1.0 / 60.0);
        }

        // Steady state: once the story has been typed (into its hidden label: each letter is a new text) and the
        // first-play tutorial has saved its flag, ten seconds on.
        for (int i = 0; i < 240 || (!StoryTyped(game) && i < 60 * 60); i++) Step();
        var samples = FrameSampler.Run(Step, warmupFrames: 600, measuredFrames: 1200);
        float speed = game.Player.GetComponent<RigRunner.Vehicles.CarController>()!.Speed;
        bool stillPlaying = game.gameStatus == GameStatus.GamePlaying;
        runtime.Dispose();
        Directory.Delete(folder, recursive: true);
        return new FigureResult(Name)
            .Add("median_ms", samples.MedianMs)
            .Add("p99_ms", samples.P99Ms)
            .Add("alloc_bytes_per_frame", samples.AllocatedBytesPerFrame)
            .Add("truck_speed_kmh", speed)
            .Add("still_playing", stillPlaying ? 1 : 0);
    }
}
