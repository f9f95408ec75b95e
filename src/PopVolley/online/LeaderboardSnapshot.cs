namespace PopVolley.Online;

/// <summary>Everything the leaderboard screen shows, read in one go: the player, a page per period and the recent games.</summary>
public sealed class LeaderboardSnapshot
{
    public const int RecentCount = 50;

    /// <summary>False when the leaderboard's database could not be opened at all.</summary>
    public bool Available { get; internal set; }
    public string PlayerName { get; internal set; } = "";
    /// <summary>The local time the periods were taken at.</summary>
    public DateTime ReadAt { get; internal set; }
    /// <summary>The id of the player's most recent game, or 0.</summary>
    public long LatestId { get; internal set; }
    /// <summary>Reports still waiting to be sent to the online leaderboard.</summary>
    public int Pending { get; internal set; }
    public LeaderboardPage[] Pages { get; } = [new(), new(), new()];
    /// <summary>The player's last games' scores, oldest first.</summary>
    public List<long> Recent { get; } = new(RecentCount);

    public LeaderboardPage Page(LeaderboardPeriod period) => Pages[(int)period];
}
