/*
 * Turns a sound type, ball design or character index into a clip and passes it to Host.Audio, as
 * looping music, an effect or an interface sound. Awake keeps one living instance in _pInstance,
 * and Start prepares the first music clip. The clip arrays and the ball table start empty, so they
 * must be filled before anything is played.
 */
namespace PopVolley.Services;

/// <summary>Every sound of the game goes through here, by type, ball design or character index.</summary>
public sealed class CSoundManager : Component
{
    /// <summary>
    /// The values index _arrFXSounds directly, so their order must match that array; NULL (-1)
    /// cannot be played.
    /// </summary>
    public enum SndFXType { NULL = -1, BOUNCE = 0, CLICK = 1, TING = 2, LEVERPULL = 3, GACHA = 4, PING = 5, TICK = 6, ITEM = 7, HYPERBALL = 8, HYPERMODE = 9, DEATH = 10, NUMBEROFTYPES = 11 }

    public enum SndBGMType { NULL = -1, BGM0 = 0, NUMBEROFTYPES = 1 }

    public static CSoundManager? _pInstance;

    internal BallSound _dataBallSound = new();
    internal AudioClip[] _arrBGMSounds = [];
    internal AudioClip[] _arrFXSounds = [];
    internal AudioClip[] _arrBallSounds = [];
    internal AudioClip[] _arrShotSounds = [];
    internal AudioClip[] _arrHitSound = [];
    internal int _iBGMAudioID = -1;

    // The music and its fades are fixed here; the volumes belong to the options.
    private const float BGMVolume = 1f;
    private const float BGMFadeTime = 0.5f;
    private const float FXVolume = 1f;

    protected internal override void Awake()
    {
        if (_pInstance != null && !_pInstance.IsDestroyed)
        {
            Destroy(Node);
            return;
        }
        _pInstance = this;
    }

    protected internal override void Start()
    {
        if (_arrBGMSounds.Length > 0) Host.Audio.Prepare(_arrBGMSounds[0], loop: true);
    }

    public void PlayBGM(SndBGMType type)
    {
        // Only the newest id is kept, so StopBGM reaches just the music started last.
        _iBGMAudioID = Host.Audio.PlayMusic(_arrBGMSounds[(int)type], BGMVolume, loop: true, keepAcrossScenes: false,
            fadeIn: BGMFadeTime, fadeOut: BGMFadeTime);
    }

    public void StopBGM()
    {
        if (Host.Audio.IsPlaying(_iBGMAudioID)) Host.Audio.Stop(_iBGMAudioID);
    }

    public void PlayFX(SndFXType type) => Effect(_arrFXSounds[(int)type]);

    public void PlayUISound(SndFXType type) => Host.Audio.PlayOneShot(_arrFXSounds[(int)type], AudioCategory.Interface, FXVolume);

    /// <summary>
    /// Two lookups: the design picks a table row, whose Destroy picks the clip. If row 4 holds 1,
    /// design 4 plays _arrBallSounds[1], so that array must reach the table's highest Destroy.
    /// </summary>
    public void PlayBallSound(int ballidx) => Effect(_arrBallSounds[_dataBallSound.dataArray[ballidx].Destroy]);

    public void PlayShotSound(int charidx) => Effect(_arrShotSounds[charidx]);

    public void PlayHitSound(int charidx) => Effect(_arrHitSound[charidx]);

    private void Effect(AudioClip clip) => Host.Audio.PlayOneShot(clip, AudioCategory.Effect, FXVolume);
}
