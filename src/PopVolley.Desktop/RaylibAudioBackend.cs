using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// Plays the engine's voices through raylib: one-shots on aliases of a per-clip sound (loaded once), looping
/// voices on their own streams. Only made when the audio device opened.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<ClipSound> _clips = [];
    private readonly Dictionary<int, (RaylibSound? Sound, LoopingStream? Stream)> _voices = new(32);
    private readonly List<LoopingStream> _streams = [];
    private int _nextVoice = 1;
    private bool _disposed;

    /// <summary>A looping voice streams straight from the clip's samples, so only a one-shot has a buffer to upload
    /// (the music's would hold its whole length again in the device's format, some ten megabytes, never played).</summary>
    public void Prepare(AudioClip clip, bool loop)
    {
        if (!loop) Resolve(clip);
    }

    public int StartVoice(AudioClip clip, AudioCategory category, bool loop, float volume)
    {
        if (_disposed || clip.Samples.Length == 0) return -1;
        int voice = _nextVoice++;
        if (loop)
        {
            var stream = new LoopingStream(clip, volume);
            _streams.Add(stream);
            _voices[voice] = (null, stream);
            return voice;
        }
        RaylibSound? sound = Resolve(clip).Claim(voice);
        if (sound == null) return -1;
        Raylib.SetSoundVolume(sound.Sound, volume);
        Raylib.PlaySound(sound.Sound);
        _voices[voice] = (sound, null);
        return voice;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Stream != null) v.Stream.SetVolume(volume);
        else if (v.Sound!.Owner == voice) Raylib.SetSoundVolume(v.Sound.Sound, volume);
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.Stream != null)
        {
            _streams.Remove(v.Stream);
            v.Stream.Dispose();
        }
        else if (v.Sound!.Owner == voice)
        {
            Raylib.StopSound(v.Sound.Sound);
            v.Sound.Owner = 0;
        }
    }

    public bool IsVoicePlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.Stream != null) return true;
        if (v.Sound!.Owner == voice && v.Sound.IsPlaying) return true;
        _voices.Remove(voice);
        return false;
    }

    public void Update()
    {
        for (int i = 0; i < _streams.Count; i++) _streams[i].Refill();
    }

    private ClipSound Resolve(AudioClip clip)
    {
        if (clip.HostHandle is ClipSound done) return done;
        var sound = new ClipSound(clip);
        clip.HostHandle = sound;
        _clips.Add(sound);
        return sound;
    }

    /// <summary>Streams, then clips in reverse order of loading; the device is closed by the host afterwards.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _streams.Count - 1; i >= 0; i--) _streams[i].Dispose();
        _streams.Clear();
        for (int i = _clips.Count - 1; i >= 0; i--) _clips[i].Dispose();
        _clips.Clear();
        _voices.Clear();
    }
}
