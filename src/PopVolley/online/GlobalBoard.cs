namespace PopVolley.Online;

/// <summary>One read of the online leaderboard's all-time board: its top, how many players it ranks, and the player's best and rank.</summary>
public sealed class GlobalBoard
{
    public const int TopCount = 10;

    /// <summary>False when the service could not be reached (or this device is not signed in yet): the screen says offline.</summary>
    public bool Available { get; internal set; }
    public long Players { get; internal set; }
    /// <summary>The player's best on the board; -1 without one.</summary>
    public long Best { get; internal set; } = -1;
    /// <summary>Where <see cref="Best"/> stands (1 is first); 0 without a best.</summary>
    public long Rank { get; internal set; }
    public List<GlobalEntry> Top { get; } = new(TopCount);
}
