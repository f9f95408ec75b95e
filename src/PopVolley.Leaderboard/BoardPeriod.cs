namespace PopVolley.Leaderboard;

/// <summary>What a board ranks: every game, the games of the current day, of the current week (from Monday), in UTC.</summary>
public enum BoardPeriod { All, Day, Week }
