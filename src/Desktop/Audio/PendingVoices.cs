using System.Diagnostics;
using RigRunner.Engine.Audio;

namespace RigRunner.Desktop.Audio;

/// <summary>
/// Voices asked for while their clip was still being made, each with the moment it was asked for. Once the clip is
/// ready a voice is handed back with how late it is, to begin that far into the clip (a looping one wraps round);
/// one that would have ended by then, or whose clip could not be made, is dropped. Nothing of a clip plays before
/// all its samples are there.
/// </summary>
internal sealed class PendingVoices
{
    private readonly List<(AudioVoice Voice, long Since)> _waiting = [];

    public int Count => _waiting.Count;

    /// <summary>Holds <paramref name="voice"/> from <paramref name="now"/> (a <see cref="Stopwatch"/> timestamp) until its clip is ready.</summary>
    public void Add(AudioVoice voice, long now) => _waiting.Add((voice, now));

    /// <summary>Forgets a voice that stopped before its clip was ready.</summary>
    public void Remove(AudioVoice voice)
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
            if (_waiting[i].Voice.Id == voice.Id) _waiting.RemoveAt(i);
    }

    /// <summary>
    /// Takes a voice whose clip is ready by <paramref name="now"/> and that still has sound to play, with the seconds
    /// it waited; false when there is none left to take.
    /// </summary>
    public bool TryTakeReady(long now, out AudioVoice voice, out double late)
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var (waiting, since) = _waiting[i];
            if (!waiting.Clip.IsReady) continue;
            _waiting.RemoveAt(i);
            double waited = Stopwatch.GetElapsedTime(since, now).TotalSeconds;
            if (!waiting.Clip.HasSamples || (!waiting.Loop && waiting.Position + waited >= waiting.Clip.Length)) continue;
            voice = waiting;
            late = waited;
            return true;
        }
        voice = null!;
        late = 0;
        return false;
    }
}
