/*
 * Drives the gacha screen in a headless game and checks what the player would see, hear and pay.
 * Open starts a world with a chosen amount of gold and an empty collection, then clicks through
 * from the home screen. A test presses nodes by their paths, lets frames run, and reads the
 * panel's fields, the player data and the sounds played. RunDraw carries a draw to its end, and
 * the result dialog and the gold are settled only then. The click that opens the gacha is already
 * counted, so absolute CLICK totals start from one.
 */
using PopVolley.Content;
using PopVolley.UI;

namespace PopVolley.Tests.UI;

[Collection(PanelWorld.Collection)]
public sealed class GachaPanelTests
{
    /// <summary>
    /// Sets how many designs the world is built with and bounds the loops over the ball grid, so
    /// the two agree: cells 0 to 5.
    /// </summary>
    private const int Designs = 6;
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// The order matters: the draw test compares the recorded events with this array element by
    /// element.
    /// </summary>
    private static readonly string[] DrawEvents =
    [
        nameof(CUIGachaPanel.BallDrop), nameof(CUIGachaPanel.LightEffectStart), nameof(CUIGachaPanel.HideButton), nameof(CUIGachaPanel.LightEffectEnd),
    ];

    private static CUIGachaPanel Gacha(PanelWorld w) => w.Panels.Gacha;

    /// <summary>A world whose player holds <paramref name="gold"/> and has collected nothing yet, with the gacha opened from home.</summary>
    private static PanelWorld Open(uint gold)
    {
        var w = PanelWorld.Start(new HeadlessGameOptions { BallDesigns = Designs });
        w.Data.Gold = gold;
        // With nothing collected, whatever design a draw wins is a new one. The test of a repeated
        // win fills the array with true after this.
        Array.Fill(w.Data.ArrayBallCollection, false);
        w.Panels.Main.DoInit();
        w.Click(MainPanelBuilder.GachaPath);
        return w;
    }

    /// <summary>
    /// Steps frames until the playing flag drops, for at most a second more than the draw's length.
    /// Callers assert the result, so a draw that never ends fails the test instead of hanging it.
    /// </summary>
    private static bool RunDraw(PanelWorld w) => w.Headless.RunUntil(() => !Gacha(w)._bIsPlayGacha, GachaPanelAnimations.DrawLength + 1f);

    /// <summary>The design a draw won, read off the result dialog's portrait ("Portrait3" is design 3).</summary>
    private static int Won(PanelWorld w) => int.Parse(Gacha(w)._imageResultBall.Sprite!.Name["Portrait".Length..]);

    /// <summary>
    /// Gathers the three tints in one value, so a single comparison shows that price, coin and
    /// caption changed together.
    /// </summary>
    private static (Color Price, Color Coin, Color Caption) Colours(PanelWorld w) =>
        (Gacha(w)._textRequierGold.Color, Gacha(w)._imageCoin.Color, Gacha(w)._textBuy.Color);

    /// <summary>
    /// The two amounts lie on either side of the first price, 1500: one coin less is refused, the
    /// exact sum is enough.
    /// </summary>
    [Theory]
    [InlineData(1499u, false)]
    [InlineData(1500u, true)]
    public void The_draw_button_price_and_coin_are_white_and_pressable_only_when_the_gold_pays_for_a_draw(uint gold, bool enough)
    {
        var w = Open(gold);

        Assert.Equal("1.5K", Gacha(w)._textRequierGold.Text);
        Assert.Equal(enough, Gacha(w)._buttonDoGacha.Interactable);
        Color c = enough ? White : Grey;
        Assert.Equal((c, c, c), Colours(w));

        w.Click(GachaPanelBuilder.DrawPath);
        Assert.Equal(enough, Gacha(w)._bIsPlayGacha);
        Assert.Equal(enough ? 1 : 0, w.UiSounds("LEVERPULL"));
        // The opening made one click. An accepted press adds a second, while a press on the greyed
        // button adds no sound.
        Assert.Equal(enough ? 2 : 1, w.UiSounds("CLICK"));
    }

    [Fact]
    public void A_draw_runs_its_events_in_order_then_pays_shows_the_design_won_doubles_the_price_and_refreshes_the_home_screen()
    {
        // 5000 less the first price of 1500 leaves 3500, which still covers the doubled price of
        // 3000.
        var w = Open(5000);
        var events = new List<string>();
        // Bound before the press, so the first event is caught too. Each pass of the loop has its
        // own e, so each callback records its own name.
        foreach (string e in DrawEvents) Gacha(w)._animatorGachaPanel.BindEvent(e, () => events.Add(e));

        w.Click(GachaPanelBuilder.DrawPath);
        // The press alone takes no gold; the 1500 is gone only once the draw has run.
        Assert.Equal(5000u, w.Data.Gold);
        Assert.True(RunDraw(w));

        Assert.Equal(DrawEvents, events);
        // The whole list is compared, so an extra or misplaced sound fails as well. The first
        // CLICK opened the gacha, the second pressed the draw button.
        Assert.Equal(["CLICK", "CLICK", "LEVERPULL", "TICK", "GACHA", "PING"], w.Audio.Voices.Select(v => v.ClipName));
        int won = Won(w);
        Assert.True(Gacha(w)._objResultDlg.ActiveSelf);
        Assert.Equal(3500u, w.Data.Gold);
        // The design was not in the collection before, so the list of fresh balls holds it and
        // nothing else.
        Assert.Equal([won], w.Data.ListBallFresh);
        Assert.Equal("3K", Gacha(w)._textRequierGold.Text);
        Assert.Equal("3.5K", w.Panels.Main._textGold.Text);
        Assert.True(w.Panels.Main._imageBallAttention.Enabled);
        Assert.True(w.Panels.Main._imageGachaAttention.Enabled);
        // The button is back and, with 3500 for a price of 3000, still pressable.
        Assert.True(Gacha(w)._buttonDoGacha.Node.ActiveSelf);
        Assert.True(Gacha(w)._buttonDoGacha.Interactable);

        // OK takes away the dialog alone; the gacha behind it stays open for another draw.
        w.Click(GachaPanelBuilder.ResultOkPath);
        Assert.False(Gacha(w)._objResultDlg.ActiveSelf);
        Assert.True(Gacha(w).Node.ActiveSelf);
    }

    [Fact]
    public void During_a_draw_a_second_press_the_close_button_and_the_back_key_do_nothing_and_afterwards_the_back_key_closes()
    {
        var w = Open(5000);
        // Taken with the gacha already open, so this is the raised position; closing must bring
        // the blur down by one.
        int raised = w.Panels.Blur.SiblingIndex;
        w.Click(GachaPanelBuilder.DrawPath);
        w.Headless.RunFor(0.5f);
        // Counted half a second into the draw, after the opening and the accepted press, so the
        // presses that follow must add nothing to it.
        int clicks = w.UiSounds("CLICK");

        w.Click(GachaPanelBuilder.DrawPath);
        w.Click(GachaPanelBuilder.ClosePath);
        w.Back();

        Assert.Equal(clicks, w.UiSounds("CLICK"));
        Assert.Equal(1, w.UiSounds("LEVERPULL"));
        Assert.True(Gacha(w).Node.ActiveSelf);
        Assert.Equal([Gacha(w)], w.Ui._listCloseAblePanel);
        Assert.True(RunDraw(w));
        // One price of 1500 was paid, which shows that the second press started no draw of its
        // own.
        Assert.Equal(3500u, w.Data.Gold);

        w.Back();
        Assert.False(Gacha(w).Node.ActiveSelf);
        Assert.False(Gacha(w)._objGachaParent.ActiveSelf);
        Assert.Empty(w.Ui._listCloseAblePanel);
        Assert.Equal(raised - 1, w.Panels.Blur.SiblingIndex);
    }

    [Fact]
    public void Closing_with_the_result_still_showing_takes_it_away_so_the_next_opening_shows_the_machine()
    {
        var w = Open(5000);
        w.Click(GachaPanelBuilder.DrawPath);
        Assert.True(RunDraw(w));
        Assert.True(Gacha(w)._objResultDlg.ActiveSelf);

        // Leaves by the back key without pressing OK, so the closing itself has to put the dialog
        // away.
        w.Back();
        w.Click(MainPanelBuilder.GachaPath);

        Assert.False(Gacha(w)._objResultDlg.ActiveSelf);
        Assert.True(Gacha(w)._buttonDoGacha.Interactable);
    }

    [Fact]
    public void A_draw_that_finds_the_gold_gone_at_its_end_shows_no_result_and_greys_the_button()
    {
        // Exactly one price, so the press is accepted. Lowering the gold to 100 during the draw
        // then makes the payment at the end fail.
        var w = Open(1500);
        w.Click(GachaPanelBuilder.DrawPath);
        w.Data.Gold = 100;

        Assert.True(RunDraw(w));

        Assert.False(Gacha(w)._objResultDlg.ActiveSelf);
        Assert.Equal(0, w.UiSounds("PING"));
        Assert.Equal(100u, w.Data.Gold);
        // An unpaid draw leaves the price at 1500 instead of doubling it, and the 100 gold is not
        // touched.
        Assert.Equal("1.5K", Gacha(w)._textRequierGold.Text);
        Assert.True(Gacha(w)._buttonDoGacha.Node.ActiveSelf);
        Assert.False(Gacha(w)._buttonDoGacha.Interactable);
        Assert.Equal((Grey, Grey, Grey), Colours(w));
    }

    [Fact]
    public void The_info_button_shows_the_reset_message_and_the_back_key_then_closes_the_gacha_and_leaves_the_message()
    {
        var w = Open(0);

        w.Click(GachaPanelBuilder.InfoPath);
        Assert.True(w.Panels.Message.Node.ActiveSelf);
        Assert.Equal("The cost will be reset the next day.", w.Panels.Message._textDescription.Text);
        Assert.Equal(2, w.UiSounds("CLICK"));

        // The message is opened on top, yet the back key acts on the gacha beneath it.
        w.Back();
        Assert.False(Gacha(w).Node.ActiveSelf);
        Assert.True(w.Panels.Message.Node.ActiveSelf);
    }

    [Fact]
    public void A_design_won_before_the_ball_page_was_ever_opened_is_marked_in_the_grid_built_later()
    {
        var w = Open(5000);
        w.Click(GachaPanelBuilder.DrawPath);
        Assert.True(RunDraw(w));
        int won = Won(w);
        // No cell exists yet to carry the mark, so the win has to be kept until the grid is built.
        Assert.False(w.Panels.Collection.ListInit);
        Assert.Empty(w.Panels.Collection._listBallCell);

        w.Click(GachaPanelBuilder.ResultOkPath);
        w.Click(GachaPanelBuilder.ClosePath);
        w.Click(MainPanelBuilder.BallsPath);

        // If design 3 was won, cell 3 alone of the six may show its mark.
        for (int i = 0; i < Designs; i++)
            Assert.Equal(i == won, w.Panels.Collection._listBallCell[i]._imageAttention.Enabled);
    }

    [Fact]
    public void A_design_won_again_lights_its_cell_in_a_grid_already_built_while_the_new_list_stays_as_it_was()
    {
        var w = Open(5000);
        // Owning every design turns any draw into a repeat. This has to come after Open, which
        // clears the array.
        Array.Fill(w.Data.ArrayBallCollection, true);
        w.Click(GachaPanelBuilder.ClosePath);
        // One visit to the ball page builds the grid before the draw, so the win must reach cells
        // that already exist.
        w.Click(MainPanelBuilder.BallsPath);
        w.Click(CollectionPanelBuilder.BallClosePath);
        w.Click(MainPanelBuilder.GachaPath);

        w.Click(GachaPanelBuilder.DrawPath);
        Assert.True(RunDraw(w));

        int won = Won(w);
        // A repeat is not added to the fresh list and leaves the home screen's ball mark off,
        // although its cell lights up below.
        Assert.Empty(w.Data.ListBallFresh);
        Assert.False(w.Panels.Main._imageBallAttention.Enabled);
        for (int i = 0; i < Designs; i++)
            Assert.Equal(i == won, w.Panels.Collection._listBallCell[i]._imageAttention.Enabled);
    }

    [Fact]
    public void The_capsules_stay_in_the_glass_and_their_pictures_follow_their_world_nodes_at_rest_and_while_they_tumble()
    {
        var w = Open(5000);
        w.Headless.RunFor(0.5f);
        var balls = new List<CGachaBall>();
        Gacha(w).Node.GetComponentsInChildren(balls);
        Assert.Equal(GachaPanelBuilder.CapsuleCount, balls.Count);
        RectTransform glass = w.Headless.FindNode(GachaPanelBuilder.CardPath + "/" + GachaPanelBuilder.Machine + "/Glass").Rect!;
        Vector2[] atRest = Places(w, balls, glass);

        w.Click(GachaPanelBuilder.DrawPath);
        // Past the lever's pull, whose squash of the machine carries the pictures between two steps, but still whirling.
        w.Headless.RunFor(1.3f);
        // Confirms that the second sample falls within the stirring; otherwise the distances below
        // would say nothing about tumbling.
        Assert.True(w.Headless.FindNode(GachaPanelBuilder.CardPath + "/" + GachaPanelBuilder.Machine).GetRequiredComponent<GachaTumbler>().IsStirring);
        Vector2[] tumbling = Places(w, balls, glass);

        // Most capsules are on the move while the lever turns.
        Assert.True(atRest.Zip(tumbling).Count(p => Vector2.Distance(p.First, p.Second) > 5f) >= GachaPanelBuilder.CapsuleCount / 2);
    }

    /// <summary>Where each capsule's picture is, checked against its world node and the glass it must stay inside.</summary>
    private static Vector2[] Places(PanelWorld w, List<CGachaBall> balls, RectTransform glass)
    {
        Vector2 centre = glass.ScreenCentre;
        // Half the width, brought to screen size by the accumulated scale: a glass 300 wide at
        // scale 0.5 would give 75.
        float radius = glass.Size.X * 0.5f * glass.Node.LossyScale.X;
        var places = new Vector2[balls.Count];
        for (int i = 0; i < balls.Count; i++)
        {
            CGachaBall ball = balls[i];
            // The capsule moves in the world and its picture in the UI, so the position is
            // converted before the two are compared, to two decimals.
            Vector3 expected = w.Game.WorldToUISpace(ball._tr.Position);
            Vector3 shown = ball._rtGachaballImage.Position;
            Assert.Equal(expected.X, shown.X, 2);
            Assert.Equal(expected.Y, shown.Y, 2);
            Assert.Equal(ball._tr.Rotation, ball._rtGachaballImage.Rotation, 2);
            places[i] = new Vector2(shown.X, shown.Y);
            // Measures from the picture's centre, not its edge.
            Assert.True(Vector2.Distance(places[i], centre) <= radius, $"capsule {i} left the glass");
        }
        return places;
    }
}
