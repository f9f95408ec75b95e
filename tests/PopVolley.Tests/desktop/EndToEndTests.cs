using System.Text.Json;
using PopVolley.Content;
using PopVolley.Game;
using SkiaSharp;
using Xunit.Abstractions;

namespace PopVolley.Tests.Desktop;

/// <summary>
/// The whole loop in the real window, played only through X input as a person plays it, three times: by the
/// keyboard alone, by the mouse alone, and by both in turn: home, a start, steering, pause, resume, a game to its
/// end, the result, collecting, the options, and quitting. Each step is checked in the save files and in a
/// screenshot the game itself writes (F12, which counts as a key for none of the runs' steps).
/// </summary>
[Collection(Tests.Game.SingletonScenes.Name)]
public sealed class EndToEndTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(10);
    private readonly string _dir = Directory.CreateTempSubdirectory("popvolley-e2e-").FullName;
    private string Saves => Path.Combine(_dir, "Saves");
    private string Shots => Path.Combine(_dir, "Screenshots");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>One launch on a fresh data folder, played by <paramref name="play"/>; what the game printed goes to the test's output.</summary>
    private void GoRound(Action<XSession, Layout> play)
    {
        Layout at = Layout.Of(Width, Height);
        using var game = new XSession(Width, Height, "--data-dir", _dir, "--seed", "11");
        try
        {
            play(game, at);
        }
        finally
        {
            output.WriteLine(game.Output);
        }
    }

    [XInputFact]
    public void A_player_goes_round_the_whole_loop_with_the_keyboard_alone_and_quits_with_the_saves_intact() => GoRound(PlayByKeys);

    [XInputFact]
    public void A_player_goes_round_the_whole_loop_with_the_mouse_alone_and_quits_with_the_saves_intact() => GoRound(PlayByPointer);

    [XInputFact]
    public void A_player_goes_round_the_whole_loop_with_the_mouse_and_keys_in_turn_and_quits_with_the_saves_intact() => GoRound(PlayMixed);

    private SKBitmap WaitForHome(XSession game)
    {
        Assert.True(XSession.WaitUntil(() => File.Exists(SaveFile("ball02.qvd")), TimeSpan.FromSeconds(30)), "the game scene never wrote its first saves");
        Thread.Sleep(1500);
        return Shot(game, "home");
    }

    /// <summary>Waits for the game over of a game held by <paramref name="hold"/>, then lets go; the score it reached, and the gold it pays.</summary>
    private uint PlayToTheEnd(Action hold, Action release, uint games)
    {
        hold();
        bool over = XSession.WaitUntil(() => PlayCount() == games, TimeSpan.FromSeconds(150));
        release();
        Assert.True(over, "no game over within 150 s of play");
        Thread.Sleep(800);
        uint best = Record("ball02.qvd").GetProperty("_iBestSocre").GetUInt32();
        uint gold = CGameManager.GoldOfScore(best, 150f);
        output.WriteLine($"game over at score {best}, gold {gold}");
        return gold;
    }

    private void AssertCollected(uint gold)
    {
        Assert.True(XSession.WaitUntil(() => Record("ball02.qvd").GetProperty("_iGold").GetUInt32() == gold, Step), "collecting paid the wrong gold");
        JsonElement player = Record("ball02.qvd");
        Assert.Equal((gold, gold), (player.GetProperty("_iGold").GetUInt32(), player.GetProperty("_iEarnGold").GetUInt32()));
    }

    private void AssertQuitCleanly(XSession game, uint gold)
    {
        Assert.Equal(0, game.WaitForExit(Step));
        foreach (string name in new[] { "ball00.qvd", "ball01.qvd", "ball02.qvd" }) Record(name);
        Assert.Empty(Directory.GetFiles(Saves, "*.tmp"));
        Assert.Equal(gold, Record("ball02.qvd").GetProperty("_iGold").GetUInt32());
    }

    /// <summary>No pointer at all: Enter starts, the arrows steer while Space fires, Escape pauses, Tab and Enter go through the menus.</summary>
    private void PlayByKeys(XSession game, Layout at)
    {
        SKBitmap home = WaitForHome(game);
        game.Key("Return");
        Thread.Sleep(1500);
        SKBitmap playing = Shot(game, "keys-playing");
        AssertChanged(home, playing, "Enter on the home screen started nothing");

        // Space holds the finger: the character fires; the arrows run it one way, then the other.
        game.Hold("space");
        game.HoldFor("Right", 500);
        SKBitmap right = Shot(game, "keys-steered-right");
        AssertChanged(playing, right, "holding Space and → changed nothing", share: 400);
        game.HoldFor("Left", 800);
        game.Key("Escape");
        Thread.Sleep(500);
        SKBitmap paused = Shot(game, "keys-paused");
        AssertChanged(right, paused, "Escape opened no pause panel");
        // Space is still held: the finger the pause lifted lands again when the game resumes.
        game.Key("Return");
        Thread.Sleep(500);
        AssertChanged(paused, Shot(game, "keys-resumed"), "Enter did not resume the game");
        uint gold = PlayToTheEnd(() => { }, () => game.Let("space"), 1);
        Shot(game, "keys-result");

        game.Key("Return");
        AssertCollected(gold);
        Thread.Sleep(800);

        // Tab round the home screen to the options, Enter opens them; Tab from OK comes round to the music.
        for (int i = 0; i < at.TabsFromStartTo(MainPanelBuilder.OptionsPath); i++) game.Key("Tab");
        game.Key("Return");
        Thread.Sleep(500);
        game.Key("Tab");
        game.Key("Left");
        game.Key("Left");
        game.Key("Left");
        Shot(game, "keys-options");
        game.Key("shift+Tab");
        game.Key("Return");
        Thread.Sleep(500);
        Assert.Equal(0.7f, Record("ball00.qvd").GetProperty("_fBGMVolume").GetSingle(), 3);

        // Alt+Enter: fullscreen, and back to the window.
        game.Key("alt+Return");
        Thread.Sleep(800);
        Assert.NotEqual((Width, Height), ShotSize(game, "keys-fullscreen"));
        game.Key("alt+Return");
        Thread.Sleep(800);
        Assert.Equal((Width, Height), ShotSize(game, "keys-windowed"));

        // The quit dialog starts on "No"; ← goes to "Yes".
        game.Key("Escape");
        Thread.Sleep(500);
        Shot(game, "keys-quit");
        game.Key("Left");
        game.Key("Return");
        AssertQuitCleanly(game, gold);
        using JsonDocument window = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "window.json")));
        Assert.Equal((Width, Height, false), (window.RootElement.GetProperty("Width").GetInt32(), window.RootElement.GetProperty("Height").GetInt32(),
            window.RootElement.GetProperty("Fullscreen").GetBoolean()));
    }

    /// <summary>No key at all: the buttons, a drag to steer, a finger held on the field, the music knob dragged, and the mouse's back button for the quit dialog.</summary>
    private void PlayByPointer(XSession game, Layout at)
    {
        SKBitmap home = WaitForHome(game);

        // Start, steer by a drag, pause with the button, resume, and home from the pause.
        game.Click(at.Centre(MainPanelBuilder.TapToStartPath));
        Thread.Sleep(1500);
        SKBitmap playing = Shot(game, "playing");
        AssertChanged(home, playing, "the tap on the home screen started nothing");
        game.Drag(new Vector2(Width / 2f, Height * 0.2f), new Vector2(Width * 0.8f, Height * 0.2f));
        game.Click(at.Centre(InGamePanelBuilder.PausePath));
        Thread.Sleep(500);
        AssertChanged(playing, Shot(game, "paused-by-button"), "the pause button opened nothing");
        game.Click(at.Centre(OptionPanelBuilder.ResumeButtonPath));
        Thread.Sleep(400);
        game.Click(at.Centre(InGamePanelBuilder.PausePath));
        Thread.Sleep(500);
        game.Click(at.Centre(OptionPanelBuilder.HomeButtonPath));
        Thread.Sleep(800);
        JsonElement player = Record("ball02.qvd");
        Assert.Equal((0u, 0u), (player.GetProperty("_iGold").GetUInt32(), player.GetProperty("_iPlayGameCount").GetUInt32()));
        Shot(game, "home-after-pause");

        // A game played to its end with a finger held on the field: the character fires until a ball reaches it.
        game.Click(at.Centre(MainPanelBuilder.TapToStartPath));
        Thread.Sleep(1200);
        uint gold = PlayToTheEnd(() => game.Press(new Vector2(Width / 2f, Height * 0.2f)), game.Release, 1);
        Shot(game, "result");
        game.Click(at.Centre(ResultPanelBuilder.CollectPath));
        AssertCollected(gold);
        Thread.Sleep(800);
        Shot(game, "home-after-collect");

        // The options: music all the way down, the other steering, vibration off; OK keeps them.
        game.Click(at.Centre(MainPanelBuilder.OptionsPath));
        Thread.Sleep(500);
        Shot(game, "options");
        Vector2 knob = at.Centre(OptionPanelBuilder.MusicHandlePath);
        game.Drag(knob, knob - new Vector2(Width * 0.6f, 0));
        game.Click(at.Centre(OptionPanelBuilder.MoveCase0Path));
        game.Click(at.Centre(OptionPanelBuilder.VibrateTogglePath));
        Thread.Sleep(500);
        game.Click(at.Centre(OptionPanelBuilder.OkButtonPath));
        Thread.Sleep(500);
        JsonElement options = Record("ball00.qvd");
        Assert.Equal(0f, options.GetProperty("_fBGMVolume").GetSingle());
        Assert.Equal(1f, options.GetProperty("_fFxSoundVolume").GetSingle());
        Assert.False(options.GetProperty("_bVibrate").GetBoolean());
        Assert.Equal(nameof(CGameManager.MOVE_TYPE.NORMAL), options.GetProperty("_eCharacterMoveType").GetString());

        // The mouse's back button asks before quitting; "no" stays, "yes" ends the process cleanly.
        game.ClickButton(8);
        Thread.Sleep(500);
        Shot(game, "quit");
        game.Click(at.Centre(QuitPanelBuilder.NoPath));
        Thread.Sleep(400);
        Assert.False(game.HasExited);
        game.ClickButton(8);
        Thread.Sleep(500);
        game.Click(at.Centre(QuitPanelBuilder.YesPath));
        AssertQuitCleanly(game, gold);
    }

    /// <summary>
    /// The mouse and the keys in turn: a click starts, Space and the mouse take the finger from each other (neither
    /// leaves it stuck), Escape pauses and a click resumes, Enter collects, the slider moves by key in options opened by a click.
    /// </summary>
    private void PlayMixed(XSession game, Layout at)
    {
        SKBitmap home = WaitForHome(game);
        game.Click(at.Centre(MainPanelBuilder.TapToStartPath));
        Thread.Sleep(1500);
        SKBitmap playing = Shot(game, "mixed-playing");
        AssertChanged(home, playing, "the tap on the home screen started nothing");

        Vector2 field = new(Width / 2f, Height * 0.2f);
        game.Hold("space");
        Thread.Sleep(300);
        game.Press(field);
        Thread.Sleep(300);
        game.Let("space");
        game.HoldFor("Right", 300);
        game.Release();
        Thread.Sleep(300);
        game.Hold("space");
        game.HoldFor("Left", 300);
        game.Let("space");
        Thread.Sleep(300);
        game.Key("Escape");
        Thread.Sleep(500);
        SKBitmap paused = Shot(game, "mixed-paused");
        AssertChanged(playing, paused, "Escape opened no pause panel");
        game.Click(at.Centre(OptionPanelBuilder.ResumeButtonPath));
        Thread.Sleep(500);
        AssertChanged(paused, Shot(game, "mixed-resumed"), "the resume button did not resume the game");

        // Held by the mouse with Space tapped now and then: the game ends as a held finger's does.
        uint gold = PlayToTheEnd(() =>
        {
            game.Press(field);
            game.Key("space");
        }, game.Release, 1);
        game.Key("Return");
        AssertCollected(gold);
        Thread.Sleep(800);

        game.Click(at.Centre(MainPanelBuilder.OptionsPath));
        Thread.Sleep(500);
        game.Key("Tab");
        game.Key("Left");
        game.Key("Left");
        Thread.Sleep(200);
        game.Click(at.Centre(OptionPanelBuilder.OkButtonPath));
        Thread.Sleep(500);
        Assert.Equal(0.8f, Record("ball00.qvd").GetProperty("_fBGMVolume").GetSingle(), 3);

        game.Key("Escape");
        Thread.Sleep(500);
        game.Click(at.Centre(QuitPanelBuilder.YesPath));
        AssertQuitCleanly(game, gold);
    }

    // Three games played headless by the scripted player into the same data folder, then the window shows them.
    [XInputFact]
    public void The_leaderboard_opens_from_home_closes_with_escape_and_is_the_same_after_a_restart()
    {
        uint[] scores = PlayThreeGames();
        Assert.Equal(3, scores.Length);
        Layout at = Layout.Of(Width, Height);
        SKBitmap first = ShowBoard(at, "board");
        SKBitmap again = ShowBoard(at, "board-after-restart");

        // The card covers the home screen's idle animation; what it shows is the same after the restart.
        int differing = 0, total = 0;
        for (int y = Height / 5; y < Height * 4 / 5; y++)
            for (int x = Width / 8; x < Width * 7 / 8; x++, total++)
                if (first.GetPixel(x, y) != again.GetPixel(x, y)) differing++;
        Assert.True(differing < total / 50, $"the board differs after a restart in {differing} of {total} pixels");
    }

    private uint[] PlayThreeGames()
    {
        var scores = new List<uint>();
        using HeadlessGame world = HeadlessGame.Create(new HeadlessGameOptions { DataPath = _dir, LocalGameServices = true, Seed = 5 });
        var player = new PopVolley.Autoplay.NewPlayer(5);
        for (int game = 0; game < 3; game++)
        {
            player.Attach(world.Headless.Host, world.Game, world.Field.Character, world.Headless.Scene.MainCamera!);
            world.StartGame();
            for (int frame = 0; frame < 60 * 60 && world.Game.GameState == CGameManager.GAME_STATE.PLAYING; frame++)
            {
                player.Tick();
                world.Headless.Step();
            }
            // A game the player survives for a minute is ended here, as a ball would end it.
            if (world.Game.GameState == CGameManager.GAME_STATE.PLAYING) world.Game.GameOver();
            player.Lift();
            world.Headless.Step();
            scores.Add(world.Game._iScore);
            world.ResultPanel.OnClickGetGold();
            world.Headless.Step(3);
        }
        output.WriteLine($"scores played: {string.Join(", ", scores)}");
        return [.. scores];
    }

    /// <summary>A launch that opens the leaderboard with the mouse, closes it with Escape and quits; the board's picture.</summary>
    private SKBitmap ShowBoard(Layout at, string step)
    {
        using var game = new XSession(Width, Height, "--data-dir", _dir, "--seed", "11");
        try
        {
            Thread.Sleep(3500);
            SKBitmap home = Shot(game, step + "-home");
            game.Click(at.Centre(MainPanelBuilder.LeaderboardPath));
            Thread.Sleep(800);
            SKBitmap board = Shot(game, step);
            AssertChanged(home, board, "the leaderboard button opened nothing");
            game.Key("Escape");
            Thread.Sleep(600);
            AssertChanged(board, Shot(game, step + "-closed"), "Escape left the leaderboard open");
            game.Key("Escape");
            Thread.Sleep(500);
            game.Click(at.Centre(QuitPanelBuilder.YesPath));
            Assert.Equal(0, game.WaitForExit(Step));
            return board;
        }
        finally
        {
            output.WriteLine(game.Output);
        }
    }

    // From a save with 5,000 gold and every background won: a draw, the design it won chosen on the ball page, a
    // background chosen on its page, a game with the design, and all of it still there after a restart.
    [XInputFact]
    public void A_draw_wins_a_design_that_the_collection_selects_for_the_next_game_and_a_restart_keeps()
    {
        int designs = PopVolley.Content.GameArt.DesignCount, backgrounds = PopVolley.Content.Art.BackgroundScenes.All.Length;
        var store = new PopVolley.Data.SaveFileStore(_dir, new SystemClock(), null);
        store.Write(PopVolley.Data.CDataManager.SAVE_TYPE.PLAYER, new PopVolley.Data.PlayerInfo { _iGold = 5000, _timeLastConnect = new DateTime(2000, 1, 1) },
            PopVolley.Data.SaveJsonContext.Default.PlayerInfo);
        var collection = new PopVolley.Data.CollectionInfo
        {
            _iTotalBGCount = backgrounds, _bIsBGCollecting = Enumerable.Repeat(true, backgrounds).ToArray(),
            _iTotalBallCount = designs, _bIsBallCollecting = Enumerable.Range(0, designs).Select(i => i == 0).ToArray(), _iGachaMultiple = 1,
        };
        store.Write(PopVolley.Data.CDataManager.SAVE_TYPE.COLLECTION, collection, PopVolley.Data.SaveJsonContext.Default.CollectionInfo);
        Layout at = Layout.Of(Width, Height, withCollection: true);

        int won;
        using (var game = new XSession(Width, Height, "--data-dir", _dir, "--seed", "11"))
        {
            try
            {
                Thread.Sleep(3500);
                SKBitmap home = Shot(game, "collection-home");
                game.Click(at.Centre(MainPanelBuilder.GachaPath));
                Thread.Sleep(800);
                game.Click(at.Centre(GachaPanelBuilder.DrawPath));
                Thread.Sleep((int)(GachaPanelAnimations.DrawLength * 1000) + 1200);
                Shot(game, "gacha-result");
                JsonElement fresh = Record("ball01.qvd").GetProperty("_listFreshBallIndex");
                Assert.Equal(1, fresh.GetArrayLength());
                won = fresh[0].GetInt32();
                Assert.Equal(3500u, Record("ball02.qvd").GetProperty("_iGold").GetUInt32());
                game.Click(at.Centre(GachaPanelBuilder.ResultOkPath));
                game.Click(at.Centre(GachaPanelBuilder.ClosePath));
                Thread.Sleep(500);

                game.Click(at.Centre(MainPanelBuilder.BallsPath));
                Thread.Sleep(600);
                Shot(game, "ball-page");
                game.Click(at.CellCentre(game, won));
                Thread.Sleep(400);
                JsonElement chosen = Record("ball01.qvd");
                Assert.Equal(won, chosen.GetProperty("_iSelectedBall").GetInt32());
                Assert.Equal(0, chosen.GetProperty("_listFreshBallIndex").GetArrayLength());
                game.Click(at.Centre(CollectionPanelBuilder.BallClosePath));
                Thread.Sleep(500);

                game.Click(at.Centre(MainPanelBuilder.BackgroundsPath));
                Thread.Sleep(600);
                game.Click(at.Centre(CollectionPanelBuilder.RightArrowPath));
                Thread.Sleep(300);
                game.Click(at.Centre(CollectionPanelBuilder.SelectPath));
                Thread.Sleep(600);
                Assert.Equal(1, Record("ball01.qvd").GetProperty("_iSelectedBG").GetInt32());
                AssertChanged(home, Shot(game, "home-new-background"), "the field behind the home screen kept its old background");

                game.Click(at.Centre(MainPanelBuilder.TapToStartPath));
                Thread.Sleep(6000);
                Shot(game, "game-with-the-design-won");
                game.Key("Escape");
                Thread.Sleep(500);
                game.Click(at.Centre(OptionPanelBuilder.HomeButtonPath));
                Thread.Sleep(800);
                game.Key("Escape");
                Thread.Sleep(500);
                game.Click(at.Centre(QuitPanelBuilder.YesPath));
                Assert.Equal(0, game.WaitForExit(Step));
            }
            finally
            {
                output.WriteLine(game.Output);
            }
        }

        using var again = new XSession(Width, Height, "--data-dir", _dir, "--seed", "12");
        Thread.Sleep(3500);
        Shot(again, "collection-after-restart");
        JsonElement kept = Record("ball01.qvd");
        Assert.Equal((won, 1), (kept.GetProperty("_iSelectedBall").GetInt32(), kept.GetProperty("_iSelectedBG").GetInt32()));
        Assert.True(kept.GetProperty("_bIsBallCollecting")[won].GetBoolean());
        Assert.Equal(3500u, Record("ball02.qvd").GetProperty("_iGold").GetUInt32());
    }

    private string SaveFile(string name) => Path.Combine(Saves, name);

    private JsonElement Record(string name)
    {
        // A save is replaced by a rename, so a read never meets half a file; it may meet the moment between two.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(SaveFile(name)));
                return doc.RootElement.Clone();
            }
            catch (IOException) when (attempt < 5)
            {
                Thread.Sleep(50);
            }
        }
    }

    private uint PlayCount() => File.Exists(SaveFile("ball02.qvd")) ? Record("ball02.qvd").GetProperty("_iPlayGameCount").GetUInt32() : 0;

    /// <summary>F12, then the size of the picture it wrote.</summary>
    private (int, int) ShotSize(XSession game, string step)
    {
        SKBitmap shot = Shot(game, step, anySize: true);
        return (shot.Width, shot.Height);
    }

    /// <summary>F12, then the picture it wrote.</summary>
    private SKBitmap Shot(XSession game, string step, bool anySize = false)
    {
        int before = Directory.Exists(Shots) ? Directory.GetFiles(Shots, "*.png").Length : 0;
        game.Key("F12");
        Assert.True(XSession.WaitUntil(() => Directory.Exists(Shots) && Directory.GetFiles(Shots, "*.png").Length > before, Step), $"F12 wrote no screenshot at step '{step}'");
        string newest = Directory.GetFiles(Shots, "*.png").OrderBy(File.GetLastWriteTimeUtc).Last();
        SKBitmap? bitmap = null;
        XSession.WaitUntil(() => (bitmap = TryDecode(newest)) != null, Step);
        Assert.NotNull(bitmap);
        if (!anySize) Assert.Equal((Width, Height), (bitmap!.Width, bitmap.Height));
        int differing = 0;
        ReadOnlySpan<SKColor> pixels = bitmap.Pixels;
        foreach (SKColor p in pixels) if (p != pixels[0]) differing++;
        Assert.True(differing > pixels.Length / 100, $"the screenshot at step '{step}' is blank");
        // POPVOLLEY_E2E_SHOTS names a folder to keep each step's picture in, for a person to look at.
        if (Environment.GetEnvironmentVariable("POPVOLLEY_E2E_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(newest, Path.Combine(keep, step + ".png"), overwrite: true);
        }
        return bitmap;
    }

    private static SKBitmap? TryDecode(string path)
    {
        try { return SKBitmap.Decode(path); }
        catch (IOException) { return null; }
    }

    /// <summary>A twentieth of the picture changed (a panel came or went); a smaller <paramref name="share"/> for a character that moved.</summary>
    private static void AssertChanged(SKBitmap before, SKBitmap after, string why, int share = 20)
    {
        ReadOnlySpan<SKColor> a = before.Pixels, b = after.Pixels;
        int differing = 0;
        for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) differing++;
        Assert.True(differing > a.Length / share, why);
    }

    /// <summary>Where the window's widgets are: the same scene built headless at the window's size.</summary>
    private sealed class Layout
    {
        private readonly Dictionary<string, Vector2> _centres = [];
        private readonly List<Vector2> _cells = [], _cellsScrolled = [];
        private int _rowsInView;

        public static Layout Of(int width, int height, bool withCollection = false)
        {
            var layout = new Layout();
            using HeadlessGame world = HeadlessGame.Create(new HeadlessGameOptions
            {
                Width = width, Height = height,
                BallDesigns = PopVolley.Content.GameArt.DesignCount, Backgrounds = PopVolley.Content.Art.BackgroundScenes.All.Length,
            });
            HeadlessHost host = world.Headless;
            var order = new List<Node>();
            host.Scene.Ui.Focus.GetOrder(order);
            foreach (Node stop in order) layout._homeOrder.Add(stop.Path);
            if (withCollection) layout.ReadCollection(world);
            // Every panel open at once, so each widget's place is laid out.
            foreach (Node panel in new[] { world.Scene.Panels.Option.Node, world.Scene.Panels.Result.Node, world.Scene.Panels.Quit.Node, world.Scene.Panels.InGame.Node })
                panel.SetActive(true);
            host.Step();
            foreach (string path in new[]
            {
                MainPanelBuilder.TapToStartPath, MainPanelBuilder.OptionsPath, MainPanelBuilder.LeaderboardPath, InGamePanelBuilder.PausePath,
                OptionPanelBuilder.ResumeButtonPath, OptionPanelBuilder.HomeButtonPath, OptionPanelBuilder.OkButtonPath,
                OptionPanelBuilder.MusicHandlePath, OptionPanelBuilder.MoveCase0Path, OptionPanelBuilder.VibrateTogglePath,
                ResultPanelBuilder.CollectPath, QuitPanelBuilder.NoPath, QuitPanelBuilder.YesPath,
            })
                layout._centres[path] = host.ScreenCentreOf(path);
            return layout;
        }

        public Vector2 Centre(string path) => _centres[path];

        /// <summary>Where to tap a design's cell on the ball page; the lowest rows are first scrolled into view with the wheel, as a player would.</summary>
        public Vector2 CellCentre(XSession game, int design)
        {
            if (design < _rowsInView * 3) return _cells[design];
            game.Wheel(_centres[CollectionPanelBuilder.GridPath], notchesDown: 4);
            return _cellsScrolled[design];
        }

        private void ReadCollection(HeadlessGame world)
        {
            HeadlessHost host = world.Headless;
            world.Scene.Panels.Main.OnClickBall();
            host.Step(2);
            _centres[CollectionPanelBuilder.GridPath] = host.ScreenCentreOf(CollectionPanelBuilder.GridPath);
            _centres[CollectionPanelBuilder.BallClosePath] = host.ScreenCentreOf(CollectionPanelBuilder.BallClosePath);
            RectF view = Bounds(host.FindNode(CollectionPanelBuilder.GridPath));
            Node content = host.FindNode(CollectionPanelBuilder.GridContentPath);
            for (int i = 0; i < content.ChildCount; i++) _cells.Add(content.GetChild(i).Rect!.ScreenCentre);
            _rowsInView = _cells.Count(c => c.Y - 40 > view.Y) / 3;
            host.Scroll(_centres[CollectionPanelBuilder.GridPath], -4f);
            host.Step(2);
            for (int i = 0; i < content.ChildCount; i++) _cellsScrolled.Add(content.GetChild(i).Rect!.ScreenCentre);
            host.PressBack();
            host.Step(2);
            world.Scene.Panels.Collection._objUIBGCollectionPanel.SetActive(true);
            world.Scene.Panels.Gacha._objGachaParent.SetActive(true);
            world.Scene.Panels.Gacha._objResultDlg.SetActive(true);
            host.Step();
            foreach (string path in new[] { CollectionPanelBuilder.RightArrowPath, CollectionPanelBuilder.SelectPath,
                GachaPanelBuilder.DrawPath, GachaPanelBuilder.ClosePath, GachaPanelBuilder.ResultOkPath, MainPanelBuilder.BallsPath,
                MainPanelBuilder.BackgroundsPath, MainPanelBuilder.GachaPath })
                _centres[path] = host.ScreenCentreOf(path);
            world.Scene.Panels.Collection._objUIBGCollectionPanel.SetActive(false);
            world.Scene.Panels.Gacha._objResultDlg.SetActive(false);
            world.Scene.Panels.Gacha._objGachaParent.SetActive(false);
        }

        private static RectF Bounds(Node node)
        {
            var corners = new Vector3[4];
            node.Rect!.GetWorldCorners(corners);
            return new RectF(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
        }

        private readonly List<string> _homeOrder = [];

        /// <summary>How many Tabs take focus from where the home screen starts it to <paramref name="path"/>.</summary>
        public int TabsFromStartTo(string path)
        {
            int from = _homeOrder.IndexOf(MainPanelBuilder.TapToStartPath), to = _homeOrder.IndexOf(path);
            Assert.True(from >= 0 && to >= 0, $"'{path}' is not a stop of the home screen");
            return (to - from + _homeOrder.Count) % _homeOrder.Count;
        }
    }
}
