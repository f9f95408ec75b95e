/*
 * Runs the leaderboard service inside the test process and lets a test call it over real HTTP.
 * StartAsync gathers the settings, starts the app and only then constructs the object, because the
 * address is known only once the server listens. Reports and board reads go through SendAsync,
 * which adds the token; sign-in has no token yet and posts directly. DumpAsync goes round the
 * service and reads Redis over the tests' own connection. DisposeAsync must run at the end, as it
 * stops the server and normally deletes the keys.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using PopVolley.Leaderboard.Api;
using StackExchange.Redis;

namespace PopVolley.Leaderboard.Tests;

/// <summary>
/// The service started in the test's process on a loopback port (a free one unless asked), on the test Redis
/// under a key prefix of its own, with a clock the test moves and a log it reads. Disposing stops it and removes
/// its keys. <see cref="Board"/> takes scores up to <see cref="MaxScore"/>.
/// </summary>
internal sealed class RunningService : IAsyncDisposable
{
    /// <summary>
    /// Becomes one segment of a configuration path in StartAsync, so it may hold dots but not a
    /// colon, which separates segments.
    /// </summary>
    public const string Board = "test.board";
    public const long MaxScore = 1_000_000;
    /// <summary>Wednesday 7 January 2026, noon UTC.</summary>
    public static readonly DateTimeOffset Noon = new(2026, 1, 7, 12, 0, 0, TimeSpan.Zero);

    private readonly WebApplication _app;
    private readonly bool _cleanUp;

    private RunningService(WebApplication app, string prefix, MovableClock clock, CapturedLog log, bool cleanUp)
    {
        _app = app;
        _cleanUp = cleanUp;
        Prefix = prefix;
        Clock = clock;
        Log = log;
        // Needs a started app: with port 0, Urls holds the port really bound only after
        // StartAsync. Relative paths such as "v1/sign-in" are resolved against this address.
        Address = new Uri(app.Urls.First() + "/");
        Http = new HttpClient { BaseAddress = Address };
    }

    public Uri Address { get; }
    public HttpClient Http { get; }
    public string Prefix { get; }
    public MovableClock Clock { get; }
    public CapturedLog Log { get; }
    public RedisKeys Keys => new(Prefix);
    public static IDatabase Redis => TestRedis.Connection.GetDatabase();

    /// <summary>
    /// Starts the service; <paramref name="settings"/> can change any setting ("Leaderboard:Limits:PerPlayerPerMinute", ...).
    /// Without <paramref name="cleanUp"/> its keys stay when it stops, for the next service on the same prefix.
    /// </summary>
    public static async Task<RunningService> StartAsync(Action<Dictionary<string, string?>>? settings = null, int port = 0, string? prefix = null,
        bool cleanUp = true)
    {
        prefix ??= TestRedis.NewPrefix();
        // Port 0 lets the system pick a free port, so several services can run side by side. The
        // request limits are set to 100000 so that ordinary tests do not run into them; a test of
        // a limit lowers it through settings.
        var values = new Dictionary<string, string?>
        {
            ["Urls"] = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture),
            ["Leaderboard:Redis"] = TestRedis.Address,
            ["Leaderboard:KeyPrefix"] = prefix,
            ["Leaderboard:Boards:" + Board + ":MaxScore"] = MaxScore.ToString(CultureInfo.InvariantCulture),
            ["Leaderboard:Boards:popvolley.best-score:MaxScore"] = uint.MaxValue.ToString(CultureInfo.InvariantCulture),
            ["Leaderboard:Limits:PerAddressPerMinute"] = "100000",
            ["Leaderboard:Limits:SignInsPerAddressPerMinute"] = "100000",
            ["Leaderboard:Limits:PerPlayerPerMinute"] = "100000",
        };
        // Runs after the defaults are filled in, so the caller can replace or remove any of them,
        // and before the app reads them.
        settings?.Invoke(values);
        var clock = new MovableClock(Noon);
        var log = new CapturedLog();
        WebApplication app = LeaderboardApp.Create([], builder =>
        {
            // Configuration sources added later win over those already present, so these values
            // override the earlier ones.
            builder.Configuration.AddInMemoryCollection(values);
            builder.Logging.ClearProviders();
            // With Trace as the minimum, a test that looks for text missing from the log also
            // covers the most detailed messages.
            builder.Logging.SetMinimumLevel(LogLevel.Trace);
            builder.Logging.AddProvider(log);
            builder.Services.AddSingleton<TimeProvider>(clock);
        });
        await app.StartAsync();
        return new RunningService(app, prefix, clock, log, cleanUp);
    }

    /// <summary>
    /// 32 random bytes make 43 base64url characters without padding (256 bits at 6 bits each,
    /// rounded up).
    /// </summary>
    public static string NewDeviceKey() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    /// <summary>
    /// Without a device key a fresh one is made, so the call signs in a new player. A null name is
    /// sent as null. Any status but 200 fails the test here, so a refused sign-in has to be tested
    /// through Http.
    /// </summary>
    public async Task<SignInResponse> SignInAsync(string? deviceKey = null, string? name = "Ann")
    {
        using HttpResponseMessage answer = await Http.PostAsJsonAsync("v1/sign-in", new SignInRequest(deviceKey ?? NewDeviceKey(), name));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return (await answer.Content.ReadFromJsonAsync<SignInResponse>())!;
    }

    /// <summary>
    /// Returns the answer unchecked, so tests can look at refusals too; the caller disposes it.
    /// Without a gameId each call reports a new game.
    /// </summary>
    public Task<HttpResponseMessage> ReportAsync(string? token, long score, string? gameId = null, string board = Board) =>
        SendAsync(HttpMethod.Post, $"v1/boards/{board}/scores", token, JsonContent.Create(new ReportRequest(gameId ?? NewGameId(), score)));

    /// <summary>A report that must count.</summary>
    public async Task ReportCountedAsync(string token, long score, string? gameId = null)
    {
        using HttpResponseMessage answer = await ReportAsync(token, score, gameId);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // The status alone does not show that the score counted, so the flag in the body is
        // checked as well.
        Assert.True((await answer.Content.ReadFromJsonAsync<ReportResponse>())!.Counted);
    }

    /// <summary>
    /// The period goes into the query string as it stands, so it must already be fit for a URL.
    /// </summary>
    public async Task<BoardResponse> ReadAsync(string token, string period = "all", int top = 10, string board = Board)
    {
        using HttpResponseMessage answer = await SendAsync(HttpMethod.Get, $"v1/boards/{board}?period={period}&top={top}", token);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return (await answer.Content.ReadFromJsonAsync<BoardResponse>())!;
    }

    /// <summary>
    /// A null token sends no Authorization header at all, which is how a test makes an anonymous
    /// request.
    /// </summary>
    public Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? token, HttpContent? content = null)
    {
        var request = new HttpRequestMessage(method, path) { Content = content };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return Http.SendAsync(request);
    }

    public static string NewGameId() => Guid.NewGuid().ToString("N");

    /// <summary>Every key the service wrote, with everything stored under it, as text and as the bytes stored.</summary>
    public async Task<List<(string Key, byte[] Value)>> DumpAsync()
    {
        var found = new List<(string, byte[])>();
        // Listing keys is a command to a server, not to a database, so the scan goes to the first
        // server of the connection.
        IServer server = TestRedis.Connection.GetServers()[0];
        await foreach (RedisKey key in server.KeysAsync(pattern: Prefix + "*"))
        {
            // Redis refuses a read command meant for another type, so the type is asked first.
            switch (await Redis.KeyTypeAsync(key))
            {
                case RedisType.String:
                    found.Add((key!, (byte[])(await Redis.StringGetAsync(key))!));
                    break;
                case RedisType.Hash:
                    // Each field becomes an entry named "key#field", so a check on names covers
                    // field names too.
                    foreach (HashEntry e in await Redis.HashGetAllAsync(key)) found.Add(((string)key! + "#" + e.Name, (byte[])e.Value!));
                    break;
                case RedisType.SortedSet:
                    // Only the members are returned; the scores are left out.
                    foreach (SortedSetEntry e in await Redis.SortedSetRangeByRankWithScoresAsync(key)) found.Add((key!, (byte[])e.Element!));
                    break;
                // Other types are listed by name with no bytes. A key that expired since the scan
                // also lands here, as its type is then None.
                default:
                    found.Add((key!, []));
                    break;
            }
        }
        return found;
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: the keys go last, once the stopped service can no longer write new
        // ones under the prefix.
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (_cleanUp) await TestRedis.DeleteAsync(Prefix);
    }
}
