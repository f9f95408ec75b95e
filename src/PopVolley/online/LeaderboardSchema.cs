using Microsoft.Data.Sqlite;

namespace PopVolley.Online;

/// <summary>
/// The leaderboard database's tables, by version. The version lives in the file's user_version; a file at
/// version n is brought to <see cref="Version"/> by running steps n+1 onwards, each in the transaction that
/// also writes its number, so a step is either whole or not there. Each query of the screen has an index of its
/// own, and the games of a leaderboard are counted as they come in, so the screen's reading does not grow with them.
/// </summary>
internal static class LeaderboardSchema
{
    /// <summary>Step k (1-based) brings a database from version k-1 to k.</summary>
    private static readonly string[] s_steps =
    [
        """
        CREATE TABLE profile (
            id      INTEGER PRIMARY KEY,
            name    TEXT    NOT NULL,
            created INTEGER NOT NULL
        );
        CREATE TABLE score (
            id          INTEGER PRIMARY KEY,
            profile     INTEGER NOT NULL REFERENCES profile(id),
            leaderboard TEXT    NOT NULL,
            value       INTEGER NOT NULL,
            played      INTEGER NOT NULL
        );
        CREATE INDEX score_by_value  ON score (leaderboard, value DESC);
        CREATE INDEX score_by_time   ON score (leaderboard, played);
        CREATE INDEX score_by_player ON score (profile, leaderboard, value DESC);
        CREATE INDEX score_by_game   ON score (profile, leaderboard);
        CREATE TABLE board (
            leaderboard TEXT    PRIMARY KEY,
            games       INTEGER NOT NULL
        ) WITHOUT ROWID;
        CREATE TRIGGER score_counted AFTER INSERT ON score BEGIN
            INSERT INTO board (leaderboard, games) VALUES (NEW.leaderboard, 1)
                ON CONFLICT (leaderboard) DO UPDATE SET games = games + 1;
        END;
        CREATE TRIGGER score_uncounted AFTER DELETE ON score BEGIN
            UPDATE board SET games = games - 1 WHERE leaderboard = OLD.leaderboard;
        END;
        """,
        // Reports waiting for the online leaderboard, written with their score; a row goes once the service has taken it.
        // The game id goes with every try, so a report the service took but whose answer was lost counts once.
        """
        CREATE TABLE outbox (
            id          INTEGER PRIMARY KEY,
            leaderboard TEXT    NOT NULL,
            game        TEXT    NOT NULL UNIQUE,
            value       INTEGER NOT NULL,
            played      INTEGER NOT NULL
        );
        """,
    ];

    public static int Version => s_steps.Length;

    /// <summary>Brings the database up to <see cref="Version"/>; returns the version it was found at.</summary>
    public static int Migrate(SqliteConnection connection)
    {
        int found = ReadVersion(connection);
        if (found > Version) throw new LeaderboardStoreException($"it was written by a newer version of the game (schema {found}, this one reads up to {Version})");
        for (int v = found; v < Version; v++)
        {
            using SqliteTransaction tx = connection.BeginTransaction();
            using (SqliteCommand step = connection.CreateCommand())
            {
                step.Transaction = tx;
                step.CommandText = s_steps[v];
                step.ExecuteNonQuery();
            }
            using (SqliteCommand mark = connection.CreateCommand())
            {
                mark.Transaction = tx;
                // A pragma takes no parameters; the number is the loop's own.
                mark.CommandText = "PRAGMA user_version = " + (v + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                mark.ExecuteNonQuery();
            }
            tx.Commit();
        }
        return found;
    }

    public static int ReadVersion(SqliteConnection connection)
    {
        using SqliteCommand read = connection.CreateCommand();
        read.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
