namespace PopVolley.Online;

/// <summary>
/// Connects the game to the platform's game services: signs the player in at start-up, reports the score of
/// every finished game to the game's leaderboard and can show the platform's leaderboard screen. The game never
/// waits for the platform; its answers come back on the frame thread later and only the sign-in's is looked at.
/// </summary>
public sealed class CSDKManager : Component
{
    public static CSDKManager? _pInstance;

    /// <summary>The game's one leaderboard on the platform; the scene sets it from the game's configuration.</summary>
    internal string _strLeaderboardId = "";

    /// <summary>A demo game is being played: its score is reported nowhere.</summary>
    public bool IsDemo { get; set; }

    private DebugLog? _log;
    // Made once, so that reporting a score allocates nothing.
    private Action<bool>? _onSignIn;
    private Action<bool>? _onReported;

    protected internal override void Awake()
    {
        if (_pInstance != null && !_pInstance.IsDestroyed)
        {
            Destroy(Node);
            return;
        }
        _pInstance = this;
        _log = Host.Log;
        _onSignIn = OnSignIn;
        _onReported = OnReported;
    }

    protected internal override void Start()
    {
        var configuration = new GameServicesConfiguration();
        // A host without a client leaves the platform with no active service, which answers every sign-in with failure.
        IGameServicesClient? client = Host.Social.Client;
        client?.Initialize(configuration);
        if (client != null) client.DebugLogEnabled = true;
        client?.Activate();
        SignIn();
    }

    /// <summary>Asks the platform to authenticate the local player; the answer is only logged.</summary>
    public void SignIn() => Host.Social.Authenticate(_onSignIn!);

    /// <summary>Submits a finished game's score; only character 0 has a leaderboard, and a demo game reports nothing.</summary>
    public void ReportScore(int charidx, uint score)
    {
        if (charidx != 0 || IsDemo) return;
        Host.Social.ReportScore(score, _strLeaderboardId, _onReported!);
    }

    /// <summary>Asks the platform to show its leaderboard screen.</summary>
    public void ShowLeaderboard() => Host.Social.ShowLeaderboardUI();

    private void OnSignIn(bool success) => _log?.Info(success ? "LoginSuccess" : "LoginFail");

    private static void OnReported(bool success) { }
}
