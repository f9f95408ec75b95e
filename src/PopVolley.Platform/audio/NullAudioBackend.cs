namespace PopVolley.Platform;

/// <summary>Sound output that plays nothing: for a machine without an audio device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void Prepare(AudioClip clip, bool loop)
    {
    }

    // A handle that is "playing" lets the manager run fades and retire one-shots by their length as usual.
    public int StartVoice(AudioClip clip, AudioCategory category, bool loop, float volume) => 0;

    public void SetVoiceVolume(int voice, float volume)
    {
    }

    public void StopVoice(int voice)
    {
    }

    public bool IsVoicePlaying(int voice) => true;

    public void Update()
    {
    }
}
