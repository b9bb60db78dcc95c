using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Interface;
using RigRunner.Vehicles;

namespace RigRunner.Game.Settings;

/// <summary>
/// The settings' Controls page: one row per driving and camera action with its key, its second key and its gamepad
/// button. Clicking a slot waits for the next key (or gamepad button) and binds it; Backspace empties the slot and the
/// back action cancels the wait. Slots whose key or button another action uses too are shown in the warning colour,
/// with the conflict spelled out under the table. Bindings are saved at once and hold from the next frame.
/// </summary>
public sealed class ControlsPage : Component
{
    public const string Title = "CONTROLS";
    public const string WaitingForKey = "Press a key...";
    public const string WaitingForButton = "Press a button...";
    public const string Empty = "-";

    private const float RowHeight = 36f, RowGap = 4f, FirstRow = 118f;
    private static readonly Vector2 SlotSize = new(190f, RowHeight);
    private static readonly float[] SlotX = [-50f, 155f, 360f]; // from the panel's centre: key, second key, gamepad

    private readonly List<Row> _rows = [];
    private SceneObject _waiting = null!;
    private Label _status = null!;
    private (Row Row, int Slot)? _capture;

    private sealed record Row(DrivingAction Action, Button?[] Slots, Label?[] Captions);

    /// <summary>The slot button of an action: 0 the key, 1 the second key, 2 the gamepad button; null where the action has none.</summary>
    public Button? Slot(string action, int slot) => _rows.First(r => r.Action.Name == action).Slots[slot];

    /// <summary>The line under the table: what to press while waiting, or the first conflict.</summary>
    public string Status => _status.Text;

    /// <summary>Builds the page, hidden, as a dialog under <paramref name="canvas"/>.</summary>
    public static ControlsPage Build(SceneObject canvas)
    {
        var layer = UiKit.Dialog(canvas, "Controls Page", new Vector2(960f, 690f), out var panel);
        UiKit.Title(panel, Title, top: 18f, fontSize: 36f);
        var page = layer.AddComponent<ControlsPage>();
        Heading(panel, "Key", 0);
        Heading(panel, "Second key", 1);
        Heading(panel, "Gamepad", 2);
        for (int i = 0; i < DrivingBindings.Actions.Count; i++) page.AddRow(panel, DrivingBindings.Actions[i], i);
        page._status = UiKit.Text(panel, "Status", "", Dock.Bottom, new Vector2(0f, -94f), new Vector2(900f, 30f), 22f, UiKit.DimInk);
        var defaults = UiKit.Button(panel, "Defaults Button", "Defaults", Dock.Bottom, new Vector2(-130f, -24f), new Vector2(220f, 56f),
            UiKit.NeutralColor, page.RestoreDefaults, 24f);
        var done = UiKit.Button(panel, "Done Button", "Done", Dock.Bottom, new Vector2(130f, -24f), new Vector2(220f, 56f),
            UiKit.ActionColor, page.Close, 24f);
        UiKit.Navigate(layer, [.. page._rows.SelectMany(static r => r.Slots).OfType<Button>(), defaults, done]).Back = page.Close;

        // While a slot waits, this object sits on the back stack above the page, so the back action cancels the wait,
        // and its empty navigator keeps the keys from every panel below, so the key pressed only binds.
        page._waiting = layer.CreateChild("Waiting For Input");
        page._waiting.AddBackAction(page.CancelCapture);
        UiKit.Navigate(page._waiting);
        page._waiting.SetActive(false);
        layer.SetActive(false);
        return page;
    }

    public void Open()
    {
        Owner.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        CancelCapture();
        Owner.SetActive(false);
    }

    /// <summary>Waits for the next key (slots 0 and 1) or gamepad button (slot 2) for the action.</summary>
    public void BeginCapture(string action, int slot)
    {
        var row = _rows.First(r => r.Action.Name == action);
        if (row.Slots[slot] is null) return;
        CancelCapture();
        _capture = (row, slot);
        row.Captions[slot]!.Text = slot == 2 ? WaitingForButton : WaitingForKey;
        _status.Text = $"{(slot == 2 ? "Press a gamepad button" : "Press a key")} for {row.Action.Caption}: Backspace empties the slot, Escape cancels";
        _waiting.SetActive(true);
    }

    public void CancelCapture()
    {
        if (_capture is null) return;
        _capture = null;
        _waiting.SetActive(false);
        Refresh();
    }

    public void RestoreDefaults()
    {
        CancelCapture();
        Runtime.Bindings.Clear();
        Refresh();
    }

    protected override void OnFrame()
    {
        if (_capture is not { } capture) return;
        var input = Runtime.Input;
        if (capture.Slot == 2)
        {
            for (var button = GamepadButton.South; button < GamepadButton.Count; button++)
                if (button is not (GamepadButton.Start or GamepadButton.Select) && input.WasPressed(button))
                {
                    Bind(capture, binding => binding with { Button = button });
                    return;
                }
            if (input.WasPressed(Key.Backspace)) Bind(capture, static binding => binding with { Button = null });
            return;
        }
        for (var key = Key.A; key < Key.Count; key++)
        {
            if (key == Key.Escape || !input.WasPressed(key)) continue;
            var chosen = key == Key.Backspace ? Key.None : key;
            Bind(capture, binding => capture.Slot == 0 ? binding with { Key = chosen } : binding with { AltKey = chosen });
            return;
        }
    }

    private void Bind((Row Row, int Slot) capture, Func<ActionBinding, ActionBinding> change)
    {
        var action = capture.Row.Action;
        Runtime.Bindings.Set(action.Name, change(DrivingBindings.Current(Runtime, action.Name)));
        _capture = null;
        _waiting.SetActive(false);
        Refresh();
    }

    /// <summary>Shows every slot's binding and marks the ones another action shares.</summary>
    private void Refresh()
    {
        var all = DrivingBindings.AllCurrent(Runtime);
        string? conflict = null;
        foreach (var row in _rows)
        {
            var binding = all[row.Action.Name];
            var sharing = KeyBindings.SharingWith(row.Action.Name, all).ToList();
            Show(row, 0, KeyName(binding.Key), sharing.Any(o => all[o].Uses(binding.Key)));
            Show(row, 1, KeyName(binding.AltKey), sharing.Any(o => all[o].Uses(binding.AltKey)));
            Show(row, 2, binding.Button is { } b ? ButtonName(b) : Empty, sharing.Any(o => binding.Button is { } mine && all[o].Button == mine));
            if (conflict is null && sharing.Count > 0)
                conflict = $"{row.Action.Caption} shares a key or button with {string.Join(", ", sharing.Select(Caption))}";
        }
        _status.Text = conflict is null ? "Click a slot, then press the key or button to use." : "Conflict: " + conflict;
    }

    private static string Caption(string action) => DrivingBindings.Actions.First(a => a.Name == action).Caption;

    private static void Show(Row row, int slot, string text, bool conflicting)
    {
        if (row.Slots[slot] is not { } button) return;
        row.Captions[slot]!.Text = text;
        UiKit.Colour(button, conflicting ? UiKit.WarningColor : UiKit.TrackColor);
    }

    private void AddRow(SceneObject panel, DrivingAction action, int index)
    {
        float y = FirstRow + index * (RowHeight + RowGap);
        UiKit.Text(panel, action.Name + " Caption", action.Caption, Dock.Top, new Vector2(-320f, y), new Vector2(260f, RowHeight), 22f,
            alignment: LabelAlignment.MiddleLeft);
        var slots = new Button?[3];
        var captions = new Label?[3];
        bool[] has = [true, action.HasAltKey, action.HasButton];
        for (int slot = 0; slot < 3; slot++)
        {
            if (!has[slot])
            {
                string text = slot == 2 ? action.FixedPad : "";
                if (text.Length > 0)
                    UiKit.Text(panel, $"{action.Name} Fixed {slot}", text, Dock.Top, new Vector2(SlotX[slot], y), SlotSize, 20f, UiKit.DimInk);
                continue;
            }
            int chosen = slot;
            slots[slot] = UiKit.Button(panel, $"{action.Name} Slot {slot}", "", Dock.Top, new Vector2(SlotX[slot], y), SlotSize,
                UiKit.TrackColor, () => BeginCapture(action.Name, chosen), 20f);
            captions[slot] = slots[slot]!.Owner.Find("Caption")!.GetComponent<Label>();
        }
        _rows.Add(new Row(action, slots, captions));
    }

    private static void Heading(SceneObject panel, string text, int slot) =>
        UiKit.Text(panel, text + " Heading", text, Dock.Top, new Vector2(SlotX[slot], 86f), new Vector2(SlotSize.X, 28f), 20f,
            UiKit.GoldColor, bold: true);

    /// <summary>A key as the page shows it: letters and digits alone, the rest by name.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => Empty,
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift", Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl", Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt", Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    public static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "Left bumper",
        GamepadButton.RightBumper => "Right bumper",
        GamepadButton.LeftStick => "Left stick click",
        GamepadButton.RightStick => "Right stick click",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };
}
