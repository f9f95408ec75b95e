namespace PopVolley.Online;

/// <summary>One game on a leaderboard page; equal scores share a rank.</summary>
public readonly record struct LeaderboardEntry(long Id, int Rank, string Name, long Score, DateTime PlayedAt, bool IsPlayer);
