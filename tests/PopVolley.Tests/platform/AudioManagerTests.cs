/*
 * Checks how AudioManager turns requests into voices on a backend that only records them. Playing
 * returns an id, and VoiceOf leads from that id to the recorded voice whose volume and playing
 * state are asserted. Time passes only through Update, which Run calls in small frames, so fades
 * and the end of a sound happen only as far as a test runs them. The constructor makes a new
 * backend and manager, and xUnit creates an instance per test case, so ids and volumes do not
 * carry over.
 */
namespace PopVolley.Tests.Platform;

public class AudioManagerTests
{
    private readonly RecordingAudioBackend _out = new();
    private readonly AudioManager _audio;

    public AudioManagerTests() => _audio = new AudioManager(_out);

    /// <summary>
    /// Silent samples at 44,100 to the second, so 0.2 s gives an array of 8,820.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 44100)]);

    /// <summary>
    /// Finds the voice by its clip among those still playing. Single throws when two such voices
    /// share a clip or when none is left, so a test gives each sound its own clip and fetches the
    /// voice before the sound ends.
    /// </summary>
    private RecordedVoice VoiceOf(int id)
    {
        Assert.True(_audio.TryGet(id, out AudioVoiceInfo info));
        return _out.Voices.Single(v => v.Clip == info.Clip && v.IsPlaying);
    }

    /// <summary>
    /// The margin stops rounding in the summed times from adding a frame: 0.25 s at 0.01 makes 25
    /// updates.
    /// </summary>
    private void Run(float seconds, float frame = 0.01f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += frame) _audio.Update(frame);
    }

    [Theory]
    [InlineData(AudioCategory.Music)]
    [InlineData(AudioCategory.Effect)]
    [InlineData(AudioCategory.Interface)]
    public void Category_volume_scales_its_own_sounds_only(AudioCategory changed)
    {
        // A fade-in of 0 puts the music at full volume at once, so all three sounds can be
        // compared without running time.
        int music = _audio.PlayMusic(Clip("m", 10f), 0.8f, loop: true, keepAcrossScenes: false, fadeIn: 0f, fadeOut: 0f);
        int fx = _audio.PlayOneShot(Clip("fx"), AudioCategory.Effect, 0.5f);
        int ui = _audio.PlayOneShot(Clip("ui"), AudioCategory.Interface, 1f);
        var start = new Dictionary<AudioCategory, float> { [AudioCategory.Music] = 0.8f, [AudioCategory.Effect] = 0.5f, [AudioCategory.Interface] = 1f };

        _audio.SetVolume(changed, 0.25f);

        foreach ((int id, AudioCategory cat) in new[] { (music, AudioCategory.Music), (fx, AudioCategory.Effect), (ui, AudioCategory.Interface) })
        {
            // With Music changed, the music falls to 0.8 * 0.25 = 0.2 while the others stay at 0.5
            // and 1. No Update runs in between, so the new volume must reach playing voices
            // immediately.
            float expected = start[cat] * (cat == changed ? 0.25f : 1f);
            Assert.Equal(expected, VoiceOf(id).Volume, 5);
        }
        // A sound started later in the category takes the global volume too.
        int later = _audio.PlayOneShot(Clip("later"), changed, 1f);
        Assert.Equal(0.25f, VoiceOf(later).StartVolume, 5);
    }

    [Fact]
    public void Music_fades_in_linearly_then_stop_fades_it_out_over_its_fade_out_time()
    {
        _audio.MusicVolume = 0.5f;
        int id = _audio.PlayMusic(Clip("m", 30f), 1f, loop: true, keepAcrossScenes: false, fadeIn: 0.5f, fadeOut: 1f);
        RecordedVoice v = VoiceOf(id);
        Assert.Equal(0f, v.StartVolume);
        Assert.True(v.Loop);

        Run(0.25f);
        // Halfway through the 0.5 s fade-in: 1 * 0.5 category volume * 0.5 fade = 0.25.
        Assert.Equal(0.25f, v.Volume, 3);
        Run(0.5f);
        Assert.Equal(0.5f, v.Volume, 5);

        _audio.Stop(id);
        Run(0.5f);
        // Half of the 1 s fade-out is done. The sound still counts as playing while it fades and
        // is only marked as stopping.
        Assert.Equal(0.25f, v.Volume, 3);
        Assert.True(_audio.IsPlaying(id));
        Assert.True(_audio.TryGet(id, out AudioVoiceInfo info) && info.IsStopping);
        _audio.Stop(id); // a second stop does not restart the fade
        // Brings the fade to 1.01 s in all, just past its end. A fade restarted by the second stop
        // would still be running.
        Run(0.51f);
        Assert.False(_audio.IsPlaying(id));
        Assert.False(v.IsPlaying);
        Assert.Equal(0, _audio.ActiveCount);
    }

    [Fact]
    public void Stop_during_fade_in_falls_from_where_it_is_and_stop_without_fade_is_at_once()
    {
        int a = _audio.PlayMusic(Clip("a", 30f), 1f, true, false, fadeIn: 1f, fadeOut: 0.4f);
        Run(0.5f);
        RecordedVoice va = VoiceOf(a);
        _audio.Stop(a);
        Run(0.2f);
        // The fade-in had reached 0.5 when Stop came, and half of the 0.4 s fade-out leaves 0.25.
        // Falling from full volume would give 0.5.
        Assert.Equal(0.25f, va.Volume, 3);

        int b = _audio.PlayMusic(Clip("b", 30f), 1f, true, false, fadeIn: 0f, fadeOut: 0f);
        RecordedVoice vb = VoiceOf(b);
        _audio.Stop(b);
        // Without a fade the voice ends inside Stop; no Update is needed.
        Assert.False(vb.IsPlaying);
        Assert.False(_audio.IsPlaying(b));
        _audio.Stop(12345); // unknown ids are ignored
    }

    [Fact]
    public void One_shot_retires_after_its_length_and_ids_are_never_reused()
    {
        int first = _audio.PlayOneShot(Clip("short", 0.2f), AudioCategory.Effect, 1f);
        RecordedVoice v = VoiceOf(first);
        Run(0.25f);
        // A one-shot is held a little beyond its length: the 0.2 s clip still counts as playing
        // after 0.25 s and is gone by 0.35 s.
        Assert.True(_audio.IsPlaying(first));
        Run(0.1f);
        Assert.False(_audio.IsPlaying(first));
        Assert.False(v.IsPlaying);

        int second = _audio.PlayOneShot(Clip("short", 0.2f), AudioCategory.Effect, 1f);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void Many_copies_of_one_clip_at_once_are_capped_but_other_clips_still_play()
    {
        AudioClip hit = Clip("hit", 0.1f);
        // One more start than the cap allows, with no Update between them, so none of the earlier
        // voices can have retired.
        int[] ids = Enumerable.Range(0, AudioManager.MaxVoicesPerClip + 1).Select(_ => _audio.PlayOneShot(hit, AudioCategory.Effect, 1f)).ToArray();
        Assert.All(ids[..^1], id => Assert.True(id > 0));
        // A refused sound returns -1, while ids of started sounds are above 0.
        Assert.Equal(-1, ids[^1]);
        Assert.True(_audio.PlayOneShot(Clip("other"), AudioCategory.Effect, 1f) > 0);

        // The 0.1 s copies have retired by now, which frees room under the cap for the same clip.
        Run(0.25f);
        Assert.True(_audio.PlayOneShot(hit, AudioCategory.Effect, 1f) > 0);
    }

    [Fact]
    public void Scene_change_fades_out_music_not_kept_and_leaves_the_rest()
    {
        int scene = _audio.PlayMusic(Clip("scene", 30f), 1f, true, keepAcrossScenes: false, fadeIn: 0f, fadeOut: 0.5f);
        int kept = _audio.PlayMusic(Clip("kept", 30f), 1f, true, keepAcrossScenes: true, fadeIn: 0f, fadeOut: 0.5f);
        int shot = _audio.PlayOneShot(Clip("shot"), AudioCategory.Effect, 1f);

        _audio.StopSceneAudio();
        // Longer than the 0.5 s fade-out but shorter than the 1 s one-shot, so the one-shot still
        // plays unless the scene change stopped it.
        Run(0.6f);

        Assert.False(_audio.IsPlaying(scene));
        Assert.True(_audio.IsPlaying(kept));
        Assert.True(_audio.IsPlaying(shot));
    }

    [Fact]
    public void Prepare_reaches_the_backend_without_playing()
    {
        AudioClip m = Clip("m");
        _audio.Prepare(m);
        Assert.True(_out.IsPrepared(m));
        // Preparing a clip must not open a voice, not even a silent one.
        Assert.Empty(_out.Voices);
    }

    [Fact]
    public void Volumes_are_kept_within_zero_and_one()
    {
        _audio.EffectVolume = 3f;
        Assert.Equal(1f, _audio.EffectVolume);
        _audio.EffectVolume = -1f;
        Assert.Equal(0f, _audio.EffectVolume);
        // NaN fails every ordered comparison, so a plain range check would let it through. The
        // property has to read 0 afterwards.
        _audio.EffectVolume = float.NaN;
        Assert.Equal(0f, _audio.EffectVolume);
    }
}
