using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Runtime;
using RigRunner.Physics;

namespace RigRunner.Vehicles.Tests;

/// <summary>A flat 2 km ground with the standard truck on it, driven through the keyboard in game time.</summary>
internal sealed class DrivingRig : IDisposable
{
    public DrivingRig(float truckYaw = 0f)
    {
        var ground = Runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(2000, 1, 2000));
        Truck = VehicleFactory.CreateTruck(Runtime, "Truck", Vector3.Zero, truckYaw);
        Settle();
    }

    public TestRun Run { get; } = new();

    public EngineRuntime Runtime => Run.Runtime;

    public CarController Truck { get; }

    public InputState Input => Runtime.Input;

    /// <summary>One physics step (0.02 s of game time).</summary>
    public void Step() => Runtime.RunFrames(1, GameTime.PhysicsStep);

    public void Seconds(double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / GameTime.PhysicsStep); i++) Step();
    }

    /// <summary>Steps until the condition holds or the time runs out; returns the game seconds taken, or null.</summary>
    public double? StepUntil(Func<bool> condition, double maxSeconds)
    {
        for (int i = 1; i <= (int)Math.Round(maxSeconds / GameTime.PhysicsStep); i++)
        {
            Step();
            if (condition()) return i * GameTime.PhysicsStep;
        }
        return null;
    }

    public void Hold(Key key, bool held = true) => Input.SetKey(key, held);

    public void ReleaseAll()
    {
        foreach (var key in new[] { Key.W, Key.S, Key.A, Key.D, Key.Space })
            Input.SetKey(key, false);
    }

    /// <summary>Full throttle until the truck reaches the speed.</summary>
    public void AccelerateTo(float kmh)
    {
        Hold(Key.W);
        Assert.NotNull(StepUntil(() => Truck.Speed >= kmh, 15));
        Hold(Key.W, false);
    }

    /// <summary>Heading of a transform about the vertical, degrees.</summary>
    public static float Yaw(Engine.Objects.Transform transform)
    {
        var forward = transform.Forward;
        return float.Atan2(forward.X, forward.Z) * Rotations.RadToDeg;
    }

    private void Settle() => Seconds(1.0);

    public void Dispose() => Run.Dispose();
}

internal static class RunSteps
{
    public static void Steps(this EngineRuntime runtime, int steps) => runtime.RunFrames(steps, GameTime.PhysicsStep);
}
