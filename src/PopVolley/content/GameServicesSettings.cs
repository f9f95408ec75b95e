namespace PopVolley.Content;

/// <summary>The game's configuration for its game-services platform.</summary>
internal static class GameServicesSettings
{
    /// <summary>The one leaderboard every finished game is reported to.</summary>
    public const string LeaderboardId = "popvolley.best-score";
}
