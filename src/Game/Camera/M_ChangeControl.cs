using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Vehicles;

namespace RigRunner.Game.Cameras;

/// <summary>
/// The gameplay HUD's control switcher: three selectors that choose the on-screen driving controls (steering wheel,
/// tilt, touch buttons) for the running scene and highlight the chosen one, and the camera toggle that switches the
/// vehicle camera between chase (on) and drag-to-orbit (off), showing the drag area with the latter. The choice is
/// not saved: the next gameplay scene starts from the control mode the gameplay controller restores.
/// </summary>
public sealed class M_ChangeControl : Component
{
    public Button? CarTilt;
    public Button? CarRL;
    public Button? CarSteer;
    public Sprite? N_CarTilt;
    public Sprite? N_CarRL;
    public Sprite? N_CarSteer;
    public Sprite? H_CarTilt;
    public Sprite? H_CarRL;
    public Sprite? H_CarSteer;
    public SceneObject? DragImg;
    public Toggle? CameraToggle;
    public CarCamera_Modified? _camera_Modified;
    public bool IsSet;

    /// <summary>Looks for the vehicle camera every frame until one is found, then never again.</summary>
    protected override void OnFrame()
    {
        if (IsSet) return;
        OnStart();
        if (_camera_Modified is not null) IsSet = true;
    }

    /// <summary>Looks the scene's vehicle camera up. Named like the engine's start step, but the search calls it.</summary>
    public new void OnStart() => _camera_Modified = Runtime.FindFirst<CarCamera_Modified>();

    public void Steer()
    {
        Show(H_CarSteer, N_CarTilt, N_CarRL);
        DrivingSettings.Instance.MobileControlMode = MobileControlMode.SteeringWheel;
    }

    public void Tilt()
    {
        Show(N_CarSteer, H_CarTilt, N_CarRL);
        DrivingSettings.Instance.MobileControlMode = MobileControlMode.Tilt;
    }

    public void ControlBtn()
    {
        Show(N_CarSteer, N_CarTilt, H_CarRL);
        DrivingSettings.Instance.MobileControlMode = MobileControlMode.TouchButtons;
    }

    /// <summary>The camera toggle changed: on gives the chase camera, off the drag-to-orbit camera and its drag area.</summary>
    public void CameraChange()
    {
        if (CameraToggle is null || !_camera_Modified.Exists()) return;
        bool chase = CameraToggle.IsOn;
        _camera_Modified.DragCamera(chase);
        DragImg?.SetActive(!chase);
    }

    private void Show(Sprite? steer, Sprite? tilt, Sprite? buttons)
    {
        SetLook(CarSteer, steer);
        SetLook(CarTilt, tilt);
        SetLook(CarRL, buttons);
    }

    private static void SetLook(Button? selector, Sprite? look)
    {
        if (selector?.TargetImage is { } image) image.Sprite = look;
    }
}
