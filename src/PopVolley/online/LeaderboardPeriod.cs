namespace PopVolley.Online;

/// <summary>The stretches of time the leaderboard screen ranks: every game, today's, this week's (from Monday).</summary>
public enum LeaderboardPeriod { AllTime, Today, ThisWeek }
