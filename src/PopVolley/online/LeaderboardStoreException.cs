namespace PopVolley.Online;

/// <summary>A leaderboard database this game cannot use as it stands, for a reason found by the game rather than by SQLite.</summary>
internal sealed class LeaderboardStoreException(string message) : Exception(message);
