using System.Diagnostics;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Vehicles.Models;

namespace RigRunner.Bench;

/// <summary>
/// Building all four worlds' scenery (a gameplay scene builds its level's world as it loads and the others only if
/// they are shown): `first_ms` in a fresh process
/// (painting the textures made once per process included), `again_ms` the median of later builds; and `vehicles_ms`,
/// building every vehicle model once (afterwards they are shared, so it is paid once per process).
/// </summary>
public sealed class WorldsBuildFigure : IFigure
{
    private const int Repeats = 7;

    public string Name => "worlds.build";

    public FigureResult Measure()
    {
        var clock = Stopwatch.StartNew();
        VehicleModels.TowTruck();
        VehicleModels.HaulTruck();
        VehicleModels.RaceTruck();
        VehicleModels.Trailer();
        foreach (var style in Enum.GetValues<CarStyle>()) VehicleModels.Car(style);
        VehicleModels.Wheel(0.5f, 0.42f);
        VehicleModels.Wheel(0.4f, 0.28f);
        double vehicles = clock.Elapsed.TotalMilliseconds;

        var times = new double[Repeats];
        for (int i = 0; i < Repeats; i++) times[i] = BuildOnce();
        double first = times[0];
        var again = times[1..];
        Array.Sort(again);
        return new FigureResult(Name).Add("first_ms", first).Add("again_ms", again[again.Length / 2]).Add("vehicles_ms", vehicles);
    }

    private static double BuildOnce()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rigrunner-bench", Guid.NewGuid().ToString("N"));
        using var runtime = new EngineRuntime(new RuntimeOptions { DataFolder = folder, LogToConsole = false, LogToFile = false });
        double elapsed = 0;
        runtime.Scenes.Register("Worlds", b =>
        {
            var clock = Stopwatch.StartNew();
            var parent = b.CreateObject("Worlds");
            foreach (var world in Enum.GetValues<GameWorld>()) GameplayWorlds.Build(b, parent, world);
            elapsed = clock.Elapsed.TotalMilliseconds;
        });
        runtime.LoadSceneNow("Worlds");
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return elapsed;
    }
}
