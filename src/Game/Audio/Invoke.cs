using RigRunner.Engine.Audio;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Audio;

/// <summary>
/// Plays the audio source on its own scene object 5 seconds after it starts and every 15 seconds after that,
/// in game time, for as long as it lives.
/// </summary>
public sealed class Invoke : Component
{
    public const double FirstDelay = 5;
    public const double Interval = 15;

    protected override void OnStart() => CallRepeating(nameof(Sound), FirstDelay, Interval);

    public void Sound() => GetComponent<AudioSource>()?.Play();
}
