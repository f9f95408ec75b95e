using Microsoft.Data.Sqlite;
using PopVolley.Online;

namespace PopVolley.Tests.Online;

/// <summary>
/// The local game services on a temporary data folder, without a scene: the test is the frame thread, delivering
/// the answers by hand once the writer is idle. <see cref="Restart"/> is the next launch on the same folder.
/// </summary>
internal sealed class LocalBoard : IDisposable
{
    public const string Board = "test.board";
    public static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public LocalBoard(string? playerName = "Me", bool start = true)
    {
        PlayerName = playerName;
        if (start) Start();
    }

    public string DataPath { get; } = Path.Combine(Path.GetTempPath(), "popvolley-board-" + Guid.NewGuid().ToString("N"));
    public string Folder => Path.Combine(DataPath, LocalGameServices.FolderName);
    public string DatabasePath => Path.Combine(Folder, "leaderboard.db");
    public ManualClock Clock { get; } = new(Noon);
    public SocialPlatform Social { get; } = new();
    public DebugLog Log { get; } = new();
    public string? PlayerName { get; }
    public LocalGameServices Services { get; private set; } = null!;

    public void Start()
    {
        Services = new LocalGameServices(DataPath, Clock, Social, Log, () => null);
        Services.Initialize(new GameServicesConfiguration { DefaultPlayerName = PlayerName });
    }

    public void Restart()
    {
        Services.Dispose();
        Start();
    }

    /// <summary>Waits for the writer, then delivers what it answered, as the next frame would.</summary>
    public void Settle()
    {
        Assert.True(Services.WaitUntilIdle(TimeSpan.FromSeconds(20)), "the leaderboard writer did not finish");
        Social.DeliverAnswers();
    }

    public bool SignIn()
    {
        bool? answer = null;
        Services.Authenticate(ok => answer = ok);
        Settle();
        return answer ?? throw new InvalidOperationException("sign-in was not answered");
    }

    public void Report(long score, DateTime? at = null, string board = Board)
    {
        if (at is DateTime t) Clock.Now = t;
        Services.ReportScore(score, board, _ => { });
    }

    public bool Rename(string name)
    {
        bool? answer = null;
        Services.RenamePlayer(name, ok => answer = ok);
        Settle();
        return answer!.Value;
    }

    public LeaderboardSnapshot Read(DateTime? at = null)
    {
        if (at is DateTime t) Clock.Now = t;
        LeaderboardSnapshot? read = null;
        Services.ReadSnapshot(s => read = s);
        Settle();
        return read ?? throw new InvalidOperationException("the read was not answered");
    }

    public string[] AsideFiles() =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder, "leaderboard.db.damaged-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal)).ToArray() : [];

    /// <summary>A connection of the test's own to the database, as another program would open it.</summary>
    public SqliteConnection Open()
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    public static object? Scalar(SqliteConnection c, string sql)
    {
        using SqliteCommand command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose()
    {
        Services?.Dispose();
        try { Directory.Delete(DataPath, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
