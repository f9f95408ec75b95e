/*
 * Carries a score from the report to a scripted network and back. Report returns once the score is
 * stored, WaitUntilSent waits for the online client to pass it on, and ReadGlobal and Pending read
 * the outcome. Answers wait in Social until DeliverAnswers runs on the test's thread, which
 * LogText, ReadGlobal and Pending see to themselves.
 */
using PopVolley.Online;

namespace PopVolley.Tests.Online;

/// <summary>
/// The local game services with an online client whose network is a <see cref="ScriptedService"/>, on a
/// temporary data folder; the test is the frame thread. Retries are quick, the read gives up soon.
/// </summary>
internal sealed class OnlineBoard : IDisposable
{
    public const string Board = "test.board";
    public static readonly Uri Service = new("https://board.test/");

    public OnlineBoard()
    {
        // Set before Start so that the lines logged while starting are caught too; the lock covers
        // lines logged from other threads while LogText reads the list.
        Log.Sink = line => { lock (Lines) Lines.Add(line.Text); };
        Start();
    }

    public ScriptedService Network { get; } = new();
    public string DataPath { get; } = Path.Combine(Path.GetTempPath(), "popvolley-online-" + Guid.NewGuid().ToString("N"));
    public SocialPlatform Social { get; } = new();
    public DebugLog Log { get; } = new();
    public List<string> Lines { get; } = [];
    public LocalGameServices Services { get; private set; } = null!;
    public OnlineLeaderboardClient Online => Services.Online!;

    private void Start()
    {
        // These delays lie far below the 20 seconds the helpers wait, so a hanging service ends in
        // an answered read and not in a failed wait.
        Services = new LocalGameServices(DataPath, new ManualClock(LocalBoard.Noon), Social, Log, () => null, new OnlineLeaderboardOptions(Service)
        {
            Handler = Network,
            RetryDelay = TimeSpan.FromMilliseconds(5),
            MaxRetryDelay = TimeSpan.FromMilliseconds(50),
            ReadTimeout = TimeSpan.FromMilliseconds(300),
        });
        Services.Initialize(new GameServicesConfiguration { DefaultPlayerName = "Ann" });
    }

    public void Report(long score)
    {
        Services.ReportScore(score, Board, _ => { });
        // Idle means stored, not sent: this holds even when the service refuses everything.
        Assert.True(Services.WaitUntilIdle(TimeSpan.FromSeconds(20)));
    }

    public bool WaitUntilSent() => Online.WaitUntilSent(TimeSpan.FromSeconds(20));

    public string LogText()
    {
        Social.DeliverAnswers();
        lock (Lines) return string.Join("\n", Lines);
    }

    public GlobalBoard ReadGlobal()
    {
        GlobalBoard? read = null;
        Services.ReadGlobal(Board, b => read = b);
        DateTime end = DateTime.UtcNow.AddSeconds(20);
        // The answer hangs on the network, so the loop delivers every 5 ms until it arrives or the
        // time is up.
        while (read == null && DateTime.UtcNow < end)
        {
            Thread.Sleep(5);
            Social.DeliverAnswers();
        }
        return read ?? throw new TimeoutException("the global read was not answered");
    }

    public long Pending()
    {
        LeaderboardSnapshot? read = null;
        Services.ReadSnapshot(s => read = s);
        Assert.True(Services.WaitUntilIdle(TimeSpan.FromSeconds(20)));
        Social.DeliverAnswers();
        return read!.Pending;
    }

    public void Dispose()
    {
        // The services go first, since their client uses the network and they keep files in the
        // folder deleted last.
        Services.Dispose();
        Network.Dispose();
        try { Directory.Delete(DataPath, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
