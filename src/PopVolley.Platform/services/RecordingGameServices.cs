namespace PopVolley.Platform;

/// <summary>
/// Keeps every call made to it, for headless hosts and tests. On its own it answers as told
/// (<see cref="SignInSucceeds"/>, <see cref="ReportsSucceed"/>), a frame later like a real service; given an
/// inner client, it passes every call on to that one and lets it answer.
/// </summary>
public sealed class RecordingGameServices(SocialPlatform platform, IGameServicesClient? inner = null) : IGameServicesClient, IDisposable
{
    private readonly List<GameServicesCall> _calls = new(64);
    private bool _debugLog;

    public IReadOnlyList<GameServicesCall> Calls => _calls;
    public IGameServicesClient? Inner => inner;
    public GameServicesConfiguration? Configuration { get; private set; }
    public bool SignInSucceeds { get; set; } = true;
    public bool ReportsSucceed { get; set; } = true;

    public bool DebugLogEnabled
    {
        get => _debugLog;
        set
        {
            _debugLog = value;
            _calls.Add(new GameServicesCall(GameServicesCallKind.DebugLog, Flag: value));
            if (inner != null) inner.DebugLogEnabled = value;
        }
    }

    /// <summary>The scores reported so far, in order.</summary>
    public List<long> ReportedScores()
    {
        var scores = new List<long>();
        foreach (GameServicesCall c in _calls)
            if (c.Kind == GameServicesCallKind.ReportScore) scores.Add(c.Score);
        return scores;
    }

    public int Count(GameServicesCallKind kind)
    {
        int n = 0;
        foreach (GameServicesCall c in _calls)
            if (c.Kind == kind) n++;
        return n;
    }

    public void Initialize(GameServicesConfiguration configuration)
    {
        Configuration = configuration;
        _calls.Add(new GameServicesCall(GameServicesCallKind.Initialize));
        inner?.Initialize(configuration);
    }

    /// <summary>The recorder itself becomes active, so the calls keep passing through it.</summary>
    public void Activate()
    {
        _calls.Add(new GameServicesCall(GameServicesCallKind.Activate));
        platform.Activate(this);
    }

    public void Authenticate(Action<bool> onAnswer)
    {
        _calls.Add(new GameServicesCall(GameServicesCallKind.Authenticate));
        if (inner != null) inner.Authenticate(onAnswer);
        else platform.Post(onAnswer, SignInSucceeds);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onAnswer)
    {
        _calls.Add(new GameServicesCall(GameServicesCallKind.ReportScore, score, leaderboardId));
        if (inner != null) inner.ReportScore(score, leaderboardId, onAnswer);
        else platform.Post(onAnswer, ReportsSucceed);
    }

    public void ShowLeaderboardUI()
    {
        _calls.Add(new GameServicesCall(GameServicesCallKind.ShowLeaderboard));
        inner?.ShowLeaderboardUI();
    }

    /// <summary>Closes the client behind the recorder, which may keep data it must finish writing.</summary>
    public void Dispose() => (inner as IDisposable)?.Dispose();
}
