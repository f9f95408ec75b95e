/*
 * Drives the home screen in a headless game and checks what its widgets do to game state, sound
 * and the other panels. Each test starts its own PanelWorld, presses widgets by node path or
 * changes the data and calls DoInit, then runs frames and asserts on the result. A start goes
 * through three states: NULL at home, PREPARE from the tap until the animation's ReadyToStart
 * event, then PLAYING. Other panels are watched through the blur's sibling index as well, which
 * rises by one when a screen opens. The helpers at the end compare node layouts and screen edges.
 */
using PopVolley.Content;
using PopVolley.Game;
using PopVolley.UI;

namespace PopVolley.Tests.UI;

/// <summary>
/// xUnit runs classes of one collection one after another, so tests that share this collection name
/// do not overlap in time.
/// </summary>
[Collection(PanelWorld.Collection)]
public sealed class MainPanelTests
{
    private const CGameManager.GAME_STATE Playing = CGameManager.GAME_STATE.PLAYING;

    private static CUIMainPanel Home(PanelWorld w) => w.Panels.Main;

    /// <summary>
    /// Counts starts of the track, not whether it is playing, so music started a second time gives
    /// 2 and is caught.
    /// </summary>
    private static int Music(PanelWorld w) => w.Audio.Started("BGM0").Count();

    /// <summary>Counts the start animation's hand-over; the panel's own binding runs first.</summary>
    private static Func<int> CountHandOvers(PanelWorld w)
    {
        // Both lambdas capture this one variable, so the returned function gives the total at the
        // moment it is called. Bind before the tap, or a hand-over could pass uncounted.
        int count = 0;
        Home(w)._animator.BindEvent(nameof(CUIMainPanel.ReadyToStart), () => count++);
        return () => count;
    }

    [Theory]
    [InlineData("Option")]
    [InlineData("Quit")]
    public void A_tap_while_a_close_able_panel_is_open_does_nothing(string open)
    {
        var w = PanelWorld.Start();
        // As the panel does when it opens; its own press blocker is not what is tested here.
        w.Ui._listCloseAblePanel.Add(open == "Option" ? w.Panels.Option : w.Panels.Quit);

        w.Click(MainPanelBuilder.TapToStartPath);
        // Runs on for a second so that a delayed start would show in the checks as well as an
        // immediate one.
        w.Headless.RunFor(1f);

        Assert.Equal(CGameManager.GAME_STATE.NULL, w.State);
        Assert.False(Home(w)._isMoveUIs);
        Assert.True(Home(w).Node.ActiveSelf);
        Assert.Equal(0, Music(w));
    }

    [Fact]
    public void The_start_animation_hands_over_to_the_game_once()
    {
        var w = PanelWorld.Start();
        Func<int> handOvers = CountHandOvers(w);
        // As after a game: the blur dims the field behind the home screen.
        w.Ui.UIBlurPanel = true;

        w.Click(MainPanelBuilder.TapToStartPath);
        // Checked before any more time is run: the state change, music, click sound, hidden blur
        // and disabled tap area come from the tap itself, not from the end of the animation.
        Assert.Equal(CGameManager.GAME_STATE.PREPARE, w.State);
        Assert.Equal(1, Music(w));
        Assert.Equal(1, w.UiSounds("CLICK"));
        Assert.False(w.Panels.Blur.ActiveSelf);
        Assert.False(Home(w)._imageTapToStart.RaycastTarget);

        // Halfway through, the state must still be PREPARE and the panel visible, because only the
        // animation's event may start play.
        w.Headless.RunFor(MainPanelAnimations.StartLength * 0.5f);
        Assert.Equal(CGameManager.GAME_STATE.PREPARE, w.State);
        Assert.True(Home(w).Node.ActiveSelf);

        // RunUntil reports whether the condition was met within the two seconds, so a hand-over
        // that never comes fails here instead of hanging the test.
        Assert.True(w.Headless.RunUntil(() => w.State == Playing, 2f));
        Assert.False(Home(w).Node.ActiveSelf);
        Assert.True(w.Panels.InGame.Node.ActiveSelf);
        Assert.False(Home(w)._isMoveUIs);
        // Two further seconds give a repeated event or a second music start time to be counted.
        w.Headless.RunFor(2f);
        Assert.Equal(1, handOvers());
        Assert.Equal(1, Music(w));
    }

    /// <summary>
    /// The first row is a second tap on the tap area itself; the others press the buttons that
    /// would open a screen.
    /// </summary>
    [Theory]
    [InlineData(MainPanelBuilder.TapToStartPath)]
    [InlineData(MainPanelBuilder.OptionsPath)]
    [InlineData(MainPanelBuilder.LeaderboardPath)]
    [InlineData(MainPanelBuilder.BackgroundsPath)]
    [InlineData(MainPanelBuilder.BallsPath)]
    [InlineData(MainPanelBuilder.GachaPath)]
    public void During_the_start_animation_a_second_tap_or_any_button_does_nothing(string path)
    {
        var w = PanelWorld.Start();
        Func<int> handOvers = CountHandOvers(w);
        int blurPlace = w.Panels.Blur.SiblingIndex;

        w.Click(MainPanelBuilder.TapToStartPath);
        w.Click(path);
        Assert.True(w.Headless.RunUntil(() => w.State == Playing, 2f));
        w.Headless.RunFor(1f);

        Assert.Equal(1, handOvers());
        Assert.Equal(1, Music(w));
        Assert.Equal(1, w.UiSounds("CLICK")); // the starting tap's own
        Assert.False(w.Panels.Option.Node.ActiveSelf);
        Assert.False(w.Panels.Message.Node.ActiveSelf);
        // Opening the options, leaderboard, collection or gacha lifts the blur one place, so an
        // unchanged index also rules out the screens not checked by name above.
        Assert.Equal(blurPlace, w.Panels.Blur.SiblingIndex);
    }

    [Fact]
    public void The_options_button_opens_the_options_with_a_click_and_lifts_the_blur_one_place()
    {
        var w = PanelWorld.Start();
        int blurPlace = w.Panels.Blur.SiblingIndex;

        w.Click(MainPanelBuilder.OptionsPath);

        Assert.True(w.Panels.Option.Node.ActiveSelf);
        Assert.Equal(1, w.UiSounds("CLICK"));
        // Compared with the index read before the click, so the test does not depend on where the
        // panel builder places the blur.
        Assert.Equal(blurPlace + 1, w.Panels.Blur.SiblingIndex);
    }

    // The covers over the strips outside the reference area take presses too, so a widget laid out there is lost.
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(720, 1600)]
    [InlineData(1000, 1280)]
    public void The_corner_buttons_can_be_pressed_on_screens_taller_or_wider_than_the_reference(int width, int height)
    {
        // The width to height ratios are 0.5625, 0.45 and 0.78: the second screen is the taller
        // case and the third the wider one. The local services are switched on because the
        // leaderboard button is pressed too.
        var w = PanelWorld.Start(new HeadlessGameOptions { Width = width, Height = height, LocalGameServices = true });
        w.Headless.RunFor(0.5f);

        w.Click(MainPanelBuilder.OptionsPath);
        Assert.True(w.Panels.Option.Node.ActiveSelf);
        // Each screen is closed before the next button is pressed, since an open one would lie
        // between the press and the home screen.
        w.Back();
        w.Click(MainPanelBuilder.LeaderboardPath);
        Assert.True(w.Panels.Leaderboard.Node.ActiveSelf);
        w.Back();
        Assert.False(w.Panels.Leaderboard.Node.ActiveSelf);
        w.Click(MainPanelBuilder.GachaPath);
        Assert.True(w.Panels.Gacha.Node.ActiveSelf);
    }

    [Fact]
    public void The_leaderboard_button_opens_the_leaderboard_screen_with_a_click()
    {
        // The screen is the local game services' own, as the desktop has them.
        var w = PanelWorld.Start(new HeadlessGameOptions { LocalGameServices = true });
        int blurPlace = w.Panels.Blur.SiblingIndex;

        w.Click(MainPanelBuilder.LeaderboardPath);

        Assert.True(w.Panels.Leaderboard.Node.ActiveSelf);
        Assert.Equal(1, w.UiSounds("CLICK"));
        Assert.Equal(blurPlace + 1, w.Panels.Blur.SiblingIndex);
    }

    [Theory]
    [InlineData(MainPanelBuilder.BackgroundsPath, CollectionPanelBuilder.BGPagePath)]
    [InlineData(MainPanelBuilder.BallsPath, CollectionPanelBuilder.BallPagePath)]
    [InlineData(MainPanelBuilder.GachaPath, GachaPanelBuilder.ParentPath)]
    public void The_collection_and_gacha_buttons_open_their_screen_with_a_click_and_lift_the_blur_one_place(string button, string screen)
    {
        var w = PanelWorld.Start();
        int blurPlace = w.Panels.Blur.SiblingIndex;

        w.Click(button);

        // ActiveInHierarchy also needs every parent to be active, so a page switched on inside a
        // closed panel does not pass.
        Assert.True(w.Headless.FindNode(screen).ActiveInHierarchy);
        Assert.Equal(1, w.UiSounds("CLICK"));
        Assert.Equal(blurPlace + 1, w.Panels.Blur.SiblingIndex);
        // Fails on an empty list and on two entries alike: the screen has to register itself
        // exactly once.
        Assert.Single(w.Ui._listCloseAblePanel);
        // Open over the home screen, a tap that reached the tap area would start nothing.
        Home(w).OnClickTapToStart();
        Assert.Equal(CGameManager.GAME_STATE.NULL, w.State);
    }

    /// <summary>
    /// One decimal is kept and the rest cut off, not rounded: 1999 is 1.999 thousand and shows as
    /// 1.9K, where rounding would give 2.0K. 999 is the last value before a suffix, and 4200000000
    /// is beyond int.MaxValue, so the formatting has to stay unsigned.
    /// </summary>
    [Theory]
    [InlineData(0u, "0")]
    [InlineData(999u, "999")]
    [InlineData(1500u, "1.5K")]
    [InlineData(1999u, "1.9K")]
    [InlineData(1536000u, "1.5M")]
    [InlineData(4200000000u, "4.2B")]
    public void The_gold_shows_in_short_form(uint gold, string text)
    {
        var w = PanelWorld.Start();
        w.Data.Gold = gold;
        Home(w).DoInit();
        Assert.Equal(text, Home(w)._textGold.Text);
    }

    /// <summary>
    /// The rows are offsets from the price: one short hides the marker, the exact price already
    /// shows it.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void The_gacha_marker_shows_exactly_when_the_gold_reaches_the_price(int fromPrice, bool shown)
    {
        var w = PanelWorld.Start();
        // The row with -1 needs a price of at least 1. With a price of 0 an unchecked cast would
        // wrap to 4294967295 and the marker would show.
        w.Data.Gold = (uint)(w.Data.GachaPrice + fromPrice);
        Home(w).DoInit();
        Assert.Equal(shown, Home(w)._imageGachaAttention.Enabled);
    }

    [Fact]
    public void The_new_markers_show_while_their_lists_hold_items_and_go_as_soon_as_the_collection_empties_them()
    {
        var w = PanelWorld.Start();
        Assert.False(Home(w)._imageBGAttention.Enabled);
        Assert.False(Home(w)._imageBallAttention.Enabled);

        w.Data.ListBGFresh.Add(0);
        w.Data.ListBallFresh.Add(0);
        Home(w).DoInit();
        Assert.True(Home(w)._imageBGAttention.Enabled);
        Assert.True(Home(w)._imageBallAttention.Enabled);

        // No DoInit follows: the marker has to go with the data call itself. Selecting the
        // background must leave the ball marker alone, as each list drives only its own.
        w.Data.SelectBGChange(0);
        Assert.False(Home(w)._imageBGAttention.Enabled);
        Assert.True(Home(w)._imageBallAttention.Enabled);
        w.Data.RemoveListBallFresh(0);
        Assert.False(Home(w)._imageBallAttention.Enabled);
    }

    [Fact]
    public void Every_widget_is_back_in_its_home_place_after_a_start_and_a_return_home()
    {
        var w = PanelWorld.Start();
        Node root = Home(w).Node;
        List<string> home = Snapshot(root);

        w.Click(MainPanelBuilder.TapToStartPath);
        // Stops three frames short of the end, because the hand-over hides the panel and the
        // positions must be read while it is still on its way out.
        w.Headless.RunFor(MainPanelAnimations.StartLength - 3 * w.Dt);
        // Just before the hand-over the widgets have left the screen by their own edges.
        Assert.True(Bottom(w, MainPanelBuilder.Path + "/" + MainPanelBuilder.Gold) > w.Headless.Host.Screen.Height);
        Assert.True(Bottom(w, MainPanelBuilder.OptionsPath) > w.Headless.Host.Screen.Height);
        // Y grows upward here: a widget has left by the top when its bottom edge is above the
        // screen height, and by the bottom when its top edge is below 0.
        Assert.True(Top(w, MainPanelBuilder.Path + "/" + MainPanelBuilder.ButtonRow) < 0f);
        Assert.True(w.Headless.RunUntil(() => w.State == Playing, 2f));

        w.Headless.RunFor(1f);
        w.Game.ReturnHome();
        w.Step();

        // The lists are compared line by line, so a moved, recoloured, hidden or reordered node
        // fails and the differing line names it by path.
        Assert.Equal(home, Snapshot(root));
        Assert.True(Home(w)._imageTapToStart.RaycastTarget);
    }

    /// <summary>Where every node of the panel is and how it looks, one line a node.</summary>
    private static List<string> Snapshot(Node root)
    {
        var lines = new List<string>();
        void Walk(Node n)
        {
            // Every node under the root must have a RectTransform; one without it would throw
            // here.
            RectTransform r = n.Rect!;
            // A node without a Graphic gives empty text for colour and enabled state, which still
            // compares equal before and after.
            Graphic? g = n.GetComponent<Graphic>();
            lines.Add($"{n.Path} {n.ActiveSelf} {r.AnchoredPosition} {n.LocalScale} {n.LocalRotation} {g?.Color} {g?.Enabled}");
            // Visits a parent before its children and children in sibling order, so a changed
            // order shows up as well.
            for (int i = 0; i < n.ChildCount; i++) Walk(n.GetChild(i));
        }
        Walk(root);
        return lines;
    }

    private static float Bottom(PanelWorld w, string path) => ScreenY(w, path, low: true);

    private static float Top(PanelWorld w, string path) => ScreenY(w, path, low: false);

    /// <summary>
    /// Takes the lower or upper edge of the node's local rectangle and carries it through the
    /// node's transforms, so movement of a parent counts too. X is left at 0, as only the height is
    /// used.
    /// </summary>
    private static float ScreenY(PanelWorld w, string path, bool low)
    {
        Node n = w.Headless.FindNode(path);
        RectF r = n.Rect!.LocalRect;
        return n.TransformPoint(new Vector3(0f, low ? r.Y : r.YMax, 0f)).Y;
    }
}
