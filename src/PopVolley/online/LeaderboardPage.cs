namespace PopVolley.Online;

/// <summary>What one period of the leaderboard holds: the player's best and its rank, the games played, the top entries.</summary>
public sealed class LeaderboardPage
{
    public const int TopCount = 10;

    /// <summary>The player's best score in the period; -1 when the player has no game in it.</summary>
    public long Best { get; internal set; } = -1;
    /// <summary>Where <see cref="Best"/> stands among every game of the period (1 is first); 0 without a best.</summary>
    public int Rank { get; internal set; }
    public int Games { get; internal set; }
    public List<LeaderboardEntry> Top { get; } = new(TopCount);
}
