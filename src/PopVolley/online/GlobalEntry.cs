namespace PopVolley.Online;

/// <summary>One player on the top of the online leaderboard; equal scores share a rank.</summary>
public readonly record struct GlobalEntry(long Rank, long PlayerId, string Name, long Score, bool IsPlayer);
