using RigRunner.Engine.Audio;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Prefabs;

namespace RigRunner.Game.Tests.Audio;

/// <summary>
/// A run whose scenes each carry a sound manager copy, as the game's scenes do, with its audio heard by a
/// recording backend. The first scene loaded makes the one manager that lives; its start runs on the first frame.
/// </summary>
public sealed class SoundRig : IDisposable
{
    public static readonly string[] SceneNames = ["Splash", SoundsManager.MainMenuScene, SoundsManager.GameplayScene, "WeaponSelection"];

    public SoundRig(string? folder = null)
    {
        Run = new TestRun(folder is null ? null : new RuntimeOptions { DataFolder = folder });
        Runtime.Audio.Backend = Backend;
        foreach (var name in SceneNames)
            Runtime.Scenes.Register(name, scene => RunLongManagers.BuildSoundsManager(scene.Runtime));
    }

    public TestRun Run { get; }

    public EngineRuntime Runtime => Run.Runtime;

    public RecordingAudioBackend Backend { get; } = new();

    public SoundsManager Manager => SoundsManager.instance!;

    /// <summary>Stored settings as a later start finds them: "FirstTime" set, and the given switches.</summary>
    public void Stored(int music, int sound, int vibration)
    {
        Runtime.Store.SetInt(SaveKeys.FirstTime, 1);
        Runtime.Store.SetInt(SaveKeys.Music, music);
        Runtime.Store.SetInt(SaveKeys.Sound, sound);
        Runtime.Store.SetInt(SaveKeys.Vibration, vibration);
    }

    /// <summary>Opens the first scene and runs its first frame, in which the manager starts.</summary>
    public SoundsManager Start(string scene = "Splash", Action<SoundsManager>? beforeStart = null)
    {
        Runtime.LoadSceneNow(scene);
        beforeStart?.Invoke(Manager);
        Frames(1);
        return Manager;
    }

    /// <summary>Loads another scene as the game does (at the end of a frame), then runs a frame of it.</summary>
    public void Load(string scene)
    {
        Runtime.LoadScene(scene);
        Frames(2);
    }

    public void Frames(int count) => Runtime.RunFrames(count);

    /// <summary>Whether the source's clip can be heard now.</summary>
    public bool Heard(AudioSource? source) =>
        source is not null && Backend.Sounding.Any(v => v.Source == source && v.Volume > 0);

    public void Dispose() => Run.Dispose();
}
