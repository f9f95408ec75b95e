namespace PopVolley.Leaderboard;

/// <summary>
/// Requests let through per minute, each a token bucket refilled evenly over the minute. Limits are held by each
/// instance of the service, so behind a load balancer the whole fleet lets through up to its instance count times more.
/// </summary>
public sealed class RateLimitOptions
{
    /// <summary>Every request from one client address.</summary>
    public int PerAddressPerMinute { get; set; } = 600;

    /// <summary>Sign-ins from one client address; each can make a new player.</summary>
    public int SignInsPerAddressPerMinute { get; set; } = 20;

    /// <summary>Reports, reads and renames of one signed-in player.</summary>
    public int PerPlayerPerMinute { get; set; } = 120;

    public string? Problem() =>
        PerAddressPerMinute < 1 || SignInsPerAddressPerMinute < 1 || PerPlayerPerMinute < 1 ? "Leaderboard:Limits: every limit must be at least 1." : null;
}
