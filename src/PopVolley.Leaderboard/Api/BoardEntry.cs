namespace PopVolley.Leaderboard.Api;

/// <summary>One player on the top of a board; equal scores share a rank.</summary>
public sealed record BoardEntry(long Rank, long PlayerId, string Name, long Score);
