using Microsoft.Data.Sqlite;
using PopVolley.Online;
using PopVolley.Platform;

namespace PopVolley.Leaderboard.Tests;

/// <summary>
/// The game's side without a scene: its local game services with the online client, on a data folder of its own,
/// the test acting as the frame thread. Retries are quick, as a test needs them. <see cref="Restart"/> is the
/// next launch on the same folder.
/// </summary>
internal sealed class OnlineGame : IDisposable
{
    public const string Board = "popvolley.best-score";

    private readonly Func<HttpMessageHandler>? _handler;

    public OnlineGame(Uri service, Func<HttpMessageHandler>? handler = null)
    {
        Service = service;
        _handler = handler;
        Start();
    }

    public Uri Service { get; }
    public string DataPath { get; } = Path.Combine(Path.GetTempPath(), "popvolley-online-" + Guid.NewGuid().ToString("N"));
    public SocialPlatform Social { get; } = new();
    public DebugLog Log { get; } = new();
    public List<string> LogLines { get; } = [];
    public LocalGameServices Services { get; private set; } = null!;
    public OnlineLeaderboardClient Online => Services.Online!;

    private void Start()
    {
        Log.Sink = line => { lock (LogLines) LogLines.Add($"{line.Level} {line.Text}"); };
        var options = new OnlineLeaderboardOptions(Service)
        {
            Handler = _handler?.Invoke(),
            RetryDelay = TimeSpan.FromMilliseconds(20),
            MaxRetryDelay = TimeSpan.FromMilliseconds(200),
            AttemptTimeout = TimeSpan.FromSeconds(5),
            ReadTimeout = TimeSpan.FromSeconds(5),
        };
        Services = new LocalGameServices(DataPath, new SystemClock(), Social, Log, () => null, options);
        Services.Initialize(new GameServicesConfiguration { DefaultPlayerName = "Ann" });
    }

    public void Restart()
    {
        Services.Dispose();
        Social.DeliverAnswers();
        Start();
    }

    /// <summary>A finished game's report, as CSDKManager makes it, stored by the writer before this returns.</summary>
    public void Report(long score)
    {
        Services.ReportScore(score, Board, _ => { });
        Assert.True(Services.WaitUntilIdle(TimeSpan.FromSeconds(20)));
        Social.DeliverAnswers();
    }

    public bool WaitUntilSent(TimeSpan timeout)
    {
        bool sent = Online.WaitUntilSent(timeout);
        Social.DeliverAnswers();
        return sent;
    }

    public GlobalBoard ReadGlobal()
    {
        GlobalBoard? read = null;
        Services.ReadGlobal(Board, b => read = b);
        DateTime end = DateTime.UtcNow.AddSeconds(20);
        while (read == null && DateTime.UtcNow < end)
        {
            Thread.Sleep(5);
            Social.DeliverAnswers();
        }
        return read ?? throw new TimeoutException("the global read was not answered");
    }

    /// <summary>The reports waiting in the outbox, read from the database file as another program would.</summary>
    public long[] Outbox()
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Services.DatabasePath, Pooling = false }.ToString());
        c.Open();
        using SqliteCommand read = c.CreateCommand();
        read.CommandText = "SELECT value FROM outbox ORDER BY id";
        var values = new List<long>();
        using SqliteDataReader rows = read.ExecuteReader();
        while (rows.Read()) values.Add(rows.GetInt64(0));
        return values.ToArray();
    }

    public string LogText()
    {
        Social.DeliverAnswers();
        lock (LogLines) return string.Join("\n", LogLines);
    }

    public void Dispose()
    {
        Services.Dispose();
        try { Directory.Delete(DataPath, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
