using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Vehicles;
using RigRunner.Vehicles.Autodrive;

namespace RigRunner.Game.Autopilot;

/// <summary>
/// What a plan works with: the level and its plan, the truck's driver (none when the level is played on foot) and a
/// finger for the interface.
/// </summary>
public sealed class AutopilotContext(gameManager game, LevelPlanEntry plan, AutoDriver? driver)
{
    /// <summary>Pointer the autopilot presses the interface with, apart from the mouse's.</summary>
    public const int PointerId = 7;

    public gameManager Game { get; } = game;

    public LevelPlanEntry Plan { get; } = plan;

    /// <summary>The truck's driver, playing through the player's controls.</summary>
    public WaypointDriver Driver => Driving.Driver;

    public CarController Truck => Driving.Driver.Car;

    private AutoDriver Driving => driver ?? throw new InvalidOperationException("This level is played on foot: there is no truck to drive");

    /// <summary>Where the level's world sits.</summary>
    public Vector3 Origin { get; } = GameplayWorlds.Origin(plan.World);

    /// <summary>Seconds of game time since the level started.</summary>
    public float Clock { get; internal set; }

    public DriveRoute Route(Vector3[] points, float speedKmh) => new([.. points.Select(p => Origin + p)], speedKmh);

    /// <summary>
    /// Presses and releases the pointer on the middle of a button or toggle, as a player's click, if it is on screen
    /// and nothing covers it; says whether it could.
    /// </summary>
    public static bool Press(UiComponent? control)
    {
        if (control is null || !control.IsActiveAndEnabled) return false;
        var ui = control.Runtime.Ui;
        var at = control.ScreenRect.Center;
        var hit = ui.HitTest(at);
        bool reaches = false;
        for (var obj = hit?.Owner; obj is not null; obj = obj.Parent)
            if (obj == control.Owner) { reaches = true; break; }
        if (!reaches) return false;
        ui.PointerDown(at, PointerId);
        ui.PointerUp(at, PointerId);
        return true;
    }

    public static bool Shown(SceneObject? obj) => obj is { ActiveInHierarchy: true, IsDestroyed: false };
}
