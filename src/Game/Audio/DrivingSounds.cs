using RigRunner.Engine.Audio;

namespace RigRunner.Game.Audio;

/// <summary>
/// The sounds of a driven truck, made by <see cref="Synth"/> on a background thread from first use and kept for the process: a diesel engine's
/// loop and a tyre squeal's loop, both a whole number of cycles long so they loop without a click, and a crash.
/// </summary>
public static class DrivingSounds
{
    /// <summary>Firing frequency of the engine loop at a playback pitch of 1, in hertz: a diesel at about 1,350 rpm.</summary>
    public const int EngineHertz = 45;

    private static readonly Lazy<AudioClip> EngineLoop = new(() => Synth.Rendered("Engine", 1.0, ComposeEngine));
    private static readonly Lazy<AudioClip> SquealLoop = new(() => Synth.Rendered("Tyre squeal", 0.5, ComposeSqueal));
    private static readonly Lazy<AudioClip> ImpactCue = new(() => Synth.Rendered("Impact", 0.45, ComposeImpact));

    /// <summary>The engine: a low, pulsing growl with a little rattle, one second long, played faster as it revs.</summary>
    public static AudioClip Engine => EngineLoop.Value;

    /// <summary>A tyre sliding on asphalt: a wavering high whine over hiss, half a second long.</summary>
    public static AudioClip Squeal => SquealLoop.Value;

    /// <summary>A hit: a dull thump with a crunch of metal.</summary>
    public static AudioClip Impact => ImpactCue.Value;

    private static void ComposeEngine(float[] mix)
    {
        var random = new Random(5);
        for (int n = 0; n < mix.Length; n++)
        {
            double t = (double)n / Synth.SampleRate;
            double firing = 2 * Math.PI * EngineHertz * t;
            // Each cylinder's firing is a short pulse; the harmonics give the growl, the noise the rattle.
            double pulse = Math.Pow(0.5 + 0.5 * Math.Cos(firing), 6);
            double tone = 0.55 * Math.Sin(firing) + 0.30 * Math.Sin(2 * firing + 0.4) + 0.18 * Math.Sin(3 * firing + 1.1)
                          + 0.10 * Math.Sin(5 * firing);
            double rattle = (random.NextDouble() * 2 - 1) * 0.25 * pulse;
            mix[n] = (float)(tone * (0.55 + 0.45 * pulse) + rattle);
        }
    }

    private static void ComposeSqueal(float[] mix)
    {
        var random = new Random(9);
        double phase = 0;
        float previous = 0;
        for (int n = 0; n < mix.Length; n++)
        {
            double t = (double)n / Synth.SampleRate;
            // 1,200 Hz wavering by 60 Hz eight times a second: whole cycles in half a second, so the loop is seamless.
            phase += (1200 + 60 * Math.Sin(2 * Math.PI * 8 * t)) / Synth.SampleRate;
            float white = (float)(random.NextDouble() * 2 - 1);
            float hiss = white - previous;
            previous = white;
            mix[n] = (float)(0.6 * Math.Sin(2 * Math.PI * phase) + 0.25 * Math.Sin(4 * Math.PI * phase)) + 0.2f * hiss;
        }
    }

    private static void ComposeImpact(float[] mix)
    {
        var random = new Random(13);
        Synth.Kick(mix, 0, 0.9f);
        Synth.Noise(mix, 0, 0.3, 0.7f, random, body: 0.4f);
        Synth.Noise(mix, 0.03, 0.12, 0.35f, random);
    }
}
