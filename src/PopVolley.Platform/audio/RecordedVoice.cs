namespace PopVolley.Platform;

/// <summary>One voice a <see cref="RecordingAudioBackend"/> was asked to play, with its volume as it stands.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int handle, AudioClip clip, AudioCategory category, bool loop, float volume)
    {
        Handle = handle;
        Clip = clip;
        Category = category;
        Loop = loop;
        StartVolume = volume;
        Volume = volume;
    }

    public int Handle { get; }
    public AudioClip Clip { get; }
    public string ClipName => Clip.Name;
    public AudioCategory Category { get; }
    public bool Loop { get; }
    public float StartVolume { get; }

    /// <summary>The effective volume last set (clip volume × fade × category volume).</summary>
    public float Volume { get; internal set; }

    public bool IsPlaying { get; internal set; } = true;

    public override string ToString() => $"#{Handle} {ClipName} ({Category}) vol {Volume:0.###}{(IsPlaying ? "" : " stopped")}";
}
