namespace PopVolley.Online;

/// <summary>The screen the local game services show their leaderboard on; a scene that has one files it as a part.</summary>
public interface ILeaderboardScreen
{
    void ShowLeaderboard(LocalGameServices services);
}
