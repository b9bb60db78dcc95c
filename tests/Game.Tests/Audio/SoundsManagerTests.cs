/*
 * Drives the sound manager through a SoundRig and checks what is stored, what is playing and what
 * the recording backend can hear. A test first stores settings if it needs them, then starts the
 * manager by loading a scene and running one frame; settings stored after that come too late for
 * the start. It then sends cues, moves toggles and sliders or changes scene, and often runs a
 * frame before looking at the result. Two questions are kept apart throughout: whether a source is
 * playing, and whether its voice sounds at a volume above zero. MenuProbe and Click stand in for
 * the menu and the player's pointer in the panel tests.
 */
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;

namespace RigRunner.Game.Tests.Audio;

public sealed class SoundsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so each
    /// case gets a fresh rig and Dispose ends it.
    /// </summary>
    private readonly SoundRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_first_run_switches_everything_on_and_plays_the_music()
    {
        // The scene may hand the toggles over switched off; showing the stored settings must not count as switching.
        var manager = _rig.Start(beforeStart: m =>
        {
            // The scene is loaded but no frame has run, so the manager has not started yet.
            // Setting the toggles without notifying keeps their handlers from storing 0 before the
            // start reads the settings.
            m.MusicToggle!.SetIsOnWithoutNotify(false);
            m.VibrationToggle!.SetIsOnWithoutNotify(false);
        });

        var store = _rig.Runtime.Store;
        // Nothing was stored beforehand, so all four ones, the FirstTime mark included, were
        // written during the start.
        Assert.Equal((1, 1, 1, 1),
            (store.GetInt(SaveKeys.Music), store.GetInt(SaveKeys.Sound), store.GetInt(SaveKeys.Vibration), store.GetInt(SaveKeys.FirstTime)));
        Assert.True(_rig.Heard(manager.MainMenuMusic));
        Assert.True(manager.MusicToggle!.IsOn && manager.SoundToggle!.IsOn && manager.VibrationToggle!.IsOn);
        Assert.Equal(0, _rig.Runtime.Device.VibrationCount); // applying the stored settings never vibrates
        Assert.Contains("Start Function   Splash", _rig.Run.Lines);
    }

    [Fact]
    public void Stored_switches_that_are_off_show_as_off_and_keep_their_values()
    {
        // Stored also sets FirstTime, so the start finds an earlier run's settings and must not
        // write the first-run ones over them.
        _rig.Stored(music: 0, sound: 0, vibration: 0);

        var manager = _rig.Start();

        Assert.False(manager.MusicToggle!.IsOn || manager.SoundToggle!.IsOn || manager.VibrationToggle!.IsOn);
        Assert.Equal(0, _rig.Runtime.Store.GetInt(SaveKeys.Music));
        // Sound off acts on the volume of the whole audio system, not on single sources.
        Assert.Equal(0f, _rig.Runtime.Audio.Volume);
        Assert.False(_rig.Heard(manager.MusicSource));
    }

    [Theory]
    [InlineData(SoundsLocation.MainMenu)]
    [InlineData(SoundsLocation.GamePlayMusic)]
    [InlineData(SoundsLocation.Resume)]
    public void With_music_off_no_cue_starts_the_music(SoundsLocation cue)
    {
        _rig.Stored(music: 0, sound: 1, vibration: 1);
        var manager = _rig.Start();

        manager.Play_Sound(cue);
        // The direct switch is tried after the cue, since either route could start the music
        // against the stored setting.
        manager.OnMusicSource(true);
        _rig.Frames(1);

        Assert.False(manager.MusicSource!.IsPlaying);
        Assert.False(_rig.Heard(manager.MusicSource));
    }

    [Fact]
    public void With_sound_off_and_music_on_the_music_is_heard_and_the_effects_are_not()
    {
        _rig.Stored(music: 1, sound: 0, vibration: 1);
        var manager = _rig.Start();

        manager.Play_Sound(SoundsLocation.ButtonSound);
        manager.Play_Sound(SoundsLocation.pickup);
        _rig.Frames(1);

        // The audio volume is 0 here, yet the music sounds because its sources ignore the
        // listener's volume.
        Assert.True(_rig.Heard(manager.MusicSource));
        // The effects do play, silently: IsPlaying is true while Heard is false, so IsPlaying
        // alone would not show that they are muted.
        Assert.True(manager.ButtonSound!.IsPlaying && manager.PickupSound!.IsPlaying);
        Assert.False(_rig.Heard(manager.ButtonSound));
        Assert.False(_rig.Heard(manager.PickupSound));
    }

    [Fact]
    public void While_paused_only_the_click_is_heard_and_resume_brings_the_music_back_where_it_was()
    {
        var manager = _rig.Start();
        // Letting the music run on first moves its position away from the beginning, so a resume
        // that restarted the clip would fall below musicAt and fail.
        _rig.Frames(60);
        double musicAt = manager.MusicSource!.Position;

        manager.Play_Sound(SoundsLocation.Pause);
        manager.Play_Sound(SoundsLocation.ButtonSound);
        // The second button sound has no exemption from the pause, which shows that the exemption
        // belongs to ButtonSound alone.
        manager.Play_Sound(SoundsLocation.PlayBtnSoun);
        _rig.Frames(1);

        Assert.True(_rig.Runtime.Audio.Paused);
        Assert.True(_rig.Heard(manager.ButtonSound));
        Assert.False(_rig.Heard(manager.PlayButtonSound));
        Assert.False(_rig.Heard(manager.MusicSource));

        manager.Play_Sound(SoundsLocation.Resume);
        _rig.Frames(1);
        Assert.False(_rig.Runtime.Audio.Paused);
        // Resume takes the click's exemption back, so a later pause starts from the normal state.
        Assert.False(manager.ButtonSound!.IgnoreListenerPause);
        Assert.True(_rig.Heard(manager.MusicSource));
        // The position must not go back, and may gain at most 0.1 for the frame played since the
        // resume.
        Assert.InRange(manager.MusicSource.Position, musicAt, musicAt + 0.1);
    }

    [Theory]
    [InlineData(SoundsLocation.LevelFail, 1, 1)]
    [InlineData(SoundsLocation.LevelFail, 0, 0)]
    [InlineData(SoundsLocation.LevelComplete, 1, 1)]
    [InlineData(SoundsLocation.LevelComplete, 0, 0)]
    public void The_end_of_a_level_plays_its_sound_pauses_the_music_and_vibrates_when_allowed(SoundsLocation cue, int vibration, int vibrations)
    {
        // The last two columns of the data are the stored vibration switch and the number of
        // vibrations expected from one cue.
        _rig.Stored(music: 1, sound: 1, vibration: vibration);
        var manager = _rig.Start();

        manager.Play_Sound(cue);
        _rig.Frames(1);

        var sound = cue == SoundsLocation.LevelFail ? manager.LevelFail_DS : manager.LevelComplete_DS;
        Assert.True(_rig.Heard(sound));
        Assert.True(manager.MusicSource!.IsPaused);
        Assert.False(_rig.Runtime.Audio.Paused); // the end of a level pauses the music, not all sound
        Assert.True(manager.ButtonSound!.IgnoreListenerPause);
        Assert.Equal(vibrations, _rig.Runtime.Device.VibrationCount);
    }

    [Fact]
    public void A_value_outside_the_cues_does_nothing()
    {
        var manager = _rig.Start();
        // Starting the manager already plays the music, so those events are dropped to leave only
        // what the cue causes.
        _rig.Backend.ClearEvents();

        // A cast to an enum is not range-checked, so a number without a cue does reach Play_Sound.
        manager.Play_Sound((SoundsLocation)10);
        _rig.Frames(1);

        Assert.Empty(_rig.Backend.Events);
        Assert.False(_rig.Runtime.Audio.Paused);
    }

    [Fact]
    public void Scene_switches_change_the_music_which_starts_only_when_the_scene_asks()
    {
        var manager = _rig.Start(SoundsManager.MainMenuScene);
        Assert.Same(manager.MainMenuMusic, manager.MusicSource);
        Assert.True(_rig.Heard(manager.MainMenuMusic));

        _rig.Load(SoundsManager.GameplayScene);
        Assert.Same(manager.GamePlayMusic, manager.MusicSource);
        Assert.False(manager.MainMenuMusic!.IsPlaying);
        // The scene change only selects the gameplay track and stops the menu's; the cue below is
        // what starts it.
        Assert.False(manager.GamePlayMusic!.IsPlaying);
        manager.Play_Sound(SoundsLocation.GamePlayMusic);
        _rig.Frames(1);
        Assert.True(_rig.Heard(manager.GamePlayMusic));

        _rig.Load("WeaponSelection"); // other scenes keep the current music
        Assert.Same(manager.GamePlayMusic, manager.MusicSource);
        Assert.True(_rig.Heard(manager.GamePlayMusic));

        _rig.Load(SoundsManager.MainMenuScene);
        Assert.Same(manager.MainMenuMusic, manager.MusicSource);
        Assert.False(manager.GamePlayMusic.IsPlaying);
        manager.Play_Sound(SoundsLocation.MainMenu);
        _rig.Frames(1);
        Assert.True(_rig.Heard(manager.MainMenuMusic));
        Assert.True(manager.MainMenuMusic.IgnoreListenerVolume && manager.GamePlayMusic.IgnoreListenerVolume);
    }

    [Fact]
    public void A_sound_manager_in_a_later_scene_removes_itself_and_changes_nothing()
    {
        var manager = _rig.Start();
        // Setting IsOn notifies, so 0 is stored. A second manager that applied its own settings
        // could then be noticed by the value changing.
        manager.MusicToggle!.IsOn = false; // the player switched the music off
        _rig.Frames(30);

        _rig.Load(SoundsManager.MainMenuScene);

        var managers = new List<SoundsManager>();
        _rig.Runtime.FindAll(managers);
        Assert.Equal([manager], managers);
        Assert.Same(manager, SoundsManager.instance);
        Assert.Equal(0, _rig.Runtime.Store.GetInt(SaveKeys.Music));
        Assert.False(manager.MusicToggle.IsOn);
        // Exactly one start line in the log means the later copy never ran its start.
        Assert.Single(_rig.Run.Lines, l => l.StartsWith("Start Function", StringComparison.Ordinal));
        // Voices are traced to the root object of their source, so one left by the removed copy
        // would show up here.
        Assert.DoesNotContain(_rig.Backend.Voices, v => v.Source.Owner.Root != manager.Owner);
    }

    [Fact]
    public void The_toggles_switch_and_store_each_setting()
    {
        var manager = _rig.Start();
        var store = _rig.Runtime.Store;

        manager.MusicToggle!.IsOn = false;
        manager.SoundToggle!.IsOn = false;
        manager.VibrationToggle!.IsOn = false;
        _rig.Frames(1);
        Assert.Equal((0, 0, 0), (store.GetInt(SaveKeys.Music), store.GetInt(SaveKeys.Sound), store.GetInt(SaveKeys.Vibration)));
        // Music off pauses the track instead of stopping it, while sound off sets the overall
        // volume to 0.
        Assert.True(manager.MusicSource!.IsPaused);
        Assert.Equal(0f, _rig.Runtime.Audio.Volume);
        Assert.Equal(0, _rig.Runtime.Device.VibrationCount);

        manager.MusicToggle.IsOn = true;
        manager.SoundToggle.IsOn = true;
        manager.VibrationToggle.IsOn = true;
        _rig.Frames(1);
        Assert.Equal((1, 1, 1), (store.GetInt(SaveKeys.Music), store.GetInt(SaveKeys.Sound), store.GetInt(SaveKeys.Vibration)));
        Assert.True(_rig.Heard(manager.MusicSource));
        Assert.Equal(1f, _rig.Runtime.Audio.Volume);
        Assert.Equal(1, _rig.Runtime.Device.VibrationCount); // switching vibration on gives one as feedback
    }

    [Fact]
    public void The_settings_panel_opens_over_the_menu_and_its_ok_gives_the_menu_back()
    {
        var manager = _rig.Start(SoundsManager.MainMenuScene);
        var menu = _rig.Runtime.CreateObject("Menu").AddComponent<MenuProbe>();
        var canvas = manager.Settings!.Parent!.GetComponent<Canvas>()!;
        // The panel is hidden twice over, by its disabled canvas and its inactive object, and
        // opening it must undo both.
        Assert.False(canvas.Enabled || manager.Settings.ActiveSelf);

        manager.SettingsPanel();
        Assert.True(canvas.Enabled && manager.Settings.ActiveSelf);
        Assert.True(manager.ButtonSound!.IgnoreListenerPause);

        // The pause is set by hand so that the check below proves OK lifts it.
        _rig.Runtime.Audio.Paused = true;
        Click(manager.Settings.Find("Window/OK")!.GetComponent<Button>()!);

        Assert.False(manager.Settings.ActiveSelf);
        Assert.False(_rig.Runtime.Audio.Paused);
        Assert.False(manager.ButtonSound.IgnoreListenerPause);
        Assert.Equal(1, menu.Closings);
    }

    [Fact]
    public void The_panels_controls_reach_the_handlers()
    {
        var manager = _rig.Start();
        manager.SettingsPanel();

        // A first run leaves the music on, so one click turns it off and stores 0.
        Click(manager.MusicToggle!);
        var track = manager.SoundsSlider!.ScreenRect;
        // A press alone sets a slider. At three quarters of the track the mixer must read -20, and
        // anything from -20.5 to -19.5 passes.
        _rig.Runtime.Ui.PointerDown(new(track.X + track.Width * 0.75f, track.Center.Y));
        _rig.Runtime.Ui.PointerUp(new(track.X + track.Width * 0.75f, track.Center.Y));

        Assert.Equal(0, _rig.Runtime.Store.GetInt(SaveKeys.Music));
        Assert.True(manager.Audio_Mixer!.TryGetFloat(SoundsManager.EffectsLevelParameter, out float level));
        Assert.Equal(-20f, level, 0.5f);
    }

    [Fact]
    public void Moving_a_slider_stores_its_value_but_a_restart_does_not_restore_it()
    {
        string folder;
        using (var first = new SoundRig())
        {
            var manager = first.Start();
            manager.SoundsSlider!.Value = -30;
            manager.MusicSlider!.Value = -12;
            Assert.True(manager.Audio_Mixer!.TryGetFloat(SoundsManager.MusicLevelParameter, out float music));
            Assert.Equal(-12f, music);
            folder = first.Run.Folder;
            first.Runtime.Dispose(); // quits, saving the store; the folder stays for the next start
            // Declared inside the outer using block, the second rig is disposed before the first.
            using var restarted = new SoundRig(folder);
            var again = restarted.Start();

            // The values did survive in the store, so the zeros below come from the start not
            // applying them, not from a failed save.
            Assert.Equal((-30f, -12f), (restarted.Runtime.Store.GetFloat(SaveKeys.GSound), restarted.Runtime.Store.GetFloat(SaveKeys.GMusic)));
            Assert.Equal((0f, 0f), (again.SoundsSlider!.Value, again.MusicSlider!.Value));
            Assert.True(again.Audio_Mixer!.TryGetFloat(SoundsManager.EffectsLevelParameter, out float effects));
            Assert.Equal(0f, effects);
        }
    }

    private void Click(UiComponent control)
    {
        // The press and release go through the run's UI at the control's centre, so the control
        // must be open and on screen.
        var at = control.ScreenRect.Center;
        _rig.Runtime.Ui.PointerDown(at);
        _rig.Runtime.Ui.PointerUp(at);
    }

    /// <summary>Stands in for the main menu, which takes its panels back when the settings panel closes.</summary>
    private sealed class MenuProbe : Component, ISettingsPanelCaller
    {
        /// <summary>
        /// A count, not a flag, so that closing the panel twice would be noticed.
        /// </summary>
        public int Closings;

        public void OnSettingsPanelClosed() => Closings++;
    }
}
