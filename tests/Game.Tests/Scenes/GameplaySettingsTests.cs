/*
 * Checks that the settings panel of a running game and the sound manager agree on the stored
 * switches. The save callback seeds the values, Setting() opens the panel, and a switch flipped
 * there has to reach the store, the manager's own toggle and the audio volume.
 */
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Game.Tests.Scenes;

public sealed class GameplaySettingsTests
{
    [Fact]
    public void The_settings_switches_show_and_change_the_sound_managers_settings()
    {
        using var run = new GameplayRun(levelNumber: 1, save: s =>
        {
            s.SetInt(SaveKeys.FirstTime, 1);
            s.SetInt(SaveKeys.Music, 1);
            s.SetInt(SaveKeys.Sound, 0);
            s.SetInt(SaveKeys.Vibration, 1);
        });
        var game = run.Play();

        game.Setting();
        var switches = run.Dialog(gameManager.SettingsDialog).GetComponentInChildren<GameplaySettings>()!;

        Assert.Equal([true, false, true], new[] { switches.Music!.IsOn, switches.Sound!.IsOn, switches.Vibration!.IsOn });
        // Music was seeded on and sound off, so both assignments are real changes.
        switches.Music.IsOn = false;
        switches.Sound.IsOn = true;

        Assert.Equal(0, run.Store.GetInt(SaveKeys.Music));
        Assert.Equal(1, run.Store.GetInt(SaveKeys.Sound));
        Assert.False(SoundsManager.instance!.MusicToggle!.IsOn);
        Assert.Equal(1f, run.Runtime.Audio.Volume);
    }
}
