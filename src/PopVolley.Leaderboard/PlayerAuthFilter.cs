using System.Threading.RateLimiting;

namespace PopVolley.Leaderboard;

/// <summary>
/// Lets a request through only with the current token of a player, then counts it against that player's limit.
/// The endpoint finds the player with <see cref="PlayerOf"/>.
/// </summary>
internal sealed class PlayerAuthFilter(PlayerAccounts accounts, PlayerRateLimiter limiter) : IEndpointFilter
{
    private const string PlayerItem = "popvolley.player";

    public static long PlayerOf(HttpContext http) => (long)http.Items[PlayerItem]!;

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        HttpContext http = context.HttpContext;
        byte[] secret = new byte[Secrets.Bytes];
        if (!Secrets.TryParseBearer(http.Request.Headers.Authorization, out long player, secret) || !await accounts.CheckTokenAsync(player, secret))
            return Refusals.Unauthorized(http);
        using RateLimitLease lease = limiter.Acquire(player);
        if (!lease.IsAcquired)
            return Refusals.TooManyRequests(http, lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan wait) ? wait : TimeSpan.FromSeconds(1));
        http.Items[PlayerItem] = player;
        return await next(context);
    }
}
