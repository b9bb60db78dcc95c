/*
 * Keeps a dialog of toggles, sliders and quality buttons in step with the run's graphics settings.
 * Build must come first: it creates the widgets the other methods use and leaves the page hidden
 * until Open fills it from Runtime.Graphics. A widget's callback goes to Change, which stores an
 * altered copy of the settings, and Show then writes the stored result back to the widgets. The
 * _showing flag keeps that write-back from being taken for new input.
 */
using System.Globalization;
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.UI;
using RigRunner.Game.Interface;

namespace RigRunner.Game.Settings;

/// <summary>
/// The settings' Graphics page: fullscreen, V-sync or a frame cap, multisampling, the resolution the world is drawn
/// at, the quality preset (low, medium, high) and whether the game pauses when its window loses the focus. Every change is the run's graphics settings at
/// once (and so saved); the host applies them, multisampling from the next start.
/// </summary>
public sealed class GraphicsPage : Component
{
    public const string Title = "GRAPHICS";
    public const string RestartNote = "Multisampling applies from the next start.";

    private const float RowWidth = 600f;
    /// <summary>
    /// The order sets the buttons from left to right, and the index pairs each preset with its
    /// entry in QualityButtons.
    /// </summary>
    private static readonly QualityPreset[] Presets = [QualityPreset.Low, QualityPreset.Medium, QualityPreset.High];

    public Toggle Fullscreen { get; private set; } = null!;
    public Toggle VSync { get; private set; } = null!;
    public Slider FrameCap { get; private set; } = null!;
    public Toggle Multisampling { get; private set; } = null!;
    public Toggle PauseOnFocusLoss { get; private set; } = null!;
    public Slider ResolutionScale { get; private set; } = null!;
    public Button[] QualityButtons { get; } = new Button[Presets.Length];

    private Label _frameCapValue = null!;
    private Label _resolutionValue = null!;
    /// <summary>
    /// True only while Show writes to the widgets; Change ignores callbacks for that time.
    /// </summary>
    private bool _showing;

    public static GraphicsPage Build(SceneObject canvas)
    {
        var layer = UiKit.Dialog(canvas, "Graphics Page", new Vector2(720f, 690f), out var panel);
        UiKit.Title(panel, Title, top: 18f, fontSize: 36f);
        var page = layer.AddComponent<GraphicsPage>();
        page.Fullscreen = page.Switch(panel, "Fullscreen", 90f, static (g, on) => g with { Fullscreen = on });
        page.VSync = page.Switch(panel, "V-sync", 150f, static (g, on) => g with { VSync = on });
        // Rounding comes before the cast because a cast alone drops the fraction: 59.7 is stored
        // as 60, not 59.
        page.FrameCap = page.Range(panel, "Frame cap", 210f, GraphicsSettings.MinFrameCap, GraphicsSettings.MaxFrameCap,
            static (g, value) => g with { FrameCap = (int)float.Round(value) }, out page._frameCapValue);
        page.Multisampling = page.Switch(panel, "Smooth edges (multisampling)", 270f, static (g, on) => g with { Multisampling = on });
        page.PauseOnFocusLoss = page.Switch(panel, "Pause when the window loses focus", 330f, static (g, on) => g with { PauseOnFocusLoss = on });
        // In steps of 5 %, so the slider lands on round figures.
        page.ResolutionScale = page.Range(panel, "Resolution", 390f, GraphicsSettings.MinResolutionScale, GraphicsSettings.MaxResolutionScale,
            static (g, value) => g with { ResolutionScale = float.Round(value * 20f) / 20f }, out page._resolutionValue);

        UiKit.Text(panel, "Quality Caption", "Quality", Dock.Top, new Vector2(-200f, 470f), new Vector2(200f, 50f), 28f,
            alignment: LabelAlignment.MiddleLeft);
        for (int i = 0; i < Presets.Length; i++)
        {
            // Each pass needs its own local for the click handler to capture. The loop variable is
            // shared by all passes and has run past the last index by the time a button is
            // clicked.
            var preset = Presets[i];
            // Steps of 130 with a width of 120 leave a gap of 10: the offsets are -20, 110 and
            // 240.
            page.QualityButtons[i] = UiKit.Button(panel, preset + " Quality", preset.ToString(), Dock.Top, new Vector2(-20f + i * 130f, 470f),
                new Vector2(120f, 50f), UiKit.TrackColor, () => page.Change(g => g with { Quality = preset }), 22f);
        }
        UiKit.Text(panel, "Restart Note", RestartNote, Dock.Bottom, new Vector2(0f, -96f), new Vector2(660f, 30f), 20f, UiKit.DimInk);
        var done = UiKit.Button(panel, "Done Button", "Done", Dock.Bottom, new Vector2(0f, -24f), new Vector2(220f, 56f),
            UiKit.ActionColor, page.Close, 24f);
        UiKit.Navigate(layer, [page.Fullscreen, page.VSync, page.FrameCap, page.Multisampling, page.PauseOnFocusLoss,
            page.ResolutionScale, .. page.QualityButtons, done]).Back = page.Close;
        layer.SetActive(false);
        return page;
    }

    public void Open()
    {
        // The settings are read again on each opening, so changes made elsewhere while the page
        // was hidden show up.
        Owner.SetActive(true);
        Show(Runtime.Graphics);
    }

    public void Close() => Owner.SetActive(false);

    /// <summary>
    /// Takes a function rather than a finished value, so the change applies to the settings as they
    /// stand now and every other field keeps its value.
    /// </summary>
    private void Change(Func<GraphicsSettings, GraphicsSettings> change)
    {
        if (_showing) return;
        Runtime.Graphics = change(Runtime.Graphics);
        // One change can affect several widgets: V-sync also locks the frame cap slider and
        // replaces its text.
        Show(Runtime.Graphics);
    }

    /// <summary>Puts the settings on the widgets without treating that as the player's change.</summary>
    private void Show(GraphicsSettings graphics)
    {
        // The sliders below are set through Value, not through a call that skips notification, so
        // the flag must be up before them and come down after the last write.
        _showing = true;
        Fullscreen.SetIsOnWithoutNotify(graphics.Fullscreen);
        VSync.SetIsOnWithoutNotify(graphics.VSync);
        Multisampling.SetIsOnWithoutNotify(graphics.Multisampling);
        PauseOnFocusLoss.SetIsOnWithoutNotify(graphics.PauseOnFocusLoss);
        FrameCap.Value = graphics.FrameCap;
        // V-sync only locks the slider; the stored cap is kept and its number returns once V-sync
        // is off.
        FrameCap.Interactable = !graphics.VSync;
        _frameCapValue.Text = graphics.VSync ? "V-sync" : graphics.FrameCap.ToString(CultureInfo.InvariantCulture) + " fps";
        // Writing back the stored figure moves the slider to its step: 0.83 times 20 is 16.6,
        // rounds to 17 and comes back as 0.85, shown as 85 %.
        ResolutionScale.Value = graphics.ResolutionScale;
        _resolutionValue.Text = ((int)float.Round(graphics.ResolutionScale * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
        for (int i = 0; i < Presets.Length; i++)
            UiKit.Colour(QualityButtons[i], Presets[i] == graphics.Quality ? UiKit.ActionColor : UiKit.TrackColor);
        _showing = false;
    }

    /// <summary>
    /// The toggle starts off merely as a placeholder, since Show sets the real state when the page
    /// opens.
    /// </summary>
    private Toggle Switch(SceneObject panel, string caption, float y, Func<GraphicsSettings, bool, GraphicsSettings> change) =>
        UiKit.Toggle(panel, caption, caption, Dock.Top, new Vector2(0f, y), RowWidth, on: false, on => Change(g => change(g, on)), 50f, 26f);

    /// <summary>
    /// The caller keeps the value label because only Show writes its text; the slider's starting
    /// position at max likewise lasts until Show runs.
    /// </summary>
    private Slider Range(SceneObject panel, string caption, float y, float min, float max,
        Func<GraphicsSettings, float, GraphicsSettings> change, out Label value)
    {
        var row = panel.CreateBox(caption, Dock.Top, new Vector2(0f, y), new Vector2(RowWidth, 50f));
        UiKit.Text(row, "Label", caption, Dock.Left, Vector2.Zero, new Vector2(220f, 50f), 26f, alignment: LabelAlignment.MiddleLeft);
        value = UiKit.Text(row, "Value", "", Dock.Right, Vector2.Zero, new Vector2(100f, 50f), 24f, UiKit.GoldColor);
        return UiKit.Slider(row, "Slider", Dock.Right, new Vector2(-120f, 0f), new Vector2(240f, 20f), min, max, max,
            v => Change(g => change(g, v)));
    }
}
