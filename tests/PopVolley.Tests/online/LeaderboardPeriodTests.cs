using System.Globalization;
using Microsoft.Data.Sqlite;
using PopVolley.Online;

namespace PopVolley.Tests.Online;

/// <summary>
/// The three pages around a midnight and a week's turn (Sunday to Monday), with a second profile on the same
/// database so that ranks are more than first place. The clock is moved for every game and every reading.
/// </summary>
public class LeaderboardPeriodTests
{
    private static DateTime At(string local) =>
        DateTime.SpecifyKind(DateTime.ParseExact(local, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), DateTimeKind.Local);

    [Theory]
    // Monday morning: a new day and a new week.
    [InlineData("2026-01-05 09:00:00", LeaderboardPeriod.Today, "1 Rival 80; 2 Me 60", 60, 2, 2)]
    [InlineData("2026-01-05 09:00:00", LeaderboardPeriod.ThisWeek, "1 Rival 80; 2 Me 60", 60, 2, 2)]
    [InlineData("2026-01-05 09:00:00", LeaderboardPeriod.AllTime, "1 Rival 120; 2 Me 100; 3 Rival 80; 4 Me 70; 4 Rival 70; 6 Me 60; 7 Me 50", 100, 2, 7)]
    // Sunday's last minute: the week from Monday 29 December, with the tie of Sunday's two games.
    [InlineData("2026-01-04 23:59:30", LeaderboardPeriod.Today, "1 Me 70; 1 Rival 70", 70, 1, 2)]
    [InlineData("2026-01-04 23:59:30", LeaderboardPeriod.ThisWeek, "1 Rival 120; 2 Me 100; 3 Me 70; 3 Rival 70; 5 Me 50", 100, 2, 5)]
    // New Year's midnight itself belongs to the new day, the second before it to the old one.
    [InlineData("2026-01-01 00:00:00", LeaderboardPeriod.Today, "1 Me 50", 50, 1, 1)]
    [InlineData("2025-12-31 23:59:59", LeaderboardPeriod.Today, "1 Me 100", 100, 1, 1)]
    // A day the player did not play: the rival is on the page, the player has no best there.
    [InlineData("2025-12-30 18:00:00", LeaderboardPeriod.Today, "1 Rival 120", -1, 0, 1)]
    // A week nobody played in.
    [InlineData("2026-01-14 12:00:00", LeaderboardPeriod.ThisWeek, "", -1, 0, 0)]
    public void Pages_rank_the_games_of_their_period_at_the_moment_of_reading(string now, LeaderboardPeriod period, string top, long best, int rank, int games)
    {
        using var board = new LocalBoard();
        board.Report(100, At("2025-12-31 23:59:00"));
        board.Report(50, At("2026-01-01 00:00:00"));
        board.Report(70, At("2026-01-04 23:59:00"));
        board.Report(60, At("2026-01-05 00:00:00"));
        board.Settle();
        AddRival(board, (120, "2025-12-30 10:00:00"), (70, "2026-01-04 12:00:00"), (80, "2026-01-05 08:00:00"));

        LeaderboardPage page = board.Read(At(now)).Page(period);

        Assert.Equal(top, string.Join("; ", page.Top.Select(e => $"{e.Rank} {e.Name} {e.Score}")));
        Assert.Equal((best, rank, games), (page.Best, page.Rank, page.Games));
        Assert.All(page.Top, e => Assert.Equal(e.Name == "Me", e.IsPlayer));
    }

    [Fact]
    public void Only_the_ten_best_are_listed_and_the_recent_games_are_the_last_fifty_oldest_first()
    {
        using var board = new LocalBoard();
        for (int i = 0; i < 60; i++) board.Report(i * 7 % 61, LocalBoard.Noon.AddMinutes(i));
        LeaderboardSnapshot s = board.Read();

        LeaderboardPage all = s.Page(LeaderboardPeriod.AllTime);
        Assert.Equal(LeaderboardPage.TopCount, all.Top.Count);
        Assert.Equal(Enumerable.Range(0, 60).Select(i => (long)(i * 7 % 61)).OrderDescending().Take(10), all.Top.Select(e => e.Score));
        Assert.Equal(Enumerable.Range(10, 50).Select(i => (long)(i * 7 % 61)), s.Recent);
        Assert.Equal(60, all.Games);
    }

    /// <summary>A second profile's games, written by another program into the same database.</summary>
    private static void AddRival(LocalBoard board, params (long Score, string At)[] games)
    {
        using SqliteConnection c = board.Open();
        long id = (long)LocalBoard.Scalar(c, "INSERT INTO profile (name, created) VALUES ('Rival', 0) RETURNING id")!;
        foreach ((long score, string at) in games)
        {
            using SqliteCommand insert = c.CreateCommand();
            insert.CommandText = "INSERT INTO score (profile, leaderboard, value, played) VALUES ($p, $b, $v, $t)";
            insert.Parameters.AddWithValue("$p", id);
            insert.Parameters.AddWithValue("$b", LocalBoard.Board);
            insert.Parameters.AddWithValue("$v", score);
            insert.Parameters.AddWithValue("$t", At(at).Ticks);
            insert.ExecuteNonQuery();
        }
    }
}
