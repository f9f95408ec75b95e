namespace PopVolley.Content;

/// <summary>How a <see cref="HeadlessGame"/> is set up. The defaults are a 720x1280 window at 60 frames a second, seed 1234, stand-in art and silent clips.</summary>
internal sealed record HeadlessGameOptions
{
    public int Width { get; init; } = 720;
    public int Height { get; init; } = 1280;
    public float FrameTime { get; init; } = 1f / 60f;
    public int Seed { get; init; } = 1234;

    /// <summary>Level rows; the shipped table when null.</summary>
    public Level? Levels { get; init; }

    /// <summary>Bullet speed rows; the shipped table when null.</summary>
    public BulletSpeed? Speeds { get; init; }

    /// <summary>The game's generated pictures instead of flat stand-ins.</summary>
    public bool ShippedArt { get; init; }

    /// <summary>Widths of the stand-in ball pictures for grades 0 to 2, in reference pixels.</summary>
    public IReadOnlyList<float> BallSizes { get; init; } = PlaceholderContent.GradedBallSizes;

    /// <summary>How many backgrounds and ball designs the stand-in catalogue offers (the shipped art has its own).</summary>
    public int Backgrounds { get; init; } = 1;
    public int BallDesigns { get; init; } = 1;

    /// <summary>The game's generated sounds instead of silent clips named after what they stand for.</summary>
    public bool ShippedSounds { get; init; }

    /// <summary>Sounds go to an output that keeps nothing, for runs of thousands of shots; otherwise every start is recorded.</summary>
    public bool DiscardSounds { get; init; }

    /// <summary>The character's collider is off, so balls bounce through it and games never end by themselves.</summary>
    public bool Harmless { get; init; }

    /// <summary>Games started through <see cref="HeadlessGame.StartGame"/> spawn no balls: the caller places its own.</summary>
    public bool HoldSpawner { get; init; }

    /// <summary>Every animator the scene holds once loaded throws when asked for a parameter its controller lacks, from the first frame on.</summary>
    public bool StrictAnimators { get; init; }

    /// <summary>The data folder; a fresh temporary one when null. Two worlds on one folder are two launches of the game.</summary>
    public string? DataPath { get; init; }

    /// <summary>The local game services (SQLite under the data folder) behind the recorder, as the desktop has them; otherwise the recorder answers alone.</summary>
    public bool LocalGameServices { get; init; }

    /// <summary>The online leaderboard the local game services also report to; none when null. Needs <see cref="LocalGameServices"/>.</summary>
    public Online.OnlineLeaderboardOptions? OnlineLeaderboard { get; init; }

    /// <summary>What the recorder answers to a sign-in when it answers alone.</summary>
    public bool SignInSucceeds { get; init; } = true;

    /// <summary>Demo games start after the home screen has waited long enough, as in the window; off, it waits for ever.</summary>
    public bool AttractMode { get; init; }

    /// <summary>The steering mode in the options record; the saved one when null.</summary>
    public CGameManager.MOVE_TYPE? MoveType { get; init; }
}
