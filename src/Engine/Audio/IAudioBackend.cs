namespace RigRunner.Engine.Audio;

/// <summary>
/// What the host's sound device hears of the audio model. The audio system calls it on the main thread; voice
/// objects are reused after <see cref="VoiceStopped"/>, so keep their <see cref="AudioVoice.Id"/> and copy values.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// A voice begins at <see cref="AudioVoice.Position"/> with its clip, loop flag, pitch and volume; when it
    /// arrives already <see cref="AudioVoice.IsPaused"/> (a listener pause, or a backend swap) it is held silent.
    /// </summary>
    void VoiceStarted(AudioVoice voice);

    /// <summary>The voice has ended for good: stopped, finished, or its source hidden or destroyed.</summary>
    void VoiceStopped(AudioVoice voice);

    void VoicePaused(AudioVoice voice);

    void VoiceResumed(AudioVoice voice);

    /// <summary>The effective volume changed (source volume, mute, listener volume or mixer level).</summary>
    void VolumeChanged(AudioVoice voice);

    void PitchChanged(AudioVoice voice);

    void LoopChanged(AudioVoice voice);
}
