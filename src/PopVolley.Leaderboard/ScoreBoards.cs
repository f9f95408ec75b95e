using System.Globalization;
using StackExchange.Redis;

namespace PopVolley.Leaderboard;

/// <summary>
/// The boards in Redis: a sorted set per board and period of each player's best, with the daily and weekly ones
/// expiring by themselves, a count of the games each took, and per player the game ids lately reported. A report
/// is one script on the board's hash slot, so it either counts everywhere or nowhere, and a game id seen before
/// counts nothing.
/// </summary>
internal sealed class ScoreBoards(IConnectionMultiplexer redis, RedisKeys keys, LeaderboardOptions options, TimeProvider clock)
{
    // KEYS: seen, all, day, week, games all, games day, games week.
    // ARGV: player, game id, score, now (s), memory (s), memory count, day keep (s), week keep (s).
    // ZADD GT keeps a player's best: a lower score leaves it, a new player is added.
    private const string ReportScript = """
        if redis.call('ZSCORE', KEYS[1], ARGV[2]) then return 0 end
        local now = tonumber(ARGV[4])
        redis.call('ZADD', KEYS[1], now, ARGV[2])
        redis.call('ZREMRANGEBYSCORE', KEYS[1], '-inf', '(' .. (now - tonumber(ARGV[5])))
        redis.call('ZREMRANGEBYRANK', KEYS[1], 0, -(tonumber(ARGV[6]) + 1))
        redis.call('EXPIRE', KEYS[1], ARGV[5])
        for i = 2, 4 do redis.call('ZADD', KEYS[i], 'GT', ARGV[3], ARGV[1]) end
        for i = 5, 7 do redis.call('INCR', KEYS[i]) end
        redis.call('EXPIRE', KEYS[3], ARGV[7])
        redis.call('EXPIRE', KEYS[6], ARGV[7])
        redis.call('EXPIRE', KEYS[4], ARGV[8])
        redis.call('EXPIRE', KEYS[7], ARGV[8])
        return 1
        """;

    public bool TryGetBoard(string id, out BoardOptions board) =>
        options.Boards.TryGetValue(id, out board!) && BoardIds.IsWellFormed(id);

    /// <summary>Counts a game on the three boards of now; false when the game id was counted before.</summary>
    public async Task<bool> ReportAsync(string board, long playerId, string gameId, long score)
    {
        DateTimeOffset now = clock.GetUtcNow();
        string day = BoardPeriods.KeySuffix(BoardPeriod.Day, now), week = BoardPeriods.KeySuffix(BoardPeriod.Week, now);
        RedisKey[] k =
        [
            keys.SeenGames(board, playerId),
            keys.Board(board, "all"), keys.Board(board, day), keys.Board(board, week),
            keys.Games(board, "all"), keys.Games(board, day), keys.Games(board, week),
        ];
        RedisValue[] a =
        [
            playerId, gameId, score, now.ToUnixTimeSeconds(),
            (long)Math.Ceiling(options.GameIdMemory.TotalSeconds), options.GameIdMemoryCount,
            BoardPeriods.SecondsToKeep(BoardPeriod.Day, now, options.PeriodGrace),
            BoardPeriods.SecondsToKeep(BoardPeriod.Week, now, options.PeriodGrace),
        ];
        RedisResult result = await redis.GetDatabase().ScriptEvaluateAsync(ReportScript, k, a);
        return (long)result == 1;
    }

    /// <summary>The top <paramref name="count"/> of a board in the period of now, its size, and where <paramref name="playerId"/> stands.</summary>
    public async Task<BoardRead> ReadAsync(string board, BoardPeriod period, int count, long playerId)
    {
        string suffix = BoardPeriods.KeySuffix(period, clock.GetUtcNow());
        RedisKey key = keys.Board(board, suffix);
        IDatabase db = redis.GetDatabase();
        RedisValue member = playerId;
        // Issued together, so they travel in one round trip.
        Task<SortedSetEntry[]> top = db.SortedSetRangeByRankWithScoresAsync(key, 0, count - 1, Order.Descending);
        Task<long> players = db.SortedSetLengthAsync(key);
        Task<RedisValue> games = db.StringGetAsync(keys.Games(board, suffix));
        Task<double?> best = db.SortedSetScoreAsync(key, member);
        SortedSetEntry[] entries = await top;
        double? mine = await best;
        // Equal scores share a rank: one more than the players strictly above.
        Task<long>? above = mine is double m ? db.SortedSetLengthAsync(key, m, double.PositiveInfinity, Exclude.Start) : null;

        var ids = new long[entries.Length];
        for (int i = 0; i < ids.Length; i++) ids[i] = long.Parse((string)entries[i].Element!, NumberStyles.None, CultureInfo.InvariantCulture);
        return new BoardRead(entries, ids, await players, (long?)await games ?? 0, mine is double b ? (long)b : null, above != null ? await above + 1 : null);
    }
}
