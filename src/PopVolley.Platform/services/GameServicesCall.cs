namespace PopVolley.Platform;

/// <summary>One call a game made to its game-services client, as a recording client keeps it.</summary>
public readonly record struct GameServicesCall(GameServicesCallKind Kind, long Score = 0, string? LeaderboardId = null, bool Flag = false);
