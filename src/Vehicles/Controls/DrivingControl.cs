using RigRunner.Engine.Runtime;
using RigRunner.Engine.UI;

namespace RigRunner.Vehicles.Controls;

/// <summary>
/// An on-screen driving control. While enabled on an active object it feeds <see cref="MobileDrivingInput"/>;
/// a control the player can press reports every press through the class-wide <see cref="Pressed"/> hook, which the
/// game uses to set a frozen vehicle moving again.
/// </summary>
public abstract class DrivingControl : UiComponent
{
    static DrivingControl() => EngineRuntime.RunStarted += () => Pressed = null;

    /// <summary>Raised whenever the player presses any driving control.</summary>
    public static event Action<DrivingControl>? Pressed;

    /// <summary>Whether a pointer is holding the control down.</summary>
    public bool IsPressed { get; private set; }

    protected void Press()
    {
        IsPressed = true;
        Pressed?.Invoke(this);
    }

    protected void Release() => IsPressed = false;

    protected override void OnEnabled() => MobileDrivingInput.Add(this);

    protected override void OnDisabled()
    {
        IsPressed = false;
        MobileDrivingInput.Remove(this);
    }

    /// <summary>Adds what this control asks for to the on-screen input.</summary>
    internal abstract void Contribute(ref ScreenDrivingInput input);
}
