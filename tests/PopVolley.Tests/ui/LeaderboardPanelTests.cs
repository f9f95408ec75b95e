/*
 * Runs the leaderboard screen against scores kept on disk and, in some tests, a scripted online
 * service. BoardWorld owns the data folder and the current world: PlayGame ends a game with a
 * chosen score, Open asks for the screen, and the tests read Rows and the panel's fields. Answers
 * arrive later, so Settle waits for the local writer and steps a frame, while SettleGlobal steps
 * until the online read is over. Restart replaces the world, and whatever was taken from the
 * earlier one must be fetched again.
 */
using PopVolley.Content;
using PopVolley.Content.UI;
using PopVolley.Online;
using PopVolley.Tests.Online;
using PopVolley.UI;

namespace PopVolley.Tests.UI;

/// <summary>
/// A game world with the local game services on a data folder of its own, as the desktop runs it; a restart is
/// the next launch on the same folder. Games are ended directly with the score wanted.
/// </summary>
internal sealed class BoardWorld : IDisposable
{
    private readonly string _dataPath;
    /// <summary>
    /// Null starts the world without an online leaderboard. Kept, like the path, because Restart
    /// launches with the same settings.
    /// </summary>
    private readonly OnlineLeaderboardOptions? _online;

    private BoardWorld(string dataPath, OnlineLeaderboardOptions? online)
    {
        _dataPath = dataPath;
        _online = online;
        // Launch reads both fields, so they have to be set first.
        World = Launch();
    }

    /// <summary>A world on a fresh data folder (<paramref name="prepare"/> may put things in it first), reporting to <paramref name="online"/> too when given.</summary>
    public static BoardWorld Start(Action<string>? prepare = null, OnlineLeaderboardOptions? online = null)
    {
        // A new GUID in the name keeps every world's scores apart from those of other tests.
        string path = Path.Combine(Path.GetTempPath(), "popvolley-boardworld-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        // Runs before the launch, so the services meet whatever it put there when they start.
        prepare?.Invoke(path);
        return new BoardWorld(path, online);
    }

    public PanelWorld World { get; private set; }
    /// <summary>
    /// This and the two properties below go through World on each use, so they follow a restart.
    /// </summary>
    public CUILeaderboardPanel Panel => World.Panels.Leaderboard;
    public ManualClock Clock => World.Headless.Clock!;
    public LocalGameServices Services => World.World.LocalServices!;

    private PanelWorld Launch()
    {
        PanelWorld world = PanelWorld.Start(new HeadlessGameOptions { LocalGameServices = true, DataPath = _dataPath, HoldSpawner = true, OnlineLeaderboard = _online });
        return world;
    }

    public void Restart()
    {
        // The old host is closed first, so two worlds never work on the same folder at once.
        World.Headless.Host.Close();
        World = Launch();
    }

    /// <summary>Lets the writer finish, then runs the frame that hears its answers.</summary>
    public void Settle()
    {
        // An idle writer is not enough: its answers reach the panel only in a frame, hence the
        // step after the wait.
        Assert.True(Services.WaitUntilIdle(TimeSpan.FromSeconds(20)), "the leaderboard writer did not finish");
        World.Step();
    }

    /// <summary>A game that ends with <paramref name="score"/> a minute after the last, then back to the home screen.</summary>
    public void PlayGame(uint score)
    {
        // Gives each game its own time, which the play order rests on. Tests that set the clock
        // must allow for this minute.
        Clock.Advance(TimeSpan.FromMinutes(1));
        World.StartGame();
        // Written straight into the game before GameOver, which reports the score it finds.
        World.Game._iScore = score;
        World.Game.GameOver();
        // Swaps the result panel for the home screen by hand, so no result animation or button is
        // needed between games.
        World.Panels.Result.Node.SetActive(false);
        World.Panels.Main.Node.SetActive(true);
        Settle();
    }

    /// <summary>What the home screen's leaderboard button asks for.</summary>
    public void Open()
    {
        CSDKManager._pInstance!.ShowLeaderboard();
        Settle();
        Assert.NotNull(Panel.Snapshot);
    }

    /// <summary>Runs frames, as the window does, until the global board's read has answered; the read runs on its own clock, not the world's.</summary>
    public void SettleGlobal()
    {
        // Real time, because the timeout and retries of the online read run in it; the manual
        // clock would never reach the limit.
        DateTime end = DateTime.UtcNow.AddSeconds(20);
        // The null check covers the time before a first answer, and IsReadingGlobal covers a later
        // read, when a board may already be there.
        while ((Panel.Global == null || Panel.IsReadingGlobal) && DateTime.UtcNow < end)
        {
            Thread.Sleep(2);
            World.Step();
        }
        Assert.False(Panel.IsReadingGlobal, "the global read was not answered");
    }

    /// <summary>
    /// Rows in use are the active ones; the others stay in the array, hidden. A line reads like "1
    /// Ann 1,300": rank, name and score as shown on screen.
    /// </summary>
    public string[] Rows() => Panel._arrRow.Where(r => r._objRow.ActiveSelf).Select(r => $"{r._textRank.Text} {r._textName.Text} {r._textScore.Text}").ToArray();

    public void Dispose()
    {
        // Closed before the delete, since files still held open could stop the folder from being
        // removed. A folder that is already gone is accepted; other failures surface.
        World.Headless.Host.Close();
        try { Directory.Delete(_dataPath, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}

[Collection(PanelWorld.Collection)]
public class LeaderboardPanelTests
{
    [Fact]
    public void Three_games_are_listed_best_first_on_the_all_time_and_today_tabs_charted_in_play_order_and_the_same_after_a_restart()
    {
        using BoardWorld b = BoardWorld.Start();
        // The play order 120, 1300, 80 differs from the ranking, so the list and the chart cannot
        // both pass by using the same order.
        b.PlayGame(120);
        b.PlayGame(1300);
        b.PlayGame(80);
        b.Open();
        string me = b.Panel.Snapshot!.PlayerName;
        string[] expected = [$"1 {me} 1,300", $"2 {me} 120", $"3 {me} 80"];

        Assert.Equal(expected, b.Rows());
        // The latest game scored 80 and stands third, so the third row has the marked colour.
        Assert.Equal([LeaderboardRow.RowColor, LeaderboardRow.RowColor, LeaderboardRow.LatestRowColor], b.Panel._arrRow.Take(3).Select(r => r._imageRow.Color));
        Assert.Equal(("1,300", "#1", "of 3 games"), (b.Panel._textBest.Text, b.Panel._textRank.Text, b.Panel._textRankOf.Text));
        foreach (string tab in new[] { LeaderboardPanelBuilder.TodayPath, LeaderboardPanelBuilder.ThisWeekPath, LeaderboardPanelBuilder.AllTimePath })
        {
            b.World.Click(tab);
            Assert.Equal(expected, b.Rows());
        }

        LeaderboardChart chart = b.Panel._pChart;
        // The chart counts in play order from 0, so the 1,300 of the second game is at index 1.
        Assert.Equal((3, 1), (chart.PointCount, chart.BestIndex));
        Vector2[] points = [chart.PointAt(0), chart.PointAt(1), chart.PointAt(2)];
        Assert.True(points[0].X < points[1].X && points[1].X < points[2].X);
        // Height follows the score: 1300 above 120 above 80.
        Assert.True(points[1].Y > points[0].Y && points[0].Y > points[2].Y);
        Assert.Equal(points[1], chart._imageBest.Node.Rect!.AnchoredPosition);
        Assert.Equal("Best 1,300", chart._textBest.Text);
        // Three points are joined by two segments; the unused ones are inactive.
        Assert.Equal(2, chart._arrImageSegment.Count(s => s.Node.ActiveSelf));

        b.Restart();
        b.Open();
        Assert.Equal(expected, b.Rows());
        // Read through the panel again, as the variable above still holds the chart of the closed
        // world.
        Assert.Equal(3, b.Panel._pChart.PointCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_joins_the_close_able_list_and_lifts_the_blur_and_the_close_button_or_back_key_undoes_both(bool backKey)
    {
        using BoardWorld b = BoardWorld.Start();
        b.PlayGame(10);
        // Taken on the home screen before the opening, so it is the lowered position that closing
        // must restore.
        int blurAt = b.World.Panels.Blur.SiblingIndex;
        b.Open();

        Assert.True(b.Panel.Node.ActiveSelf);
        Assert.Equal([b.Panel], b.World.Ui._listCloseAblePanel);
        Assert.Equal(blurAt + 1, b.World.Panels.Blur.SiblingIndex);
        // Asking again while it is open changes nothing.
        CSDKManager._pInstance!.ShowLeaderboard();
        Assert.Single(b.World.Ui._listCloseAblePanel);

        int clicks = b.World.UiSounds("CLICK");
        if (backKey) b.World.Back();
        else b.World.Click(LeaderboardPanelBuilder.ClosePath);

        Assert.False(b.Panel.Node.ActiveSelf);
        Assert.Empty(b.World.Ui._listCloseAblePanel);
        Assert.Equal(blurAt, b.World.Panels.Blur.SiblingIndex);
        // Both ways of closing make exactly one click sound.
        Assert.Equal(clicks + 1, b.World.UiSounds("CLICK"));
    }

    [Fact]
    public void An_empty_board_says_what_to_do_on_every_tab()
    {
        using BoardWorld b = BoardWorld.Start();
        b.Open();

        foreach (string tab in new[] { LeaderboardPanelBuilder.AllTimePath, LeaderboardPanelBuilder.TodayPath, LeaderboardPanelBuilder.ThisWeekPath })
        {
            b.World.Click(tab);
            Assert.Empty(b.Rows());
            Assert.Equal(CUILeaderboardPanel.EmptyText, b.Panel._textEmpty.Text);
            Assert.Equal(CUILeaderboardPanel.NoValueText, b.Panel._textBest.Text);
        }
        // The chart has an empty text of its own, apart from the one for the list.
        Assert.True(b.Panel._pChart._textEmpty.Enabled);
        Assert.Equal(0, b.Panel._pChart.PointCount);
    }

    [Fact]
    public void Each_tab_lists_its_own_period_across_midnight_and_the_turn_of_the_week()
    {
        using BoardWorld b = BoardWorld.Start();
        // Sunday 4 January, one minute before midnight, then Monday just after it.
        b.Clock.Now = new DateTime(2026, 1, 4, 23, 58, 0, DateTimeKind.Local);
        b.PlayGame(500);
        // One minute on from here is 00:00:30 on Monday, which puts the 40 in a new day and, with
        // weeks starting on Monday, a new week. The 500 is then left to the all-time tab.
        b.Clock.Now = new DateTime(2026, 1, 4, 23, 59, 30, DateTimeKind.Local);
        b.PlayGame(40);
        b.Open();
        string me = b.Panel.Snapshot!.PlayerName;

        Assert.Equal([$"1 {me} 500", $"2 {me} 40"], b.Rows());
        Assert.Equal("of 2 games", b.Panel._textRankOf.Text);
        b.World.Click(LeaderboardPanelBuilder.TodayPath);
        Assert.Equal([$"1 {me} 40"], b.Rows());
        Assert.Equal(("40", "#1", "of 1 game"), (b.Panel._textBest.Text, b.Panel._textRank.Text, b.Panel._textRankOf.Text));
        b.World.Click(LeaderboardPanelBuilder.ThisWeekPath);
        Assert.Equal([$"1 {me} 40"], b.Rows());
        // The game ended at 00:00:30, and the row shows hours and minutes.
        Assert.Equal("00:00", b.Panel._arrRow[0]._textDate.Text);
    }

    [Fact]
    public void The_name_is_changed_by_typing_on_the_screen_and_every_row_wears_it_after_a_restart_too()
    {
        using BoardWorld b = BoardWorld.Start();
        b.PlayGame(64);
        b.PlayGame(32);
        b.Open();

        b.World.Click(LeaderboardPanelBuilder.NamePath);
        Assert.True(b.Panel._inputName.IsFocused);
        // A name holds at most NameLimit characters, so this many erasures empty the field
        // whatever was in it.
        b.World.Headless.PressErase(LeaderboardStore.NameLimit);
        b.World.Step();
        // An accented letter, quote marks and an emoji that takes two UTF-16 units must all
        // survive typing, storing and reloading.
        b.World.Headless.TypeText("Zoë 'Z' 🏐");
        b.World.Step();
        b.World.Headless.PressSubmit();
        b.World.Step();
        b.Settle();
        // The first Settle ends with a frame, and work queued in that frame needs a second round
        // before the rows can be read.
        b.Settle();

        Assert.Equal("Zoë 'Z' 🏐", b.Panel.Snapshot!.PlayerName);
        Assert.Equal(["1 Zoë 'Z' 🏐 64", "2 Zoë 'Z' 🏐 32"], b.Rows());
        b.Restart();
        b.Open();
        Assert.Equal("Zoë 'Z' 🏐", b.Panel._inputName.Text);
        Assert.Equal(["1 Zoë 'Z' 🏐 64", "2 Zoë 'Z' 🏐 32"], b.Rows());
    }

    [Fact]
    public void A_name_too_long_to_fit_is_cut_with_an_ellipsis_and_the_back_key_first_leaves_the_name_field()
    {
        using BoardWorld b = BoardWorld.Start();
        b.PlayGame(5);
        // Goes past the input field straight to the services, so the cut to NameLimit asserted
        // below is not the field's doing. Open settles the write.
        b.Services.RenamePlayer(new string('W', 10_000), _ => { });
        b.Open();

        string shown = b.Panel._inputName.TextComponent!.Text;
        string row = b.Panel._arrRow[0]._textName.Text;
        Assert.Equal(new string('W', LeaderboardStore.NameLimit), b.Panel.Snapshot!.PlayerName);
        // Two separate cuts are at work: the stored name has NameLimit characters, and the screen
        // shortens it further to fit, with an ellipsis.
        Assert.EndsWith(TextFit.Ellipsis, shown, StringComparison.Ordinal);
        Assert.EndsWith(TextFit.Ellipsis, row, StringComparison.Ordinal);
        Assert.InRange(row.Length, 3, 20);

        b.World.Click(LeaderboardPanelBuilder.NamePath);
        // The first press of the back key only takes the focus from the field; the second closes
        // the panel.
        b.World.Back();
        Assert.False(b.Panel._inputName.IsFocused);
        Assert.True(b.Panel.Node.ActiveSelf);
        Assert.Equal(shown, b.Panel._inputName.TextComponent.Text);
        b.World.Back();
        Assert.False(b.Panel.Node.ActiveSelf);
    }

    [Fact]
    public void Without_a_database_the_screen_says_the_game_plays_on_without_the_leaderboard()
    {
        using BoardWorld b = BoardWorld.Start(path => File.WriteAllText(Path.Combine(path, LocalGameServices.FolderName), ""));
        b.PlayGame(90);
        b.Open();

        Assert.Equal(CUILeaderboardPanel.UnavailableText, b.Panel._textEmpty.Text);
        Assert.Empty(b.Rows());
        // With nowhere to store a name, the field for it is hidden.
        Assert.False(b.Panel._inputName.Node.ActiveSelf);
        Assert.Equal(0, b.Panel._pChart.PointCount);
        // Unlike an empty board, a missing one leaves the chart's own text off, so the list's
        // message stands alone.
        Assert.False(b.Panel._pChart._textEmpty.Enabled);
        b.World.Back();
        Assert.False(b.Panel.Node.ActiveSelf);
    }

    /// <summary>
    /// Sends requests to the scripted handler and keeps the delays short, so retries come quickly
    /// and a read that gets no answer gives up after 300 ms.
    /// </summary>
    private static OnlineLeaderboardOptions Online(ScriptedService network) => new(new Uri("https://board.test/"))
    {
        Handler = network,
        RetryDelay = TimeSpan.FromMilliseconds(5),
        MaxRetryDelay = TimeSpan.FromMilliseconds(50),
        ReadTimeout = TimeSpan.FromMilliseconds(300),
    };

    /// <summary>
    /// Tabs 0 to 2 are the local periods and 3 is the global one.
    /// </summary>
    private static float TabWidth(BoardWorld b, int i) => b.Panel._arrImageTab[i].Node.Rect!.SizeDelta.X;

    [Fact]
    public void Without_an_online_leaderboard_three_tabs_share_the_row_and_there_is_no_global_one()
    {
        using BoardWorld b = BoardWorld.Start();
        b.PlayGame(10);
        b.Open();

        Assert.False(b.Panel._objTabGlobal.ActiveSelf);
        Assert.Equal([200f, 200f, 200f], new[] { TabWidth(b, 0), TabWidth(b, 1), TabWidth(b, 2) });
        Assert.Null(b.Panel.Global);
        // Without options the services build no online part at all, so the hidden tab has nothing
        // behind it.
        Assert.Null(b.Services.Online);
    }

    [Fact]
    public void The_global_tab_shows_the_online_top_with_the_players_row_marked_and_their_rank_among_every_player()
    {
        // Sign-in makes this player number 2, the id of Ann in the scripted board, so the second
        // row is the one to be marked. Any request that is neither a sign-in nor a GET is answered
        // as a counted score.
        using var network = new ScriptedService
        {
            Answer = r => r.Method switch
            {
                "POST" when r.Path == "/v1/sign-in" => ScriptedService.SignedIn(2, new string('A', 43)),
                "GET" => new ScriptedService.Reply(System.Net.HttpStatusCode.OK,
                    """{"board":"popvolley.best-score","period":"all","players":3,"games":7,"top":[{"rank":1,"playerId":5,"name":"Bob","score":900},{"rank":2,"playerId":2,"name":"Ann","score":400},{"rank":3,"playerId":9,"name":"Cy","score":80}],"me":{"rank":2,"best":400}}"""),
                _ => ScriptedService.Counted,
            },
        };
        using BoardWorld b = BoardWorld.Start(online: Online(network));
        b.PlayGame(400);
        // Waits in real time for the score to go out, so that no upload is still under way when
        // the screen opens.
        Assert.True(b.Services.Online!.WaitUntilSent(TimeSpan.FromSeconds(20)));
        b.Open();
        // Opening the screen already reads the global board once. Letting that read finish here
        // keeps it apart from the one the tab press starts.
        b.SettleGlobal();
        string me = b.Panel.Snapshot!.PlayerName;

        Assert.True(b.Panel._objTabGlobal.ActiveSelf);
        // Four tabs and the three gaps between them must fill the full width of the row.
        Assert.Equal(4 * TabWidth(b, 0) + 3 * b.Panel._fTabGap, b.Panel._fTabsWidth, 0.01f);
        Assert.Equal([$"1 {me} 400"], b.Rows());
        b.World.Click(LeaderboardPanelBuilder.GlobalPath);
        b.SettleGlobal();

        Assert.True(b.Panel.ShowsGlobal);
        Assert.Equal(["1 Bob 900", "2 Ann 400", "3 Cy 80"], b.Rows());
        // On the global tab the date column is used to point out the player and is empty for
        // everyone else.
        Assert.Equal(["", CUILeaderboardPanel.YouText, ""], b.Panel._arrRow.Take(3).Select(r => r._textDate.Text));
        Assert.Equal([LeaderboardRow.RowColor, LeaderboardRow.LatestRowColor, LeaderboardRow.RowColor], b.Panel._arrRow.Take(3).Select(r => r._imageRow.Color));
        // Best and rank come from the reply's "me" entry and the total from its "players", not
        // from the local games.
        Assert.Equal(("400", "#2", "of 3 players", ""), (b.Panel._textBest.Text, b.Panel._textRank.Text, b.Panel._textRankOf.Text, b.Panel._textEmpty.Text));
        Assert.Equal("", b.Panel._textHeadDate.Text);
        Assert.Equal(PanelStyle.TextOnButton, b.Panel._arrTextTab[3].Color);
        // Each press of the tab reads the board again.
        Assert.Equal(2, network.Requests.Count(r => r.Method == "GET"));

        b.World.Click(LeaderboardPanelBuilder.AllTimePath);
        Assert.False(b.Panel.ShowsGlobal);
        Assert.Equal([$"1 {me} 400"], b.Rows());
        Assert.Equal("DATE", b.Panel._textHeadDate.Text);
    }

    [Theory]
    [InlineData("gone")]
    [InlineData("hanging")]
    public void With_the_service_out_of_reach_the_global_tab_says_offline_with_the_games_waiting_and_the_game_plays_on(string service)
    {
        // "gone" drops every request, the sign-in too. "hanging" answers the sign-in and returns
        // null, meaning no reply, for the rest.
        using var network = new ScriptedService
        {
            // A hanging service signed the player in before it stopped answering, so the screen's read waits for it.
            Answer = r => service == "gone" ? new ScriptedService.Reply(System.Net.HttpStatusCode.OK, Drop: true)
                : r.Path == "/v1/sign-in" ? ScriptedService.SignedIn(2, new string('A', 43)) : null,
        };
        using BoardWorld b = BoardWorld.Start(online: Online(network));
        b.PlayGame(120);
        b.PlayGame(300);
        // The id turns non-zero once the sign-in is through. Opening earlier would leave the
        // hanging case without the waiting read it is about.
        if (service == "hanging") Assert.True(SpinWait.SpinUntil(() => b.Services.Online!.PlayerId != 0, TimeSpan.FromSeconds(20)));
        b.Open();
        if (service == "hanging")
        {
            b.World.Click(LeaderboardPanelBuilder.GlobalPath);
            // Checked before SettleGlobal, because this text shows only while the read is still
            // waiting for its timeout.
            Assert.Equal(CUILeaderboardPanel.GlobalReadingText, b.Panel._textEmpty.Text);
        }
        b.SettleGlobal();
        // Pressed only after the opening's read has failed, so the tab is tried afresh against a
        // dead service.
        if (service == "gone") b.World.Click(LeaderboardPanelBuilder.GlobalPath);
        b.SettleGlobal();

        Assert.Empty(b.Rows());
        // Neither of the two games could be delivered, so both are still queued and counted in the
        // message.
        Assert.Equal(CUILeaderboardPanel.GlobalOfflineText + " 2 games wait.", b.Panel._textEmpty.Text);
        Assert.Equal((CUILeaderboardPanel.NoValueText, CUILeaderboardPanel.NoValueText), (b.Panel._textBest.Text, b.Panel._textRank.Text));
        b.World.Click(LeaderboardPanelBuilder.TodayPath);
        string me = b.Panel.Snapshot!.PlayerName;
        // The local tabs do not depend on the service and list both games as usual.
        Assert.Equal([$"1 {me} 300", $"2 {me} 120"], b.Rows());

        b.World.Back();
        b.PlayGame(50);
        Assert.Equal(3, b.World.World.GameServices.ReportedScores().Count);
        b.Open();
        // The third game joins the two undelivered ones in the queue, so none was lost during the
        // failed attempts.
        Assert.Equal(3, b.Panel.Snapshot!.Pending);
    }
}
