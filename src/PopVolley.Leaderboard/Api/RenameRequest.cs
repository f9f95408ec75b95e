namespace PopVolley.Leaderboard.Api;

/// <summary>PUT /v1/me/name.</summary>
public sealed record RenameRequest(string? Name);
