/*
 * Runs the local leaderboard services against a real SQLite file in a temporary folder. Calls on
 * the services only queue work for a background writer; the board's Settle waits for that writer
 * and then delivers the answers on the test's thread, and its SignIn, Rename and Read settle by
 * themselves. A test that needs a prepared folder creates the board with start set to false,
 * arranges the files and only then calls Start. MakeBoard does the same to leave a finished,
 * closed database behind.
 */
using Microsoft.Data.Sqlite;
using PopVolley.Online;

namespace PopVolley.Tests.Online;

public class LocalGameServicesTests
{
    [Fact]
    public void Reports_made_just_before_closing_are_stored_with_their_time_and_leaderboard_in_a_WAL_database()
    {
        using var board = new LocalBoard();
        // A score of 0 is a game like any other and gets its row. Report moves the clock first, so
        // this row must still say noon although the clock stands three minutes later when the
        // services close.
        board.Report(0, LocalBoard.Noon);
        board.Report(1234, LocalBoard.Noon.AddMinutes(3), "other.board");
        // No wait: closing must let the writer finish what it was handed.
        board.Services.Dispose();

        using SqliteConnection c = board.Open();
        // WAL mode and the version number are both kept in the database file itself, so a
        // connection of the test's own sees what the services set.
        Assert.Equal("wal", LocalBoard.Scalar(c, "PRAGMA journal_mode"));
        // SQLite integers come back boxed as long, so the expected version is cast to long to
        // compare equal.
        Assert.Equal((long)LeaderboardSchema.Version, LocalBoard.Scalar(c, "PRAGMA user_version"));
        var rows = new List<(string, long, long)>();
        using (SqliteCommand read = c.CreateCommand())
        {
            read.CommandText = "SELECT leaderboard, value, played FROM score ORDER BY id";
            using SqliteDataReader r = read.ExecuteReader();
            while (r.Read()) rows.Add((r.GetString(0), r.GetInt64(1), r.GetInt64(2)));
        }
        Assert.Equal([(LocalBoard.Board, 0L, LocalBoard.Noon.Ticks), ("other.board", 1234L, LocalBoard.Noon.AddMinutes(3).Ticks)], rows);
    }

    [Fact]
    public void Calls_return_at_once_and_are_answered_in_order_only_when_the_frame_thread_takes_the_answers()
    {
        using var board = new LocalBoard();
        var answers = new List<string>();
        // Kept to show that the callback runs on the thread that calls DeliverAnswers and not on
        // the writer's.
        int frameThread = Environment.CurrentManagedThreadId;
        board.Services.Authenticate(ok => answers.Add($"sign-in {ok} {Environment.CurrentManagedThreadId == frameThread}"));
        board.Services.ReportScore(10, LocalBoard.Board, ok => answers.Add($"report {ok}"));
        board.Services.ReadSnapshot(s => answers.Add($"read {s.Page(LeaderboardPeriod.AllTime).Top.Count}"));

        // Once the writer is idle its work is done, so an empty list here means that the answers
        // are held back, not just late.
        Assert.True(board.Services.WaitUntilIdle(TimeSpan.FromSeconds(20)));
        Assert.Empty(answers);
        board.Social.DeliverAnswers();
        // The read came after the report, so it sees it.
        Assert.Equal(["sign-in True True", "report True", "read 1"], answers);

        board.Services.Dispose();
        // A report after closing must still be answered, with false. The three earlier answers
        // stay in the list, so the check looks at the last one.
        board.Services.ReportScore(20, LocalBoard.Board, ok => answers.Add($"late report {ok}"));
        board.Social.DeliverAnswers();
        Assert.Equal("late report False", answers[^1]);
    }

    /// <summary>
    /// Each text selects a case in the switch below, except the last, which falls to the default; a
    /// new text without a case of its own would silently run as the locked database.
    /// </summary>
    public static TheoryData<string> Damages => ["not a database", "pages overwritten", "from a newer game", "locked by another program"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void An_unusable_database_is_moved_aside_logged_and_replaced_by_a_fresh_one(string damage)
    {
        using var board = new LocalBoard(start: false);
        Directory.CreateDirectory(board.Folder);
        SqliteConnection? holder = null;
        switch (damage)
        {
            case "not a database":
                File.WriteAllText(board.DatabasePath, "these are not the bytes of a database, however long the file is");
                break;
            case "pages overwritten":
                // 2000 games make the file longer than the 4096 bytes spared below; a shorter file
                // would make AsSpan throw, and one of just that length would stay undamaged.
                MakeBoard(board, 2000);
                byte[] bytes = File.ReadAllBytes(board.DatabasePath);
                // The start of the file, with SQLite's header, is left alone, so the file still
                // looks like a database and the damage shows only further in.
                Random.Shared.NextBytes(bytes.AsSpan(4096, bytes.Length - 4096));
                File.WriteAllBytes(board.DatabasePath, bytes);
                break;
            case "from a newer game":
                MakeBoard(board, 3);
                // The tables stay readable; the version number alone must make this file unusable.
                using (SqliteConnection c = board.Open()) LocalBoard.Scalar(c, "PRAGMA user_version = 99");
                break;
            default:
                MakeBoard(board, 3);
                holder = board.Open();
                // In WAL mode BEGIN EXCLUSIVE by itself still lets others read; the exclusive
                // locking mode set first shuts readers out too. The transaction is never
                // committed, so the lock lasts until the holder is disposed.
                LocalBoard.Scalar(holder, "PRAGMA locking_mode = EXCLUSIVE");
                LocalBoard.Scalar(holder, "BEGIN EXCLUSIVE");
                break;
        }
        try
        {
            board.Start();
            board.Report(77);
            Assert.True(board.SignIn());
            LeaderboardSnapshot s = board.Read();

            Assert.True(s.Available);
            // MakeBoard's games 0, 1 and 2 would be listed here too if the old file were still in
            // use.
            Assert.Equal([77L], s.Recent);
            Assert.Single(board.AsideFiles());
            Assert.Contains(board.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("kept as leaderboard.db.damaged-", StringComparison.Ordinal));
        }
        finally
        {
            // The board's own disposal comes after this block, so the lock is released before the
            // folder is deleted.
            holder?.Dispose();
        }
    }

    [Fact]
    public void Without_any_database_the_player_is_not_signed_in_and_every_call_still_answers()
    {
        using var board = new LocalBoard(start: false);
        Directory.CreateDirectory(board.DataPath);
        // A file where the leaderboard's folder should be: no database can be made there.
        File.WriteAllText(board.Folder, "in the way");
        board.Start();
        // Starts as null so that a missing answer fails the check below just as a true one does.
        bool? reported = null;
        board.Services.ReportScore(5, LocalBoard.Board, ok => reported = ok);

        // SignIn settles the board, which also delivers the answer to the report made before it.
        Assert.False(board.SignIn());
        Assert.False(reported);
        Assert.False(board.Read().Available);
        Assert.False(board.Rename("Someone"));
        Assert.Contains(board.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("plays on without the leaderboard", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs a given name with the one stored, null meaning that it is refused and the old name
    /// stays. Control characters are removed without a space in their place, and outer blanks are
    /// trimmed. The limit counts whole characters, not UTF-16 units: with a limit of N, N-1 letters
    /// and one emoji fit, although that string's Length is N+1.
    /// </summary>
    public static TheoryData<string, string?> Names => new()
    {
        { "O'Brien \"The Wall\"", "O'Brien \"The Wall\"" },
        { "Ana 🏐🔥", "Ana 🏐🔥" },
        { "Robert'); DROP TABLE score;--", "Robert'); DROP TABLE score;--" },
        { "  two\nlines\t ", "twolines" },
        { new string('W', 10_000), new string('W', LeaderboardStore.NameLimit) },
        // An emoji across the limit stays whole or goes whole.
        { new string('a', LeaderboardStore.NameLimit - 1) + "🏐🏐", new string('a', LeaderboardStore.NameLimit - 1) + "🏐" },
        { " \n\t ", null },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Player_names_are_kept_as_given_less_control_characters_and_within_the_limit(string name, string? stored)
    {
        using var board = new LocalBoard();
        board.Report(40);

        Assert.Equal(stored != null, board.Rename(name));
        // The new services on the same folder are again given "Me" as default name, so the renamed
        // player shows up only if the name was stored and wins over the default.
        board.Restart();

        LeaderboardSnapshot s = board.Read();
        Assert.Equal(stored ?? "Me", s.PlayerName);
        // The game was reported before the renaming, so its entry must follow the profile's
        // present name.
        Assert.Equal(stored ?? "Me", Assert.Single(s.Page(LeaderboardPeriod.AllTime).Top).Name);
    }

    [Fact]
    public void A_new_profile_takes_the_system_user_name_unless_the_configuration_names_one()
    {
        using var board = new LocalBoard(playerName: null);
        string expected = string.IsNullOrWhiteSpace(Environment.UserName) ? "Player" : Environment.UserName;
        Assert.Equal(expected, board.Read().PlayerName);
    }

    /// <summary>A database of the services' own making with <paramref name="scores"/> games in it.</summary>
    private static void MakeBoard(LocalBoard board, int scores)
    {
        board.Start();
        for (int i = 0; i < scores; i++) board.Report(i);
        // Closing lets the writer finish the queued reports and lets go of the file, so the caller
        // may alter it before the next Start.
        board.Services.Dispose();
    }
}
