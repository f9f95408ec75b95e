namespace PopVolley.Leaderboard.Api;

/// <summary>POST /v1/boards/{board}/scores: the client's own id of the game (so a report sent again counts once) and its score.</summary>
public sealed record ReportRequest(string? GameId, long? Score);
