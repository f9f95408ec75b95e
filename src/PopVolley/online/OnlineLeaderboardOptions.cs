namespace PopVolley.Online;

/// <summary>
/// The online leaderboard a game reports to, and how patiently. Reports are retried without end, each wait longer
/// (with jitter) up to <see cref="MaxRetryDelay"/>, or as long as the service's Retry-After asks; a read of the
/// board gives up after <see cref="ReadTimeout"/> so the screen says offline rather than wait.
/// </summary>
public sealed record OnlineLeaderboardOptions(Uri Service)
{
    /// <summary>Replaces the network, for tests; null sends real requests.</summary>
    public HttpMessageHandler? Handler { get; init; }
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(0.5);
    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(1);
    /// <summary>How long one try of a report or sign-in may take before it counts as failed.</summary>
    public TimeSpan AttemptTimeout { get; init; } = TimeSpan.FromSeconds(10);
    public TimeSpan ReadTimeout { get; init; } = TimeSpan.FromSeconds(3);
    /// <summary>Reports taken from the outbox at a time.</summary>
    public int BatchSize { get; init; } = 20;
}
