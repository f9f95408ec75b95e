using PopVolley.Services;
using static PopVolley.Services.CSoundManager;

namespace PopVolley.Content;

/// <summary>
/// Every sound of the game, synthesised from oscillators, noise and envelopes (44.1 kHz mono). Generation is
/// deterministic; <see cref="Shared"/> makes them once per process for every scene that needs them.
/// </summary>
public sealed class GameAudio
{
    private static readonly Lazy<GameAudio> SharedInstance = new(Generate, LazyThreadSafetyMode.ExecutionAndPublication);

    private GameAudio(AudioClip[] fx, AudioClip[] bgm, AudioClip[] bursts, AudioClip[] shots, AudioClip[] hits)
    {
        FX = fx;
        BGM = bgm;
        BallBursts = bursts;
        Shots = shots;
        Hits = hits;
    }

    /// <summary>The clips made once for the whole process (the first call pays for the generation).</summary>
    public static GameAudio Shared => SharedInstance.Value;

    /// <summary>Indexed by <see cref="SndFXType"/>.</summary>
    public AudioClip[] FX { get; }

    /// <summary>Indexed by <see cref="SndBGMType"/>; each is a seamless loop.</summary>
    public AudioClip[] BGM { get; }

    /// <summary>Indexed by the ball sound table's burst index.</summary>
    public AudioClip[] BallBursts { get; }

    /// <summary>Indexed by character.</summary>
    public AudioClip[] Shots { get; }

    /// <summary>Indexed by character.</summary>
    public AudioClip[] Hits { get; }

    /// <summary>Makes every clip. The music, by far the largest, is rendered on a worker thread alongside the rest.</summary>
    public static GameAudio Generate() => Generate(musicOnWorker: true);

    internal static GameAudio Generate(bool musicOnWorker)
    {
        Task<AudioClip> music = musicOnWorker ? Task.Run(Bgm0.Render) : Task.FromResult(Bgm0.Render());
        var fx = new AudioClip[(int)SndFXType.NUMBEROFTYPES];
        fx[(int)SndFXType.BOUNCE] = SoundEffects.Bounce();
        fx[(int)SndFXType.CLICK] = SoundEffects.Click();
        fx[(int)SndFXType.TING] = SoundEffects.Ting();
        fx[(int)SndFXType.LEVERPULL] = SoundEffects.LeverPull();
        fx[(int)SndFXType.GACHA] = SoundEffects.Gacha();
        fx[(int)SndFXType.PING] = SoundEffects.Ping();
        fx[(int)SndFXType.TICK] = SoundEffects.Tick();
        fx[(int)SndFXType.ITEM] = SoundEffects.Item();
        fx[(int)SndFXType.HYPERBALL] = SoundEffects.HyperBall();
        fx[(int)SndFXType.HYPERMODE] = SoundEffects.HyperMode();
        fx[(int)SndFXType.DEATH] = SoundEffects.Death();
        var bursts = new AudioClip[BurstSounds.Count];
        for (int i = 0; i < bursts.Length; i++) bursts[i] = BurstSounds.Make(i);
        var shots = new AudioClip[WeaponSounds.CharacterCount];
        var hits = new AudioClip[WeaponSounds.CharacterCount];
        for (int c = 0; c < shots.Length; c++)
        {
            shots[c] = WeaponSounds.Shot(c);
            hits[c] = WeaponSounds.Hit(c);
        }
        var bgm = new AudioClip[(int)SndBGMType.NUMBEROFTYPES];
        bgm[(int)SndBGMType.BGM0] = music.GetAwaiter().GetResult();
        return new GameAudio(fx, bgm, bursts, shots, hits);
    }

    /// <summary>Every clip with a readable name, music first.</summary>
    public IEnumerable<(string Name, AudioClip Clip)> EnumerateAll()
    {
        for (int i = 0; i < BGM.Length; i++) yield return ("music/" + (SndBGMType)i, BGM[i]);
        for (int i = 0; i < FX.Length; i++) yield return ("fx/" + (SndFXType)i, FX[i]);
        for (int i = 0; i < BallBursts.Length; i++) yield return ("burst/" + i, BallBursts[i]);
        for (int i = 0; i < Shots.Length; i++) yield return ("shot/" + i, Shots[i]);
        for (int i = 0; i < Hits.Length; i++) yield return ("hit/" + i, Hits[i]);
    }

    /// <summary>Hands the clips and the ball sound table to the sound manager, refusing a table row whose burst sound
    /// does not exist.</summary>
    public void FillSoundManager(CSoundManager m, BallSound table)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(table);
        for (int i = 0; i < table.dataArray.Length; i++)
        {
            int d = table.dataArray[i].Destroy;
            if (d < 0 || d >= BallBursts.Length)
                throw new InvalidOperationException(
                    $"Ball sound table, row {i + 1} (ball design {i}): burst sound {d} does not exist; there are {BallBursts.Length} (0 to {BallBursts.Length - 1}).");
        }
        m._dataBallSound = table;
        m._arrBGMSounds = BGM;
        m._arrFXSounds = FX;
        m._arrBallSounds = BallBursts;
        m._arrShotSounds = Shots;
        m._arrHitSound = Hits;
    }
}
