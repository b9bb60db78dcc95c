/*
 * Lays out the controls and joins them to the rest of the showcase through closures over the
 * shared ShowcaseState, the fog environment and two audio sources. The controls write to the
 * state; ShowcaseController reads it each frame and updates the two labels stored on it here.
 */
using System.Numerics;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Scenes.Showcase;

/// <summary>
/// The showcase's interface: a title bar with hearts and coins, and a panel of controls (buttons, a disabled button,
/// toggles for fog and music, a slider for the spin speed) with a status line, all drawn over the 3D view.
/// </summary>
public static class ShowcaseInterface
{
    public const string TitleText = "RIGRUNNER · SHOWCASE";

    public static readonly Color TitleColor = new(1f, 0.84f, 0.1f);

    private static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.82f);

    public static void Build(SceneBuilder b, ShowcaseState state, ShowcaseController controller, AudioSource effects, AudioSource music)
    {
        var click = ShowcaseSounds.Click();
        var jingle = ShowcaseSounds.Jingle();
        // Looked up once and captured by the fog toggle, which switches the same environment that
        // ShowcaseScene set up.
        var environment = RenderSystem.Of(b.Runtime).Environment;

        var canvas = UiKit.Canvas(b, "Interface", sortOrder: 0);

        // Title bar across the top.
        var bar = canvas.CreateChild("Title Bar");
        bar.AddRect(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 84));
        bar.AddFlat(PanelColor);
        UiKit.Text(bar, "Title", TitleText, Dock.Left, new Vector2(32, 0), new Vector2(640, 84), 40, TitleColor, bold: true,
            LabelAlignment.MiddleLeft);
        UiKit.Text(bar, "Hearts", "♥ ♥ ♥", Dock.Right, new Vector2(-372, 0), new Vector2(150, 84), 40, new Color(0.95f, 0.2f, 0.3f),
            alignment: LabelAlignment.MiddleRight);
        UiKit.Text(bar, "Coins", "Coins: 1 250 · Ünïcödé ✓", Dock.Right, new Vector2(-32, 0), new Vector2(330, 84), 26, UiKit.Ink,
            alignment: LabelAlignment.MiddleRight);

        // Control panel at the bottom left.
        var panel = UiKit.Panel(canvas, "Controls", Dock.BottomLeft, new Vector2(24, -24), new Vector2(560, 300));

        // Common part of a control's handler: counts the press and plays the click. The jingle
        // button counts for itself because it plays another sound.
        void Clicked()
        {
            state.Clicks++;
            effects.PlayOneShot(click);
        }

        var faster = MakeButton(panel, "Spin Faster", "Spin faster", 20, 20, () =>
        {
            Clicked();
            // Capped at 3, the slider's upper end: 2.8 becomes 3, not 3.3.
            state.SpinSpeed = float.Min(3f, state.SpinSpeed + 0.5f);
        });
        MakeButton(panel, "Shake", "Shake", 200, 20, () =>
        {
            Clicked();
            b.Runtime.Device.Vibrate();
        });
        MakeButton(panel, "Jingle", "Jingle ♪", 380, 20, () =>
        {
            state.Clicks++;
            effects.PlayOneShot(jingle);
        });
        var locked = MakeButton(panel, "Locked", "Locked", 20, 90, () => state.Clicks += 1000);
        // The disabled button keeps a handler that adds 1000, so a press that got through would be
        // plain in the status line.
        locked.Interactable = false;

        UiKit.Toggle(panel, "Fog Toggle", "Fog", Dock.TopLeft, new Vector2(200, 90), 160, on: true, value =>
        {
            Clicked();
            environment.FogEnabled = value;
        }, height: 54, fontSize: 24);
        // Starts off because the music source is not started when the scene is built; this toggle
        // starts and stops it.
        UiKit.Toggle(panel, "Music Toggle", "Music", Dock.TopLeft, new Vector2(380, 90), 160, on: false, value =>
        {
            Clicked();
            if (value) music.Play(); else music.Stop();
        }, height: 54, fontSize: 24);

        var slider = UiKit.Slider(panel, "Spin Slider", Dock.TopLeft, new Vector2(20, 168), new Vector2(360, 24), 0f, 3f,
            state.SpinSpeed, value => state.SpinSpeed = value);
        // Left empty: the controller's remembered values start at -1, so its first frame sees a
        // difference and fills in the text.
        controller.SpeedLabel = UiKit.Text(panel, "Spin Label", "", Dock.TopLeft, new Vector2(400, 158), new Vector2(150, 44), 24,
            alignment: LabelAlignment.MiddleLeft);
        // Added separately because the slider does not exist yet when the button is made. It has
        // to see the speed already raised by the button's first handler, and it moves the slider
        // without calling back into the state.
        faster.OnClick.AddListener(() => slider.SetValueWithoutNotify(state.SpinSpeed));

        controller.Status = UiKit.Text(panel, "Status", "", Dock.TopLeft, new Vector2(20, 236), new Vector2(520, 44), 20, UiKit.DimInk,
            alignment: LabelAlignment.MiddleLeft);
    }

    /// <summary>A button at (x, y) from its parent's top-left, in reference units.</summary>
    private static Button MakeButton(SceneObject parent, string name, string caption, float x, float y, Action onClick) =>
        UiKit.Button(parent, name, caption, Dock.TopLeft, new Vector2(x, y), new Vector2(160, 54), UiKit.NeutralColor, onClick, 24);
}
