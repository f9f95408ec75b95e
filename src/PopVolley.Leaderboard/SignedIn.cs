namespace PopVolley.Leaderboard;

/// <summary>The outcome of a sign-in: the player, the token to show once, when it runs out, the name kept, and whether the player is new.</summary>
internal readonly record struct SignedIn(long PlayerId, string Token, DateTimeOffset ExpiresAt, string Name, bool Created);
