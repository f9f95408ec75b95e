using System.Threading.RateLimiting;

namespace PopVolley.Leaderboard;

/// <summary>The per-player limiter, partitioned by player id; held by the service for its lifetime.</summary>
internal sealed class PlayerRateLimiter(PartitionedRateLimiter<long> limiter) : IDisposable
{
    public RateLimitLease Acquire(long playerId) => limiter.AttemptAcquire(playerId);

    public void Dispose() => limiter.Dispose();
}
