/*
 * Assembles the on-screen panel for choosing how to drive and which camera to use, and wires it to
 * an M_ChangeControl component. Build creates the objects first, hands them to the component with
 * their normal and highlighted sprites, and only then connects the click and toggle events,
 * because the listeners call the component's methods. The private helpers share one selector size
 * and gap, from which the row width and slot positions are worked out. Build paints only the
 * starting highlight; from its first frame the component repaints the selectors to match the
 * current driving mode.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Vehicles.Controls;

namespace RigRunner.Game.Cameras;

/// <summary>
/// Builds the HUD's control switcher: the row of three control selectors and the camera toggle below it, top right,
/// and the full-screen drag area behind every other HUD element, shown only while the camera orbits by dragging.
/// </summary>
public static class ControlSwitcherHud
{
    public const string SwitcherName = "Control Switcher";
    public const string DragAreaName = "Drag Area";
    public const string ToggleName = "Camera Toggle";

    public static readonly Color NormalColor = new(0.20f, 0.24f, 0.32f, 0.92f);
    public static readonly Color HighlightColor = new(1f, 0.62f, 0.10f);
    public static readonly Color CaptionColor = new(0.97f, 0.97f, 1f);

    private static readonly Vector2 SelectorSize = new(96f, 64f);
    private const float Gap = 8f;

    /// <summary>
    /// Adds the switcher under <paramref name="hud"/>, with the selector of the saved control choice highlighted
    /// (touch buttons for any non-zero "controls", else the steering wheel) and the toggle on the chase camera.
    /// </summary>
    public static M_ChangeControl Build(SceneBuilder b, SceneObject hud)
    {
        var dragArea = hud.CreateFill(DragAreaName);
        dragArea.AddFlat(Color.Clear);
        dragArea.AddComponent<DrivingDragArea>();
        dragArea.SetSiblingIndex(0);
        // Starts hidden to agree with the toggle, which starts on; CameraChange later activates it
        // only when the toggle is off.
        dragArea.SetActive(false);

        // Three 96-wide selectors and two gaps of 8 give 304; the box is 64 + 8 + 56 = 128 high,
        // so the toggle fits under the row.
        float rowWidth = 3f * SelectorSize.X + 2f * Gap;
        var switcher = Box(b, hud, SwitcherName, new Vector2(-20f, 88f), new Vector2(rowWidth, SelectorSize.Y + Gap + 56f));
        var steer = Selector(b, switcher, "Steer Selector", "Wheel", 0);
        var tilt = Selector(b, switcher, "Tilt Selector", "Tilt", 1);
        var buttons = Selector(b, switcher, "Buttons Selector", "Buttons", 2);
        var toggle = CameraToggle(b, switcher, new Vector2(0f, SelectorSize.Y + Gap), new Vector2(rowWidth, 56f));

        var changer = switcher.AddComponent<M_ChangeControl>(c =>
        {
            c.CarSteer = steer;
            c.CarTilt = tilt;
            c.CarRL = buttons;
            c.N_CarSteer = Look("Wheel", NormalColor);
            c.N_CarTilt = Look("Tilt", NormalColor);
            c.N_CarRL = Look("Buttons", NormalColor);
            c.H_CarSteer = Look("Wheel", HighlightColor);
            c.H_CarTilt = Look("Tilt", HighlightColor);
            c.H_CarRL = Look("Buttons", HighlightColor);
            c.DragImg = dragArea;
            c.CameraToggle = toggle;
        });
        steer.OnClick.AddListener(changer.Steer);
        tilt.OnClick.AddListener(changer.Tilt);
        buttons.OnClick.AddListener(changer.ControlBtn);
        // The event's value is dropped because CameraChange reads the toggle itself; it does
        // nothing until the component has found the vehicle camera.
        toggle.OnValueChanged.AddListener(_ => changer.CameraChange());

        bool touchButtons = b.Runtime.Store.GetInt(SaveKeys.Controls) != 0;
        SetLook(steer, touchButtons ? changer.N_CarSteer : changer.H_CarSteer);
        // The saved value selects only between wheel and buttons here, so tilt never starts
        // highlighted.
        SetLook(tilt, changer.N_CarTilt);
        SetLook(buttons, touchButtons ? changer.H_CarRL : changer.N_CarRL);
        return changer;
    }

    private static Sprite Look(string name, Color color) => new(name, (int)SelectorSize.X, (int)SelectorSize.Y, Color: color);

    /// <summary>
    /// TargetImage must be set by now, since a null would throw here; Selector adds the Image
    /// before the Button.
    /// </summary>
    private static void SetLook(Button selector, Sprite? look) => selector.TargetImage!.Sprite = look;

    private static SceneObject Box(SceneBuilder b, SceneObject parent, string name, Vector2 offset, Vector2 size) =>
        parent.CreateBox(name, Dock.TopRight, offset, size);

    /// <summary>The selector at <paramref name="slot"/> from the left of the row, with its caption.</summary>
    private static Button Selector(SceneBuilder b, SceneObject row, string name, string caption, int slot)
    {
        // Offsets run leftward from the top right corner: slot 0 lies 2 * 104 = 208 in, slot 1
        // lies 104 in, and slot 2 touches the right edge.
        float fromRight = (2 - slot) * (SelectorSize.X + Gap);
        var obj = Box(b, row, name, new Vector2(-fromRight, 0f), SelectorSize);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        Caption(b, obj, caption);
        return button;
    }

    private static Toggle CameraToggle(SceneBuilder b, SceneObject parent, Vector2 offset, Vector2 size)
    {
        var obj = Box(b, parent, ToggleName, offset, size);
        obj.AddFlat(NormalColor);
        // An inset of 14 centres the 28-high mark in the 56-high toggle: (56 - 28) / 2 = 14.
        var check = Box(b, obj, "Checkmark", new Vector2(-14f, 14f), new Vector2(28f, 28f)).AddFlat(HighlightColor);
        var toggle = obj.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(true);
        toggle.Graphic = check;
        var label = Caption(b, obj, "Chase camera");
        label.Alignment = LabelAlignment.MiddleLeft;
        label.Owner.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(16f, 0f);
        return toggle;
    }

    private static Label Caption(SceneBuilder b, SceneObject parent, string text)
    {
        return parent.CreateFill("Caption").AddLabel(text, 22f, CaptionColor, bold: true);
    }
}
