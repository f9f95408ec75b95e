namespace PopVolley.Online;

/// <summary>Sign-in and the leaderboard; until the platform is wired in, reports are kept here.</summary>
public sealed class CSDKManager : Component
{
    public static CSDKManager? _pInstance;

    /// <summary>Every score reported so far, with the character it was played with.</summary>
    internal readonly List<(int charidx, uint score)> _listReportedScores = [];

    protected internal override void Awake()
    {
        if (_pInstance != null && !_pInstance.IsDestroyed)
        {
            Destroy(Node);
            return;
        }
        _pInstance = this;
    }

    /// <summary>Submits the score of a finished game to the leaderboard.</summary>
    public void ReportScore(int charidx, uint score) => _listReportedScores.Add((charidx, score));
}
