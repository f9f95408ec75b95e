namespace PopVolley.Leaderboard.Api;

/// <summary>GET /v1/boards/{board}: the top of a board in a period, how many players and games it holds, and the caller's standing (null without a score).</summary>
public sealed record BoardResponse(string Board, string Period, long Players, long Games, BoardEntry[] Top, Standing? Me);
