namespace IronShift.Platform.Audio;

/// <summary>What <see cref="SilentAudioBackend"/> holds for one voice.</summary>
public readonly record struct SilentVoice(int Id, AudioClip Clip, float Volume, float Pitch, bool Loop, bool Paused);
