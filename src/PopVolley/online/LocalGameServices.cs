namespace PopVolley.Online;

/// <summary>
/// The game services of a machine with no platform of its own: a local player signed in without asking, a
/// leaderboard kept in a SQLite database under the data folder, and a screen of its own to show it on.
/// Every call returns at once: the database is worked by one background writer, in the order the calls were
/// made, and each answer comes back through the host's <see cref="SocialPlatform"/> on the frame thread.
/// A report wakes nobody (waking a thread is a call into the system, and the frame thread makes none for a
/// report): the idle writer looks for reports every <see cref="IdlePoll"/>, and the calls that want their
/// answer soon (sign-in, the screen's reads, renames, closing) wake it at once, after the reports before them.
/// Disposing lets the writer finish what it was handed, so a report made just before the window closes is kept.
/// With an online leaderboard set, each report also goes into the database's outbox in the same transaction,
/// and <see cref="Online"/> sends it from there; the local leaderboard stays as it is.
/// </summary>
public sealed class LocalGameServices : IGameServicesClient, IOnlineOutbox, IDisposable
{
    /// <summary>How long closing waits for the writer to finish what it was handed.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(10);
    public const string FolderName = "Leaderboard";
    /// <summary>How often an idle writer looks for reports, which do not wake it.</summary>
    public static readonly TimeSpan IdlePoll = TimeSpan.FromMilliseconds(100);

    private enum JobKind { Open, SignIn, Report, Rename, Read, TakeOutbox, RemoveFromOutbox }

    private readonly record struct Job(JobKind Kind, Action<bool>? Answer, long Score = 0, string? Text = null, DateTime Time = default,
        LeaderboardSnapshot? Snapshot = null, Action<LeaderboardSnapshot>? OnRead = null, OutboxBatch? Outbox = null, TaskCompletionSource<bool>? Done = null);

    private readonly SocialPlatform _platform;
    private readonly IClock _clock;
    private readonly DebugLog _log;
    private readonly Func<ILeaderboardScreen?> _findScreen;
    private readonly LeaderboardStore _store;
    private readonly object _gate = new();
    private readonly Queue<Job> _jobs = new(64);
    private Thread? _writer;
    private bool _closing;
    private bool _busy;
    private volatile bool _debugLog;

    public LocalGameServices(string dataPath, IClock clock, SocialPlatform platform, DebugLog log, Func<ILeaderboardScreen?> findScreen,
        OnlineLeaderboardOptions? online = null)
    {
        _platform = platform;
        _clock = clock;
        _log = log;
        _findScreen = findScreen;
        _store = new LeaderboardStore(Path.Combine(dataPath, FolderName), clock, PostError, PostInfo);
        if (online != null) Online = new OnlineLeaderboardClient(online, _store.FolderPath, this, PostInfo, PostError);
    }

    /// <summary>The services of a host: its data folder, clock, log and social platform, with the screen of whatever scene is running.</summary>
    public static LocalGameServices For(GameHost host) => For(host, null);

    /// <summary>The services of a host that also report to the online leaderboard <paramref name="online"/> describes, when not null.</summary>
    public static LocalGameServices For(GameHost host, OnlineLeaderboardOptions? online) =>
        new(host.Storage.PersistentDataPath, host.Clock, host.Social, host.Log, () => host.ActiveScene?.GetPart<ILeaderboardScreen>(), online);

    /// <summary>The online leaderboard's client; null when the game is off the network.</summary>
    public OnlineLeaderboardClient? Online { get; }

    public string DatabasePath => _store.FilePath;
    public bool DebugLogEnabled { get => _debugLog; set => _debugLog = value; }

    /// <summary>Starts the writer, which opens the database before anything else it is handed.</summary>
    public void Initialize(GameServicesConfiguration configuration)
    {
        lock (_gate)
        {
            if (_writer != null || _closing) return;
            _writer = new Thread(RunWriter) { IsBackground = true, Name = "Leaderboard writer" };
            _jobs.Enqueue(new Job(JobKind.Open, null, Text: configuration.DefaultPlayerName ?? SystemUserName()));
        }
        _writer.Start();
        // Its first step waits for the database, which the writer opens before anything else.
        Online?.Start();
    }

    public void Activate() => _platform.Activate(this);

    public void Authenticate(Action<bool> onAnswer) => Enqueue(new Job(JobKind.SignIn, onAnswer));

    public void ReportScore(long score, string leaderboardId, Action<bool> onAnswer) =>
        Enqueue(new Job(JobKind.Report, onAnswer, score, leaderboardId, _clock.Now));

    /// <summary>Opens the running scene's leaderboard screen, if it has one.</summary>
    public void ShowLeaderboardUI()
    {
        ILeaderboardScreen? screen = _findScreen();
        if (screen != null) screen.ShowLeaderboard(this);
        else if (_debugLog) _log.Info("Game services: this scene has no leaderboard screen.");
    }

    /// <summary>Reads everything the screen shows, after every call made before this one; <paramref name="onRead"/> gets it on the frame thread.</summary>
    public void ReadSnapshot(Action<LeaderboardSnapshot> onRead)
    {
        var snapshot = new LeaderboardSnapshot();
        if (!Enqueue(new Job(JobKind.Read, null, Time: _clock.Now, Snapshot: snapshot, OnRead: onRead)))
            _platform.Post(() => onRead(snapshot));
    }

    /// <summary>
    /// Reads the online leaderboard's top and the player's standing; <paramref name="onRead"/> gets it on the frame
    /// thread, not available (offline) when the service did not answer in time or there is none.
    /// </summary>
    public void ReadGlobal(string leaderboardId, Action<GlobalBoard> onRead)
    {
        if (Online == null)
        {
            var none = new GlobalBoard();
            _platform.Post(() => onRead(none));
            return;
        }
        Online.ReadBoardAsync(leaderboardId).ContinueWith(read =>
        {
            // A read cut short by closing has nothing to show; its fault is taken here so it is not reported later as unobserved.
            if (read.IsFaulted) _ = read.Exception;
            GlobalBoard board = read.IsCompletedSuccessfully ? read.Result : new GlobalBoard();
            _platform.Post(() => onRead(board));
        }, TaskScheduler.Default);
    }

    Task<bool> IOnlineOutbox.TakeAsync(int limit, OutboxBatch into)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Enqueue(new Job(JobKind.TakeOutbox, null, Score: limit, Outbox: into, Done: done));
        return done.Task;
    }

    Task<bool> IOnlineOutbox.RemoveAsync(long id)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Enqueue(new Job(JobKind.RemoveFromOutbox, null, Score: id, Done: done));
        return done.Task;
    }

    /// <summary>Renames the local player; false for a name with nothing in it.</summary>
    public void RenamePlayer(string name, Action<bool> onAnswer) => Enqueue(new Job(JobKind.Rename, onAnswer, Text: name));

    /// <summary>Blocks until the writer has done everything handed to it so far; for tests and measurements, never the frame thread.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        DateTime end = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
            while (_jobs.Count > 0 || _busy)
            {
                TimeSpan left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _writer == null) return false;
                Monitor.Wait(_gate, left);
            }
        }
        return true;
    }

    /// <summary>Stops the online client where it is (what it has not sent stays in the outbox), lets the writer finish what it was handed, then closes the database.</summary>
    public void Dispose()
    {
        lock (_gate)
            if (_closing) return;
        Online?.Dispose();
        Thread? writer;
        lock (_gate)
        {
            if (_closing) return;
            _closing = true;
            writer = _writer;
            Monitor.PulseAll(_gate);
        }
        if (writer == null)
        {
            _store.Dispose();
            return;
        }
        if (!writer.Join(CloseTimeout))
            Console.Error.WriteLine($"[error] The leaderboard writer did not finish within {CloseTimeout.TotalSeconds:0} s; its last scores may be lost.");
    }

    /// <summary>Hands a job to the writer; a closed or never started one answers at once with failure.</summary>
    private bool Enqueue(in Job job)
    {
        lock (_gate)
        {
            if (_writer != null && !_closing)
            {
                _jobs.Enqueue(job);
                if (job.Kind != JobKind.Report) Monitor.PulseAll(_gate);
                return true;
            }
        }
        if (job.Answer != null) _platform.Post(job.Answer, false);
        job.Done?.TrySetResult(false);
        return false;
    }

    private void RunWriter()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (_jobs.Count == 0 && !_closing) Monitor.Wait(_gate, IdlePoll);
                if (_jobs.Count == 0) break;
                job = _jobs.Dequeue();
                _busy = true;
            }
            try
            {
                Run(job);
            }
            catch (Exception e)
            {
                PostError($"The leaderboard writer failed on a {job.Kind} job: {e.Message}");
                if (job.Answer != null) _platform.Post(job.Answer, false);
                job.Done?.TrySetResult(false);
            }
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
        _store.Dispose();
        lock (_gate) Monitor.PulseAll(_gate);
    }

    private void Run(in Job job)
    {
        switch (job.Kind)
        {
            case JobKind.Open:
                if (_store.Open(job.Text) && _debugLog) PostInfo($"Game services: leaderboard database open at {_store.FilePath}");
                break;
            case JobKind.SignIn:
                Answer(job, _store.IsAvailable && _store.PlayerId > 0);
                break;
            case JobKind.Report:
                bool stored = _store.AddScore(job.Text!, job.Score, job.Time, out _, Online != null ? NewGameId() : null);
                if (stored) Online?.Nudge();
                Answer(job, stored);
                break;
            case JobKind.TakeOutbox:
                bool taken = _store.TakeOutbox((int)job.Score, job.Outbox!);
                job.Outbox!.Available = taken;
                if (!taken) job.Outbox.Reports.Clear();
                job.Done!.TrySetResult(taken);
                break;
            case JobKind.RemoveFromOutbox:
                job.Done!.TrySetResult(_store.RemoveFromOutbox(job.Score));
                break;
            case JobKind.Rename:
                bool renamed = _store.RenamePlayer(job.Text!);
                // The online board shows the new name as soon as the client has told the service.
                if (renamed) Online?.Nudge();
                Answer(job, renamed);
                break;
            case JobKind.Read:
                LeaderboardSnapshot snapshot = job.Snapshot!;
                snapshot.ReadAt = job.Time;
                _store.Read(job.Time, snapshot);
                Action<LeaderboardSnapshot> onRead = job.OnRead!;
                _platform.Post(() => onRead(snapshot));
                break;
        }
    }

    private void Answer(in Job job, bool success)
    {
        if (job.Answer != null) _platform.Post(job.Answer, success);
    }

    private void PostError(string text) => _platform.Post(() => _log.Error(text));

    private void PostInfo(string text) => _platform.Post(() => _log.Info(text));

    /// <summary>128 random bits, the id a report keeps on every try.</summary>
    private static string NewGameId() => Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));

    private static string SystemUserName()
    {
        try
        {
            return Environment.UserName;
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException)
        {
            return "";
        }
    }
}
