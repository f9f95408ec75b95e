/*
 * Runs the service against a real Redis and checks what its boards hold: a player's best score,
 * shared ranks, separate day, week and all-time boards, and one count per game id. Each test
 * starts its own RunningService, signs players in for tokens, reports scores with them and
 * compares later reads with literal values. The period a report or read falls in follows
 * s.Clock.Now, so the clock has to be set before the call it is meant for. Key lifetimes are asked
 * of Redis directly, which counts them down in real time.
 */
using System.Net;
using System.Net.Http.Json;
using PopVolley.Leaderboard.Api;
using StackExchange.Redis;

namespace PopVolley.Leaderboard.Tests;

public class BoardTests
{
    [RedisFact]
    public async Task Each_players_best_is_kept_and_a_read_gives_the_top_with_shared_ranks_and_the_callers_standing()
    {
        await using RunningService s = await RunningService.StartAsync();
        SignInResponse ann = await s.SignInAsync(name: "Ann"), bob = await s.SignInAsync(name: "Bob"), cy = await s.SignInAsync(name: "Cy");
        SignInResponse dee = await s.SignInAsync(name: "Dee");
        // Ann's 100 and Cy's 0 follow a 300 and must leave it standing, while Bob's second report
        // replaces his 500. All six are counted as games, improvement or not.
        await s.ReportCountedAsync(ann.Token, 300);
        await s.ReportCountedAsync(ann.Token, 100);
        await s.ReportCountedAsync(bob.Token, 500);
        await s.ReportCountedAsync(cy.Token, 300);
        await s.ReportCountedAsync(bob.Token, RunningService.MaxScore);
        await s.ReportCountedAsync(cy.Token, 0);

        BoardResponse read = await s.ReadAsync(ann.Token);
        // Three players and not four: Dee signed in but reported nothing, and a sign-in alone puts
        // nobody on a board.
        Assert.Equal(("test.board", "all", 3L, 6L), (read.Board, read.Period, read.Players, read.Games));
        // Ann and Cy tie at rank 2, so the rows are sorted by rank and then name before comparing;
        // the test does not depend on how the service orders equal scores.
        Assert.Equal([(1L, "Bob", RunningService.MaxScore), (2L, "Ann", 300L), (2L, "Cy", 300L)],
            read.Top.Select(e => (e.Rank, e.Name, e.Score)).OrderBy(e => e.Rank).ThenBy(e => e.Name));
        Assert.Equal([bob.PlayerId, ann.PlayerId, cy.PlayerId], read.Top.OrderBy(e => e.Rank).ThenBy(e => e.Name).Select(e => e.PlayerId));
        Assert.Equal(new Standing(2, 300), read.Me);

        BoardResponse two = await s.ReadAsync(cy.Token, top: 1);
        // With top 1 only Bob's row comes back, yet Cy still gets rank 2 with 300, so the caller's
        // standing must not be worked out from the returned rows.
        Assert.Equal((1, new Standing(2, 300)), (two.Top.Length, two.Me));
        Assert.Null((await s.ReadAsync(dee.Token)).Me);
    }

    [RedisFact]
    public async Task Daily_and_weekly_boards_hold_their_own_period_and_expire_by_themselves_while_all_time_keeps_every_best()
    {
        await using RunningService s = await RunningService.StartAsync();
        SignInResponse ann = await s.SignInAsync(name: "Ann"), bob = await s.SignInAsync(name: "Bob");
        // Sunday a minute before midnight (UTC), then Monday, the first day of the next week.
        s.Clock.Now = new DateTimeOffset(2026, 1, 4, 23, 59, 0, TimeSpan.Zero);
        // This 500 belongs to Sunday and to the week that ends with it, so of the boards read
        // below only the all-time one may still show it.
        await s.ReportCountedAsync(ann.Token, 500);
        s.Clock.Now = new DateTimeOffset(2026, 1, 5, 0, 1, 0, TimeSpan.Zero);
        await s.ReportCountedAsync(ann.Token, 40);
        await s.ReportCountedAsync(bob.Token, 60);

        async Task<string> Board(string period)
        {
            // Puts a whole read into one string, such as "Bob:60 Ann:40 me=2/40 games=2". A null
            // Me leaves both its places blank, so a board without entries gives " me=/ games=0",
            // leading space included.
            BoardResponse r = await s.ReadAsync(ann.Token, period);
            return string.Join(" ", r.Top.Select(e => $"{e.Name}:{e.Score}")) + $" me={r.Me?.Rank}/{r.Me?.Best} games={r.Games}";
        }

        Assert.Equal("Bob:60 Ann:40 me=2/40 games=2", await Board("day"));
        Assert.Equal("Bob:60 Ann:40 me=2/40 games=2", await Board("week"));
        Assert.Equal("Ann:500 Bob:60 me=1/500 games=3", await Board("all"));

        // Redis drops Monday's board a day after Monday ends, and the week's a day after the week; all time stays.
        IDatabase redis = RunningService.Redis;
        // The day key and the week key both end in 20260105, because that Monday is also the date
        // its week is named by.
        TimeSpan? day = await redis.KeyTimeToLiveAsync(s.Keys.Board("test.board", "d:20260105"));
        TimeSpan? week = await redis.KeyTimeToLiveAsync(s.Keys.Board("test.board", "w:20260105"));
        TimeSpan? dayGames = await redis.KeyTimeToLiveAsync(s.Keys.Games("test.board", "d:20260105"));
        // The reports came at 00:01 on Monday, so the day ends in 23 h 59 min and one more day
        // makes 47 h 59 min. The 30 seconds below that allow for the real time the test has used
        // since. The week works the same way: 7 days plus 1, less the minute.
        Assert.InRange(day!.Value, TimeSpan.FromHours(48) - TimeSpan.FromMinutes(1) - TimeSpan.FromSeconds(30), TimeSpan.FromHours(48) - TimeSpan.FromMinutes(1));
        Assert.InRange(dayGames!.Value, day.Value - TimeSpan.FromSeconds(30), day.Value + TimeSpan.FromSeconds(30));
        Assert.InRange(week!.Value, TimeSpan.FromDays(8) - TimeSpan.FromMinutes(1) - TimeSpan.FromSeconds(30), TimeSpan.FromDays(8) - TimeSpan.FromMinutes(1));
        Assert.Null(await redis.KeyTimeToLiveAsync(s.Keys.Board("test.board", "all")));
        Assert.InRange((await redis.KeyTimeToLiveAsync(s.Keys.SeenGames("test.board", ann.PlayerId)))!.Value, TimeSpan.FromDays(30) - TimeSpan.FromMinutes(1), TimeSpan.FromDays(30));

        // Only the service's clock jumps; Redis has hardly counted down, so Monday's keys still
        // exist. The empty day board therefore comes from the service choosing Tuesday's key, not
        // from expiry.
        s.Clock.Now = new DateTimeOffset(2026, 1, 6, 9, 0, 0, TimeSpan.Zero);
        Assert.Equal(" me=/ games=0", await Board("day"));
        Assert.Equal("Bob:60 Ann:40 me=2/40 games=2", await Board("week"));
        // Exactly midnight on the following Monday, the first instant of the new week, which must
        // already read the new week's board.
        s.Clock.Now = new DateTimeOffset(2026, 1, 12, 0, 0, 0, TimeSpan.Zero);
        Assert.Equal(" me=/ games=0", await Board("week"));
        Assert.Equal("Ann:500 Bob:60 me=1/500 games=3", await Board("all"));
    }

    [RedisFact]
    public async Task The_same_game_id_sent_again_counts_once_whatever_score_it_carries_but_is_another_players_own()
    {
        await using RunningService s = await RunningService.StartAsync();
        SignInResponse ann = await s.SignInAsync(name: "Ann"), bob = await s.SignInAsync(name: "Bob");
        const string Game = "2f1c9a7e-game";

        async Task<bool> Counted(string token, long score)
        {
            using HttpResponseMessage answer = await s.ReportAsync(token, score, Game);
            // A repeated report is answered 200 like a first one; only the Counted flag in the
            // body tells them apart.
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            return (await answer.Content.ReadFromJsonAsync<ReportResponse>())!.Counted;
        }

        Assert.True(await Counted(ann.Token, 100));
        Assert.False(await Counted(ann.Token, 100));
        // The 900 would beat Ann's 100 if it were taken, so this shows that the game id decides
        // and not the score.
        Assert.False(await Counted(ann.Token, 900));
        Assert.True(await Counted(bob.Token, 50));

        BoardResponse read = await s.ReadAsync(ann.Token);
        // Two games are Ann's first report and Bob's; her two repeats add nothing here, nor to the
        // day and week counts below.
        Assert.Equal((new Standing(1, 100), 2L), (read.Me, read.Games));
        Assert.Equal((2L, 2L), ((await s.ReadAsync(ann.Token, "day")).Games, (await s.ReadAsync(ann.Token, "week")).Games));
    }
}
