namespace PopVolley.Leaderboard.Tests;

/// <summary>A theory that needs Redis: skipped, with the reason, where none can be reached.</summary>
public sealed class RedisTheoryAttribute : TheoryAttribute
{
    public RedisTheoryAttribute()
    {
        if (TestRedis.Unreachable is string reason) Skip = reason;
    }
}
