/*
 * Loads the leaderboard service over HTTP with many simulated players, then compares what Redis
 * holds with what they sent. RunAsync starts the service in this process, on its own Redis or a
 * given local one, checks its health, warms it up, and runs one Play task per player. Requests of
 * the warm-up and the players go through Timed, which limits how many run at once and records
 * times and refusals. Play fills best and ids, which the final check reads once all players are
 * done. The exit code is 0 for a pass, 1 for a failed check or an unhealthy service, and 2 for a
 * refused Redis address.
 */
using System.Buffers.Text;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using PopVolley.Leaderboard.Api;
using StackExchange.Redis;

namespace PopVolley.Leaderboard.Load;

/// <summary>
/// Simulated players against the real service and a real Redis, all on 127.0.0.1: each signs in, sends its share
/// of the reports (new game ids, and now and then one sent again as a game whose answer was lost would be) and
/// reads the top ten every few reports. Requests in flight are bounded; the whole run is bounded in count and by a
/// deadline, and stops by itself. Prints throughput and the median and 99th-percentile latency of each kind of
/// request, then checks in Redis that every player's best is the best they sent, that the board has every player
/// once, and that it counted each game exactly once.
/// Usage: [--players 1000] [--reports 20000] [--read-every 4] [--resend 0.05] [--in-flight 64] [--redis host:port]
/// </summary>
internal static class LoadRun
{
    private const string Board = "popvolley.best-score";
    /// <summary>Where the warm-up's players report, so the measured board holds the measured players only.</summary>
    private const string WarmUpBoard = "load.warm-up";
    /// <summary>
    /// Counted from the creation of the token source, so it covers the warm-up as well as the
    /// measured run. Expiry cancels waits and requests, and the exception leaves RunAsync before
    /// the final check.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromMinutes(10);

    public static async Task<int> RunAsync(string[] args)
    {
        int players = Int(args, "--players", 1000);
        int reports = Int(args, "--reports", 20_000);
        int readEvery = Int(args, "--read-every", 4);
        double resend = double.Parse(Option(args, "--resend") ?? "0.05", CultureInfo.InvariantCulture);
        int inFlight = Int(args, "--in-flight", 64);
        string? redisAddress = Option(args, "--redis");
        // The run fills the server with keys and resets its command statistics, so an address that
        // doesn't start with "127." or "localhost:" is turned down before anything connects.
        if (redisAddress != null && !redisAddress.StartsWith("127.", StringComparison.Ordinal) && !redisAddress.StartsWith("localhost:", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("--redis must be on this machine (127.x.x.x or localhost).");
            return 2;
        }

        using OwnRedis? own = redisAddress == null ? new OwnRedis() : null;
        // Own is null only when an address was given, so it is there whenever this assignment
        // needs it.
        redisAddress ??= own!.Address;
        // Eight random hex digits set this run's keys apart from others on the same server and let
        // DeleteAsync find them again.
        string prefix = "load" + Guid.NewGuid().ToString("N")[..8] + ":";
        await using WebApplication service = LeaderboardApp.Create([], b =>
        {
            b.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
            {
                ["Urls"] = "http://127.0.0.1:0",
                ["Leaderboard:Redis"] = redisAddress,
                ["Leaderboard:KeyPrefix"] = prefix,
                // One address sends everything here, and a simulated player plays its games in seconds, not hours:
                // the limiters still count every request, but let them all through.
                ["Leaderboard:Limits:PerAddressPerMinute"] = "100000000",
                ["Leaderboard:Limits:SignInsPerAddressPerMinute"] = "100000000",
                ["Leaderboard:Limits:PerPlayerPerMinute"] = "100000000",
                ["Logging:LogLevel:Default"] = "Warning",
                ["Leaderboard:Boards:" + WarmUpBoard + ":MaxScore"] = "1000000",
            });
        });
        await service.StartAsync();
        // The service is configured with port 0, for which the system picks a free port, so the
        // address can be read only after the start.
        var address = new Uri(service.Urls.First() + "/");
        using ConnectionMultiplexer redis = await ConnectionMultiplexer.ConnectAsync(redisAddress + ",allowAdmin=true");
        IDatabase db = redis.GetDatabase();
        long memoryBefore;

        // As many connections as the gate has slots, so a request let through doesn't queue for a
        // connection while its clock runs. The endless lifetime keeps connections from being
        // replaced mid-run.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = inFlight, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
        {
            BaseAddress = address,
            Timeout = TimeSpan.FromSeconds(30),
        };
        using var deadline = new CancellationTokenSource(Deadline);
        var gate = new SemaphoreSlim(inFlight);
        var signIns = new Latencies("sign-in");
        var sent = new Latencies("report");
        var resent = new Latencies("resend");
        var reads = new Latencies("read");
        var failures = new List<string>();
        // Each player writes only the element at its own index, so these two arrays need no lock;
        // they are read after every Play task has ended.
        var best = new long[players];
        var ids = new long[players];
        int wrongAnswers = 0;

        // Takes a factory because a request message can be sent only once and should be built
        // inside the slot. A refused request is noted and its answer still returned, so callers
        // check the status where it matters, and they dispose the answer.
        async Task<HttpResponseMessage> Timed(Latencies into, Func<HttpRequestMessage> make)
        {
            // Waits outside the try: a cancelled wait took no slot and must not release one.
            await gate.WaitAsync(deadline.Token);
            try
            {
                using HttpRequestMessage request = make();
                // Starts after the wait for a slot and stops once the whole body is in memory, so
                // the figure is the request's own time and not the queue's.
                long t0 = Stopwatch.GetTimestamp();
                HttpResponseMessage answer = await http.SendAsync(request, deadline.Token);
                await answer.Content.LoadIntoBufferAsync(deadline.Token);
                into.Add(Stopwatch.GetTimestamp() - t0);
                // Many tasks add to this plain list at once, hence the lock.
                if (!answer.IsSuccessStatusCode) lock (failures) failures.Add($"{into.Name}: {(int)answer.StatusCode}");
                return answer;
            }
            finally
            {
                gate.Release();
            }
        }

        // One sign-in and ten pairs of report and read, 21 requests. With 64 in flight, 128 of
        // these run, 2,688 requests in all, enough to keep the gate full. Their times go into a
        // local Latencies that is never printed.
        async Task WarmUp(int p)
        {
            var ignored = new Latencies("warm-up");
            using HttpResponseMessage a = await Timed(ignored, () => Json(HttpMethod.Post, "v1/sign-in", null, new SignInRequest(Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32)), null)));
            SignInResponse me = (await a.Content.ReadFromJsonAsync<SignInResponse>(deadline.Token))!;
            for (int i = 0; i < 10; i++)
            {
                using (await Timed(ignored, () => Json(HttpMethod.Post, $"v1/boards/{WarmUpBoard}/scores", me.Token, new ReportRequest(Guid.NewGuid().ToString("N"), i)))) { }
                using (await Timed(ignored, () => Json<object>(HttpMethod.Get, $"v1/boards/{WarmUpBoard}?top=10", me.Token, null))) { }
            }
        }

        async Task Play(int p)
        {
            // Seeded by the player's number, so scores and the choice of resends repeat from run
            // to run, while keys and game ids are new each time.
            var random = new Random(p);
            string key = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
            SignInResponse me;
            using (HttpResponseMessage a = await Timed(signIns, () => Json(HttpMethod.Post, "v1/sign-in", null, new SignInRequest(key, "Player " + p))))
                me = (await a.Content.ReadFromJsonAsync<SignInResponse>(deadline.Token))!;
            ids[p] = me.PlayerId;
            // The first reports % players players send one more: 20,500 reports among 1,000
            // players make 500 with 21 and 500 with 20. The shares add up to exactly reports,
            // which the final count is held against.
            int mine = reports / players + (p < reports % players ? 1 : 0);
            var games = new List<(string Id, long Score)>(mine);
            for (int i = 0; i < mine; i++)
            {
                // The upper bound is exclusive, so scores run from 0 to 1,000,000.
                var game = (Id: Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), Score: (long)random.Next(0, 1_000_001));
                games.Add(game);
                // Raised before the report is sent, so a best that gets lost on the way shows up
                // as a mismatch in the final check.
                best[p] = Math.Max(best[p], game.Score);
                await Report(sent, me.Token, game, expectCounted: true);
                // Picks any game this player has sent so far, the latest included. Each report is
                // awaited before this point, so the service has already answered for that id and
                // should say it was not counted.
                if (random.NextDouble() < resend) await Report(resent, me.Token, games[random.Next(games.Count)], expectCounted: false);
                // With the default of 4, reads follow the 4th, 8th and 12th report and so on.
                if ((i + 1) % readEvery == 0)
                    using (await Timed(reads, () => Json<object>(HttpMethod.Get, $"v1/boards/{Board}?top=10", me.Token, null))) { }
            }
        }

        // Compares the service's Counted answer with the expected one. Refused requests are
        // skipped here, since Timed has already listed them.
        async Task Report(Latencies into, string token, (string Id, long Score) game, bool expectCounted)
        {
            using HttpResponseMessage a = await Timed(into, () => Json(HttpMethod.Post, $"v1/boards/{Board}/scores", token, new ReportRequest(game.Id, game.Score)));
            if (a.IsSuccessStatusCode && (await a.Content.ReadFromJsonAsync<ReportResponse>(deadline.Token))!.Counted != expectCounted)
                Interlocked.Increment(ref wrongAnswers);
        }

        Console.WriteLine($"Load run on {address} with Redis at {redisAddress}: {players:N0} players, {reports:N0} reports, a read every {readEvery} reports, " +
            $"{resend:P0} sent again, at most {inFlight} requests in flight, {Environment.ProcessorCount} cores.");
        using (HttpResponseMessage health = await http.GetAsync("health", deadline.Token))
            if (!health.IsSuccessStatusCode)
            {
                Console.Error.WriteLine($"The service is not healthy ({(int)health.StatusCode}): is Redis at {redisAddress} answering?");
                return 1;
            }
        // Compiled, connected and the thread pool grown before anything is timed.
        await Task.WhenAll(Enumerable.Range(0, inFlight * 2).Select(p => Task.Run(() => WarmUp(p))));
        // Refusals during the warm-up don't count toward the verdict. No lock is needed, as the
        // warm-up tasks are done.
        failures.Clear();
        // Measured after the warm-up, so the keys it left behind are not part of the growth
        // printed later.
        memoryBefore = UsedMemory(redis);
        // Command times are counted from here on, so they leave out the warm-up but take in the
        // lookups of the final check.
        await redis.GetServers()[0].ConfigResetStatisticsAsync();
        var wall = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, players).Select(p => Task.Run(() => Play(p))));
        wall.Stop();

        TimeSpan elapsed = wall.Elapsed;
        int total = signIns.Count + sent.Count + resent.Count + reads.Count;
        Console.WriteLine($"{total:N0} requests in {elapsed.TotalSeconds:F2} s: {total / elapsed.TotalSeconds:N0} requests/s");
        foreach (Latencies l in new[] { signIns, sent, resent, reads }) Console.WriteLine("  " + l.Summary(elapsed));

        // The final check, in Redis itself.
        RedisKey all = new RedisKeys(prefix).Board(Board, "all");
        // All lookups are issued before any is awaited, so they share the connection without a
        // round trip each. The result at index p belongs to player p.
        Task<double?>[] stored = ids.Select(id => db.SortedSetScoreAsync(all, id)).ToArray();
        await Task.WhenAll(stored);
        // A player missing from the board gives null, which differs from every number and so
        // counts as wrong. Scores up to 1,000,000 are exact as doubles, so plain inequality is
        // enough.
        int wrongBests = stored.Where((t, p) => t.Result != best[p]).Count();
        long onBoard = await db.SortedSetLengthAsync(all);
        long counted = (long)await db.StringGetAsync(new RedisKeys(prefix).Games(Board, "all"));
        long memory = UsedMemory(redis) - memoryBefore;
        Console.WriteLine($"Check: {players - wrongBests:N0} of {players:N0} bests as sent; {onBoard:N0} players on the board; " +
            $"{counted:N0} games counted for {sent.Count:N0} reports and {resent.Count:N0} sent again; {wrongAnswers} wrong counted answers; {failures.Count} refused requests.");
        Console.WriteLine("Redis's own time per call (its one thread, the ceiling of one node): " + string.Join(", ", CommandTimes(redis)));
        // Integer division: 20,500 reports from 1,000 players print as 20 ids each.
        Console.WriteLine($"Redis grew by {memory / 1024.0 / 1024.0:F1} MiB: {memory / (double)players:N0} B a player with {reports / players} game ids remembered each.");

        await service.StopAsync();
        // Comes after the service has stopped, so it can't write new keys under the prefix behind
        // the deletion.
        await DeleteAsync(redis, prefix);
        bool ok = wrongBests == 0 && onBoard == players && counted == reports && wrongAnswers == 0 && failures.Count == 0;
        Console.WriteLine(ok ? "PASS: nothing lost, nothing counted twice." : "FAIL: " + string.Join("; ", failures.Take(5)));
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Sign-in passes no token and reads pass no body; either part is left out when null. Reads
    /// name the type argument themselves because it can't be inferred from null.
    /// </summary>
    private static HttpRequestMessage Json<T>(HttpMethod method, string path, string? token, T? body)
    {
        var request = new HttpRequestMessage(method, path);
        if (body != null) request.Content = JsonContent.Create(body);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    /// <summary>
    /// The figure is for the whole server, so on a shared Redis other clients' changes are in the
    /// difference too.
    /// </summary>
    private static long UsedMemory(ConnectionMultiplexer redis)
    {
        IGrouping<string, KeyValuePair<string, string>>[] info = redis.GetServers()[0].Info("memory");
        return long.Parse(info.SelectMany(g => g).First(p => p.Key == "used_memory").Value, CultureInfo.InvariantCulture);
    }

    /// <summary>"evalsha 10.2 us x 21,001" for the commands that took most of Redis's time, from its INFO commandstats (a script's own commands are counted inside it and again by themselves).</summary>
    private static IEnumerable<string> CommandTimes(ConnectionMultiplexer redis)
    {
        var stats = new List<(string Name, long Calls, double Usec)>();
        foreach (KeyValuePair<string, string> line in redis.GetServers()[0].Info("commandstats").SelectMany(g => g))
        {
            // cmdstat_evalsha: calls=21001,usec=214000,usec_per_call=10.19,...
            Dictionary<string, string> fields = line.Value.Split(',').Select(f => f.Split('=')).Where(f => f.Length == 2).ToDictionary(f => f[0], f => f[1]);
            if (!fields.TryGetValue("calls", out string? calls) || !fields.TryGetValue("usec_per_call", out string? usec)) continue;
            stats.Add((line.Key.Replace("cmdstat_", ""), long.Parse(calls, CultureInfo.InvariantCulture), double.Parse(usec, CultureInfo.InvariantCulture)));
        }
        // Ranks by calls times average, the total time: 21,001 calls at 10.2 us, about 214,000 us,
        // come before 100,000 calls at 1 us.
        return stats.OrderByDescending(s => s.Calls * s.Usec).Take(5).Select(s => $"{s.Name} {s.Usec:F1} us x {s.Calls:N0}");
    }

    /// <summary>
    /// Collects the names first, then deletes in batches, 2,500 keys as 1,000, 1,000 and 500. The
    /// prefix holds only letters, digits and a colon, so the pattern matches it literally.
    /// </summary>
    private static async Task DeleteAsync(ConnectionMultiplexer redis, string prefix)
    {
        var keys = new List<RedisKey>();
        await foreach (RedisKey key in redis.GetServers()[0].KeysAsync(pattern: prefix + "*", pageSize: 1000)) keys.Add(key);
        foreach (RedisKey[] chunk in keys.Chunk(1000)) await redis.GetDatabase().KeyDeleteAsync(chunk);
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// The fallback stands in only for a missing option; text that is not a whole number throws.
    /// </summary>
    private static int Int(string[] args, string name, int fallback) =>
        Option(args, name) is string text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
}
