using System.Numerics;
using RigRunner.Engine.Runtime;
using RigRunner.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Bench;

/// <summary>
/// One physics step (one frame of exactly one fixed step) with 40 dynamic bodies on a static city of 200 colliders:
/// the truck driving a circle with a trailer hooked on, and 38 towable cars rolling down the streets. Sleeping is
/// off, so every body is simulated in every step. Beside it, in turns, the physics library alone steps the same
/// scene (<see cref="BareJitterCity"/>): its time is the floor, and the ratio is what our layers cost over it.
/// </summary>
public sealed class PhysicsStepCityFigure : IFigure
{
    private const int Blocks = 14;
    private const float Spacing = 24f;

    /// <summary>Ground beyond the city on every side, enough that no car rolls off it while measured.</summary>
    public const float GroundMargin = 1000f;

    public string Name => "physics.step_city";

    public FigureResult Measure()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rigrunner-bench", Guid.NewGuid().ToString("N"));
        using var runtime = new EngineRuntime(new RuntimeOptions { DataFolder = folder, LogToConsole = false, LogToFile = false });
        var physics = PhysicsWorld.Of(runtime);
        physics.AllowSleeping = false;
        DrivingSettings.Instance.ControllerType = ControllerType.Custom;

        int colliders = BuildCity(runtime);
        var truck = VehicleFactory.CreateTruck(runtime, "Truck", new Vector3(Spacing * 0.5f, 0, 0));
        var trailer = VehicleFactory.CreateTrailer(runtime, "Trailer", new Vector3(Spacing * 0.5f, 0, -8.35f));
        int bodies = 2;
        for (int i = 0; bodies < 40; i++)
        {
            // Down the north-south streets, in both directions.
            float x = Spacing * (i % Blocks + 0.5f) + (i % 2 == 0 ? -3f : 3f);
            float z = Spacing * (2 + i / Blocks * 3) + 5f;
            var car = VehicleFactory.CreateTowableCar(runtime, "Car" + i, new Vector3(x, 0, z), i % 2 == 0 ? 0f : 180f);
            car.ParkingBrakeForce = 0f;
            car.GetComponent<Rigidbody>()!.Velocity = car.Transform.Forward * 8f;
            bodies++;
        }
        runtime.RunFrames(50, GameTime.PhysicsStep);
        trailer.AttachTo(truck);
        truck.ThrottleInput = 0.5f;
        truck.SteerInput = 0.4f;

        using var bare = new BareJitterCity(Blocks, Spacing, bodies);
        var (samples, floor) = FrameSampler.RunPaired(() => runtime.StepFrame(GameTime.PhysicsStep), bare.StepOnce,
            warmupFrames: 2000, measuredFrames: 3000);
        Directory.Delete(folder, recursive: true);
        return new FigureResult(Name)
            .Add("dynamic_bodies", bodies)
            .Add("static_colliders", colliders)
            .Add("median_ms", samples.MedianMs)
            .Add("p99_ms", samples.P99Ms)
            .Add("alloc_bytes_per_step", samples.AllocatedBytesPerFrame)
            .Add("floor_ms", floor.MedianMs)
            .Add("ratio", samples.MedianMs / floor.MedianMs)
            .Add("floor_alloc_bytes_per_step", floor.AllocatedBytesPerFrame);
    }

    /// <summary>A ground slab and a grid of building blocks with streets between them: 200 static colliders.</summary>
    private static int BuildCity(EngineRuntime runtime)
    {
        var ground = runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(Blocks * Spacing * 0.5f, -0.5f, Blocks * Spacing * 0.5f);
        ground.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(Blocks * Spacing + 2f * GroundMargin, 1f, Blocks * Spacing + 2f * GroundMargin));
        int count = 1;
        for (int i = 0; count < 200; i++)
        {
            int bx = i % Blocks, bz = i / Blocks;
            float height = 8f + (i * 37 % 5) * 6f;
            var building = runtime.CreateObject("Building" + i);
            building.Transform.Position = new Vector3(Spacing * bx, height * 0.5f, Spacing * bz);
            building.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(14f, height, 14f));
            count++;
        }
        return count;
    }
}
