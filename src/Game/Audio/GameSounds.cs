using RigRunner.Engine.Audio;

namespace RigRunner.Game.Audio;

/// <summary>
/// The game's music and sound cues, made by <see cref="Synth"/> on a background thread from first use and kept for
/// the whole process (clips hold only samples, so every run shares them), so the first frame waits for none of them.
/// The two themes loop seamlessly; each cue has its own rhythm and register so a player tells them apart by ear.
/// </summary>
public static class GameSounds
{
    private const double MenuBeat = 0.6, PlayBeat = 60.0 / 140;

    private static readonly Lazy<AudioClip> MenuTheme = new(() => Synth.Rendered("Main menu theme", 32 * MenuBeat, ComposeMenuTheme));
    private static readonly Lazy<AudioClip> PlayTheme = new(() => Synth.Rendered("Gameplay theme", 32 * PlayBeat, ComposeGameplayTheme));
    private static readonly Lazy<AudioClip> ClickCue = new(() => Synth.Rendered("Click", 0.08, ComposeClick));
    private static readonly Lazy<AudioClip> PlayCue = new(() => Synth.Rendered("Play button", 0.55, ComposePlayButton));
    private static readonly Lazy<AudioClip> ConfirmCue = new(() => Synth.Rendered("Confirm", 0.32, ComposeConfirm));
    private static readonly Lazy<AudioClip> CompleteCue = new(() => Synth.Rendered("Level complete", 1.75, ComposeLevelComplete));
    private static readonly Lazy<AudioClip> FailCue = new(() => Synth.Rendered("Level fail", 1.85, ComposeLevelFail));
    private static readonly Lazy<AudioClip> PickupCue = new(() => Synth.Rendered("Pick-up", 0.24, ComposePickup));
    private static readonly Lazy<AudioClip> HornCue = new(() => Synth.Rendered("Horn", 0.7, ComposeHorn));

    /// <summary>Main-menu music: a bright, unhurried tune in C major at 100 beats a minute.</summary>
    public static AudioClip MainMenuTheme => MenuTheme.Value;

    /// <summary>Gameplay music: a driving A-minor groove at 140 beats a minute with drums.</summary>
    public static AudioClip GameplayTheme => PlayTheme.Value;

    /// <summary>An ordinary button: a short high tick.</summary>
    public static AudioClip Click => ClickCue.Value;

    /// <summary>The main menu's play button: a quick rising run of five notes.</summary>
    public static AudioClip PlayButton => PlayCue.Value;

    /// <summary>Confirming a level: two soft notes a fifth apart.</summary>
    public static AudioClip Confirm => ConfirmCue.Value;

    /// <summary>Level complete: a major fanfare ending on a held high note.</summary>
    public static AudioClip LevelComplete => CompleteCue.Value;

    /// <summary>Level failed: a falling, buzzy "wah-wah" line.</summary>
    public static AudioClip LevelFail => FailCue.Value;

    /// <summary>A pick-up: a two-note coin chime.</summary>
    public static AudioClip Pickup => PickupCue.Value;

    /// <summary>A two-tone truck horn, for scene objects that sound on their own.</summary>
    public static AudioClip Horn => HornCue.Value;

    /// <summary>Every cue that is not music, for checks that they stay distinct.</summary>
    public static IReadOnlyList<AudioClip> Cues => [Click, PlayButton, Confirm, LevelComplete, LevelFail, Pickup, Horn];

    // Music --------------------------------------------------------------------------------------------------------

    private static void ComposeMenuTheme(float[] mix)
    {
        const double beat = MenuBeat;
        var random = new Random(7);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62], [60, 64, 67], [57, 60, 64], [53, 57, 60], [60, 64, 67]];
        (double Beat, double Length, int Note)[][] melody =
        [
            [(0, 1, 76), (1, 1, 79), (2, 1.5, 84), (3.5, 0.5, 83)],
            [(0, 1.5, 81), (1.5, 0.5, 79), (2, 2, 76)],
            [(0, 1, 77), (1, 1, 81), (2, 1, 84), (3, 1, 81)],
            [(0, 2, 79), (2, 1, 74), (3, 1, 71)],
            [(0, 1, 76), (1, 1, 79), (2, 1, 84), (3, 1, 88)],
            [(0, 1, 86), (1, 1, 84), (2, 2, 81)],
            [(0, 1, 81), (1, 1, 77), (2, 1, 79), (3, 1, 83)],
            [(0, 3, 84)],
        ];
        for (int bar = 0; bar < 8; bar++)
        {
            double at = bar * 4 * beat;
            foreach (var note in chords[bar])
                Synth.Note(mix, at, 4 * beat, Synth.Pitch(note), 0.10f, Waveform.Triangle, Envelope.Pad, wrap: true);
            int root = chords[bar][0] - 12;
            Synth.Note(mix, at, beat, Synth.Pitch(root), 0.30f, Waveform.Sine, Envelope.Lead, wrap: true);
            Synth.Note(mix, at + 2 * beat, beat, Synth.Pitch(root + 7), 0.25f, Waveform.Sine, Envelope.Lead, wrap: true);
            foreach (var (b, length, note) in melody[bar])
                Synth.Note(mix, at + b * beat, length * beat, Synth.Pitch(note), 0.12f, Waveform.Square, Envelope.Lead, wrap: true, vibrato: 0.1f);
            for (int step = 0; step < 4; step++)
                Synth.Noise(mix, at + (step + 0.5) * beat, 0.04, 0.05f, random, wrap: true);
        }
    }

    private static void ComposeGameplayTheme(float[] mix)
    {
        const double beat = PlayBeat;
        var random = new Random(11);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 56, 59]];
        for (int bar = 0; bar < 8; bar++)
        {
            double at = bar * 4 * beat;
            int root = chords[bar][0] - 24;
            for (int step = 0; step < 4; step++)
            {
                double on = at + step * beat;
                Synth.Kick(mix, on, 0.55f, wrap: true);
                if (step % 2 == 1) Synth.Noise(mix, on, 0.18, 0.35f, random, wrap: true, body: 0.6f);
                Synth.Noise(mix, on + beat / 2, 0.04, 0.10f, random, wrap: true);
            }
            for (int eighth = 0; eighth < 8; eighth++)
            {
                int note = eighth % 2 == 0 ? root : root + 12;
                Synth.Note(mix, at + eighth * beat / 2, beat / 2, Synth.Pitch(note), 0.28f, Waveform.Saw, Envelope.Pluck with { Decay = 4 }, wrap: true);
            }
            // An arpeggio over the chord: eighths in the first half, sixteenths in the second.
            int steps = bar < 4 ? 8 : 16;
            for (int step = 0; step < steps; step++)
            {
                int note = chords[bar][step % 3] + 12 * (1 + step / 3 % 2);
                double length = 4 * beat / steps;
                Synth.Note(mix, at + step * length, length, Synth.Pitch(note), 0.09f, Waveform.Square, Envelope.Pluck, wrap: true);
            }
        }
    }

    // Cues ---------------------------------------------------------------------------------------------------------

    private static void ComposeClick(float[] mix)
    {
        Synth.Note(mix, 0, 0.07, 1500, 0.7f, Waveform.Sine, Envelope.Blip);
        Synth.Note(mix, 0, 0.03, 3000, 0.2f, Waveform.Square, Envelope.Blip);
    }

    private static void ComposePlayButton(float[] mix)
    {
        int[] run = [67, 72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
            Synth.Note(mix, i * 0.06, i == run.Length - 1 ? 0.3 : 0.12, Synth.Pitch(run[i]), 0.4f, Waveform.Square, Envelope.Lead);
    }

    private static void ComposeConfirm(float[] mix)
    {
        Synth.Note(mix, 0, 0.12, Synth.Pitch(81), 0.5f, Waveform.Triangle, Envelope.Lead with { Decay = 4 });
        Synth.Note(mix, 0.11, 0.2, Synth.Pitch(88), 0.5f, Waveform.Triangle, Envelope.Lead with { Decay = 4 });
    }

    private static void ComposeLevelComplete(float[] mix)
    {
        int[] rise = [72, 76, 79];
        for (int i = 0; i < rise.Length; i++)
            Synth.Note(mix, i * 0.13, 0.14, Synth.Pitch(rise[i]), 0.35f, Waveform.Square, Envelope.Lead);
        Synth.Note(mix, 0.39, 1.3, Synth.Pitch(84), 0.35f, Waveform.Square, Envelope.Lead with { Decay = 0.8 }, vibrato: 0.25f);
        foreach (var note in (int[])[60, 64, 67])
            Synth.Note(mix, 0.39, 1.35, Synth.Pitch(note), 0.18f, Waveform.Triangle, Envelope.Pad with { Attack = 0.02 });
    }

    private static void ComposeLevelFail(float[] mix)
    {
        int[] fall = [67, 66, 65];
        for (int i = 0; i < fall.Length; i++)
            Synth.Note(mix, i * 0.32, 0.3, Synth.Pitch(fall[i]), 0.4f, Waveform.Saw, Envelope.Lead with { Decay = 1 }, vibrato: 0.3f);
        Synth.Note(mix, 0.96, 0.85, Synth.Pitch(64), 0.4f, Waveform.Saw, Envelope.Lead with { Decay = 1.2 }, glideTo: Synth.Pitch(61), vibrato: 0.4f);
    }

    private static void ComposePickup(float[] mix)
    {
        Synth.Note(mix, 0, 0.07, Synth.Pitch(83), 0.5f, Waveform.Square, Envelope.Lead);
        Synth.Note(mix, 0.06, 0.17, Synth.Pitch(88), 0.5f, Waveform.Square, Envelope.Lead with { Decay = 8 });
    }

    private static void ComposeHorn(float[] mix)
    {
        Synth.Note(mix, 0, 0.65, 220, 0.4f, Waveform.Saw, new Envelope(0.02, 0.3, 0.08));
        Synth.Note(mix, 0, 0.65, 277, 0.4f, Waveform.Saw, new Envelope(0.02, 0.3, 0.08));
    }
}
