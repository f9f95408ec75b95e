using Microsoft.Extensions.DependencyInjection.Extensions;
using PopVolley.Leaderboard.Api;
using StackExchange.Redis;

namespace PopVolley.Leaderboard;

/// <summary>
/// Builds the service: settings from appsettings.json, appsettings.{Environment}.json, environment variables and
/// the command line (in that order, the later winning); Redis through one shared multiplexer that reconnects by
/// itself; JSON logs on the console; the rate limiter, the health endpoint and the API.
/// </summary>
public static class LeaderboardApp
{
    /// <summary>The service, ready to run; <paramref name="adjust"/> can set services and settings (tests: a clock, a port, a log sink) before the defaults fill in.</summary>
    public static WebApplication Create(string[] args, Action<WebApplicationBuilder>? adjust = null)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(o =>
        {
            o.UseUtcTimestamp = true;
            o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
        });
        adjust?.Invoke(builder);

        var options = new LeaderboardOptions();
        builder.Configuration.GetSection(LeaderboardOptions.Section).Bind(options);
        if (options.Problem() is string problem) throw new InvalidOperationException(problem);

        ConfigurationOptions redis = ConfigurationOptions.Parse(options.Redis);
        // The service starts, and says it is unhealthy, while Redis is away; the multiplexer keeps trying to reach it,
        // and meanwhile a request fails at once (503) instead of queueing for Redis to come back.
        redis.AbortOnConnectFail = false;
        redis.BacklogPolicy = BacklogPolicy.FailFast;
        redis.ClientName ??= "popvolley-leaderboard";

        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            k.AddServerHeader = false;
        });
        builder.Services.ConfigureHttpJsonOptions(j => j.SerializerOptions.TypeInfoResolverChain.Insert(0, LeaderboardJson.Default));
        builder.Services.AddProblemDetails();
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(new RedisKeys(options.KeyPrefix));
        builder.Services.AddSingleton<IConnectionMultiplexer>(_ => ConnectionMultiplexer.Connect(redis));
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<PlayerAccounts>();
        builder.Services.AddSingleton<ScoreBoards>();
        builder.Services.AddLeaderboardLimits(options.Limits);
        builder.Services.AddHealthChecks().AddCheck<RedisHealthCheck>("redis");

        WebApplication app = builder.Build();
        // Connected before the first request, so a service whose Redis is up does not answer its first requests 503.
        app.Services.GetRequiredService<IConnectionMultiplexer>();
        app.UseMiddleware<RedisFailures>();
        app.UseStatusCodePages();
        app.UseRateLimiter();
        app.MapHealthChecks("/health").DisableRateLimiting();
        app.MapLeaderboard();

        app.Logger.LogInformation("Leaderboard service: Redis at {Redis}, key prefix {Prefix}, boards {Boards}",
            string.Join(", ", redis.EndPoints), options.KeyPrefix, string.Join(", ", options.Boards.Keys));
        return app;
    }
}
