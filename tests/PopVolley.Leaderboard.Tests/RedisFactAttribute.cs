namespace PopVolley.Leaderboard.Tests;

/// <summary>A fact that needs Redis: skipped, with the reason, where none can be reached.</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (TestRedis.Unreachable is string reason) Skip = reason;
    }
}
