/*
 * Plays the panels with navigation commands, one frame step per key, and reads the focus back as
 * node paths. Open brings a screen to the front, and s_screens gives the path where its focus must
 * start and its full Tab order, which the first theory walks in both directions. The other tests
 * take one behaviour at a time: return to the opener, sliders, arrows, a whole round of play, and
 * the ring with its pointer rules. The worlds run with the spawner held, and those that may use
 * the local game services close their host in a finally block.
 */
using PopVolley.Content;
using PopVolley.Game;
using static PopVolley.Platform.NavigationCommand;

namespace PopVolley.Tests.UI;

/// <summary>
/// Every panel played from the keys alone: where focus starts, the order Tab goes round, the arrows, the sliders,
/// a press, the way back to the opener when a panel closes, and the ring.
/// </summary>
[Collection(PanelWorld.Collection)]
public class FocusNavigationTests
{
    /// <summary>
    /// Looked up in the current scene on each call, so no focus object is kept across a scene
    /// change.
    /// </summary>
    private static UiFocus Focus(PanelWorld w) => w.Headless.Scene.Ui.Focus;

    /// <summary>
    /// Null when nothing has focus.
    /// </summary>
    private static string? Focused(PanelWorld w) => Focus(w).Focused?.Path;

    private static void Keys(PanelWorld w, params NavigationCommand[] keys)
    {
        // Sent one at a time with a step for each, so a key acts on the focus the previous key
        // left behind.
        foreach (NavigationCommand key in keys) w.Headless.NavigateStep(key);
    }

    /// <summary>Tab round the home screen until <paramref name="path"/> has focus.</summary>
    private static void TabTo(PanelWorld w, string path)
    {
        // Twelve Tabs are two rounds of the six home stops. The limit turns a path that cannot be
        // reached into a failed check instead of an endless loop.
        for (int i = 0; i < 12 && Focused(w) != path; i++) Keys(w, Next);
        Assert.Equal(path, Focused(w));
    }

    private static string[] Order(PanelWorld w)
    {
        // GetOrder fills the list it is handed.
        var order = new List<Node>();
        Focus(w).GetOrder(order);
        return order.Select(n => n.Path).ToArray();
    }

    public enum Screen { Home, Options, Pause, Result, Message, Quit, Leaderboard }

    /// <summary>Brings a panel to the front from home as a player at the keyboard does (the result through the end of a game).</summary>
    private static void Open(PanelWorld w, Screen screen)
    {
        switch (screen)
        {
            case Screen.Options: TabTo(w, MainPanelBuilder.OptionsPath); Keys(w, Press); break;
            // A press on the home screen's starting button begins a game. The back key pauses only
            // once play has begun, hence the wait for PLAYING; the pause then shows the option
            // panel with its home and resume buttons.
            case Screen.Pause: Keys(w, Press); w.Headless.RunUntil(() => w.State == CGameManager.GAME_STATE.PLAYING); w.Back(); break;
            // The game is ended directly, and the step after it lets the result panel come up.
            case Screen.Result: w.StartGame(); w.Step(); w.Game.GameOver(); w.Step(); break;
            case Screen.Message:
                // The gacha machine's information button shows one; the machine's own close leaves it up.
                TabTo(w, MainPanelBuilder.GachaPath);
                Keys(w, Press);
                w.Step();
                w.Click(GachaPanelBuilder.InfoPath);
                w.Click(GachaPanelBuilder.ClosePath);
                Assert.True(w.Panels.Message.Node.ActiveSelf);
                break;
            case Screen.Quit: w.Back(); break;
            case Screen.Leaderboard:
                TabTo(w, MainPanelBuilder.LeaderboardPath);
                Keys(w, Press);
                // The assertion makes a board that does not open within 5 seconds fail here and
                // not later as a wrong focus.
                Assert.True(w.Headless.RunUntil(() => w.Panels.Leaderboard.Node.ActiveInHierarchy, 5f));
                // The name field takes the keyboard once the board's data is in.
                Assert.True(w.World.LocalServices!.WaitUntilIdle(TimeSpan.FromSeconds(20)));
                // The wait above is in real time, so the scene still needs frames afterwards to
                // take in what arrived.
                w.Step(2);
                break;
        }
        w.Step();
    }

    /// <summary>
    /// For each screen, where focus starts and the order of its stops. The start need not be the
    /// first stop: home starts on the second of six, the options on the last.
    /// </summary>
    private static readonly Dictionary<Screen, (string First, string[] Order)> s_screens = new()
    {
        [Screen.Home] = (MainPanelBuilder.TapToStartPath,
        [
            MainPanelBuilder.OptionsPath, MainPanelBuilder.TapToStartPath, MainPanelBuilder.LeaderboardPath,
            MainPanelBuilder.BackgroundsPath, MainPanelBuilder.BallsPath, MainPanelBuilder.GachaPath,
        ]),
        [Screen.Options] = (OptionPanelBuilder.OkButtonPath,
        [
            OptionPanelBuilder.MusicSliderPath, OptionPanelBuilder.EffectsSliderPath, OptionPanelBuilder.VibrateTogglePath,
            OptionPanelBuilder.MoveCase0Path, OptionPanelBuilder.MoveCase1Path, OptionPanelBuilder.OkButtonPath,
        ]),
        [Screen.Pause] = (OptionPanelBuilder.ResumeButtonPath,
        [
            OptionPanelBuilder.MusicSliderPath, OptionPanelBuilder.EffectsSliderPath, OptionPanelBuilder.VibrateTogglePath,
            OptionPanelBuilder.MoveCase0Path, OptionPanelBuilder.MoveCase1Path, OptionPanelBuilder.HomeButtonPath, OptionPanelBuilder.ResumeButtonPath,
        ]),
        [Screen.Result] = (ResultPanelBuilder.CollectPath, [ResultPanelBuilder.CollectPath]),
        [Screen.Message] = (MessagePanelBuilder.OkPath, [MessagePanelBuilder.OkPath]),
        [Screen.Quit] = (QuitPanelBuilder.NoPath, [QuitPanelBuilder.YesPath, QuitPanelBuilder.NoPath]),
        [Screen.Leaderboard] = (LeaderboardPanelBuilder.ClosePath,
        [
            LeaderboardPanelBuilder.ClosePath, LeaderboardPanelBuilder.NamePath,
            LeaderboardPanelBuilder.AllTimePath, LeaderboardPanelBuilder.TodayPath, LeaderboardPanelBuilder.ThisWeekPath,
        ]),
    };

    [Theory]
    [InlineData(Screen.Home)]
    [InlineData(Screen.Options)]
    [InlineData(Screen.Pause)]
    [InlineData(Screen.Result)]
    [InlineData(Screen.Message)]
    [InlineData(Screen.Quit)]
    [InlineData(Screen.Leaderboard)]
    public void Focus_starts_on_the_main_button_and_tab_goes_round_the_panel_in_reading_order_and_back(Screen screen)
    {
        using PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { LocalGameServices = screen == Screen.Leaderboard, HoldSpawner = true });
        // The finally block closes the host before the world is disposed, and does so when an
        // assertion fails too.
        try
        {
            Open(w, screen);
            (string first, string[] order) = s_screens[screen];
            Assert.Equal(first, Focused(w));
            Assert.Equal(order, Order(w));
            // Round once forward and once back, from wherever focus starts.
            var forward = new List<string>();
            var back = new List<string>();
            // Records after each key, so the list begins with the stop after the start and ends on
            // the start itself.
            for (int i = 0; i < order.Length; i++)
            {
                Keys(w, Next);
                forward.Add(Focused(w)!);
            }
            // Records before each key, so it begins on the start. For the quit dialog, forward
            // gives Yes, No and back gives No, Yes: one is the other reversed.
            for (int i = 0; i < order.Length; i++)
            {
                back.Add(Focused(w)!);
                Keys(w, Previous);
            }
            int start = Array.IndexOf(order, first);
            // The expected round, wrapping at the end. The options start at index 5 of 6, so the
            // first Tab leads to (5 + 1 + 0) % 6 = 0, the music slider.
            Assert.Equal(order.Select((_, i) => order[(start + 1 + i) % order.Length]), forward);
            Assert.Equal(Enumerable.Reverse(forward), back);
            Assert.Equal(first, Focused(w));
        }
        finally
        {
            w.Headless.Host.Close();
        }
    }

    [Fact]
    public void The_play_screen_takes_no_focus_so_the_arrows_and_space_only_steer()
    {
        using PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { HoldSpawner = true });
        w.StartGame();
        w.Step();
        // On other screens these keys would move the focus and press a button. Here the game must
        // go on playing with no ring and no panel.
        Keys(w, Next, Right, Press);
        Assert.False(Focus(w).Navigable);
        Assert.False(Focus(w).RingShown);
        Assert.Equal(CGameManager.GAME_STATE.PLAYING, w.State);
        Assert.False(w.Panels.Option.Node.ActiveSelf);
    }

    [Theory]
    // The options closed by OK or the back key; the message by OK; the quit dialog by No or the back key; the leaderboard by its close button.
    [InlineData(MainPanelBuilder.OptionsPath, "press")]
    [InlineData(MainPanelBuilder.OptionsPath, "back")]
    [InlineData(MainPanelBuilder.BackgroundsPath, "press")]
    [InlineData(MainPanelBuilder.GachaPath, "quit-no")]
    [InlineData(MainPanelBuilder.BallsPath, "quit-back")]
    [InlineData(MainPanelBuilder.LeaderboardPath, "press")]
    public void Focus_goes_back_to_the_opener_when_a_panel_closes(string opener, string how)
    {
        using PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { LocalGameServices = opener == MainPanelBuilder.LeaderboardPath, HoldSpawner = true });
        try
        {
            TabTo(w, opener);
            // For the quit cases the opener is just the stop that had focus when the back key
            // brought up the dialog; otherwise it is the button pressed.
            if (how.StartsWith("quit", StringComparison.Ordinal)) w.Back();
            else Keys(w, Press);
            w.Headless.RunFor(0.5f);
            // Without this check, a panel that failed to open would leave focus on the opener and
            // the last assertion would pass for nothing.
            Assert.NotEqual(opener, Focused(w));
            if (how is "back" or "quit-back") w.Back();
            else Keys(w, Press);
            w.Step();
            Assert.Empty(w.Ui._listCloseAblePanel);
            Assert.Equal(opener, Focused(w));
        }
        finally
        {
            w.Headless.Host.Close();
        }
    }

    [Fact]
    public void A_panel_opened_again_starts_on_its_main_button_not_where_it_was_left()
    {
        using PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { HoldSpawner = true });
        Open(w, Screen.Options);
        // Two stops back from OK are the second and then the first move case, so focus is left
        // away from the main button.
        Keys(w, Previous, Previous);
        Assert.Equal(OptionPanelBuilder.MoveCase0Path, Focused(w));
        w.Back();
        w.Step();
        // Closing gave focus back to the options button, so one press opens the panel again.
        Keys(w, Press);
        w.Step();
        Assert.Equal(OptionPanelBuilder.OkButtonPath, Focused(w));
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_by_tenths_and_the_option_is_kept_when_the_panel_closes()
    {
        using PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { HoldSpawner = true });
        Open(w, Screen.Options);
        // OK is the last stop, so Next wraps round to the first, the music slider.
        Keys(w, Next);
        Assert.Equal(OptionPanelBuilder.MusicSliderPath, Focused(w));
        Keys(w, Left, Left, Left);
        // Three steps down from full: 1 - 3 x 0.1 = 0.7. The audio category follows at once,
        // before the panel is closed.
        Assert.Equal(0.7f, w.Panels.Option.slideBGM.Value, 4);
        Assert.Equal(0.7f, w.Headless.Host.Audio.GetVolume(AudioCategory.Music), 4);
        // Five steps up from 0.7 would pass 1, so this also shows that the slider stops at its
        // maximum.
        Keys(w, Right, Right, Right, Right, Right);
        Assert.Equal(1f, w.Panels.Option.slideBGM.Value);
        // A press leaves a slider alone; up and down leave it for the next stop.
        // The ring takes in the knob, which stands out of the track.
        Assert.True(Focus(w).Ring!.Node.Rect!.Size.Y > w.Panels.Option.slideBGM.HandleRect!.Size.Y, $"{Focus(w).Ring!.Node.Rect!.Size} {w.Panels.Option.slideBGM.HandleRect!.Size}");
        // The press must change nothing, Left takes 1 to 0.9, and Down moves on to the effects
        // slider without touching the value.
        Keys(w, Press, Left, Down);
        Assert.Equal(0.9f, w.Panels.Option.slideBGM.Value, 4);
        Assert.Equal(OptionPanelBuilder.EffectsSliderPath, Focused(w));
        int tings = w.UiSounds("TING");
        Keys(w, Left);
        // Moving the effects slider plays one sample sound, which lets the player hear the new
        // level.
        Assert.Equal(tings + 1, w.UiSounds("TING"));
        Assert.Equal(0.9f, w.Headless.Host.Audio.GetVolume(AudioCategory.Effect), 4);

        // Back from the effects slider to the music slider, then round the start to OK.
        Keys(w, Previous, Previous);
        Assert.Equal(OptionPanelBuilder.OkButtonPath, Focused(w));
        Keys(w, Press);
        // Pressing OK closes the panel and hands both slider values to the data.
        Assert.Equal((0.9f, 0.9f), (w.Data.OptionBGMVolume, w.Data.OptionFXVolume));
        Assert.False(w.Panels.Option.Node.ActiveSelf);
    }

    [Fact]
    public void The_arrows_go_to_the_nearest_stop_that_way_and_stop_at_the_edge()
    {
        using PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { HoldSpawner = true });
        Open(w, Screen.Options);
        var visited = new List<string>();
        // Starts on OK. Six times Up reaches the music slider on the third and stays there. Going
        // up passes from the first move case straight to the effects slider, while going down
        // stops at the vibrate toggle between them. The second Left and the last Right find no
        // stop that way and leave the focus alone.
        foreach (NavigationCommand key in new[] { Up, Up, Up, Up, Up, Up, Down, Down, Down, Left, Left, Down, Right })
        {
            Keys(w, key);
            visited.Add(Focused(w)!);
        }
        Assert.Equal(new[]
        {
            OptionPanelBuilder.MoveCase0Path, OptionPanelBuilder.EffectsSliderPath, OptionPanelBuilder.MusicSliderPath,
            OptionPanelBuilder.MusicSliderPath, OptionPanelBuilder.MusicSliderPath, OptionPanelBuilder.MusicSliderPath,
            OptionPanelBuilder.EffectsSliderPath, OptionPanelBuilder.VibrateTogglePath, OptionPanelBuilder.MoveCase1Path,
            OptionPanelBuilder.MoveCase0Path, OptionPanelBuilder.MoveCase0Path, OptionPanelBuilder.OkButtonPath, OptionPanelBuilder.OkButtonPath,
        }, visited);
    }

    [Fact]
    public void A_whole_round_by_keys_start_pause_resume_game_over_collect()
    {
        using PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { HoldSpawner = true });
        Keys(w, Press);
        Assert.Equal(CGameManager.GAME_STATE.PREPARE, w.State);
        Assert.True(w.Headless.RunUntil(() => w.State == CGameManager.GAME_STATE.PLAYING, 3f));
        // The back key pauses, and focus then starts on the resume button, so the press that
        // follows resumes the game.
        w.Back();
        Assert.Equal(CGameManager.GAME_STATE.PAUSE, w.State);
        w.Step();
        Keys(w, Press);
        Assert.Equal(CGameManager.GAME_STATE.PLAYING, w.State);
        Assert.False(w.Panels.Option.Node.ActiveSelf);

        // A score is set by hand because the held spawner gives nothing to hit, and the round must
        // earn some gold for the collect step to mean anything.
        w.Game._iScore = 400;
        w.Game.GameOver();
        w.Step();
        // Read before collecting. The data's gold must then equal it exactly, as this world starts
        // with none.
        uint gold = w.Game._iEarnGold;
        Assert.True(gold > 0);
        Keys(w, Press);
        Assert.Equal(gold, w.Data.Gold);
        Assert.True(w.Panels.Main.Node.ActiveSelf);
        w.Step();
        Assert.Equal(MainPanelBuilder.TapToStartPath, Focused(w));
    }

    [Fact]
    public void The_ring_shows_from_the_first_key_round_the_focused_stop_and_the_hand_on_the_pointer_hides_it_and_takes_focus()
    {
        using PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { HoldSpawner = true });
        UiFocus focus = Focus(w);
        Image ring = focus.Ring!;
        Assert.False(focus.RingShown);
        Keys(w, Next);
        Assert.True(focus.RingShown);
        // The first key does two things: it shows the ring and already moves on from the start
        // button to the next stop.
        Assert.Equal(MainPanelBuilder.LeaderboardPath, Focused(w));
        Assert.Same(focus.RoundRingSprite, ring.Sprite);
        RectTransform button = w.Headless.FindNode(MainPanelBuilder.LeaderboardPath).Rect!;
        // The ring must be centred on the button to within a pixel, and the next check has it
        // wider, so that it goes round the button and does not cover it.
        Assert.True(Vector2.Distance(button.ScreenCentre, ring.Node.Rect!.ScreenCentre) < 1f);
        Assert.True(ring.Node.Rect.Size.X > button.Size.X);
        // The tap area's ring goes round the invitation, oblong.
        Keys(w, Previous);
        Assert.Same(focus.RingSprite, ring.Sprite);
        // The ring is placed round a child of the tap area and not round the area's own rectangle.
        Assert.True(Vector2.Distance(w.Headless.ScreenCentreOf(MainPanelBuilder.Path + "/Area/Invitation"), ring.Node.Rect.ScreenCentre) < 1f);

        // A window moved or resized under a still mouse carries the pointer; that is no hand at the mouse.
        w.Headless.Host.Input.ReportPointerCarried();
        w.Headless.Host.Input.MovePointer(new Vector2(40, 40));
        w.Step();
        Assert.True(focus.RingShown);
        // The report excused just the one move before; this next move counts as the hand and hides
        // the ring.
        w.Headless.Host.Input.MovePointer(new Vector2(5, 5));
        w.Step();
        Assert.False(focus.RingShown);
        // A click by pointer moves the focus too, so closing the panel returns it to the options
        // button, with the ring still hidden because no key was pressed.
        w.Click(MainPanelBuilder.OptionsPath);
        w.Step();
        Assert.True(w.Panels.Option.Node.ActiveSelf);
        w.Back();
        w.Step();
        Assert.Equal(MainPanelBuilder.OptionsPath, Focused(w));
        Assert.False(focus.RingShown);
    }
}
