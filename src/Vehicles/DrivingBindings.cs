using RigRunner.Engine.Input;
using RigRunner.Engine.Runtime;

namespace RigRunner.Vehicles;

/// <summary>One rebindable driving or camera action: its name, its defaults, and which slots it has.</summary>
/// <param name="HasAltKey">Axis directions take a second key; single actions take one.</param>
/// <param name="HasButton">Whether a gamepad button can be bound; the sticks and triggers are fixed.</param>
/// <param name="FixedPad">What drives the action on a gamepad when no button can be bound.</param>
public sealed record DrivingAction(string Name, string Caption, ActionBinding Default, bool HasAltKey, bool HasButton, string FixedPad = "");

/// <summary>
/// The driving and camera actions the player can rebind, with their keyboard and gamepad defaults, and how the
/// run's <see cref="KeyBindings"/> reach the inputs the vehicles and cameras read: the steering and throttle axes,
/// the camera's orbit axes, the handbrake, look-back and camera-change keys and buttons.
/// </summary>
public static class DrivingBindings
{
    public const string Throttle = "Throttle", Brake = "Brake", SteerLeft = "SteerLeft", SteerRight = "SteerRight",
        Handbrake = "Handbrake", LookBack = "LookBack", ChangeCamera = "ChangeCamera",
        OrbitLeft = "OrbitLeft", OrbitRight = "OrbitRight", OrbitUp = "OrbitUp", OrbitDown = "OrbitDown";

    public static IReadOnlyList<DrivingAction> Actions { get; } =
    [
        new(Throttle, "Throttle", new(Key.W, Key.Up), HasAltKey: true, HasButton: false, "Right trigger"),
        new(Brake, "Brake / reverse", new(Key.S, Key.Down), HasAltKey: true, HasButton: false, "Left trigger"),
        new(SteerLeft, "Steer left", new(Key.A, Key.Left), HasAltKey: true, HasButton: false, "Left stick"),
        new(SteerRight, "Steer right", new(Key.D, Key.Right), HasAltKey: true, HasButton: false, "Left stick"),
        new(Handbrake, "Handbrake", new(Key.Space, Button: GamepadButton.East), HasAltKey: false, HasButton: true),
        new(LookBack, "Look back", new(Key.B, Button: GamepadButton.RightStick), HasAltKey: false, HasButton: true),
        new(ChangeCamera, "Change camera", new(Key.None, Button: GamepadButton.North), HasAltKey: false, HasButton: true),
        new(OrbitLeft, "Orbit left", new(Key.J), HasAltKey: true, HasButton: false, "Right stick"),
        new(OrbitRight, "Orbit right", new(Key.L), HasAltKey: true, HasButton: false, "Right stick"),
        new(OrbitUp, "Orbit up", new(Key.I), HasAltKey: true, HasButton: false, "Right stick"),
        new(OrbitDown, "Orbit down", new(Key.K), HasAltKey: true, HasButton: false, "Right stick"),
    ];

    /// <summary>The action's binding in this run: the stored one, else its default.</summary>
    public static ActionBinding Current(EngineRuntime runtime, string action) =>
        runtime.Bindings.Get(action, Actions.First(a => a.Name == action).Default);

    /// <summary>Every action's binding in this run, defaults filled in, for conflict checks.</summary>
    public static Dictionary<string, ActionBinding> AllCurrent(EngineRuntime runtime) =>
        Actions.ToDictionary(static a => a.Name, a => runtime.Bindings.Get(a.Name, a.Default), StringComparer.Ordinal);

    /// <summary>Puts the run's bindings into the driving settings and the named axes.</summary>
    public static void Apply(EngineRuntime runtime)
    {
        var settings = DrivingSettings.Instance;
        var input = runtime.Input;
        ActionBinding Of(string action) => Current(runtime, action);

        input.DefineAxis(Axis(input, settings.SteerAxis, Of(SteerLeft), Of(SteerRight), GamepadAxis.LeftX));
        input.DefineAxis(Axis(input, settings.ThrottleAxis, Of(Brake), Of(Throttle), GamepadAxis.LeftY));
        input.DefineAxis(Axis(input, settings.OrbitHorizontalAxis, Of(OrbitLeft), Of(OrbitRight), null));
        input.DefineAxis(Axis(input, settings.OrbitVerticalAxis, Of(OrbitDown), Of(OrbitUp), null));
        settings.HandbrakeKey = Of(Handbrake).Key;
        settings.LookBackKey = Of(LookBack).Key;
        if (Of(Handbrake).Button is { } handbrake) settings.HandbrakeButton = handbrake;
        if (Of(LookBack).Button is { } lookBack) settings.LookBackButton = lookBack;
        if (Of(ChangeCamera).Button is { } camera) settings.ChangeCameraButton = camera;
    }

    // An axis keeps its gamepad axis, sensitivity and dead zone; only its keys change.
    private static AxisDefinition Axis(InputState input, string name, ActionBinding negative, ActionBinding positive, GamepadAxis? pad)
    {
        var keys = new AxisDefinition(name, negative.Key, positive.Key, negative.AltKey, positive.AltKey, pad);
        return input.FindAxis(name) is { } old
            ? keys with { Gamepad = old.Gamepad, Sensitivity = old.Sensitivity, DeadZone = old.DeadZone }
            : keys;
    }
}
