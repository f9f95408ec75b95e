using System.Diagnostics;
using Microsoft.Data.Sqlite;
using PopVolley.Content;
using PopVolley.Online;

namespace PopVolley.Bench;

/// <summary>
/// The leaderboard's two figures, measured on a real database in a temporary folder:
/// what reporting a score costs the frame thread (time and bytes, after warm-up; the writer does the storing on
/// its own thread), and how long reading everything the leaderboard screen shows takes from 100,000 scores.
/// Allocations are counted on the measuring thread only, which is the frame thread; the writer's own do not
/// belong to the frame. The report figures are taken three times: the local leaderboard alone, and with an online
/// leaderboard that refuses connections or takes them and never answers (both on 127.0.0.1), whose client keeps
/// retrying on its own threads meanwhile. Usage: leaderboard [--reports N] [--scores N] [--reads N]
/// </summary>
public static class LeaderboardReport
{
    public static void Run(string[] args)
    {
        int reports = int.Parse(Option(args, "--reports") ?? "5000");
        int scores = int.Parse(Option(args, "--scores") ?? "100000");
        int reads = int.Parse(Option(args, "--reads") ?? "200");
        string folder = Path.Combine(Path.GetTempPath(), "popvolley-bench-board-" + Guid.NewGuid().ToString("N"));
        try
        {
            MeasureReports(Path.Combine(folder, "reports"), reports, "local leaderboard only", null);
            using (var refusing = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
            {
                refusing.Start();
                int port = ((System.Net.IPEndPoint)refusing.LocalEndpoint).Port;
                refusing.Stop();
                MeasureReports(Path.Combine(folder, "refused"), reports, "online leaderboard refusing connections",
                    new OnlineLeaderboardOptions(new Uri($"http://127.0.0.1:{port}/")));
            }
            using (var hanging = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
            {
                hanging.Start(1024);
                int port = ((System.Net.IPEndPoint)hanging.LocalEndpoint).Port;
                MeasureReports(Path.Combine(folder, "hanging"), reports, "online leaderboard never answering",
                    new OnlineLeaderboardOptions(new Uri($"http://127.0.0.1:{port}/")) { AttemptTimeout = TimeSpan.FromSeconds(1) });
            }
            MeasureReads(Path.Combine(folder, "reads"), scores, reads);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void MeasureReports(string dataPath, int count, string label, OnlineLeaderboardOptions? online)
    {
        SceneSingletons.Reset();
        var host = new GameHost(new GameHostOptions { DataPath = dataPath, GameServices = h => LocalGameServices.For(h, online) });
        host.Scenes.Register("Bench", s => s.CreateNode("SDKManager").Add(new CSDKManager { _strLeaderboardId = GameServicesSettings.LeaderboardId }));
        host.LoadScene("Bench");
        host.Step(1f / 60f);
        CSDKManager sdk = CSDKManager._pInstance!;
        var services = (LocalGameServices)host.Social.Client!;
        Settle(host, services);

        for (int i = 0; i < 500; i++)
        {
            sdk.ReportScore(0, (uint)i);
            Settle(host, services);
        }

        var ticks = new long[count];
        long reportBytes = 0, frameBytes = 0;
        for (int i = 0; i < count; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            sdk.ReportScore(0, (uint)(i * 37 % 10_000));
            long t1 = Stopwatch.GetTimestamp();
            reportBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
            ticks[i] = t1 - t0;
            Assert(services.WaitUntilIdle(TimeSpan.FromSeconds(20)));
            // The frame that hears the writer's answer.
            long f0 = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1f / 60f);
            frameBytes += GC.GetAllocatedBytesForCurrentThread() - f0;
            // Games are seconds apart: the writer is asleep again when the next report comes.
            Thread.Sleep(1);
        }
        host.Close();
        double[] us = ToMicroseconds(ticks);
        Console.WriteLine($"Report a score on the frame thread, {label}, {count} reports after 500 of warm-up:");
        Console.WriteLine($"  median {Percentile(us, 0.5):F2} us, 90th percentile {Percentile(us, 0.9):F2} us, 99th {Percentile(us, 0.99):F2} us, max {us[^1]:F2} us; " +
            $"{us.Count(u => u >= 20.0)} of {count} at 20 us or more; {reportBytes} B allocated by the reports, {frameBytes} B by the frames that heard their answers");
    }

    private static void MeasureReads(string dataPath, int scores, int count)
    {
        DateTime now = DateTime.Now;
        var log = new List<string>();
        using var store = new LeaderboardStore(Path.Combine(dataPath, LocalGameServices.FolderName), new SystemClock(), log.Add, log.Add);
        Assert(store.Open("Bench"));
        Fill(store.FilePath, store.PlayerId, scores, now);

        var snapshot = new LeaderboardSnapshot();
        for (int i = 0; i < 20; i++) Assert(store.Read(now, snapshot));
        var ticks = new long[count];
        for (int i = 0; i < count; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            store.Read(now, snapshot);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        double[] us = ToMicroseconds(ticks);
        LeaderboardPage all = snapshot.Page(LeaderboardPeriod.AllTime), week = snapshot.Page(LeaderboardPeriod.ThisWeek), today = snapshot.Page(LeaderboardPeriod.Today);
        Console.WriteLine($"Read the leaderboard screen's data from {scores:N0} scores ({all.Games:N0} all time, {week.Games:N0} this week, {today.Games:N0} today), {count} reads:");
        Console.WriteLine($"  median {Percentile(us, 0.5) / 1000:F2} ms, 95th percentile {Percentile(us, 0.95) / 1000:F2} ms, max {us[^1] / 1000:F2} ms");
    }

    /// <summary>A year of games, a fifth of them another player's, written in one transaction.</summary>
    private static void Fill(string path, long player, int scores, DateTime now)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        long rival;
        using (SqliteCommand make = c.CreateCommand())
        {
            make.CommandText = "INSERT INTO profile (name, created) VALUES ('Rival', 0) RETURNING id";
            rival = (long)make.ExecuteScalar()!;
        }
        var random = new Random(7);
        using SqliteTransaction tx = c.BeginTransaction();
        using SqliteCommand insert = c.CreateCommand();
        insert.Transaction = tx;
        insert.CommandText = "INSERT INTO score (profile, leaderboard, value, played) VALUES ($p, $b, $v, $t)";
        SqliteParameter p = insert.Parameters.Add("$p", SqliteType.Integer), b = insert.Parameters.Add("$b", SqliteType.Text),
            v = insert.Parameters.Add("$v", SqliteType.Integer), t = insert.Parameters.Add("$t", SqliteType.Integer);
        b.Value = GameServicesSettings.LeaderboardId;
        for (int i = 0; i < scores; i++)
        {
            p.Value = random.Next(5) == 0 ? rival : player;
            v.Value = (long)random.Next(0, 20_000);
            // Oldest first, so the rows' order is the order of play.
            t.Value = now.AddDays(-365.0 * (scores - i) / scores).Ticks;
            insert.ExecuteNonQuery();
        }
        tx.Commit();
    }

    private static void Settle(GameHost host, LocalGameServices services)
    {
        Assert(services.WaitUntilIdle(TimeSpan.FromSeconds(20)));
        host.Step(1f / 60f);
    }

    private static double[] ToMicroseconds(long[] ticks) => ticks.Select(t => t * 1e6 / Stopwatch.Frequency).Order().ToArray();

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    private static void Assert(bool condition)
    {
        if (!condition) throw new InvalidOperationException("The leaderboard bench lost its database.");
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
