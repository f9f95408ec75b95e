using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace PopVolley.Leaderboard;

/// <summary>
/// The framework's token buckets: every request by client address (the middleware's global limiter), sign-ins by
/// address (a policy on that endpoint), and, once a token has shown who is asking, requests by player.
/// </summary>
internal static class RateLimits
{
    public const string SignInPolicy = "sign-in";

    public static void AddLeaderboardLimits(this IServiceCollection services, RateLimitOptions limits)
    {
        services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http =>
                RateLimitPartition.GetTokenBucketLimiter(Address(http), _ => Bucket(limits.PerAddressPerMinute)));
            o.AddPolicy(SignInPolicy, http => RateLimitPartition.GetTokenBucketLimiter(Address(http), _ => Bucket(limits.SignInsPerAddressPerMinute)));
            o.OnRejected = (context, _) =>
            {
                TimeSpan after = context.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan wait) ? wait : TimeSpan.FromSeconds(1);
                Refusals.SetRetryAfter(context.HttpContext, after);
                return ValueTask.CompletedTask;
            };
        });
        services.AddSingleton(new PlayerRateLimiter(PartitionedRateLimiter.Create<long, long>(player =>
            RateLimitPartition.GetTokenBucketLimiter(player, _ => Bucket(limits.PerPlayerPerMinute)))));
    }

    /// <summary>A minute's worth at once, refilled a sixtieth of it every second.</summary>
    public static TokenBucketRateLimiterOptions Bucket(int perMinute) => new()
    {
        TokenLimit = perMinute,
        TokensPerPeriod = Math.Max(1, (perMinute + 59) / 60),
        ReplenishmentPeriod = TimeSpan.FromSeconds(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    private static string Address(HttpContext http) => (http.Connection.RemoteIpAddress ?? IPAddress.None).ToString();
}
