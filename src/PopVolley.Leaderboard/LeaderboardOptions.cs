namespace PopVolley.Leaderboard;

/// <summary>
/// The service's settings, the "Leaderboard" section of appsettings.json and of the environment
/// (Leaderboard__Redis, Leaderboard__Boards__&lt;id&gt;__MaxScore, ...). The service holds no secret of its own:
/// a Redis password, where there is one, comes in the connection string from the environment.
/// </summary>
public sealed class LeaderboardOptions
{
    public const string Section = "Leaderboard";

    /// <summary>A StackExchange.Redis configuration string: endpoints and options, e.g. "127.0.0.1:6379,password=...".</summary>
    public string Redis { get; set; } = "127.0.0.1:6379";

    /// <summary>Put before every key, so several services (or test runs) can share one Redis. No braces: they would change the hash slot.</summary>
    public string KeyPrefix { get; set; } = "pv:";

    /// <summary>The leaderboards reports are taken for, by id.</summary>
    public Dictionary<string, BoardOptions> Boards { get; set; } = new(StringComparer.Ordinal);

    /// <summary>How long a bearer token is good for; the game signs in again with its device key after it.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>How long a game id is remembered, so a report sent again in that time counts once.</summary>
    public TimeSpan GameIdMemory { get; set; } = TimeSpan.FromDays(30);

    /// <summary>Most game ids remembered per player and leaderboard; the oldest are forgotten first.</summary>
    public int GameIdMemoryCount { get; set; } = 500;

    /// <summary>How long a daily or weekly board is kept after its period ended, before Redis drops it.</summary>
    public TimeSpan PeriodGrace { get; set; } = TimeSpan.FromDays(1);

    /// <summary>Largest request body taken; a larger one is refused with 413 before it is read.</summary>
    public int MaxBodyBytes { get; set; } = 1024;

    /// <summary>Most entries one read of the top may ask for.</summary>
    public int MaxTop { get; set; } = 100;

    public RateLimitOptions Limits { get; set; } = new();

    /// <summary>The settings as they must be for the service to start; the first fault found, or null.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(Redis)) return "Leaderboard:Redis is empty.";
        if (KeyPrefix.Contains('{') || KeyPrefix.Contains('}')) return "Leaderboard:KeyPrefix may not contain braces.";
        if (Boards.Count == 0) return "Leaderboard:Boards names no leaderboard.";
        foreach ((string id, BoardOptions board) in Boards)
        {
            if (!BoardIds.IsWellFormed(id)) return $"Leaderboard:Boards has an id that is not 1 to 64 of a-z, 0-9, '.', '-' and '_': '{id}'.";
            if (board.MaxScore < 0) return $"Leaderboard:Boards:{id}:MaxScore is below 0.";
        }
        if (TokenLifetime <= TimeSpan.Zero || GameIdMemory <= TimeSpan.Zero || PeriodGrace < TimeSpan.Zero) return "Leaderboard: a lifetime is not positive.";
        if (GameIdMemoryCount < 1 || MaxBodyBytes < 64 || MaxTop < 1) return "Leaderboard: GameIdMemoryCount, MaxBodyBytes (at least 64) or MaxTop is too small.";
        return Limits.Problem();
    }
}
