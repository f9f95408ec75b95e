namespace PopVolley.Platform;

/// <summary>
/// The host's social services: the client the host supplies, the service that is active, the generic calls
/// that go to it, and the answers coming back. A service may answer from any thread; answers wait in a queue
/// and are delivered on the frame thread at one fixed point of every frame (see <see cref="GameHost"/>).
/// With no active service, sign-in and reports are answered with failure and the leaderboard screen shows nothing.
/// </summary>
public sealed class SocialPlatform
{
    private readonly object _gate = new();
    private List<Answer> _incoming = new(16);
    private List<Answer> _delivering = new(16);

    /// <summary>The game-services client of this host, set by the host before the game starts; null for none.</summary>
    public IGameServicesClient? Client { get; set; }

    /// <summary>Where the generic calls go; set by a client's <see cref="IGameServicesClient.Activate"/>.</summary>
    public ISocialService? Active { get; private set; }

    public void Activate(ISocialService service) => Active = service;

    public void Authenticate(Action<bool> onAnswer)
    {
        if (Active != null) Active.Authenticate(onAnswer);
        else Post(onAnswer, false);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onAnswer)
    {
        if (Active != null) Active.ReportScore(score, leaderboardId, onAnswer);
        else Post(onAnswer, false);
    }

    public void ShowLeaderboardUI() => Active?.ShowLeaderboardUI();

    /// <summary>Queues an answer for the frame thread; safe from any thread.</summary>
    public void Post(Action<bool> answer, bool success)
    {
        lock (_gate) _incoming.Add(new Answer(answer, null, success));
    }

    /// <summary>Queues work for the frame thread (a service's log line, a screen's data); safe from any thread.</summary>
    public void Post(Action work)
    {
        lock (_gate) _incoming.Add(new Answer(null, work, false));
    }

    /// <summary>Answers waiting for the next delivery.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _incoming.Count; }
    }

    /// <summary>Delivers the answers queued so far, in the order they came; one posted while delivering waits for the next frame.</summary>
    public void DeliverAnswers()
    {
        lock (_gate)
        {
            if (_incoming.Count == 0) return;
            (_incoming, _delivering) = (_delivering, _incoming);
        }
        List<Answer> list = _delivering;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                Answer a = list[i];
                if (a.Callback != null) a.Callback(a.Success);
                else a.Work!();
            }
        }
        finally
        {
            list.Clear();
        }
    }

    private readonly record struct Answer(Action<bool>? Callback, Action? Work, bool Success);
}
