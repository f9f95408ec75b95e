using System.Globalization;
using Microsoft.Data.Sqlite;

namespace PopVolley.Online;

/// <summary>
/// The local leaderboard's SQLite database: one player profile and every reported score with its leaderboard
/// and local time. WAL mode; every value goes in through a parameter. A database that is damaged, locked by
/// someone else or from a newer game is moved aside under a timestamped name (logged) and a fresh one is started;
/// when even that fails the store stays unavailable and every operation answers false. Used from one thread.
/// </summary>
internal sealed class LeaderboardStore(string folder, IClock clock, Action<string> logError, Action<string>? logInfo = null) : IDisposable
{
    public const string FileName = "leaderboard.db";
    /// <summary>Most characters (as a reader counts them, emoji included) a player name keeps.</summary>
    public const int NameLimit = 64;
    private const string FallbackName = "Player";

    private SqliteConnection? _connection;
    private SqliteCommand? _insert;
    private string _defaultName = FallbackName;

    public string FolderPath { get; } = folder;
    public string FilePath { get; } = Path.Combine(folder, FileName);
    public bool IsAvailable => _connection != null;
    public long PlayerId { get; private set; }

    /// <summary>Opens (or creates, or migrates) the database and signs the profile in; false when no database could be had.</summary>
    public bool Open(string? defaultPlayerName)
    {
        _defaultName = CleanName(defaultPlayerName ?? "") ?? FallbackName;
        try
        {
            Connect();
            return true;
        }
        catch (Exception e) when (IsUnusable(e))
        {
            return Recover(Describe(e));
        }
    }

    /// <summary>
    /// Stores a score; <paramref name="id"/> is its row. With a <paramref name="gameId"/> the report also goes
    /// into the outbox for the online leaderboard, in the same transaction, so the two are kept or lost together.
    /// </summary>
    public bool AddScore(string leaderboardId, long score, DateTime playedAt, out long id, string? gameId = null)
    {
        long made = 0;
        bool ok = Run("store a score", () =>
        {
            _insert ??= Prepare("INSERT INTO score (profile, leaderboard, value, played) VALUES ($profile, $board, $value, $played) RETURNING id",
                "$profile", "$board", "$value", "$played");
            using SqliteTransaction? tx = gameId != null ? _connection!.BeginTransaction() : null;
            _insert.Transaction = tx;
            _insert.Parameters[0].Value = PlayerId;
            _insert.Parameters[1].Value = leaderboardId;
            _insert.Parameters[2].Value = score;
            _insert.Parameters[3].Value = playedAt.Ticks;
            made = (long)_insert.ExecuteScalar()!;
            if (tx == null) return;
            using SqliteCommand outbox = Command("INSERT INTO outbox (leaderboard, game, value, played) VALUES ($board, $game, $value, $played)");
            outbox.Transaction = tx;
            outbox.Parameters.AddWithValue("$board", leaderboardId);
            outbox.Parameters.AddWithValue("$game", gameId);
            outbox.Parameters.AddWithValue("$value", score);
            outbox.Parameters.AddWithValue("$played", playedAt.Ticks);
            outbox.ExecuteNonQuery();
            tx.Commit();
        });
        id = made;
        return ok;
    }

    /// <summary>The oldest reports waiting for the online leaderboard, and the player's name; false without a database.</summary>
    public bool TakeOutbox(int limit, OutboxBatch into) => Run("read the outbox", () =>
    {
        into.Reports.Clear();
        using (SqliteCommand take = Command("SELECT id, leaderboard, game, value FROM outbox ORDER BY id LIMIT $limit"))
        {
            take.Parameters.AddWithValue("$limit", limit);
            using SqliteDataReader rows = take.ExecuteReader();
            while (rows.Read()) into.Reports.Add(new OutboxReport(rows.GetInt64(0), rows.GetString(1), rows.GetString(2), rows.GetInt64(3)));
        }
        using SqliteCommand name = Command("SELECT name FROM profile WHERE id = $id");
        name.Parameters.AddWithValue("$id", PlayerId);
        into.PlayerName = name.ExecuteScalar() as string ?? "";
    });

    /// <summary>Takes a report the online leaderboard has answered out of the outbox.</summary>
    public bool RemoveFromOutbox(long id) => Run("clear a sent report", () =>
    {
        using SqliteCommand remove = Command("DELETE FROM outbox WHERE id = $id");
        remove.Parameters.AddWithValue("$id", id);
        remove.ExecuteNonQuery();
    });

    /// <summary>Renames the player; false for a name with nothing left once cleaned.</summary>
    public bool RenamePlayer(string name)
    {
        string? clean = CleanName(name);
        if (clean == null) return false;
        return Run("rename the player", () =>
        {
            using SqliteCommand update = Command("UPDATE profile SET name = $name WHERE id = $id");
            update.Parameters.AddWithValue("$name", clean);
            update.Parameters.AddWithValue("$id", PlayerId);
            update.ExecuteNonQuery();
        });
    }

    /// <summary>Fills <paramref name="into"/> with the player, the three periods at <paramref name="now"/> and the recent games.</summary>
    public bool Read(DateTime now, LeaderboardSnapshot into) => Run("read the leaderboard", () => LeaderboardReader.Read(_connection!, PlayerId, now, into));

    /// <summary>
    /// A name as the board keeps it: control characters out, spaces trimmed, at most <see cref="NameLimit"/>
    /// characters, never a half of one; null when nothing is left.
    /// </summary>
    public static string? CleanName(string name)
    {
        var kept = new System.Text.StringBuilder(Math.Min(name.Length, NameLimit * 2));
        foreach (char c in name)
            if (!char.IsControl(c)) kept.Append(c);
        string text = kept.ToString().Trim();
        if (text.Length == 0) return null;
        int at = 0;
        for (int n = 0; n < NameLimit && at < text.Length; n++) at += StringInfo.GetNextTextElementLength(text, at);
        return at < text.Length ? text[..at].TrimEnd() : text;
    }

    public void Dispose() => Disconnect();

    // ---------------------------------------------------------------- connection

    private void Connect()
    {
        Directory.CreateDirectory(FolderPath);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling a closed connection lets go of the file, so a damaged one can be moved aside.
            Pooling = false,
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Pragma(connection, "PRAGMA journal_mode = WAL");
            Pragma(connection, "PRAGMA synchronous = NORMAL");
            Pragma(connection, "PRAGMA foreign_keys = ON");
            int found = LeaderboardSchema.Migrate(connection);
            Check(connection);
            _connection = connection;
            PlayerId = EnsureProfile();
            if (found != LeaderboardSchema.Version)
                logInfo?.Invoke($"Leaderboard database {(found == 0 ? "created" : "migrated from schema " + found)} at schema {LeaderboardSchema.Version}: {FilePath}");
        }
        catch
        {
            _connection = null;
            connection.Dispose();
            throw;
        }
    }

    private static void Check(SqliteConnection connection)
    {
        using SqliteCommand check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        string? verdict = check.ExecuteScalar() as string;
        if (verdict != "ok") throw new LeaderboardStoreException($"its check failed ({verdict})");
    }

    private long EnsureProfile()
    {
        using (SqliteCommand find = Command("SELECT id FROM profile ORDER BY id LIMIT 1"))
            if (find.ExecuteScalar() is long id) return id;
        using SqliteCommand make = Command("INSERT INTO profile (name, created) VALUES ($name, $created) RETURNING id");
        make.Parameters.AddWithValue("$name", _defaultName);
        make.Parameters.AddWithValue("$created", clock.Now.Ticks);
        return (long)make.ExecuteScalar()!;
    }

    private void Disconnect()
    {
        _insert?.Dispose();
        _insert = null;
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>Runs an operation; a database that turns out damaged or locked is replaced and the operation tried once more.</summary>
    private bool Run(string what, Action operation)
    {
        if (_connection == null) return false;
        try
        {
            operation();
            return true;
        }
        catch (Exception e) when (IsUnusable(e))
        {
            if (!Recover(Describe(e))) return false;
        }
        catch (SqliteException e)
        {
            logError($"Could not {what} on the leaderboard: {e.Message}");
            return false;
        }
        try
        {
            operation();
            return true;
        }
        catch (Exception e) when (e is SqliteException or LeaderboardStoreException)
        {
            logError($"Could not {what} on the fresh leaderboard either: {e.Message}");
            return false;
        }
    }

    private bool Recover(string problem)
    {
        Disconnect();
        string? aside = MoveAside();
        logError(aside != null
            ? $"Leaderboard database is unusable ({problem}); kept as {Path.GetFileName(aside)}, starting a fresh one."
            : $"Leaderboard database is unusable ({problem}); starting a fresh one.");
        try
        {
            Connect();
            return true;
        }
        catch (Exception e) when (IsUnusable(e) || e is IOException or UnauthorizedAccessException)
        {
            Disconnect();
            logError($"No leaderboard database could be started ({Describe(e)}); the game plays on without the leaderboard.");
            return false;
        }
    }

    /// <summary>Moves the database and its write-ahead log aside; the shared-memory index is rebuilt from them, so it goes.</summary>
    private string? MoveAside()
    {
        if (!File.Exists(FilePath)) return null;
        string stem = FilePath + ".damaged-" + clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; File.Exists(target); n++) target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, target);
            if (File.Exists(FilePath + "-wal")) File.Move(FilePath + "-wal", target + "-wal");
            if (File.Exists(FilePath + "-shm")) File.Delete(FilePath + "-shm");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logError($"Could not move the leaderboard database aside: {e.Message}");
            return null;
        }
    }

    /// <summary>Failures that a fresh database cures: a file that is not a database or is damaged, held by another, or from a newer game.</summary>
    private static bool IsUnusable(Exception e) => e switch
    {
        LeaderboardStoreException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED or SQLitePCL.raw.SQLITE_CORRUPT
            or SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_IOERR or SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_READONLY,
        IOException or UnauthorizedAccessException => true,
        _ => false,
    };

    private static string Describe(Exception e) => e is SqliteException s ? $"SQLite error {s.SqliteErrorCode}: {s.Message}" : e.Message;

    // ---------------------------------------------------------------- commands

    private SqliteCommand Command(string sql)
    {
        SqliteCommand c = _connection!.CreateCommand();
        c.CommandText = sql;
        return c;
    }

    private SqliteCommand Prepare(string sql, params string[] names)
    {
        SqliteCommand c = Command(sql);
        foreach (string n in names) c.Parameters.Add(new SqliteParameter { ParameterName = n });
        return c;
    }

    private static void Pragma(SqliteConnection connection, string sql)
    {
        using SqliteCommand c = connection.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }
}
