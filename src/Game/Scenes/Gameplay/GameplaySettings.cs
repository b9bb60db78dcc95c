using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Audio;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The music, sound and vibration switches of the gameplay's settings panel. They stand for the sound manager's own
/// switches: each time the panel opens they take the sound manager's states, and flipping one flips the sound
/// manager's, whose handler stores and applies the setting. Without a sound manager they are shown off and do nothing.
/// </summary>
public sealed class GameplaySettings : Component
{
    public Toggle? Music, Sound, Vibration;

    protected override void OnEnabled()
    {
        var manager = SoundsManager.instance.Exists() ? SoundsManager.instance : null;
        Music?.SetIsOnWithoutNotify(manager?.MusicToggle?.IsOn ?? false);
        Sound?.SetIsOnWithoutNotify(manager?.SoundToggle?.IsOn ?? false);
        Vibration?.SetIsOnWithoutNotify(manager?.VibrationToggle?.IsOn ?? false);
    }

    private static void Forward(Func<SoundsManager, Toggle?> toggleOf, bool on)
    {
        if (SoundsManager.instance.Exists() && toggleOf(SoundsManager.instance) is { } toggle) toggle.IsOn = on;
    }

    /// <summary>Builds the three switches into the settings panel's box.</summary>
    public static void Build(SceneBuilder b, SceneObject box)
    {
        var settings = box.AddComponent<GameplaySettings>();
        settings.Music = Switch(b, box, "Music", 120f, on => Forward(static m => m.MusicToggle, on));
        settings.Sound = Switch(b, box, "Sound effects", 190f, on => Forward(static m => m.SoundToggle, on));
        settings.Vibration = Switch(b, box, "Vibration", 260f, on => Forward(static m => m.VibrationToggle, on));
    }

    private static Toggle Switch(SceneBuilder b, SceneObject box, string caption, float y, Action<bool> onChanged) =>
        UiKit.Toggle(box, caption + " Switch", caption, Dock.Top, new Vector2(0f, y), 420f, on: false, onChanged);
}
