namespace PopVolley.Platform;

/// <summary>
/// Three categories of sound (music, effects, interface) with a global volume each; music with loop and linear
/// fades, one-shots that retire when they end, look-up and stop by id. A voice's final volume is its clip volume
/// × its fade × its category's volume, and the backend hears of it only when that changes.
/// Runs on the frame loop's thread; after warm-up, steady play allocates nothing.
/// </summary>
public sealed class AudioManager
{
    /// <summary>Identical one-shots beyond this many at once add noise rather than information (a burst of hits), so
    /// further starts of the same clip are refused until one ends.</summary>
    public const int MaxVoicesPerClip = 8;

    // A one-shot is retired a little after its length, in case the device started it a few buffers late; the
    // backend's own "ended" report retires it sooner when it has one.
    private const float RetireMargin = 0.1f;

    /// <summary>Voices made up front: a volley of hits on a crowded field keeps dozens going, and a new peak
    /// mid-game would otherwise grow the lists then.</summary>
    private const int VoicesAhead = 128;

    private readonly float[] _categoryVolumes = [1f, 1f, 1f];
    private readonly List<Voice> _active = new(VoicesAhead);
    private readonly Stack<Voice> _free = new(VoicesAhead);
    private readonly Dictionary<int, Voice> _byId = new(VoicesAhead);
    private int _nextId = 1;

    public AudioManager(IAudioBackend backend)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        for (int i = 0; i < VoicesAhead; i++) _free.Push(new Voice());
    }

    public IAudioBackend Backend { get; }

    /// <summary>Sounds playing or fading out.</summary>
    public int ActiveCount => _active.Count;

    public float MusicVolume { get => GetVolume(AudioCategory.Music); set => SetVolume(AudioCategory.Music, value); }
    public float EffectVolume { get => GetVolume(AudioCategory.Effect); set => SetVolume(AudioCategory.Effect, value); }
    public float InterfaceVolume { get => GetVolume(AudioCategory.Interface); set => SetVolume(AudioCategory.Interface, value); }

    public float GetVolume(AudioCategory category) => _categoryVolumes[(int)category];

    /// <summary>Sets a category's global volume (clamped to 0..1) and re-volumes its playing sounds at once.</summary>
    public void SetVolume(AudioCategory category, float volume)
    {
        _categoryVolumes[(int)category] = Clamp01(volume);
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Category == category) PushVolume(_active[i]);
        }
    }

    /// <summary>Loads a clip ahead so that starting it later does not stall.</summary>
    public void Prepare(AudioClip clip, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Backend.Prepare(clip, loop);
    }

    /// <summary>Starts music; it rises linearly from silence over <paramref name="fadeIn"/> seconds, and
    /// <see cref="Stop"/> later lowers it to silence over <paramref name="fadeOut"/>. Returns the sound's id, or -1 if
    /// the backend could not play it.</summary>
    /// <param name="keepAcrossScenes">False: <see cref="StopSceneAudio"/> fades it out when the scene changes.</param>
    public int PlayMusic(AudioClip clip, float volume, bool loop, bool keepAcrossScenes, float fadeIn, float fadeOut)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Start(clip, AudioCategory.Music, volume, loop, keepAcrossScenes, Math.Max(0f, fadeIn), Math.Max(0f, fadeOut));
    }

    /// <summary>Plays a clip once in a category; returns its id, or -1 when refused (the backend could not play it,
    /// or <see cref="MaxVoicesPerClip"/> copies of it already play).</summary>
    public int PlayOneShot(AudioClip clip, AudioCategory category, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int same = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            if (ReferenceEquals(_active[i].Clip, clip) && ++same >= MaxVoicesPerClip) return -1;
        }
        // A one-shot is short enough to finish in whatever scene comes next.
        return Start(clip, category, volume, loop: false, keepAcrossScenes: true, fadeIn: 0f, fadeOut: 0f);
    }

    /// <summary>True from the start of a sound until it has ended, been stopped at once or finished its fade-out.</summary>
    public bool IsPlaying(int id) => _byId.ContainsKey(id);

    public bool TryGet(int id, out AudioVoiceInfo info)
    {
        if (!_byId.TryGetValue(id, out Voice? v))
        {
            info = default;
            return false;
        }
        info = new AudioVoiceInfo(v.Id, v.Clip, v.Category, v.Volume, v.Fade, v.SentVolume, v.Loop, v.KeepAcrossScenes, v.Stopping, v.Elapsed);
        return true;
    }

    /// <summary>Stops a sound with the fade-out given at its start (at once when that was 0). Unknown ids and sounds
    /// already fading out are left alone.</summary>
    public void Stop(int id)
    {
        if (!_byId.TryGetValue(id, out Voice? v) || v.Stopping) return;
        if (v.FadeOut <= 0f)
        {
            Retire(_active.IndexOf(v));
            return;
        }
        v.Stopping = true;
        v.StopFrom = v.Fade;
        v.StopElapsed = 0f;
    }

    /// <summary>For the host at a scene change: fades out every sound not kept across scenes.</summary>
    public void StopSceneAudio()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (i < _active.Count && !_active[i].KeepAcrossScenes) Stop(_active[i].Id);
        }
    }

    /// <summary>Silences everything at once.</summary>
    public void StopAll()
    {
        for (int i = _active.Count - 1; i >= 0; i--) Retire(i);
    }

    /// <summary>Called by the frame loop once per frame with the plain frame time, after animators and particles.</summary>
    public void Update(float deltaTime)
    {
        float dt = deltaTime > 0f ? deltaTime : 0f;
        // Backwards, so that retiring (which moves the last voice into the freed place) skips nothing.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            Voice v = _active[i];
            v.Elapsed += dt;
            if (v.Stopping)
            {
                v.StopElapsed += dt;
                v.Fade = v.StopFrom * (1f - v.StopElapsed / v.FadeOut);
                if (v.Fade <= 0f)
                {
                    Retire(i);
                    continue;
                }
            }
            else if (v.Fade < 1f)
            {
                v.Fade = v.FadeIn > 0f ? Math.Min(1f, v.Elapsed / v.FadeIn) : 1f;
            }
            if ((!v.Loop && v.Elapsed >= v.Clip.Length + RetireMargin) || !Backend.IsVoicePlaying(v.BackendVoice))
            {
                Retire(i);
                continue;
            }
            PushVolume(v);
        }
        Backend.Update();
    }

    private int Start(AudioClip clip, AudioCategory category, float volume, bool loop, bool keepAcrossScenes, float fadeIn, float fadeOut)
    {
        Voice v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.Id = _nextId++;
        v.Clip = clip;
        v.Category = category;
        v.Volume = Clamp01(volume);
        v.Loop = loop;
        v.KeepAcrossScenes = keepAcrossScenes;
        v.FadeIn = fadeIn;
        v.FadeOut = fadeOut;
        v.Fade = fadeIn > 0f ? 0f : 1f;
        v.Elapsed = 0f;
        v.Stopping = false;
        v.StopFrom = 0f;
        v.StopElapsed = 0f;
        v.SentVolume = Effective(v);
        v.BackendVoice = Backend.StartVoice(clip, category, loop, v.SentVolume);
        if (v.BackendVoice < 0)
        {
            v.Clip = null!;
            _free.Push(v);
            return -1;
        }
        _active.Add(v);
        _byId.Add(v.Id, v);
        return v.Id;
    }

    private void Retire(int index)
    {
        Voice v = _active[index];
        Backend.StopVoice(v.BackendVoice);
        int last = _active.Count - 1;
        _active[index] = _active[last];
        _active.RemoveAt(last);
        _byId.Remove(v.Id);
        v.Clip = null!;
        _free.Push(v);
    }

    private void PushVolume(Voice v)
    {
        float eff = Effective(v);
        if (eff == v.SentVolume) return;
        v.SentVolume = eff;
        Backend.SetVoiceVolume(v.BackendVoice, eff);
    }

    private float Effective(Voice v) => Clamp01(v.Volume * v.Fade * _categoryVolumes[(int)v.Category]);

    private static float Clamp01(float x) => float.IsNaN(x) ? 0f : Math.Clamp(x, 0f, 1f);

    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public AudioCategory Category;
        public float Volume;
        public bool Loop;
        public bool KeepAcrossScenes;
        public float FadeIn;
        public float FadeOut;
        public float Fade;
        public float Elapsed;
        public bool Stopping;
        public float StopFrom;
        public float StopElapsed;
        public float SentVolume;
        public int BackendVoice;
    }
}
