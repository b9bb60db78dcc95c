using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.UI;
using RigRunner.Game.Cameras;
using RigRunner.Game.Core;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Cameras;

/// <summary>
/// A small gameplay scene: a bare gameplay controller with one level driven by a floating truck, optionally the
/// vehicle camera rig as the gameplay scene builds it, and a HUD canvas carrying the control switcher. Loaded, with
/// its first frame run.
/// </summary>
internal sealed class SwitcherScene : IDisposable
{
    public const string Name = "Switcher";

    public SwitcherScene(int? controls = null, bool withCamera = true)
    {
        Runtime.Store.SetInt(SaveKeys.FirstPlay, 1);
        Runtime.Store.SetInt(SaveKeys.LevelNumber, 1);
        if (controls is { } saved) Runtime.Store.SetInt(SaveKeys.Controls, saved);
        Runtime.Scenes.Register(Name, b =>
        {
            var game = b.CreateObject("Game").AddComponent<gameManager>(static g => g.AllLevelsData = [new LevelsData()]);
            game.Yellow_Truck = FollowRig.CreateVehicle(b.Runtime, "Truck").Owner;
            if (withCamera) VehicleCameraRig.Build(b, game);
            var canvas = b.CreateObject("HUD Canvas");
            canvas.AddComponent<Canvas>();
            var hud = b.CreateObject("HUD", canvas);
            hud.AddComponent<UiRect>(static r => r.FillParent());
            ControlSwitcherHud.Build(b, hud);
        });
        Load();
    }

    public TestRun Run { get; } = new();

    public EngineRuntime Runtime => Run.Runtime;

    public M_ChangeControl Changer => Runtime.FindObject(ControlSwitcherHud.SwitcherName)!.GetComponent<M_ChangeControl>()!;

    public CarCamera_Modified? Camera => Runtime.FindFirst<CarCamera_Modified>();

    public SceneObject Vehicle => Runtime.FindObject("Truck")!;

    public MobileControlMode Mode => DrivingSettings.Instance.MobileControlMode;

    public void Load()
    {
        Runtime.LoadSceneNow(Name);
        Runtime.StepFrame(TestRun.Frame);
    }

    /// <summary>Presses and releases the pointer over the middle of the control.</summary>
    public void Click(UiComponent control)
    {
        var centre = control.ScreenRect.Center;
        Runtime.Ui.PointerDown(centre);
        Runtime.Ui.PointerUp(centre);
        Runtime.StepFrame(TestRun.Frame);
    }

    /// <summary>Drags the pointer from the middle of the window by <paramref name="by"/> pixels, in ten moves.</summary>
    public void Drag(Vector2 by)
    {
        var from = new Vector2(640f, 360f);
        Runtime.Ui.PointerDown(from);
        for (int i = 1; i <= 10; i++) Runtime.Ui.PointerMove(from + by * (i / 10f));
        Runtime.Ui.PointerUp(from + by);
        Runtime.StepFrame(TestRun.Frame);
    }

    public void Seconds(double seconds) => Runtime.RunSeconds(seconds);

    public void Dispose() => Run.Dispose();
}
