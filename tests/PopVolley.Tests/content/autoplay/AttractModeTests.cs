/*
 * Drives the idle home screen in a headless panel world and checks that a demo game starts, ends
 * and leaves no trace. Start first plays and collects a real game, so there are saves and counters
 * that a demo could damage. The tests then take snapshots with Files, Counters and Home, let
 * simulated time pass, and compare the same snapshots after the demo. Two tests end the demo in
 * different ways, by a key and by a game over, and the third covers what holds the idle wait back.
 */
using PopVolley.Autoplay;
using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Game;
using PopVolley.Tests.UI;

namespace PopVolley.Tests.Content.Autoplay;

/// <summary>The home screen left alone: a demo game, and home again as it was, with nothing of the demo kept.</summary>
[Collection(PanelWorld.Collection)]
public sealed class AttractModeTests
{
    private static PanelWorld Start()
    {
        PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { AttractMode = true });
        // A played game behind the home screen, so the saves and counters have something to lose.
        w.StartGame();
        w.Step();
        w.Game._iScore = 321;
        w.Game.GameOver();
        w.Step();
        // Collecting leaves the result panel, so the tests begin from the home screen with the
        // 321-point game behind them.
        w.Click(ResultPanelBuilder.CollectPath);
        w.Step();
        return w;
    }

    private static AttractMode Attract(PanelWorld w) => w.Headless.Scene.GetPart<AttractMode>()!;

    /// <summary>
    /// Keyed by bare file name with the full contents as value, so an added, removed or rewritten
    /// save shows up. GetFiles throws if the Saves folder is missing, which is one more reason
    /// Start plays a game first.
    /// </summary>
    private static Dictionary<string, byte[]> Files(PanelWorld w)
    {
        string saves = Path.Combine(w.Headless.Options.DataPath, "Saves");
        return Directory.GetFiles(saves).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
    }

    /// <summary>
    /// The tuple copies the values, so it keeps the state from before the demo while the data
    /// manager moves on. Its second item is PlayCount, which the game-over test reads by position.
    /// </summary>
    private static (uint, uint, uint, uint, uint, int) Counters(CDataManager d) => (d.Gold, d.PlayCount, d.BlastCount, d.BestScore, d.EarnGold, d.ListBGFresh.Count);

    /// <summary>What the home screen shows and holds, to compare before and after a demo.</summary>
    private static string Home(PanelWorld w)
    {
        GamePanels p = w.Panels;
        // Joining everything into one string lets a single Assert.Equal cover it and show what
        // differs. The blur's sibling index and the character's position are included because a
        // game can move both without changing the state.
        return string.Join(" ", w.State, p.Main.Node.ActiveSelf, p.Blur.ActiveSelf, p.Blur.SiblingIndex, p.InGame.Node.ActiveSelf,
            p.Result.Node.ActiveSelf, p.Option.Node.ActiveSelf, w.Ui._listCloseAblePanel.Count, p.Main._textGold.Text,
            p.Main._imageTapToStart.RaycastTarget, w.Game._iEarnGold, w.Game._listBallStack.Count, w.Field.Character._trBody.Position);
    }

    [Fact]
    public void Thirty_idle_seconds_start_a_demo_and_one_key_brings_home_back_as_it_was_with_the_saves_untouched()
    {
        using PanelWorld w = Start();
        Dictionary<string, byte[]> files = Files(w);
        var counters = Counters(w.Data);
        string home = Home(w);
        int reports = w.World.GameServices.Count(GameServicesCallKind.ReportScore);

        // The two runs bracket the threshold: at 29 s nothing may have started, and at 30.1 s the
        // demo must be on.
        w.Headless.RunFor(29f);
        Assert.False(Attract(w).IsPlaying);
        w.Headless.RunFor(1.1f);
        Assert.True(Attract(w).IsPlaying);
        Assert.True(w.Headless.FindNode(AttractPanelBuilder.Path).ActiveSelf);
        Assert.True(w.Headless.RunUntil(() => w.State == CGameManager.GAME_STATE.PLAYING, 5f), "the demo never started its game");
        Assert.Single(w.Audio.Started("BGM0"));
        // Eight seconds of play give the demo time to change the field, so that finding home
        // unchanged afterwards means something.
        w.Headless.RunFor(8f);
        Assert.True(w.Game._listBulletStack.Count > 0 || w.Game._listBallStack.Count > 0);

        w.Headless.NavigateStep(NavigationCommand.Press);
        Assert.False(Attract(w).IsPlaying);
        Assert.False(w.Headless.FindNode(AttractPanelBuilder.Path).ActiveSelf);
        Assert.Equal(home, Home(w));
        // One more second lets a late effect of the key show. Had the press also reached the tap
        // to start, the state in the Home string would differ.
        w.Headless.RunFor(1f);
        // The key that ended the demo pressed nothing on the home screen, and the demo's music is gone.
        Assert.Equal(home, Home(w));
        Assert.DoesNotContain(w.Audio.Playing, v => v.ClipName == "BGM0");
        Assert.Equal(counters, Counters(w.Data));
        Assert.Equal(files, Files(w));
        // Compared with the count taken before the demo, since the real game in Start may have
        // reported a score of its own.
        Assert.Equal(reports, w.World.GameServices.Count(GameServicesCallKind.ReportScore));
        Assert.False(w.Data.IsDemo);
        Assert.False(w.Headless.Host.Input.HeldByScript);
    }

    [Fact]
    public void A_demo_played_to_its_end_counts_nothing_reports_nothing_and_saves_nothing_then_goes_home_by_itself()
    {
        using PanelWorld w = Start();
        Dictionary<string, byte[]> files = Files(w);
        var counters = Counters(w.Data);
        string home = Home(w);
        int reports = w.World.GameServices.Count(GameServicesCallKind.ReportScore);
        w.Headless.RunFor(30.5f);
        Assert.True(Attract(w).IsPlaying);

        // The scripted player may well outlast the demo's time; a ball ends its game here as it would.
        Assert.True(w.Headless.RunUntil(() => w.State == CGameManager.GAME_STATE.PLAYING, 5f), "the demo never began its game");
        w.Headless.RunFor(5f);
        // The scripted player may already have lost within the five seconds, so the game is ended
        // here only if it still runs. Either way the state must be GAMEOVER after the next step.
        if (w.State == CGameManager.GAME_STATE.PLAYING) w.Game.GameOver();
        w.Step();
        Assert.Equal(CGameManager.GAME_STATE.GAMEOVER, w.State);
        Assert.True(Attract(w).IsPlaying);
        // The demo is still on while its result panel shows; going home is a separate, later step
        // that the test waits for below.
        Assert.True(w.Panels.Result.Node.ActiveSelf);
        // Its result in memory, on the copies only; nothing reaches the disk or the board.
        Assert.Equal(counters.Item2 + 1, w.Data.PlayCount);
        Assert.Equal(files, Files(w));
        Assert.Equal(reports, w.World.GameServices.Count(GameServicesCallKind.ReportScore));
        Assert.True(w.Headless.RunUntil(() => !Attract(w).IsPlaying, 10f), "the demo did not go home after its game");
        Assert.Equal(home, Home(w));
        // PlayCount was one higher while the demo's result was showing, so equality here proves
        // that the real counters came back.
        Assert.Equal(counters, Counters(w.Data));
        Assert.Equal(files, Files(w));
        Assert.Equal(reports, w.World.GameServices.Count(GameServicesCallKind.ReportScore));

        // The waiting starts again from nothing.
        w.Headless.RunFor(10f);
        // Had the earlier 30 idle seconds been kept, a second demo would have started within these
        // ten.
        Assert.False(Attract(w).IsPlaying);
    }

    [Fact]
    public void Any_input_on_the_home_screen_puts_the_wait_back_to_nothing_and_an_open_panel_stops_it()
    {
        using PanelWorld w = Start();
        w.Headless.RunFor(20f);
        w.Headless.Host.Input.ReportActivity();
        // Twice 20 s is 40 s, past the 30 s threshold, so no demo here means that the reported
        // activity restarted the count.
        w.Headless.RunFor(20f);
        Assert.False(Attract(w).IsPlaying);
        // No button is down; the 0.9 deflection alone must count as input. The gamepad is set to
        // Absent again before the wait, so the next 20 s hold no fresh input.
        w.Headless.SetGamepad(new GamepadState(true, GamepadButtons.None, new Vector2(0.9f, 0f), 0f));
        w.Step();
        w.Headless.SetGamepad(GamepadState.Absent);
        w.Headless.RunFor(20f);
        Assert.False(Attract(w).IsPlaying);

        w.Click(MainPanelBuilder.OptionsPath);
        w.Headless.RunFor(40f);
        Assert.False(Attract(w).IsPlaying);
        // Zero, not merely a value under 30, shows that an open panel keeps the wait at nothing
        // instead of pausing it.
        Assert.Equal(0f, Attract(w).IdleSeconds);
    }
}
