using StackExchange.Redis;

namespace PopVolley.Leaderboard;

/// <summary>One read of a board: its top entries and their players, how many players and games it holds, and the caller's best and rank (null without one).</summary>
internal readonly record struct BoardRead(SortedSetEntry[] Top, long[] PlayerIds, long Players, long Games, long? Best, long? Rank);
