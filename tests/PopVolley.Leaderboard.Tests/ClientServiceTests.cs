/*
 * Lets the game's own online client talk to a real service that is absent, appears, or goes away
 * and returns. The port is chosen first, so the game knows the address before anything listens
 * there, and the service is later started on that same port. Reports wait in the game's outbox
 * until they are answered; the tests compare that outbox, the client's counters and the board as a
 * second player reads it.
 */
using PopVolley.Leaderboard.Api;
using PopVolley.Online;

namespace PopVolley.Leaderboard.Tests;

/// <summary>The game's online client in this process and the service on loopback, started and stopped under it.</summary>
public class ClientServiceTests
{
    /// <summary>
    /// Upper limit for a wait that should succeed; WaitUntilSent returns false when it runs out,
    /// which fails the assertion.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [RedisFact]
    public async Task Reports_made_while_the_service_is_down_are_sent_once_it_is_up_and_one_whose_answer_was_lost_counts_once()
    {
        int port = HealthTests.FreePort();
        var network = new LosingAnswers();
        using var game = new OnlineGame(new Uri($"http://127.0.0.1:{port}/"), () => network);
        game.Report(120);
        game.Report(700);
        game.Report(300);

        // Half a second leaves room for several retries, which start 20 ms apart and are capped at
        // 200 ms, and none can succeed while nothing listens.
        Assert.False(game.WaitUntilSent(TimeSpan.FromMilliseconds(500)));
        // The outbox keeps the order of reporting and holds every score, not just the best.
        Assert.Equal([120L, 700L, 300L], game.Outbox());
        Assert.Equal(OnlineStatus.Offline, game.Online.Status);
        Assert.False(game.ReadGlobal().Available);

        await using RunningService s = await RunningService.StartAsync(port: port);
        Assert.True(game.WaitUntilSent(Patience), "the reports were not sent: " + game.LogText());

        Assert.Empty(game.Outbox());
        // The handler dropped one successful answer, so the client had to send that report again.
        // The service thus took four requests, and the three games on the board below show that
        // the repeat was recognised.
        Assert.Equal(1, network.Lost);
        Assert.Equal(3, game.Online.SentCount);
        SignInResponse other = await s.SignInAsync(name: "Bob");
        BoardResponse board = await s.ReadAsync(other.Token, board: OnlineGame.Board);
        // Bob only signs in to read, so the one player counted is the game's own.
        Assert.Equal((1L, 3L), (board.Players, board.Games));
        Assert.Equal([(game.Online.PlayerId, "Ann", 700L)], board.Top.Select(e => (e.PlayerId, e.Name, e.Score)));

        GlobalBoard global = game.ReadGlobal();
        Assert.True(global.Available);
        Assert.Equal((700L, 1L, 1L), (global.Best, global.Rank, global.Players));
        Assert.True(global.Top.Single().IsPlayer);
        string log = game.LogText();
        // Said once for the spell the service was away and once for the lost answer, not at every retry.
        Assert.Equal(2, log.Split('\n').Count(l => l.Contains("cannot be reached", StringComparison.Ordinal)));
        Assert.Contains("answers again", log, StringComparison.Ordinal);
    }

    [RedisFact]
    public async Task A_game_closed_with_reports_pending_sends_them_on_its_next_start_as_the_same_player()
    {
        int port = HealthTests.FreePort();
        string prefix = TestRedis.NewPrefix();
        using var game = new OnlineGame(new Uri($"http://127.0.0.1:{port}/"));
        long player;
        // The first service keeps its keys when it stops, and the second is given the same prefix,
        // so it finds the same players and scores. Leaving this block stops the service before the
        // next reports are made.
        await using (RunningService first = await RunningService.StartAsync(port: port, prefix: prefix, cleanUp: false))
        {
            game.Report(50);
            Assert.True(game.WaitUntilSent(Patience));
            player = game.Online.PlayerId;
        }

        game.Report(80);
        game.Report(20);
        // Closed at once, the service away: the two reports stay in the outbox.
        game.Services.Dispose();
        Assert.Equal([80L, 20L], game.Outbox());
        // Single also requires exactly one account file in the folder. Its mode must let only the
        // owner read and write; Windows has no such mode bits, and asking for them there throws.
        string account = Directory.GetFiles(Path.Combine(game.DataPath, LocalGameServices.FolderName), "online-*.json").Single();
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(account));

        await using RunningService again = await RunningService.StartAsync(port: port, prefix: prefix);
        game.Restart();
        Assert.True(game.WaitUntilSent(Patience), "the reports kept from the last run were not sent");

        Assert.Empty(game.Outbox());
        // The same id after the restart shows that the client went on with its saved account and
        // did not register a new player.
        Assert.Equal(player, game.Online.PlayerId);
        SignInResponse other = await again.SignInAsync(name: "Bob");
        BoardResponse board = await again.ReadAsync(other.Token, board: OnlineGame.Board);
        // Three games are the 50 from the first run and the 80 and 20 sent after the restart; the
        // best of them is 80.
        Assert.Equal((1L, 3L), (board.Players, board.Games));
        Assert.Equal([(player, 80L)], board.Top.Select(e => (e.PlayerId, e.Score)));
    }
}
