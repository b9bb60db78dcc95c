using System.Runtime.CompilerServices;
using RigRunner.Engine.Ads;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Ads;
using RigRunner.Game.Audio;

namespace RigRunner.Game.Scenes.Prefabs;

/// <summary>
/// Builds the two run-long managers into a scene: the sound manager with its music and cue sources, its mixer and
/// its settings panel, and the ad manager with the ads overlay. Every scene that can be opened first carries both;
/// when a manager already lives, the scene's copy removes itself as it wakes, so a scene opened directly behaves as
/// one reached from the first scene.
/// </summary>
public static class RunLongManagers
{
    public const string SoundsManagerName = "SoundsManager";
    public const string AdManagerName = "MobAdsNetwork";
    public const int SettingsSortOrder = 500;

    // The ad configuration is read once per run, not at every scene load.
    private static readonly ConditionalWeakTable<EngineRuntime, AdsConfiguration> Configurations = new();

    /// <summary>Adds both managers to the scene being built.</summary>
    public static void Build(SceneBuilder scene)
    {
        BuildSoundsManager(scene.Runtime);
        BuildAdManager(scene.Runtime);
    }

    public static SoundsManager BuildSoundsManager(EngineRuntime runtime)
    {
        using var build = runtime.BeginBuild();
        var root = runtime.CreateObject(SoundsManagerName);
        // Added before its parts, so a copy hides itself before any of them wakes.
        var manager = root.AddComponent<SoundsManager>();

        var mixer = new AudioMixer("Game");
        var musicGroup = mixer.AddGroup("Music");
        var effectsGroup = mixer.AddGroup("Effects");
        mixer.ExposeVolumeParameter(SoundsManager.MusicLevelParameter, musicGroup);
        mixer.ExposeVolumeParameter(SoundsManager.EffectsLevelParameter, effectsGroup);
        manager.Audio_Mixer = mixer;

        manager.MainMenuMusic = Source(root, "MainMenuMusic", GameSounds.MainMenuTheme, musicGroup, loop: true);
        manager.GamePlayMusic = Source(root, "GamePlayMusic", GameSounds.GameplayTheme, musicGroup, loop: true);
        manager.MusicSource = manager.MainMenuMusic;
        manager.ButtonSound = Source(root, "ButtonSound", GameSounds.Click, effectsGroup);
        manager.PlayButtonSound = Source(root, "PlayButtonSound", GameSounds.PlayButton, effectsGroup);
        manager.N_P_ButtonSound = Source(root, "N_P_ButtonSound", GameSounds.Confirm, effectsGroup);
        manager.LevelComplete_DS = Source(root, "LevelComplete_DS", GameSounds.LevelComplete, effectsGroup);
        manager.LevelFail_DS = Source(root, "LevelFail_DS", GameSounds.LevelFail, effectsGroup);
        manager.PickupSound = Source(root, "PickupSound", GameSounds.Pickup, effectsGroup);

        var canvas = root.CreateChild("SettingsCanvas");
        canvas.AddComponent<Canvas>(c =>
        {
            c.SortOrder = SettingsSortOrder;
            c.Enabled = false; // enabled when the panel first opens
        });
        SettingsPanelLayout.Build(canvas, manager);
        return manager;
    }

    public static MobAdsNetwork BuildAdManager(EngineRuntime runtime)
    {
        var configuration = Configurations.GetValue(runtime, static r => AdsConfiguration.Load(r.DataFolder, r.Log));
        using var build = runtime.BeginBuild();
        var root = runtime.CreateObject(AdManagerName);
        var manager = root.AddComponent<MobAdsNetwork>(m => m.Configure(configuration));
        root.CreateChild("AdsOverlay").AddComponent<AdsOverlay>(o =>
        {
            o.HouseAdvert = HouseAdvert.Build;
            o.BannerLine = HouseAdvert.BannerLine;
        });
        return manager;
    }

    private static AudioSource Source(SceneObject root, string name, AudioClip clip, AudioMixerGroup group, bool loop = false) =>
        root.CreateChild(name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.OutputGroup = group;
        });
}
