using System.Security.Cryptography;
using StackExchange.Redis;

namespace PopVolley.Leaderboard;

/// <summary>
/// Players and their credentials in Redis. A device key (the game's own random 256 bits) maps, by its hash, to one
/// player for good; each sign-in gives that player a fresh token and retires the one before. Neither the key nor
/// the token is stored, only their SHA-256.
/// </summary>
internal sealed class PlayerAccounts(IConnectionMultiplexer redis, RedisKeys keys, LeaderboardOptions options, TimeProvider clock)
{
    private const string NameField = "n";
    private const string TokenHashField = "th";
    private const string TokenExpiryField = "tx";
    private static readonly RedisValue[] s_tokenFields = [TokenHashField, TokenExpiryField];

    /// <summary>Signs a device in, making its player on its first sign-in; <paramref name="name"/> null keeps the name it has.</summary>
    public async Task<SignedIn> SignInAsync(ReadOnlyMemory<byte> deviceKey, string? name)
    {
        IDatabase db = redis.GetDatabase();
        RedisKey device = keys.Device(Convert.ToHexStringLower(SHA256.HashData(deviceKey.Span)));
        bool created = false;
        RedisValue found = await db.StringGetAsync(device);
        long playerId;
        if (!found.IsNull) playerId = (long)found;
        else
        {
            // Two first sign-ins of one device at once: the first to set the key wins, the other takes its player.
            long candidate = await db.StringIncrementAsync(keys.PlayerSequence);
            created = await db.StringSetAsync(device, candidate, when: When.NotExists);
            playerId = created ? candidate : (long)await db.StringGetAsync(device);
        }

        string secret = Secrets.NewSecret(out byte[] hash);
        DateTimeOffset expires = clock.GetUtcNow() + options.TokenLifetime;
        RedisKey player = keys.Player(playerId);
        var fields = new List<HashEntry>(3)
        {
            new(TokenHashField, hash),
            new(TokenExpiryField, expires.ToUnixTimeSeconds()),
        };
        if (name != null) fields.Add(new HashEntry(NameField, name));
        await db.HashSetAsync(player, fields.ToArray());
        if (name == null) await db.HashSetAsync(player, NameField, PlayerNames.Default, When.NotExists);
        string shown = name ?? (string?)await db.HashGetAsync(player, NameField) ?? PlayerNames.Default;
        return new SignedIn(playerId, Secrets.Token(playerId, secret), expires, shown, created);
    }

    /// <summary>Whether <paramref name="secret"/> is the current, unexpired token of <paramref name="playerId"/>.</summary>
    public async Task<bool> CheckTokenAsync(long playerId, byte[] secret)
    {
        RedisValue[] stored = await redis.GetDatabase().HashGetAsync(keys.Player(playerId), s_tokenFields);
        byte[] hash = stored[0].IsNull ? new byte[SHA256.HashSizeInBytes] : (byte[])stored[0]!;
        // Compared even for a player that has no token, so an unknown id takes as long as a wrong secret.
        bool matches = Secrets.Matches(secret, hash);
        return matches && !stored[0].IsNull && !stored[1].IsNull && (long)stored[1] > clock.GetUtcNow().ToUnixTimeSeconds();
    }

    public Task RenameAsync(long playerId, string name) => redis.GetDatabase().HashSetAsync(keys.Player(playerId), NameField, name);

    /// <summary>The names of <paramref name="playerIds"/>, in order; a player without one is <see cref="PlayerNames.Default"/>.</summary>
    public async Task<string[]> NamesAsync(IReadOnlyList<long> playerIds)
    {
        IDatabase db = redis.GetDatabase();
        var reads = new Task<RedisValue>[playerIds.Count];
        for (int i = 0; i < reads.Length; i++) reads[i] = db.HashGetAsync(keys.Player(playerIds[i]), NameField);
        var names = new string[reads.Length];
        for (int i = 0; i < reads.Length; i++) names[i] = (string?)await reads[i] ?? PlayerNames.Default;
        return names;
    }
}
