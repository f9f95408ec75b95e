using StackExchange.Redis;

namespace PopVolley.Leaderboard;

/// <summary>
/// Every key the service uses. A board's keys share the hash tag {board}, so in a Redis Cluster a board, its
/// daily and weekly copies, its counters and the game ids it remembers live on one slot and a report updates them
/// in one script; a player's record has a tag of its own, so players spread over the cluster.
/// </summary>
internal sealed class RedisKeys(string prefix)
{
    /// <summary>The counter new player ids come from.</summary>
    public RedisKey PlayerSequence { get; } = prefix + "seq:player";

    /// <summary>A device key's hash (hex) to the player it signed in as.</summary>
    public RedisKey Device(string deviceHashHex) => prefix + "dev:" + deviceHashHex;

    /// <summary>A player's record: name, token hash, token expiry.</summary>
    public RedisKey Player(long playerId) => prefix + "pl:{" + playerId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";

    /// <summary>The sorted set of players' bests on a board in a period (suffix from <see cref="BoardPeriods.KeySuffix"/>).</summary>
    public RedisKey Board(string board, string periodSuffix) => prefix + "b:{" + board + "}:" + periodSuffix;

    /// <summary>How many games a board counted in a period.</summary>
    public RedisKey Games(string board, string periodSuffix) => prefix + "b:{" + board + "}:n:" + periodSuffix;

    /// <summary>The game ids a player's reports to a board carried lately, scored by the time they came.</summary>
    public RedisKey SeenGames(string board, long playerId) =>
        prefix + "b:{" + board + "}:seen:" + playerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
