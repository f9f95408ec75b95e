namespace PopVolley.Platform;

/// <summary>The calls a game makes to its game-services client.</summary>
public enum GameServicesCallKind { Initialize, DebugLog, Activate, Authenticate, ReportScore, ShowLeaderboard }
