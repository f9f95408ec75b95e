using System.Net;
using StackExchange.Redis;

namespace PopVolley.Leaderboard.Tests;

/// <summary>
/// The Redis the tests use: the address in POPVOLLEY_TEST_REDIS (.ci/run starts one on a port of its own and
/// sets it), else 127.0.0.1:6379. Only an address on this machine is taken. Each test keeps to keys of its
/// own prefix and removes them when done.
/// </summary>
internal static class TestRedis
{
    public const string Variable = "POPVOLLEY_TEST_REDIS";

    public static string Address => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } set ? set : "127.0.0.1:6379";

    private static readonly Lazy<(ConnectionMultiplexer? Redis, string? Problem)> s_connection = new(Connect);

    /// <summary>Why the tests that need Redis cannot run, or null when they can.</summary>
    public static string? Unreachable => s_connection.Value.Problem;

    /// <summary>The tests' own connection, for looking at what the service stored.</summary>
    public static ConnectionMultiplexer Connection => s_connection.Value.Redis ?? throw new InvalidOperationException(Unreachable);

    public static string NewPrefix() => "t" + Guid.NewGuid().ToString("N")[..12] + ":";

    /// <summary>Removes every key under <paramref name="prefix"/>.</summary>
    public static async Task DeleteAsync(string prefix)
    {
        IServer server = Connection.GetServers()[0];
        var keys = new List<RedisKey>();
        await foreach (RedisKey key in server.KeysAsync(pattern: prefix + "*", pageSize: 1000)) keys.Add(key);
        if (keys.Count > 0) await Connection.GetDatabase().KeyDeleteAsync(keys.ToArray());
    }

    private static (ConnectionMultiplexer?, string?) Connect()
    {
        ConfigurationOptions options;
        try
        {
            options = ConfigurationOptions.Parse(Address);
        }
        catch (ArgumentException e)
        {
            return (null, $"{Variable}={Address} is not a Redis address ({e.Message})");
        }
        foreach (EndPoint endPoint in options.EndPoints)
        {
            bool loopback = endPoint switch
            {
                IPEndPoint ip => IPAddress.IsLoopback(ip.Address),
                DnsEndPoint dns => dns.Host == "localhost",
                _ => false,
            };
            if (!loopback) return (null, $"{Variable}={Address}: the tests use a Redis on this machine only");
        }
        options.AbortOnConnectFail = true;
        options.ConnectTimeout = 2000;
        options.ConnectRetry = 1;
        try
        {
            return (ConnectionMultiplexer.Connect(options), null);
        }
        catch (RedisConnectionException e)
        {
            return (null, $"No Redis answers at {Address} ({e.GetType().Name}); .ci/run starts one with Debian's redis-server and sets {Variable}");
        }
    }
}
