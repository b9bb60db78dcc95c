using RigRunner.Engine.Input;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Combat;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Game.Tutorials;

namespace RigRunner.Bench;

/// <summary>
/// One headless frame of the gameplay scene in the combat level, logic and physics, with its largest wave of drones
/// in the air: every drone wanders and turns toward the robot, which aims (both hands posed on the rifle) and turns
/// on the spot, with the crosshair's ray cast every physics step. It is measured in steady state, once the first combat
/// level's controls overlay has had its ten seconds.
/// </summary>
public sealed class CombatFrameFigure : IFigure
{
    private const int CombatLevelNumber = 5;

    public string Name => "gameplay.frame_headless_combat";

    public FigureResult Measure()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rigrunner-bench", Guid.NewGuid().ToString("N"));
        using var runtime = new EngineRuntime(new RuntimeOptions { DataFolder = folder, LogToConsole = false, LogToFile = false });
        runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        runtime.Store.SetInt(SaveKeys.FirstPlay, 1);
        runtime.Store.SetInt(SaveKeys.LevelNumber, CombatLevelNumber);
        runtime.LoadSceneNow(GameplayScene.Name);
        runtime.StepFrame(1.0 / 60.0);
        var game = gameManager.instance!;
        game.OK_Objective();
        game.gameTime = 1e6f; // the level must not end while it is measured
        runtime.RunSeconds(OneTimeTutorial.ShowSeconds + 1); // steady state: past the controls overlay, which saves that it was shown
        var waves = WaveController.instance!;
        while (waves.CurrentWave < waves.TotalWaves - 1) waves.OnWaveUpdate();
        runtime.Input.SecondaryPointerHeld = true;
        runtime.Input.SetKey(Key.D, true);

        var samples = FrameSampler.Run(() => runtime.StepFrame(1.0 / 60.0), warmupFrames: 240, measuredFrames: 1200);
        var drones = new List<DroneAI>();
        runtime.FindAll(drones);
        bool stillPlaying = game.gameStatus == GameStatus.GamePlaying;
        runtime.Dispose();
        Directory.Delete(folder, recursive: true);
        return new FigureResult(Name)
            .Add("median_ms", samples.MedianMs)
            .Add("p99_ms", samples.P99Ms)
            .Add("alloc_bytes_per_frame", samples.AllocatedBytesPerFrame)
            .Add("drones_flying", drones.Count)
            .Add("still_playing", stillPlaying ? 1 : 0);
    }
}
