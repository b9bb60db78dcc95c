using RigRunner.Game.Audio;
using RigRunner.Game.Core;

namespace RigRunner.Game.Tests.Scenes;

/// <summary>A sound manager that only remembers the cues and music requests it was given.</summary>
public sealed class RecordingSounds : ISoundCues
{
    public List<SoundsLocation> Cues { get; } = [];

    public List<bool> MusicRequests { get; } = [];

    public void Play_Sound(SoundsLocation Soundss) => Cues.Add(Soundss);

    public void OnMusicSource(bool play) => MusicRequests.Add(play);

    public int Count(SoundsLocation cue) => Cues.Count(c => c == cue);
}
