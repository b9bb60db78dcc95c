/*
 * Checks that the Invoke component plays the audio source beside it at set moments of game time.
 * The constructor puts both on one object and runs a frame so that the component has started; the
 * tests then move time on and count the plays the recording backend reports for that source.
 */
using RigRunner.Engine.Audio;
using RigRunner.Game.Audio;

namespace RigRunner.Game.Tests.Audio;

public sealed class InvokeTests : IDisposable
{
    private readonly TestRun _run = new();
    private readonly RecordingAudioBackend _backend = new();
    private readonly AudioSource _source;

    public InvokeTests()
    {
        _run.Runtime.Audio.Backend = _backend;
        var holder = _run.Runtime.CreateObject("Horn");
        _source = holder.AddComponent<AudioSource>(s => s.Clip = GameSounds.Horn);
        holder.AddComponent<Invoke>();
        _run.Runtime.RunFrames(1); // its start
    }

    public void Dispose() => _run.Dispose();

    private int Plays => _backend.EventsOf(AudioEventKind.Started).Count(e => e.Source == _source);

    [Fact]
    public void Sounds_at_5_20_and_35_seconds_after_its_start()
    {
        var playsAt = new List<int>();
        foreach (double until in (double[])[4.9, 5.1, 19.9, 20.1, 34.9, 35.1])
        {
            // Runs only the remaining difference, for example 0.2 seconds from 4.9 to 5.1, so each
            // play is bracketed closely from both sides.
            _run.Runtime.RunSeconds(until - _run.Runtime.Time.Clock);
            playsAt.Add(Plays);
        }

        Assert.Equal([0, 1, 1, 2, 2, 3], playsAt);
    }

    [Fact]
    public void Counts_game_time_so_a_stopped_game_holds_it_back()
    {
        _run.Runtime.Time.Speed = 0;
        // Passes no game time at speed 0, so the first play is still due 5 seconds after the speed
        // is restored.
        _run.Runtime.RunSeconds(30);
        Assert.Equal(0, Plays);

        _run.Runtime.Time.Speed = 1;
        _run.Runtime.RunSeconds(5.1);
        Assert.Equal(1, Plays);
    }

    [Fact]
    public void Its_sound_is_muted_by_the_sound_setting()
    {
        _run.Runtime.Audio.Volume = 0; // "Sound" off
        _run.Runtime.RunSeconds(5.1);

        // The play still starts; only its effective volume is zero.
        Assert.Equal(1, Plays);
        Assert.Equal(0f, _source.EffectiveVolume);
    }
}
