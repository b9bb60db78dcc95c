namespace RigRunner.Engine.Audio;

/// <summary>The backend of a run without a sound device: it hears everything and plays nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static SilentAudioBackend Instance { get; } = new();

    private SilentAudioBackend() { }

    public void VoiceStarted(AudioVoice voice) { }
    public void VoiceStopped(AudioVoice voice) { }
    public void VoicePaused(AudioVoice voice) { }
    public void VoiceResumed(AudioVoice voice) { }
    public void VolumeChanged(AudioVoice voice) { }
    public void PitchChanged(AudioVoice voice) { }
    public void LoopChanged(AudioVoice voice) { }
}
