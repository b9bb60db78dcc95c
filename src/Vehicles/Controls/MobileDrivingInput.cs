using RigRunner.Engine.Runtime;

namespace RigRunner.Vehicles.Controls;

/// <summary>The on-screen driving controls that are showing, and what they ask for together.</summary>
public static class MobileDrivingInput
{
    private static readonly List<DrivingControl> Controls = [];

    static MobileDrivingInput() => EngineRuntime.RunStarted += Controls.Clear;

    internal static void Add(DrivingControl control)
    {
        if (!Controls.Contains(control)) Controls.Add(control);
    }

    internal static void Remove(DrivingControl control) => Controls.Remove(control);

    /// <summary>The combined input of the run's showing controls, each value clamped to its range.</summary>
    public static ScreenDrivingInput Read(EngineRuntime runtime)
    {
        var input = new ScreenDrivingInput();
        foreach (var control in Controls)
            if (control.Runtime == runtime && control.IsActiveAndEnabled)
                control.Contribute(ref input);
        input.Gas = Math.Clamp(input.Gas, 0f, 1f);
        input.Brake = Math.Clamp(input.Brake, 0f, 1f);
        input.Handbrake = Math.Clamp(input.Handbrake, 0f, 1f);
        input.Steer = Math.Clamp(input.Steer, -1f, 1f);
        return input;
    }
}
