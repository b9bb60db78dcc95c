using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Settings;

namespace RigRunner.Game.Audio;

/// <summary>
/// Builds the settings panel under the object carrying its canvas and binds it to a sound manager: the music,
/// sound and vibration toggles call their handlers on every change, the effects and music sliders pass their new
/// value to the level handlers, Controls and Graphics open those pages over it, and OK (or the back action) closes the
/// panel; the keyboard and the gamepad move through the rows. The sliders run over the mixer's decibel range, from
/// silence at the left to the unchanged level at the right, which is where they start. The panel starts hidden.
/// </summary>
public static class SettingsPanelLayout
{
    public const float SliderMinimum = -80f;
    public const float SliderMaximum = 0f;

    private const float RowWidth = 540f;

    public static void Build(SceneObject canvas, SoundsManager manager)
    {
        var settings = canvas.CreateFill("Settings");
        settings.AddFlat(UiKit.ShadeColor); // keeps clicks off the screen underneath

        var window = UiKit.Panel(settings, "Window", Dock.Center, Vector2.Zero, new Vector2(620, 620));
        UiKit.Title(window, "SETTINGS");

        manager.MusicToggle = Toggle(window, "Music", 110, manager.MusicController);
        manager.SoundToggle = Toggle(window, "Sound", 180, manager.SoundController);
        manager.VibrationToggle = Toggle(window, "Vibration", 250, manager.VibrationController);
        manager.SoundsSlider = Slider(window, "Effects level", 330, manager.SetSoundsLevel);
        manager.MusicSlider = Slider(window, "Music level", 390, manager.SetMusicLevel);

        var controls = UiKit.Button(window, "Controls", "Controls", Dock.Top, new Vector2(-130, 460), new Vector2(220, 56),
            UiKit.NeutralColor, manager.OpenControls, fontSize: 26);
        var graphics = UiKit.Button(window, "Graphics", "Graphics", Dock.Top, new Vector2(130, 460), new Vector2(220, 56),
            UiKit.NeutralColor, manager.OpenGraphics, fontSize: 26);
        var ok = UiKit.Button(window, "OK", "OK", Dock.Bottom, new Vector2(0, -30), new Vector2(200, 60), UiKit.ActionColor,
            manager.SettingsPanelOk, fontSize: 30);
        UiKit.Navigate(settings, manager.MusicToggle, manager.SoundToggle, manager.VibrationToggle, manager.SoundsSlider,
            manager.MusicSlider, controls, graphics, ok).Back = manager.SettingsPanelOk;

        manager.Settings = settings;
        settings.SetActive(false);
    }

    private static Toggle Toggle(SceneObject window, string name, float y, Action onChanged) =>
        UiKit.Toggle(window, name, name, Dock.Top, new Vector2(0, y), RowWidth, on: true, _ => onChanged());

    private static Slider Slider(SceneObject window, string name, float y, Action<float> onChanged)
    {
        var row = window.CreateBox(name, Dock.Top, new Vector2(0, y), new Vector2(RowWidth, 50));
        UiKit.Text(row, "Label", name, Dock.Left, Vector2.Zero, new Vector2(240, 50), 28, alignment: LabelAlignment.MiddleLeft);
        return UiKit.Slider(row, "Slider", Dock.Right, new Vector2(-10, 0), new Vector2(260, 20), SliderMinimum, SliderMaximum,
            SliderMaximum, onChanged);
    }
}
