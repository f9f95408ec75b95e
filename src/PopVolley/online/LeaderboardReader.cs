/*
 * Fills a LeaderboardSnapshot supplied by the caller, overwriting what an earlier read left in it.
 * Read picks the board from the newest score row, has ReadPage fill one page per period and
 * ReadRecent the recent games, then counts the outbox. The queries run one after another on the
 * caller's connection. A failing query throws out of Read to LeaderboardStore.Run, which decides
 * whether to recover and try again, so Read must be able to start over on a half-filled snapshot.
 */
using Microsoft.Data.Sqlite;

namespace PopVolley.Online;

/// <summary>
/// The queries behind the leaderboard screen. It shows the leaderboard the game reported to last; a page's
/// games are those whose local time lies in the period, and equal scores share a rank, the earlier game listed first.
/// </summary>
internal static class LeaderboardReader
{
    public static void Read(SqliteConnection connection, long playerId, DateTime now, LeaderboardSnapshot into)
    {
        // Lowered before the first query, so an exception cannot leave a true from an earlier read
        // standing.
        into.Available = false;
        into.PlayerName = PlayerName(connection, playerId);
        into.LatestId = 0;
        into.Recent.Clear();
        into.Pending = 0;
        // Null when no score is stored yet; the pages then stay empty, but the outbox is still
        // counted and the read still succeeds.
        string? board = LastBoard(connection);
        // p is both the index into Pages and the enum value, so the enum's order, Count and the
        // length of Pages must agree.
        for (int p = 0; p < LeaderboardPeriods.Count; p++)
        {
            LeaderboardPage page = into.Pages[p];
            page.Top.Clear();
            page.Best = -1;
            page.Rank = 0;
            page.Games = 0;
            if (board == null) continue;
            var period = (LeaderboardPeriod)p;
            (DateTime from, DateTime to) = LeaderboardPeriods.Range(period, now);
            // All time takes the score-ordered indexes; a period is a short stretch of the time-ordered one.
            ReadPage(connection, playerId, board, period == LeaderboardPeriod.AllTime ? null : (from.Ticks, to.Ticks), page);
        }
        if (board != null) ReadRecent(connection, playerId, board, into);
        using (SqliteCommand pending = connection.CreateCommand())
        {
            pending.CommandText = "SELECT COUNT(*) FROM outbox";
            into.Pending = Convert.ToInt32(pending.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        // Only a read that went through to the end counts; a half one is shown as no leaderboard.
        into.Available = true;
    }

    private static void ReadPage(SqliteConnection connection, long playerId, string board, (long From, long To)? range, LeaderboardPage page)
    {
        // Only fixed text is joined into the SQL; the ticks go in as parameters. With the end
        // excluded, a game at exactly midnight belongs to the new day alone.
        string within = range == null ? "" : " AND played >= $from AND played < $to";
        using (SqliteCommand top = Command(connection,
                   $"""
                   SELECT s.id, s.value, s.played, p.name, s.profile
                   FROM score s JOIN profile p ON p.id = s.profile
                   WHERE s.leaderboard = $board{within}
                   ORDER BY s.value DESC, s.id
                   LIMIT $limit
                   """, board, range))
        {
            top.Parameters.AddWithValue("$limit", LeaderboardPage.TopCount);
            using SqliteDataReader rows = top.ExecuteReader();
            int rank = 0;
            long previous = long.MinValue;
            while (rows.Read())
            {
                long value = rows.GetInt64(1);
                // Top.Count + 1 is the row's position, as the row is not added yet. Scores 900,
                // 700, 700, 500 get ranks 1, 2, 2, 4.
                rank = value == previous ? rank : page.Top.Count + 1;
                previous = value;
                page.Top.Add(new LeaderboardEntry(rows.GetInt64(0), rank, rows.GetString(3), value,
                    new DateTime(rows.GetInt64(2), DateTimeKind.Local), rows.GetInt64(4) == playerId));
            }
        }
        // No top entry means no game in the range, so the empty values set by Read stand.
        if (page.Top.Count == 0) return;
        // The all-time count comes from the board table, which the score triggers keep current; it
        // has no times, so a period has to count rows.
        using (SqliteCommand count = Command(connection, range == null
                   ? "SELECT games FROM board WHERE leaderboard = $board"
                   : "SELECT COUNT(*) FROM score WHERE leaderboard = $board" + within, board, range))
            page.Games = Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        using (SqliteCommand best = Command(connection,
                   "SELECT MAX(value) FROM score WHERE profile = $player AND leaderboard = $board" + within, board, range))
        {
            best.Parameters.AddWithValue("$player", playerId);
            // MAX over no rows yields a database null, not a long. The page then keeps Best -1 and
            // Rank 0 even though others have games on it.
            if (best.ExecuteScalar() is not long value) return;
            page.Best = value;
        }
        using SqliteCommand above = Command(connection,
            "SELECT COUNT(*) FROM score WHERE leaderboard = $board AND value > $best" + within, board, range);
        above.Parameters.AddWithValue("$best", page.Best);
        // Counting strictly higher scores gives ties the same rank as in the top list: with 900,
        // 700, 700 and a best of 700, one is higher, so the rank is 2.
        page.Rank = 1 + Convert.ToInt32(above.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void ReadRecent(SqliteConnection connection, long playerId, string board, LeaderboardSnapshot into)
    {
        using SqliteCommand recent = connection.CreateCommand();
        // Newest is judged by row id, the order of storing, not by the played time.
        recent.CommandText = "SELECT id, value FROM score WHERE profile = $player AND leaderboard = $board ORDER BY id DESC LIMIT $limit";
        recent.Parameters.AddWithValue("$player", playerId);
        recent.Parameters.AddWithValue("$board", board);
        recent.Parameters.AddWithValue("$limit", LeaderboardSnapshot.RecentCount);
        using SqliteDataReader rows = recent.ExecuteReader();
        while (rows.Read())
        {
            // Rows arrive newest first, so only the first one sets LatestId; Read has put it back
            // to 0 beforehand.
            if (into.LatestId == 0) into.LatestId = rows.GetInt64(0);
            into.Recent.Add(rows.GetInt64(1));
        }
        // Sorting ascending in the query would make the limit keep the oldest games, so the newest
        // are taken and then turned round.
        into.Recent.Reverse();
    }

    private static string PlayerName(SqliteConnection connection, long playerId)
    {
        using SqliteCommand name = connection.CreateCommand();
        name.CommandText = "SELECT name FROM profile WHERE id = $id";
        name.Parameters.AddWithValue("$id", playerId);
        return name.ExecuteScalar() as string ?? "";
    }

    /// <summary>
    /// Looks at scores of all profiles, not just the player's.
    /// </summary>
    private static string? LastBoard(SqliteConnection connection)
    {
        using SqliteCommand last = connection.CreateCommand();
        last.CommandText = "SELECT leaderboard FROM score ORDER BY id DESC LIMIT 1";
        return last.ExecuteScalar() as string;
    }

    /// <summary>
    /// Binds $board and, when a range is given, $from and $to. The caller adds any other parameter
    /// its SQL names before running it, and disposes the command.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection connection, string sql, string board, (long From, long To)? range)
    {
        SqliteCommand c = connection.CreateCommand();
        c.CommandText = sql;
        c.Parameters.AddWithValue("$board", board);
        if (range is (long from, long to))
        {
            c.Parameters.AddWithValue("$from", from);
            c.Parameters.AddWithValue("$to", to);
        }
        return c;
    }
}
