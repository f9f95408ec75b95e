using StackExchange.Redis;

namespace PopVolley.Leaderboard;

/// <summary>
/// A request that finds Redis gone is answered 503 with Retry-After, which the game's client waits out and sends
/// again; the log names the kind of failure only, since Redis's own messages can carry its configuration.
/// </summary>
internal sealed class RedisFailures(RequestDelegate next, ILogger<RedisFailures> log)
{
    public static bool IsRedisFailure(Exception e) => e is RedisException or RedisTimeoutException;

    public async Task InvokeAsync(HttpContext http)
    {
        try
        {
            await next(http);
        }
        catch (Exception e) when (IsRedisFailure(e) && !http.Response.HasStarted)
        {
            log.LogWarning("Redis failed during {Method} {Path}: {Failure}", http.Request.Method, http.Request.Path.Value, e.GetType().Name);
            http.Response.Clear();
            Refusals.SetRetryAfter(http, TimeSpan.FromSeconds(5));
            await Refusals.Problem(StatusCodes.Status503ServiceUnavailable, "The leaderboard's store is not answering; try again later.").ExecuteAsync(http);
        }
    }
}
