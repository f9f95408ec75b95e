namespace PopVolley.Leaderboard.Api;

/// <summary>POST /v1/sign-in: the game's device key (43 base64url characters) and, optionally, the name to show.</summary>
public sealed record SignInRequest(string? DeviceKey, string? Name);
