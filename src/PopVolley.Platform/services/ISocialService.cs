namespace PopVolley.Platform;

/// <summary>
/// The generic calls a game makes to whatever social service is active: sign-in, score reports and the
/// leaderboard screen. Every answer arrives later, on the frame thread, through <see cref="SocialPlatform"/>;
/// a call itself never waits.
/// </summary>
public interface ISocialService
{
    /// <summary>Signs the local player in; <paramref name="onAnswer"/> hears whether it worked.</summary>
    void Authenticate(Action<bool> onAnswer);

    /// <summary>Submits <paramref name="score"/> to the leaderboard named <paramref name="leaderboardId"/>.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> onAnswer);

    /// <summary>Shows the service's own leaderboard screen.</summary>
    void ShowLeaderboardUI();
}
