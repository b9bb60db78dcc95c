using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Vehicles;

namespace RigRunner.Game.Cameras;

/// <summary>
/// The gameplay HUD's control switcher: three selectors that choose the on-screen driving controls (steering wheel,
/// tilt, touch buttons) for the running scene and highlight the chosen one, and the camera toggle that switches the
/// vehicle camera between chase (on) and drag-to-orbit (off), showing the drag area with the latter. The choice is
/// not saved: the next gameplay scene starts from the control mode the gameplay controller restores. Choosing a
/// selector also hands the driving to the on-screen controls (controller type mobile). The highlight follows the mode
/// however it changes, and so does the gameplay HUD's "Use buttons / Use wheel" switch, so the two never disagree.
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

    private MobileControlMode? _shownMode;

    /// <summary>Keeps the highlight on the current mode; looks for the vehicle camera every frame until one is found.</summary>
    protected override void OnFrame()
    {
        FollowMode();
        if (IsSet) return;
        OnStart();
        if (_camera_Modified is not null) IsSet = true;
    }

    /// <summary>Looks the scene's vehicle camera up. Named like the engine's start step, but the search calls it.</summary>
    public new void OnStart() => _camera_Modified = Runtime.FindFirst<CarCamera_Modified>();

    public void Steer() => Choose(MobileControlMode.SteeringWheel);

    public void Tilt() => Choose(MobileControlMode.Tilt);

    public void ControlBtn() => Choose(MobileControlMode.TouchButtons);

    private void Choose(MobileControlMode mode)
    {
        DrivingSettings.Instance.MobileControlMode = mode;
        DrivingSettings.Instance.ControllerType = ControllerType.Mobile;
        FollowMode();
    }

    private void FollowMode()
    {
        var mode = DrivingSettings.Instance.MobileControlMode;
        if (mode == _shownMode) return;
        _shownMode = mode;
        Show(mode == MobileControlMode.SteeringWheel ? H_CarSteer : N_CarSteer, mode == MobileControlMode.Tilt ? H_CarTilt : N_CarTilt,
            mode == MobileControlMode.TouchButtons ? H_CarRL : N_CarRL);
        if (gameManager.instance.Exists()) gameManager.instance.ShowControlSwitch(mode);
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
