namespace PopVolley.Online;

/// <summary>A report waiting in the outbox: its row, the leaderboard, the game id it is always sent with, and the score.</summary>
public readonly record struct OutboxReport(long Id, string Leaderboard, string GameId, long Score);
