using RigRunner.Engine.Audio;

namespace RigRunner.Game.Audio;

/// <summary>
/// Each world's own background loop, made by <see cref="Synth"/> on a background thread from first use and kept for
/// the process: the city
/// drives on the gameplay groove, the desert drifts in a slow Phrygian sway, the subway pulses low and dark, and
/// the beach bounces in a sunny major key.
/// </summary>
public static class WorldMusic
{
    private sealed record Tune(string Name, double Bpm, int[][] Chords, Waveform Lead, Waveform Bass, float Drums, int Seed);

    private static readonly Lazy<AudioClip> DesertLoop = new(() => Build(new("Desert theme", 104,
        [[62, 65, 69], [63, 67, 70], [62, 65, 69], [60, 63, 67], [62, 65, 69], [63, 67, 70], [65, 69, 72], [63, 67, 70]],
        Waveform.Triangle, Waveform.Sine, 0.35f, 21)));

    private static readonly Lazy<AudioClip> SubwayLoop = new(() => Build(new("Subway theme", 128,
        [[52, 55, 59], [52, 55, 59], [48, 52, 55], [50, 53, 57], [52, 55, 59], [52, 55, 59], [47, 50, 54], [48, 52, 55]],
        Waveform.Square, Waveform.Saw, 0.6f, 31)));

    private static readonly Lazy<AudioClip> BeachLoop = new(() => Build(new("Beach theme", 118,
        [[65, 69, 72], [62, 65, 69], [58, 62, 65], [60, 64, 67], [65, 69, 72], [62, 65, 69], [58, 62, 65], [60, 64, 67]],
        Waveform.Sine, Waveform.Triangle, 0.45f, 41)));

    /// <summary>The loop of a world, by its index (city 0, desert 1, subway 2, beach 3).</summary>
    public static AudioClip For(int world) => world switch
    {
        1 => DesertLoop.Value,
        2 => SubwayLoop.Value,
        3 => BeachLoop.Value,
        _ => GameSounds.GameplayTheme,
    };

    private static AudioClip Build(Tune tune) => Synth.Rendered(tune.Name, 32 * 60.0 / tune.Bpm, mix => Compose(tune, mix));

    private static void Compose(Tune tune, float[] mix)
    {
        double beat = 60.0 / tune.Bpm;
        var random = new Random(tune.Seed);
        for (int bar = 0; bar < 8; bar++)
        {
            double at = bar * 4 * beat;
            var chord = tune.Chords[bar];
            for (int step = 0; step < 4; step++)
            {
                double on = at + step * beat;
                if (step % 2 == 0) Synth.Kick(mix, on, 0.5f * tune.Drums, wrap: true);
                if (step % 2 == 1) Synth.Noise(mix, on, 0.14, 0.3f * tune.Drums, random, wrap: true, body: 0.5f);
                Synth.Noise(mix, on + beat / 2, 0.03, 0.08f * tune.Drums, random, wrap: true);
                Synth.Note(mix, on, beat * 0.9, Synth.Pitch(chord[0] - 24 + (step == 3 ? 7 : 0)), 0.26f, tune.Bass, Envelope.Pluck with { Decay = 3 }, wrap: true);
            }
            Synth.Note(mix, at, 4 * beat, Synth.Pitch(chord[1]), 0.06f, Waveform.Triangle, Envelope.Pad, wrap: true);
            for (int step = 0; step < 8; step++)
            {
                if (random.NextDouble() < 0.25) continue; // rests keep the line from droning
                int note = chord[random.Next(3)] + 12;
                Synth.Note(mix, at + step * beat / 2, beat / 2, Synth.Pitch(note), 0.11f, tune.Lead, Envelope.Lead, wrap: true);
            }
        }
    }
}
