using Microsoft.Extensions.Diagnostics.HealthChecks;
using StackExchange.Redis;

namespace PopVolley.Leaderboard;

/// <summary>Healthy while Redis answers a PING; a load balancer takes an instance out of rotation on anything else.</summary>
internal sealed class RedisHealthCheck(IConnectionMultiplexer redis) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        try
        {
            TimeSpan ping = await redis.GetDatabase().PingAsync();
            return HealthCheckResult.Healthy($"Redis answered in {ping.TotalMilliseconds:F1} ms");
        }
        catch (Exception e) when (RedisFailures.IsRedisFailure(e))
        {
            return HealthCheckResult.Unhealthy("Redis does not answer (" + e.GetType().Name + ")");
        }
    }
}
