namespace PopVolley.Platform;

/// <summary>Sound output that plays nothing: for a machine without an audio device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
}
