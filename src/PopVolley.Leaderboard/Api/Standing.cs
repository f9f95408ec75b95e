namespace PopVolley.Leaderboard.Api;

/// <summary>Where the calling player stands on a board: the rank of their best (1 is first) and the best itself.</summary>
public sealed record Standing(long Rank, long Best);
