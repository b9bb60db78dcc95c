using RigRunner.Engine.Audio;
using RigRunner.Game.Audio;

namespace RigRunner.Game.Combat;

/// <summary>
/// The sounds of the fight, made in code on a background thread from first use and shared: the rifle's shot and a
/// drone bursting as it lands.
/// </summary>
public static class CombatSounds
{
    private static readonly Lazy<AudioClip> ShotClip = new(() => Synth.Rendered("Rifle shot", 0.22, ComposeShot));
    private static readonly Lazy<AudioClip> BurstClip = new(() => Synth.Rendered("Drone burst", 0.7, ComposeBurst, peak: 0.85f));

    public static AudioClip Shot => ShotClip.Value;

    public static AudioClip Burst => BurstClip.Value;

    private static void ComposeShot(float[] mix)
    {
        Synth.Noise(mix, 0, 0.16, 0.8f, new Random(29), body: 0.4f);
        Synth.Note(mix, 0, 0.12, 180, 0.6f, Waveform.Square, Envelope.Pluck with { Decay = 14 }, glideTo: 70);
        Synth.Note(mix, 0, 0.05, 1400, 0.25f, Waveform.Saw, Envelope.Blip);
    }

    private static void ComposeBurst(float[] mix)
    {
        Synth.Kick(mix, 0, 0.9f);
        Synth.Noise(mix, 0, 0.6, 0.6f, new Random(31), body: 0.7f);
        Synth.Note(mix, 0.02, 0.4, 90, 0.4f, Waveform.Saw, Envelope.Lead with { Decay = 5 }, glideTo: 40);
    }
}
