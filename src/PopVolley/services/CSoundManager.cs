namespace PopVolley.Services;

/// <summary>Every sound of the game goes through here, by type, ball design or character index.</summary>
public sealed class CSoundManager : Component
{
    public enum SndFXType { NULL = -1, BOUNCE = 0, CLICK = 1, TING = 2, LEVERPULL = 3, GACHA = 4, PING = 5, TICK = 6, ITEM = 7, HYPERBALL = 8, HYPERMODE = 9, DEATH = 10, NUMBEROFTYPES = 11 }

    public enum SndBGMType { NULL = -1, BGM0 = 0, NUMBEROFTYPES = 1 }

    public static CSoundManager? _pInstance;

    public void PlayBGM(SndBGMType type) { }
    public void StopBGM() { }
    public void PlayFX(SndFXType type) { }
    public void PlayUISound(SndFXType type) { }
    public void PlayBallSound(int ballidx) { }
    public void PlayShotSound(int charidx) { }
    public void PlayHitSound(int charidx) { }
}
