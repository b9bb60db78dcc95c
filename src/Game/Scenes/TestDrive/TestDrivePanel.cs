using System.Numerics;
using RigRunner.Engine.Ads;
using RigRunner.Engine.Input;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Vehicles;
using RigRunner.Vehicles.Controls;

namespace RigRunner.Game.Scenes.TestDrive;

/// <summary>
/// The practice yard's panel: one button per way of driving (keyboard, touch buttons, tilt, steering wheel), a hook
/// button that couples the trailer when the hitch is close enough and uncouples it otherwise, a line of help, and
/// a way back to the title screen.
/// </summary>
public sealed class TestDrivePanel : Component
{
    /// <summary>How close the truck's hitch must be to the trailer's coupling for the hook button to work.</summary>
    public const float HookReach = 1.5f;

    private static readonly Vector2 ModeSize = new(190f, 56f);

    /// <summary>Where the yard's panels start: below the banner strip, which a visit to the menu may leave showing.</summary>
    public const float TopMargin = AdsOverlay.BannerHeight + 12f;

    /// <summary>The yard's straight lane from the start, where a reset truck with no room where it stands goes.</summary>
    public static readonly Vector3[] Lane = [Vector3.Zero, new(0f, 0f, 110f)];

    private readonly List<(Button Button, ControllerType Type, MobileControlMode Mode)> _modes = [];

    public CarController? Truck;
    public Trailer? Trailer;
    public Button? HookButton;
    public Label? HookCaption;
    public Label? Status;
    public MobileControlsLayout? Controls;

    public static void Build(SceneBuilder b, SceneObject canvas, CarController truck, Trailer trailer)
    {
        var panel = UiKit.Box(b, canvas, "Test Drive Panel", Dock.Top, new Vector2(0f, TopMargin), new Vector2(1000f, 150f));
        var component = panel.AddComponent<TestDrivePanel>(p =>
        {
            p.Truck = truck;
            p.Trailer = trailer;
            p.Controls = canvas.GetComponentInChildren<MobileControlsLayout>(includeInactive: true);
        });
        panel.AddBackAction(component.BackToMenu);

        (string Caption, ControllerType Type, MobileControlMode Mode)[] modes =
        [
            ("Keyboard", ControllerType.Keyboard, MobileControlMode.TouchButtons),
            ("Touch buttons", ControllerType.Mobile, MobileControlMode.TouchButtons),
            ("Tilt", ControllerType.Mobile, MobileControlMode.Tilt),
            ("Steering wheel", ControllerType.Mobile, MobileControlMode.SteeringWheel),
        ];
        for (int i = 0; i < modes.Length; i++)
        {
            var (caption, type, mode) = modes[i];
            var button = UiKit.Button(b, panel, caption, caption, Dock.TopLeft, new Vector2(i * (ModeSize.X + 10f), 0f), ModeSize,
                UiKit.NeutralColor, () => component.UseControls(type, mode), fontSize: 22f);
            component._modes.Add((button, type, mode));
        }
        component.HookButton = UiKit.Button(b, panel, "Hook", "Hook trailer", Dock.TopRight, Vector2.Zero, ModeSize,
            UiKit.ActionColor, component.ToggleHook, fontSize: 22f);
        UiKit.Button(b, canvas, "Menu", "Menu", Dock.TopRight, new Vector2(-20f, TopMargin), new Vector2(110f, 56f),
            UiKit.WarningColor, component.BackToMenu, fontSize: 22f);
        UiKit.Button(b, canvas, "Reset", "Reset truck", Dock.TopRight, new Vector2(-20f, TopMargin + 66f), new Vector2(170f, 56f),
            UiKit.WarningColor, component.ResetTruck, fontSize: 22f);
        component.HookCaption = component.HookButton.Owner.GetComponentInChildren<Label>();
        var backing = UiKit.Box(b, panel, "Status Backing", Dock.BottomLeft, Vector2.Zero, new Vector2(1000f, 56f));
        backing.AddComponent<Image>(static i => { i.Color = UiKit.ShadeColor; i.RaycastTarget = false; });
        component.Status = UiKit.Text(b, backing, "Status", "", Dock.Left, new Vector2(14f, 0f), new Vector2(980f, 56f), 20f,
            UiKit.Ink, alignment: LabelAlignment.MiddleLeft);
    }

    /// <summary>Switches how the truck is driven; the keyboard and a gamepad always work as well.</summary>
    public void UseControls(ControllerType type, MobileControlMode mode)
    {
        DrivingSettings.Instance.ControllerType = type;
        DrivingSettings.Instance.MobileControlMode = mode;
        Controls?.Apply();
        ShowActiveMode();
    }

    /// <summary>The button of the way of driving in use is lit; the others are plain.</summary>
    public Button? ActiveModeButton { get; private set; }

    protected override void OnStart() => ShowActiveMode();

    private (ControllerType, MobileControlMode) _litMode;

    private void ShowActiveMode()
    {
        var settings = DrivingSettings.Instance;
        _litMode = (settings.ControllerType, settings.MobileControlMode);
        ActiveModeButton = null;
        foreach (var (button, type, mode) in _modes)
        {
            bool active = type == settings.ControllerType && (type != ControllerType.Mobile || mode == settings.MobileControlMode);
            if (active && ActiveModeButton is null) ActiveModeButton = button;
            UiKit.Colour(button, active && ActiveModeButton == button ? UiKit.GoldColor : UiKit.NeutralColor);
        }
    }

    /// <summary>
    /// Puts the truck back on its wheels: lifted where it stands when it has room there, or else on the yard's lane
    /// nearest to it.
    /// </summary>
    public void ResetTruck()
    {
        if (Truck is null) return;
        var transform = Truck.Transform;
        var upright = Engine.Mathematics.Rotations.FromEuler(0f, transform.EulerAngles.Y, 0f);
        var physics = Physics.PhysicsWorld.Of(Runtime);
        var ground = transform.Position with { Y = 0f };
        var position = transform.Position with { Y = 1f };
        var towed = Trailer is { IsAttached: true } ? Trailer.Body : null;
        if (!VehicleClearance.HasRoom(physics, ground, upright, Truck.Body, towed)
            && Game.Core.RoadRecovery.TryFind(physics, Lane, transform.Position, Truck.Body, towed, out var onLane, out var facing))
        {
            position = onLane;
            upright = facing;
        }
        Game.Core.PlayerVehicle.PlaceAt(Truck.Owner, position, upright, world: true);
    }

    /// <summary>Leaves the yard for the title screen (also the back action, Escape).</summary>
    public void BackToMenu() => Runtime.LoadScene(MainMenu.MainMenuScene.Name);

    /// <summary>Hooks the trailer when the hitch is within reach, or unhooks it where it stands.</summary>
    public void ToggleHook()
    {
        if (Truck is null || Trailer is null) return;
        if (Trailer.IsAttached)
            Trailer.Detach();
        else if (HitchGap() <= HookReach)
            Trailer.AttachTo(Truck);
    }

    private float HitchGap() =>
        Truck is null || Trailer is null ? float.PositiveInfinity : Vector3.Distance(Truck.HitchPosition, Trailer.CouplingPosition);

    private (bool Attached, int Speed, int GapTenths) _shown = (false, -1, -1);

    protected override void OnFrame()
    {
        // The way of driving follows the device last used (driving with the keyboard puts the on-screen controls away).
        var settings = DrivingSettings.Instance;
        if ((settings.ControllerType, settings.MobileControlMode) != _litMode) ShowActiveMode();
        if (Truck is null || Trailer is null || HookButton is null) return;
        bool attached = Trailer.IsAttached;
        float gap = HitchGap();
        HookButton.Interactable = attached || gap <= HookReach;

        // Rewrite the texts only when what they show has changed, so a steady frame builds no strings.
        var shown = (attached, (int)float.Round(Truck.Speed), attached ? 0 : (int)Math.Min(gap * 10f, 99999f));
        if (shown == _shown) return;
        _shown = shown;
        if (HookCaption is not null) HookCaption.Text = attached ? "Unhook trailer" : "Hook trailer";
        if (Status is not null)
            Status.Text = attached
                ? $"Trailer hooked.  {shown.Item2} km/h"
                : $"Back up to the trailer: hitch {shown.Item3 / 10f:0.0} m away.  {shown.Item2} km/h   (W/S or arrows to drive, A/D to steer, Space handbrake)";
    }
}
