namespace PopVolley.Leaderboard;

/// <summary>One leaderboard the service takes reports for.</summary>
public sealed class BoardOptions
{
    /// <summary>The highest score the game can make; a report above it is refused.</summary>
    public long MaxScore { get; set; } = uint.MaxValue;
}
