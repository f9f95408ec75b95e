namespace PopVolley.Leaderboard.Api;

/// <summary>False when the game id was reported before: the report is taken and changes nothing.</summary>
public sealed record ReportResponse(bool Counted);
