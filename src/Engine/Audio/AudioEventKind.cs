namespace RigRunner.Engine.Audio;

/// <summary>The calls a backend receives, one per <see cref="IAudioBackend"/> operation.</summary>
public enum AudioEventKind { Started, Stopped, Paused, Resumed, VolumeChanged, PitchChanged, LoopChanged }
