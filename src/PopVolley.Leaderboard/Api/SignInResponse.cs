namespace PopVolley.Leaderboard.Api;

/// <summary>The player the device is, the bearer token for its next requests and when it runs out, and the name on the board.</summary>
public sealed record SignInResponse(long PlayerId, string Token, DateTimeOffset ExpiresAt, string Name);
