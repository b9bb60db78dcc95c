using RigRunner.Engine.Audio;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.Storage;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Settings;

namespace RigRunner.Game.Audio;

/// <summary>
/// The run-long owner of the music, the shared cues, vibration and the three audio settings with their panel.
/// The first one created keeps itself across scene loads and becomes <see cref="instance"/>; copies placed in later
/// scenes remove themselves. "Sound" sets the listener volume (the music ignores it), "Music" plays or pauses the
/// current music, and the two sliders drive the mixer's "BG_Sound" and "Music" levels in decibels.
/// </summary>
public sealed class SoundsManager : Component, ISoundCues
{
    public const string MainMenuScene = "MainMenu";
    public const string GameplayScene = "Gameplay";
    public const string EffectsLevelParameter = "BG_Sound";
    public const string MusicLevelParameter = "Music";

    /// <summary>The single live sound manager; empty until the first one is created, and again in a new run.</summary>
    public static SoundsManager? instance;

    public SceneObject? Settings;
    public Slider? SoundsSlider;
    public Slider? MusicSlider;
    public AudioMixer? Audio_Mixer;
    public AudioSource? MainMenuMusic;
    public AudioSource? GamePlayMusic;
    public AudioSource? MusicSource;
    public AudioSource? ButtonSound;
    public AudioSource? PlayButtonSound;
    public AudioSource? N_P_ButtonSound;
    public AudioSource? LevelComplete_DS;
    public AudioSource? LevelFail_DS;
    public AudioSource? PickupSound;
    public Toggle? MusicToggle;
    public Toggle? SoundToggle;
    public Toggle? VibrationToggle;

    /// <summary>The settings' Controls and Graphics pages, opened over any scene's settings panel; built when first opened.</summary>
    public ControlsPage? ControlsPage;
    public GraphicsPage? GraphicsPage;

    private Scene? _firstScene;

    static SoundsManager() => EngineRuntime.RunStarted += () => instance = null;

    private PersistentStore Store => Runtime.Store;

    // Lifecycle ----------------------------------------------------------------------------------------------------

    protected override void OnCreate()
    {
        Runtime.KeepAcrossLoads(Owner);
        if (instance.Exists() && instance != this)
        {
            // Hidden at once so nothing below it wakes, then gone at the end of the frame.
            Owner.SetActive(false);
            Destroy(Owner);
            return;
        }
        instance = this;
        _firstScene = Runtime.ActiveScene;
        Runtime.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) Runtime.SceneLoaded -= OnSceneLoaded;
    }

    protected override void OnStart()
    {
        if (instance != this) return;
        string scene = Runtime.ActiveScene.Name;
        Runtime.Log.Info("Start Function   " + scene);
        if (scene == MainMenuScene) MusicSource = MainMenuMusic;
        else if (scene == GameplayScene) MusicSource = GamePlayMusic;
        ApplyPauseAndVolumeRules();

        if (Store.GetInt(SaveKeys.FirstTime) == 0)
        {
            Store.SetInt(SaveKeys.Music, 1);
            Store.SetInt(SaveKeys.Sound, 1);
            Store.SetInt(SaveKeys.Vibration, 1);
            Store.SetInt(SaveKeys.FirstTime, 1);
        }
        MusicBehaviour();
        SoundBehaviour();
        VibrationBehaviour();
    }

    /// <summary>Switches the current music by the new scene's name; the scene's own start plays it.</summary>
    private void OnSceneLoaded(Scene scene)
    {
        if (scene == _firstScene || IsDestroyed) return;
        if (scene.Name == MainMenuScene)
        {
            MusicSource = MainMenuMusic;
            GamePlayMusic?.Stop();
        }
        else if (scene.Name == GameplayScene)
        {
            MusicSource = GamePlayMusic;
            MainMenuMusic?.Stop();
        }
        ApplyPauseAndVolumeRules();
    }

    private void ApplyPauseAndVolumeRules()
    {
        if (ButtonSound is not null) ButtonSound.IgnoreListenerPause = false;
        if (MusicSource is not null) MusicSource.IgnoreListenerVolume = true;
    }

    // Cues ---------------------------------------------------------------------------------------------------------

    public void Play_Sound(SoundsLocation Soundss)
    {
        switch (Soundss)
        {
            case SoundsLocation.MainMenu:
            case SoundsLocation.GamePlayMusic:
                OnMusicSource(true);
                break;
            case SoundsLocation.Pause:
                OnMusicSource(false);
                ClickIgnoresPause(true);
                Runtime.Audio.Paused = true;
                break;
            case SoundsLocation.LevelComplete:
                LevelComplete_DS?.Play();
                EndOfLevel();
                break;
            case SoundsLocation.LevelFail:
                LevelFail_DS?.Play();
                EndOfLevel();
                break;
            case SoundsLocation.pickup:
                PickupSound?.Play();
                break;
            case SoundsLocation.ButtonSound:
                ButtonSound?.Play();
                break;
            case SoundsLocation.PlayBtnSoun:
                PlayButtonSound?.Play();
                break;
            case SoundsLocation.N_P_BtnSoun:
                N_P_ButtonSound?.Play();
                break;
            case SoundsLocation.Resume:
                ClickIgnoresPause(false);
                OnMusicSource(true);
                Runtime.Audio.Paused = false;
                break;
        }
    }

    private void EndOfLevel()
    {
        ClickIgnoresPause(true);
        OnMusicSource(false);
        PlayVibration();
    }

    /// <summary>Starts or pauses the current music under the "Music" setting: with music off it only ever pauses.</summary>
    public void OnMusicSource(bool IsPlay)
    {
        int music = Store.GetInt(SaveKeys.Music);
        if (music == 1 && IsPlay) PlayMusic();
        else if (!IsPlay) MusicSource?.Pause();
        if (music == 0) MusicSource?.Pause();
    }

    /// <summary>One device vibration when "Vibration" is 1.</summary>
    public void PlayVibration()
    {
        if (Store.GetInt(SaveKeys.Vibration) == 1) Runtime.Device.Vibrate();
    }

    /// <summary>
    /// Plays the current music: a paused theme carries on where it stopped, a stopped one starts from its beginning,
    /// and one already playing is left alone, so pause and resume never restart the tune.
    /// </summary>
    private void PlayMusic()
    {
        if (MusicSource is not { } music) return;
        if (music.IsPaused) music.UnPause();
        else if (!music.IsPlaying) music.Play();
    }

    private void ClickIgnoresPause(bool ignore)
    {
        if (ButtonSound is not null) ButtonSound.IgnoreListenerPause = ignore;
    }

    // Stored settings ----------------------------------------------------------------------------------------------

    // The toggles are set without raising their change events: applying a stored setting is not a player's switch
    // (the vibration toggle's handler would otherwise vibrate on every start).

    public void MusicBehaviour()
    {
        switch (Store.GetInt(SaveKeys.Music))
        {
            case 1:
                PlayMusic();
                MusicToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                MusicSource?.Pause();
                MusicToggle?.SetIsOnWithoutNotify(false);
                break;
        }
    }

    public void SoundBehaviour()
    {
        switch (Store.GetInt(SaveKeys.Sound))
        {
            case 1:
                Runtime.Audio.Volume = 1;
                SoundToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                Runtime.Audio.Volume = 0;
                SoundToggle?.SetIsOnWithoutNotify(false);
                break;
        }
    }

    public void VibrationBehaviour()
    {
        switch (Store.GetInt(SaveKeys.Vibration))
        {
            case 1: VibrationToggle?.SetIsOnWithoutNotify(true); break;
            case 0: VibrationToggle?.SetIsOnWithoutNotify(false); break;
        }
    }

    // Settings panel -----------------------------------------------------------------------------------------------

    public void SettingsPanel()
    {
        if (Settings is not null)
        {
            if (Settings.Parent?.GetComponent<Canvas>() is { } canvas) canvas.Enabled = true;
            Settings.SetActive(true);
        }
        ClickIgnoresPause(true);
    }

    public void OpenControls()
    {
        if (PagesCanvas() is not { } canvas) return;
        if (ControlsPage is null)
            using (Runtime.BeginBuild()) ControlsPage = ControlsPage.Build(canvas);
        ControlsPage.Open();
    }

    public void OpenGraphics()
    {
        if (PagesCanvas() is not { } canvas) return;
        if (GraphicsPage is null)
            using (Runtime.BeginBuild()) GraphicsPage = GraphicsPage.Build(canvas);
        GraphicsPage.Open();
    }

    // The pages share the settings panel's canvas, which stays off until something on it is first shown.
    private SceneObject? PagesCanvas()
    {
        if (Settings?.Parent is not { } holder || holder.GetComponent<Canvas>() is not { } canvas) return null;
        canvas.Enabled = true;
        return holder;
    }

    public void SettingsPanelOk()
    {
        ClickIgnoresPause(false);
        Runtime.FindFirst<ISettingsPanelCaller>()?.OnSettingsPanelClosed();
        Settings?.SetActive(false);
        Runtime.Audio.Paused = false;
    }

    public void MusicController()
    {
        if (MusicToggle is null) return;
        if (MusicToggle.IsOn)
        {
            Store.SetInt(SaveKeys.Music, 1);
            PlayMusic();
        }
        else
        {
            Store.SetInt(SaveKeys.Music, 0);
            MusicSource?.Pause();
        }
    }

    public void SoundController()
    {
        if (SoundToggle is null) return;
        bool on = SoundToggle.IsOn;
        Runtime.Audio.Volume = on ? 1 : 0;
        Store.SetInt(SaveKeys.Sound, on ? 1 : 0);
    }

    public void VibrationController()
    {
        if (VibrationToggle is null) return;
        if (VibrationToggle.IsOn)
        {
            Runtime.Device.Vibrate(); // feedback that vibration is on
            Store.SetInt(SaveKeys.Vibration, 1);
        }
        else
        {
            Store.SetInt(SaveKeys.Vibration, 0);
        }
    }

    /// <summary>Sets the effects level in decibels, then keeps the slider's value (which no start reads back).</summary>
    public void SetSoundsLevel(float SoundsLevel)
    {
        Audio_Mixer?.SetFloat(EffectsLevelParameter, SoundsLevel);
        if (SoundsSlider is not null) Store.SetFloat(SaveKeys.GSound, SoundsSlider.Value);
    }

    /// <summary>Sets the music level in decibels, then keeps the slider's value (which no start reads back).</summary>
    public void SetMusicLevel(float MusicLevel)
    {
        Audio_Mixer?.SetFloat(MusicLevelParameter, MusicLevel);
        if (MusicSlider is not null) Store.SetFloat(SaveKeys.GMusic, MusicSlider.Value);
    }
}
