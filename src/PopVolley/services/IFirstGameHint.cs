namespace PopVolley.Services;

/// <summary>
/// Where the host remembers whether the first-game hint is still due: a player who has burst a ball in some game
/// has learned how to play. It is kept apart from the three save records.
/// </summary>
public interface IFirstGameHint
{
    /// <summary>No ball has been burst in any game yet.</summary>
    bool IsDue { get; }

    /// <summary>A ball was burst: the hint is not shown again.</summary>
    void MarkLearned();
}
