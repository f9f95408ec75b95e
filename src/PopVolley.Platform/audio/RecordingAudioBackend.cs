namespace PopVolley.Platform;

/// <summary>
/// Headless sound output: plays nothing but keeps every prepare, start, volume change and stop, and the voices
/// with their current volumes, for tests to read. A voice counts as playing until it is stopped (the manager
/// retires one-shots by their length).
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioEvent> _events = [];
    private readonly List<RecordedVoice> _voices = [];
    private readonly Dictionary<int, RecordedVoice> _byHandle = [];
    private readonly HashSet<AudioClip> _prepared = [];
    private int _nextHandle = 1;

    /// <summary>Every call since the start (or <see cref="Clear"/>), in order.</summary>
    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Every voice ever started (or since <see cref="Clear"/>), in start order.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    public IEnumerable<RecordedVoice> Playing => _voices.Where(v => v.IsPlaying);

    public IEnumerable<RecordedVoice> Started(string clipName) => _voices.Where(v => v.ClipName == clipName);

    public bool IsPrepared(AudioClip clip) => _prepared.Contains(clip);

    public RecordedVoice Voice(int handle) =>
        _byHandle.TryGetValue(handle, out RecordedVoice? v) ? v : throw new ArgumentException($"No voice #{handle} was started.", nameof(handle));

    /// <summary>Forgets the history; voices still playing stay known so their later changes can be looked up.</summary>
    public void Clear()
    {
        _events.Clear();
        _voices.RemoveAll(v => !v.IsPlaying);
        foreach (int h in _byHandle.Where(p => !p.Value.IsPlaying).Select(p => p.Key).ToList()) _byHandle.Remove(h);
    }

    public void Prepare(AudioClip clip, bool loop)
    {
        _prepared.Add(clip);
        _events.Add(new AudioEvent(AudioEventKind.Prepare, -1, clip.Name, AudioCategory.Music, 0f));
    }

    public int StartVoice(AudioClip clip, AudioCategory category, bool loop, float volume)
    {
        var v = new RecordedVoice(_nextHandle++, clip, category, loop, volume);
        _voices.Add(v);
        _byHandle.Add(v.Handle, v);
        _events.Add(new AudioEvent(AudioEventKind.Start, v.Handle, clip.Name, category, volume));
        return v.Handle;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!_byHandle.TryGetValue(voice, out RecordedVoice? v) || !v.IsPlaying) return;
        v.Volume = volume;
        _events.Add(new AudioEvent(AudioEventKind.Volume, voice, v.ClipName, v.Category, volume));
    }

    public void StopVoice(int voice)
    {
        if (!_byHandle.TryGetValue(voice, out RecordedVoice? v) || !v.IsPlaying) return;
        v.IsPlaying = false;
        _events.Add(new AudioEvent(AudioEventKind.Stop, voice, v.ClipName, v.Category, v.Volume));
    }

    public bool IsVoicePlaying(int voice) => _byHandle.TryGetValue(voice, out RecordedVoice? v) && v.IsPlaying;

    public void Update()
    {
    }
}
