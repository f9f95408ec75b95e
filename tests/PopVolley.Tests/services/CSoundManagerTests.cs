/*
 * Checks the sound manager on a headless host whose audio backend records the voices it is given.
 * The constructor builds a fresh scene for each test: it clears the singleton, adds one manager,
 * fills it from the shared audio and the embedded ball sound table, and steps once so that its
 * start-up has run. A test then calls the play methods and reads the result from two sides: the
 * recorded voices with their clip, category and volume, and the audio manager with its category
 * volumes and voice ids. Time moves when a test steps or runs the host, so a fade can be looked at
 * half way.
 */
using PopVolley.Content;
using PopVolley.Services;
using PopVolley.Tests.Platform;
using static PopVolley.Services.CSoundManager;

namespace PopVolley.Tests.Services;

// The sound manager is a process-wide singleton; tests that build one must not run side by side.
[Collection("Singletons")]
public class CSoundManagerTests
{
    private readonly HeadlessHost _host;
    private readonly CSoundManager _sound;

    public CSoundManagerTests()
    {
        // A manager left here by an earlier test would turn the new one into a second manager,
        // which removes its own node, so the field is cleared before the scene is built.
        CSoundManager._pInstance = null;
        CSoundManager? made = null;
        _host = EngineFixture.Start(s =>
        {
            made = s.CreateNode("SoundManager").AddComponent<CSoundManager>();
            // Filling happens while the scene is being built, before the first step, so the clips
            // and the table are in place when start-up prepares the music.
            GameAudio.Shared.FillSoundManager(made, BallSound.LoadEmbedded());
        });
        _host.Step();
        _sound = made!;
    }

    private RecordingAudioBackend Out => _host.Audio;
    private AudioManager Audio => _host.Host.Audio;
    /// <summary>
    /// The voice started last. It throws if nothing has been played yet.
    /// </summary>
    private RecordedVoice Last => Out.Voices[^1];
    /// <summary>
    /// Single makes this a check too: it throws when no BGM0 voice is playing and when two are.
    /// Voices that have ended stay recorded, hence the IsPlaying condition.
    /// </summary>
    private RecordedVoice Music => Out.Voices.Single(v => v.ClipName == "BGM0" && v.IsPlaying);

    [Theory]
    [InlineData(SndFXType.BOUNCE, false)]
    [InlineData(SndFXType.DEATH, false)]
    [InlineData(SndFXType.CLICK, true)]
    [InlineData(SndFXType.TING, true)]
    public void Effect_and_interface_sounds_go_to_their_own_category(SndFXType type, bool asInterface)
    {
        if (asInterface) _sound.PlayUISound(type);
        else _sound.PlayFX(type);

        // The clips of these four sounds carry the names of their enum values, so ToString gives
        // the expected name.
        Assert.Equal(type.ToString(), Last.ClipName);
        Assert.Equal(asInterface ? AudioCategory.Interface : AudioCategory.Effect, Last.Category);
        Assert.False(Last.Loop);
        Assert.Equal(1f, Last.StartVolume);
    }

    [Fact]
    public void Ball_shot_and_hit_sounds_are_effect_sounds_of_their_design_or_character()
    {
        BallSound table = BallSound.LoadEmbedded();
        for (int design = 0; design < table.dataArray.Length; design++)
        {
            _sound.PlayBallSound(design);
            // The clip is found in two steps: the design picks a table row, and that row's Destroy
            // value is the index into the bursts.
            Assert.Equal(GameAudio.Shared.BallBursts[table.dataArray[design].Destroy], Last.Clip);
            Assert.Equal(AudioCategory.Effect, Last.Category);
            _host.Step(30); // let it end so the per-clip cap never interferes
        }
        _sound.PlayShotSound(0);
        Assert.Equal((GameAudio.Shared.Shots[0], AudioCategory.Effect), (Last.Clip, Last.Category));
        _sound.PlayHitSound(0);
        Assert.Equal((GameAudio.Shared.Hits[0], AudioCategory.Effect), (Last.Clip, Last.Category));
    }

    [Fact]
    public void Designs_sharing_a_burst_index_burst_with_the_same_clip()
    {
        var rows = new BallSound
        {
            dataArray = [new BallSoundData { Destroy = 2 }, new BallSoundData { Destroy = 0 }, new BallSoundData { Destroy = 2 }],
        };
        // Designs 0 and 2 both point at burst 2 and design 1 at burst 0, so a lookup by design
        // number instead of by Destroy would fail here.
        _sound._dataBallSound = rows;
        _sound.PlayBallSound(0);
        AudioClip first = Last.Clip;
        _sound.PlayBallSound(2);
        Assert.Same(first, Last.Clip);
        _sound.PlayBallSound(1);
        Assert.NotSame(first, Last.Clip);
    }

    [Fact]
    public void With_effects_volume_at_zero_effects_and_clicks_are_silent_but_music_keeps_its_volume()
    {
        // What loading the options does with a saved effects volume of 0 and music at 0.7.
        Audio.MusicVolume = 0.7f;
        Audio.EffectVolume = 0f;
        // Interface sounds have a category of their own, so silencing effects alone would leave
        // the click audible.
        Audio.InterfaceVolume = 0f;

        _sound.PlayBGM(SndBGMType.BGM0);
        // 0.6 seconds outlasts the half-second fade-in, so the music is at its full own volume and
        // what is heard equals the category's 0.7.
        _host.RunFor(0.6f);
        _sound.PlayFX(SndFXType.BOUNCE);
        RecordedVoice bounce = Last;
        _sound.PlayUISound(SndFXType.CLICK);
        RecordedVoice click = Last;
        _sound.PlayHitSound(0);
        RecordedVoice hit = Last;

        Assert.Equal(0f, bounce.Volume);
        Assert.Equal(0f, click.Volume);
        Assert.Equal(0f, hit.Volume);
        Assert.Equal(0.7f, Music.Volume, 5);

        // The effects slider moving back up brings both back and leaves the music alone.
        _sound.PlayFX(SndFXType.DEATH);
        // This voice starts while its category is at 0. Raising the category afterwards has to
        // reach a voice that is already playing: 1 x 0.4 = 0.4.
        RecordedVoice death = Last;
        Audio.EffectVolume = 0.4f;
        Audio.InterfaceVolume = 0.4f;
        Assert.Equal(0.4f, death.Volume, 5);
        Assert.Equal(0.7f, Music.Volume, 5);
    }

    [Fact]
    public void Start_prepares_the_music_and_nothing_plays_until_a_game_starts()
    {
        Assert.True(Out.IsPrepared(GameAudio.Shared.BGM[0]));
        Assert.Empty(Out.Voices);
        // -1 is the id held before any music has been started.
        Assert.Equal(-1, _sound._iBGMAudioID);
    }

    [Fact]
    public void Music_loops_fades_in_over_half_a_second_and_StopBGM_fades_it_out_over_half_a_second()
    {
        _sound.PlayBGM(SndBGMType.BGM0);
        RecordedVoice music = Music;
        Assert.True(music.Loop);
        Assert.Equal(AudioCategory.Music, music.Category);
        Assert.Equal(0f, music.StartVolume);
        // The audio manager reports the voice's own volume as 1 from the start, while the recorded
        // volume begins at 0 because of the fade.
        Assert.True(Audio.TryGet(_sound._iBGMAudioID, out AudioVoiceInfo info) && !info.KeepAcrossScenes && info.Volume == 1f);

        _host.RunFor(0.25f);
        // Half way through the fade, 0.25 / 0.5 = 0.5. The range leaves room for the fade
        // advancing in whole frames.
        Assert.InRange(music.Volume, 0.45f, 0.55f);
        // 0.25 + 0.3 = 0.55 seconds, just past the end of the fade.
        _host.RunFor(0.3f);
        Assert.Equal(1f, music.Volume);

        _sound.StopBGM();
        _host.RunFor(0.25f);
        Assert.InRange(music.Volume, 0.45f, 0.55f);
        Assert.True(music.IsPlaying);
        _host.RunFor(0.3f);
        Assert.False(music.IsPlaying);
        Assert.False(Audio.IsPlaying(_sound._iBGMAudioID));
    }

    [Fact]
    public void Next_game_starts_the_music_again_from_the_beginning_as_a_new_sound_with_its_fade_in()
    {
        _sound.PlayBGM(SndBGMType.BGM0);
        int firstId = _sound._iBGMAudioID;
        _host.RunFor(3f);
        _sound.StopBGM();
        // Long enough for the fade-out to end. With the first voice still playing, Music below
        // would find two and throw.
        _host.RunFor(1f);

        _sound.PlayBGM(SndBGMType.BGM0);
        Assert.NotEqual(firstId, _sound._iBGMAudioID);
        // The ended voice of the first game is still in the record, so two voices mean one start
        // per game.
        Assert.Equal(2, Out.Voices.Count(v => v.ClipName == "BGM0"));
        RecordedVoice second = Music;
        Assert.Equal(0f, second.StartVolume);
        Assert.True(Audio.TryGet(_sound._iBGMAudioID, out AudioVoiceInfo info) && info.Time == 0f);
        _host.RunFor(0.6f);
        Assert.Equal(1f, second.Volume);
    }

    [Fact]
    public void A_second_sound_manager_removes_its_own_node()
    {
        Node extra = _host.Scene.CreateNode("Another");
        extra.AddComponent<CSoundManager>();
        _host.Step();
        Assert.Same(_sound, CSoundManager._pInstance);
        Assert.Null(_host.Scene.Find("Another"));
    }

    [Fact]
    public void Ball_sound_table_refuses_a_negative_burst_index_and_the_filler_one_past_the_last()
    {
        // Data rows count from 1 without the header, so the -2 is in row 2.
        var e = Assert.Throws<TableException>(() => BallSound.Load("BallSound.csv", new StringReader("destroy\n1\n-2\n")));
        Assert.Contains("row 2", e.Message);
        Assert.Contains("destroy", e.Message);

        // The last valid burst index is Length - 1, so Length is the first one past the end. The
        // table itself accepts it, and the filler, which knows the clips, refuses it and names the
        // design.
        var table = new BallSound { dataArray = [new BallSoundData { Destroy = GameAudio.Shared.BallBursts.Length }] };
        var f = Assert.Throws<InvalidOperationException>(() => GameAudio.Shared.FillSoundManager(_sound, table));
        Assert.Contains("ball design 0", f.Message);
    }
}
