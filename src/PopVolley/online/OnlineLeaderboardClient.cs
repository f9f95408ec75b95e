using System.Net;
using Polly;
using Polly.Retry;
using Polly.Timeout;

namespace PopVolley.Online;

/// <summary>
/// The game's side of the online leaderboard. One background worker signs the device in, then sends the outbox's
/// reports in order, each with the game id it was written with: a report leaves the outbox only once the service
/// has answered it, so one made offline or just before the game closed is sent on a later start, and one whose
/// answer was lost is sent again and counted once by the service. Retries wait longer each time (Polly's
/// exponential back-off with jitter, or the service's Retry-After) and never end; a refusal that trying again
/// cannot mend (a score the service will not take) is logged and the report dropped. Nothing here runs on the
/// frame thread, and the token and device key are never logged.
/// </summary>
public sealed class OnlineLeaderboardClient : IDisposable
{
    /// <summary>How long closing lets the worker finish the step it is on.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);
    private const int MaxAnswerBytes = 64 * 1024;

    private readonly OnlineLeaderboardOptions _options;
    private readonly IOnlineOutbox _outbox;
    private readonly Action<string> _logInfo;
    private readonly Action<string> _logError;
    private readonly string _accountPath;
    private readonly HttpClient _http;
    private readonly ResiliencePipeline _sending;
    private readonly ResiliencePipeline _reading;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly object _gate = new();
    private OnlineAccount _account;
    private Task? _worker;
    private long _nudges;
    private long _drainedAt = -1;
    private volatile OnlineStatus _status = OnlineStatus.Starting;
    private bool _saveFailed;
    private int _sent;

    internal OnlineLeaderboardClient(OnlineLeaderboardOptions options, string folder, IOnlineOutbox outbox, Action<string> logInfo, Action<string> logError)
    {
        _options = options;
        _outbox = outbox;
        _logInfo = logInfo;
        _logError = logError;
        _accountPath = OnlineAccount.PathFor(folder, options.Service);
        _account = OnlineAccount.Load(_accountPath, options.Service, logError);
        // A redirect is not followed: the token goes to the address the player set and nowhere else.
        HttpMessageHandler handler = options.Handler ?? new SocketsHttpHandler
        {
            ConnectTimeout = options.AttemptTimeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AllowAutoRedirect = false,
        };
        // Polly's timeouts bound every try; the client's own would only get in their way.
        _http = new HttpClient(handler, disposeHandler: options.Handler == null) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxAnswerBytes };
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("PopVolley/1.0");

        var transient = new PredicateBuilder()
            .Handle<HttpRequestException>().Handle<TimeoutRejectedException>().Handle<TransientAnswerException>().Handle<FormatException>().Handle<IOException>();
        _sending = new ResiliencePipelineBuilder()
            .AddRetry(new RetryStrategyOptions
            {
                ShouldHandle = transient,
                MaxRetryAttempts = int.MaxValue,
                BackoffType = DelayBackoffType.Exponential,
                UseJitter = true,
                Delay = options.RetryDelay,
                MaxDelay = options.MaxRetryDelay,
                DelayGenerator = args => new ValueTask<TimeSpan?>(args.Outcome.Exception is TransientAnswerException { RetryAfter: TimeSpan after }
                    ? (after < options.MaxRetryDelay ? after : options.MaxRetryDelay) : null),
                OnRetry = args =>
                {
                    NoteOffline(args.Outcome.Exception);
                    return default;
                },
            })
            .AddTimeout(options.AttemptTimeout)
            .Build();
        _reading = new ResiliencePipelineBuilder()
            .AddTimeout(options.ReadTimeout)
            .AddRetry(new RetryStrategyOptions { ShouldHandle = transient, MaxRetryAttempts = 1, Delay = TimeSpan.FromMilliseconds(200) })
            .Build();
    }

    public Uri Service => _options.Service;
    public OnlineStatus Status => _status;
    /// <summary>The player this device is at the service; 0 before its first sign-in.</summary>
    public long PlayerId => Volatile.Read(ref _account).PlayerId;
    /// <summary>Reports the service has taken since this client started.</summary>
    public int SentCount => Volatile.Read(ref _sent);

    internal void Start() => _worker = Task.Run(RunAsync);

    /// <summary>A report went into the outbox; called by the database's writer once it is stored.</summary>
    internal void Nudge()
    {
        lock (_gate) _nudges++;
        _wake.Release();
    }

    /// <summary>
    /// Blocks until the worker has found the outbox empty after every nudge so far: everything stored before the
    /// call is sent. For tests and measurements; never the frame thread.
    /// </summary>
    public bool WaitUntilSent(TimeSpan timeout)
    {
        DateTime end = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_drainedAt != _nudges)
            {
                TimeSpan left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _status == OnlineStatus.Stopped) return false;
                Monitor.Wait(_gate, left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
            }
        }
        return true;
    }

    /// <summary>The top of <paramref name="board"/> and the player's standing; not available (offline) when the service does not answer within the read timeout.</summary>
    public async Task<GlobalBoard> ReadBoardAsync(string board)
    {
        var result = new GlobalBoard();
        OnlineAccount account = Volatile.Read(ref _account);
        if (!account.HasToken) return result;
        try
        {
            Answer answer = await _reading.ExecuteAsync(
                t => ExchangeAsync(() => OnlineProtocol.ReadBoard(Service, account.Token!, board, GlobalBoard.TopCount), t), _stop.Token);
            if (answer.Status == HttpStatusCode.OK)
            {
                OnlineProtocol.ParseBoard(answer.Body, account.PlayerId, result);
                result.Available = true;
                NoteOnline();
            }
            else if (answer.Status == HttpStatusCode.Unauthorized && ForgetToken(account.Token)) Nudge();
        }
        catch (Exception e) when (IsTransient(e) || e is OperationCanceledException)
        {
            // Offline: the screen says so, and the worker goes on trying with the reports.
        }
        return result;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _worker?.Wait(CloseWait);
        }
        catch (AggregateException)
        {
            // The worker logs its own failures; closing goes on.
        }
        _http.Dispose();
    }

    // ---------------------------------------------------------------- the worker

    private async Task RunAsync()
    {
        CancellationToken stop = _stop.Token;
        var batch = new OutboxBatch();
        try
        {
            while (!stop.IsCancellationRequested)
            {
                long seen;
                lock (_gate) seen = _nudges;
                if (!await _outbox.TakeAsync(_options.BatchSize, batch))
                {
                    await _wake.WaitAsync(stop);
                    continue;
                }
                string? name = OnlineProtocol.NameForService(batch.PlayerName);
                if (!Volatile.Read(ref _account).HasToken && !await SignInAsync(name, stop)) break;
                if (name != null && name != Volatile.Read(ref _account).Name && !await RenameAsync(name, stop)) continue;
                if (batch.Reports.Count == 0)
                {
                    MarkDrained(seen);
                    await _wake.WaitAsync(stop);
                    continue;
                }
                foreach (OutboxReport report in batch.Reports)
                {
                    if (!await ReportAsync(report, stop)) break;
                    if (!await _outbox.RemoveAsync(report.Id))
                    {
                        await _wake.WaitAsync(stop);
                        break;
                    }
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // Closing: what is left stays in the outbox for the next start.
        }
        catch (Exception e)
        {
            _logError($"Online leaderboard: the sender stopped on an unexpected {e.GetType().Name}: {e.Message}; the reports wait in the outbox for a later start.");
        }
        _status = OnlineStatus.Stopped;
        lock (_gate) Monitor.PulseAll(_gate);
    }

    /// <summary>Signs the device in, trying until the service answers; false (logged) when it refuses for good.</summary>
    private async Task<bool> SignInAsync(string? name, CancellationToken stop)
    {
        OnlineAccount account = Volatile.Read(ref _account);
        for (bool withName = name != null; ; withName = false)
        {
            string? sent = withName ? name : null;
            // An answer of 200 that is not the API's (a portal's page, say) is tried again like a failed connection.
            (Answer answer, (long, string, DateTimeOffset, string)? signedIn) = await _sending.ExecuteAsync(async t =>
            {
                Answer a = await ExchangeAsync(() => OnlineProtocol.SignIn(Service, account.DeviceKey, sent), t);
                return (a, a.Status == HttpStatusCode.OK ? OnlineProtocol.ParseSignIn(a.Body) : ((long, string, DateTimeOffset, string)?)null);
            }, stop);
            if (signedIn is (long player, string token, DateTimeOffset expires, string kept))
            {
                if (account.PlayerId != 0 && account.PlayerId != player)
                    _logError($"Online leaderboard: {Service} now knows this device as player {player}, not {account.PlayerId}.");
                Update(account with { PlayerId = player, Token = token, TokenExpires = expires, Name = kept });
                NoteOnline();
                _logInfo($"Online leaderboard: signed in at {Service} as player {player}.");
                return true;
            }
            // A name the service will not show is no reason to stay out: the device signs in without one.
            if (answer.Status == HttpStatusCode.BadRequest && withName) continue;
            _status = OnlineStatus.Offline;
            _logError($"Online leaderboard: {Service} refused the sign-in ({Describe(answer)}); the reports wait in the outbox for a later start.");
            return false;
        }
    }

    /// <summary>Gives the service the local name; false when the token was refused (the next round signs in again).</summary>
    private async Task<bool> RenameAsync(string name, CancellationToken stop)
    {
        OnlineAccount account = Volatile.Read(ref _account);
        Answer answer = await _sending.ExecuteAsync(t => ExchangeAsync(() => OnlineProtocol.Rename(Service, account.Token!, name), t), stop);
        NoteOnline();
        if (answer.Status == HttpStatusCode.Unauthorized)
        {
            ForgetToken(account.Token);
            return false;
        }
        if (answer.Status != HttpStatusCode.NoContent && answer.Status != HttpStatusCode.OK)
            _logError($"Online leaderboard: {Service} would not take the name ({Describe(answer)}); the board keeps the one it has.");
        // Asked once per name: a refused one is not asked again.
        Update(Volatile.Read(ref _account) with { Name = name });
        return true;
    }

    /// <summary>Sends one report until the service answers; false when the token was refused (the report stays in the outbox).</summary>
    private async Task<bool> ReportAsync(OutboxReport report, CancellationToken stop)
    {
        OnlineAccount account = Volatile.Read(ref _account);
        Answer answer = await _sending.ExecuteAsync(t => ExchangeAsync(() => OnlineProtocol.Report(Service, account.Token!, report), t), stop);
        NoteOnline();
        if (answer.Status == HttpStatusCode.Unauthorized)
        {
            ForgetToken(account.Token);
            return false;
        }
        if ((int)answer.Status is >= 200 and < 300) Interlocked.Increment(ref _sent);
        else _logError($"Online leaderboard: {Service} refused the report of {report.Score} to {report.Leaderboard} ({Describe(answer)}); it is dropped.");
        return true;
    }

    /// <summary>
    /// One request and its whole answer; an answer worth trying again is thrown, for the pipeline to retry: 5xx, 408,
    /// 429, and a redirect (an address that has moved is a setting to mend, not a reason to drop reports).
    /// </summary>
    private async ValueTask<Answer> ExchangeAsync(Func<HttpRequestMessage> make, CancellationToken token)
    {
        using HttpRequestMessage request = make();
        using HttpResponseMessage response = await _http.SendAsync(request, token);
        int status = (int)response.StatusCode;
        if (status >= 500 || status is >= 300 and < 400 or 408 or 429)
            throw new TransientAnswerException(response.StatusCode, response.Headers.RetryAfter?.Delta);
        return new Answer(response.StatusCode, await response.Content.ReadAsByteArrayAsync(token));
    }

    // ---------------------------------------------------------------- state

    private void MarkDrained(long seen)
    {
        lock (_gate)
        {
            if (_nudges == seen) _drainedAt = seen;
            Monitor.PulseAll(_gate);
        }
    }

    private void Update(OnlineAccount account)
    {
        lock (_gate)
        {
            _account = account;
            try
            {
                account.Save(_accountPath);
                _saveFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_saveFailed) _logError($"Online leaderboard: the account file could not be written ({e.Message}); this device signs in again next time.");
                _saveFailed = true;
            }
        }
    }

    /// <summary>Drops a token the service refused, unless a newer one has replaced it meanwhile; true when it was dropped.</summary>
    private bool ForgetToken(string? token)
    {
        OnlineAccount account = Volatile.Read(ref _account);
        if (token == null || account.Token != token) return false;
        Update(account with { Token = null });
        return true;
    }

    private void NoteOnline()
    {
        OnlineStatus was = _status;
        _status = OnlineStatus.Online;
        if (was == OnlineStatus.Offline) _logInfo($"Online leaderboard: {Service} answers again.");
    }

    private void NoteOffline(Exception? cause)
    {
        if (_status == OnlineStatus.Offline) return;
        _status = OnlineStatus.Offline;
        string why = cause switch
        {
            TransientAnswerException t => "it answered " + (int)t.Status,
            TimeoutRejectedException => "no answer in time",
            null => "no answer",
            _ => cause.Message,
        };
        _logInfo($"Online leaderboard: {Service} cannot be reached ({why}); reports wait in the outbox and are sent when it answers.");
    }

    private static bool IsTransient(Exception e) =>
        e is HttpRequestException or TimeoutRejectedException or TransientAnswerException or FormatException or IOException;

    private static string Describe(Answer answer)
    {
        string detail = OnlineProtocol.Detail(answer.Body);
        return detail.Length > 0 ? $"{(int)answer.Status}: {detail}" : ((int)answer.Status).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private readonly record struct Answer(HttpStatusCode Status, byte[] Body);

    /// <summary>An answer that says to come back later.</summary>
    private sealed class TransientAnswerException(HttpStatusCode status, TimeSpan? retryAfter) : Exception("the service answered " + (int)status)
    {
        public HttpStatusCode Status { get; } = status;
        public TimeSpan? RetryAfter { get; } = retryAfter;
    }
}
