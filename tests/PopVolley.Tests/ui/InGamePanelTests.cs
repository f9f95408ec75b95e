/*
 * Checks the in-game display of a headless game with the spawner held: its fit in the window, the
 * first-game hint, the hyper gauge, the pause button and touches. Playing starts a world and a
 * game in it, with a frame time that the gauge tests set themselves. The gauge has two looks, dots
 * or a draining bar, and ShowsDots and ShowsBar each test both halves, so a mixture satisfies
 * neither. Some tests act through the game controller, others call the display directly to choose
 * counts and lengths.
 */
using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Game;
using PopVolley.Services;
using PopVolley.UI;

namespace PopVolley.Tests.UI;

[Collection(PanelWorld.Collection)]
public sealed class InGamePanelTests
{
    // 1/64 s frames add up exactly, so "10 s of frames" is exactly 640 of them.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Tests that count frames pass Frame, since sixtieths do not add up exactly in floating point.
    /// </summary>
    private static PanelWorld Playing(float frameTime = 1f / 60f)
    {
        PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { HoldSpawner = true, FrameTime = frameTime });
        w.StartGame();
        return w;
    }

    private static CUIInGamePanel Hud(PanelWorld w) => w.Panels.InGame;

    // The cover strips frame the reference area on every window shape; what lies outside it is hidden under them.
    [Theory]
    [InlineData(400, 1600)]
    [InlineData(500, 1000)]
    [InlineData(1200, 700)]
    [InlineData(540, 960)]
    public void Score_gauge_and_pause_button_lie_inside_the_area_the_covers_leave_in_view(int width, int height)
    {
        PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { Width = width, Height = height, HoldSpawner = true });
        w.StartGame();
        w.Headless.RunFor(0.5f);
        // The smaller ratio fits the whole 720 by 1280 area in the window, and the spare room is
        // split evenly. At 500 by 1000 the scale is 0.694, so the view is 500 by 888.9 with strips
        // of 55.6 above and below.
        float scale = MathF.Min(width / 720f, height / 1280f);
        var view = new RectF((width - 720f * scale) / 2f, (height - 1280f * scale) / 2f, 720f * scale, 1280f * scale);

        CUIInGamePanel hud = Hud(w);
        var corners = new Vector3[4];
        foreach (Node node in new[] { hud._textScore.Node, hud._imageHyperGaugeBack.Node, w.Headless.FindNode(InGamePanelBuilder.PausePath) })
        {
            node.Rect!.GetWorldCorners(corners);
            // All four corners must be in view, with half a pixel allowed for rounding.
            foreach (Vector3 c in corners)
                Assert.True(c.X >= view.X - 0.5f && c.X <= view.XMax + 0.5f && c.Y >= view.Y - 0.5f && c.Y <= view.YMax + 0.5f,
                    $"{node.Name} reaches {c.X:F0},{c.Y:F0}, outside the view {view.X:F0},{view.Y:F0} to {view.XMax:F0},{view.YMax:F0} at {width}x{height}");
        }
    }

    /// <summary>
    /// Counts by comparing each dot with the lit sprite from the image manager, so a world must be
    /// running. It does not look at whether the dots are enabled.
    /// </summary>
    private static int LitDots(CUIInGamePanel hud)
    {
        Sprite lit = CImageManager._pInstance!.GetHyperDotImage(true);
        return hud._arrHyperGaugeDots.Count(d => d.Sprite == lit);
    }

    private static bool ShowsDots(CUIInGamePanel hud) =>
        hud._arrHyperGaugeDots.All(d => d.Enabled) && !hud._imageHyperGaugeBack.Enabled && !hud._imageHyperGaugeFill.Enabled;

    private static bool ShowsBar(CUIInGamePanel hud) =>
        hud._arrHyperGaugeDots.All(d => !d.Enabled) && hud._imageHyperGaugeBack.Enabled && hud._imageHyperGaugeFill.Enabled;

    /// <summary>The host's memory of the first-game hint, as the desktop keeps it in its settings file.</summary>
    private sealed class HintMemory(bool due) : IFirstGameHint
    {
        public bool IsDue { get; private set; } = due;
        /// <summary>
        /// Counts the calls instead of keeping a flag, so a second report of the same lesson would
        /// show up as 2.
        /// </summary>
        public int Learned { get; private set; }

        public void MarkLearned()
        {
            Learned++;
            IsDue = false;
        }
    }

    private static Label Hint(PanelWorld w) => w.Headless.FindNode(InGamePanelBuilder.HintPath).GetRequiredComponent<Label>();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hint_shows_on_the_field_until_the_first_burst_and_stays_away_in_later_games(bool hostRemembers)
    {
        PanelWorld w = Playing();
        var memory = new HintMemory(due: true);
        // Registered after the game has started but before the first step. Without it the hint has
        // no host to ask, and must still show.
        if (hostRemembers) w.Headless.Host.SetService<IFirstGameHint>(memory);
        w.Step();
        Assert.True(Hint(w).IsActiveAndEnabled);
        Assert.Equal("Hold to fire — move to dodge", Hint(w).Text);
        // It lies over the touch area but takes no presses from it.
        w.Headless.TouchDown(w.Headless.ScreenCentreOf(InGamePanelBuilder.HintPath));
        w.Step();
        // The press at the hint's centre arrived at the touch area beneath it.
        Assert.True(w.Game.IsPlayTouched);

        // What a burst does that the hint sees: the score rises.
        w.Game.GainScore(1);
        w.Step(2);
        Assert.False(Hint(w).Enabled);
        Assert.Equal(hostRemembers ? 1 : 0, memory.Learned);

        w.Headless.TouchUp();
        w.Game.GameOver();
        w.Game.EarnGold(false);
        w.StartGame();
        w.Step(2);
        // In the case without a host nothing outside remembers the burst, so the running game
        // itself must keep the hint away. With a host, the count staying at 1 shows that the
        // lesson is reported once.
        Assert.False(Hint(w).Enabled);
        Assert.Equal(hostRemembers ? 1 : 0, memory.Learned);
    }

    [Fact]
    public void A_player_who_burst_a_ball_in_an_earlier_launch_never_sees_the_hint()
    {
        PanelWorld w = Playing();
        // Nothing has been scored in this launch, so the host's answer alone hides the hint.
        w.Headless.Host.SetService<IFirstGameHint>(new HintMemory(due: false));
        w.Step(2);
        Assert.False(Hint(w).Enabled);
    }

    [Fact]
    public void A_new_game_shows_zero_and_unlit_dots_even_after_a_game_that_ended_in_hyper_mode()
    {
        PanelWorld w = Playing();
        CUIInGamePanel hud = Hud(w);
        Assert.True(hud._arrHyperGaugeDots.Length >= w.Game._iMaxHyperGaugeCount, "the mark that fills the gauge has no dot");
        w.Game.GainScore(12);
        Assert.Equal("12", hud._textScore.Text);
        // Thirty frames of a sixtieth make half a second, and the game is then ended with the bar
        // still showing.
        w.Game.SetHyperMode(true);
        w.Step(30);
        Assert.True(ShowsBar(hud));

        w.Game.GameOver();
        w.Step();
        Assert.False(hud.Node.ActiveSelf);
        w.Game.EarnGold(false);
        w.StartGame();
        w.Step();

        Assert.Equal("0", hud._textScore.Text);
        Assert.True(ShowsDots(hud));
        Assert.Equal(0, LitDots(hud));
        Assert.False(hud._bIsHyperMode);
        // A score passing back through a value shows the same string: a point scored makes no new one.
        w.Game.GainScore(12);
        // Compares references, not characters: an equal but newly built string would fail.
        Assert.Same(NumberTexts.Of(12), hud._textScore.Text);
    }

    // Two marks are lit first; a count past the three dots is refused with "OOI" and leaves those two.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(3, 3, false)]
    [InlineData(4, 2, true)]
    [InlineData(9, 2, true)]
    public void Hyper_dots_light_up_to_the_count_and_refuse_a_count_past_them(int count, int lit, bool refused)
    {
        PanelWorld w = Playing();
        CUIInGamePanel hud = Hud(w);
        Assert.Equal(3, hud._arrHyperGaugeDots.Length);
        hud.SetHyperDot(2);

        // The count replaces the earlier one instead of adding to it: after two lit dots, 1 leaves
        // one lit and 0 leaves none.
        hud.SetHyperDot(count);

        Assert.Equal(lit, LitDots(hud));
        // Lit ones first: the dots fill from index 0.
        Sprite on = CImageManager._pInstance!.GetHyperDotImage(true);
        Assert.All(hud._arrHyperGaugeDots.Take(lit), d => Assert.Same(on, d.Sprite));
        // Checked in both directions: an accepted count must not log the error either.
        Assert.Equal(refused, w.Headless.Log.Lines.Contains(new LogLine(LogLevel.Error, "OOI")));
    }

    [Theory]
    [InlineData(0.1f, 10f)]
    [InlineData(0.5f, 4f)]
    [InlineData(0f, 2f)]
    public void The_bar_drains_in_steps_of_the_refresh_time_and_goes_in_the_first_frame_past_its_length(float refresh, float length)
    {
        PanelWorld w = Playing(Frame);
        CUIInGamePanel hud = Hud(w);
        hud._fGaugeRefreshTime = refresh;
        // Exact, because 1/64 is a power of two: 10 s gives 640 frames, 4 s gives 256 and 2 s
        // gives 128.
        int frames = (int)(length / Frame);

        hud.SetHyperGauge(true, length);
        Assert.Equal(1f, hud._imageHyperGaugeFill.FillAmount);
        int redraws = 0;
        float shown = 1f;
        for (int f = 1; f <= frames; f++)
        {
            w.Step();
            Assert.True(ShowsBar(hud), $"the bar went at frame {f} of {frames}");
            float fill = hud._imageHyperGaugeFill.FillAmount;
            // A redraw is recognised by the fill having changed since the frame before.
            if (fill != shown) redraws++;
            shown = fill;
            // The bar shows the time left, at most one refresh (plus the frame that crossed it) behind.
            float left = (length - f * Frame) / length;
            // For 10 s refreshed every 0.1 s the bar may lag by (0.1 + 0.0156) / 10, about 0.0116
            // of its length. The tiny margin is for rounding.
            Assert.InRange(fill - left, -1e-5f, (refresh + Frame) / length + 1e-5f);
        }
        // 4 s in steps of 0.5 s make 8 redraws, and 7 also pass. A refresh time of 0 redraws on
        // every frame, so 128 are expected for 2 s.
        float expected = refresh > 0f ? MathF.Floor(length / refresh) : frames;
        Assert.InRange(redraws, expected - 1, expected);

        // After the last counted frame the time is exactly the length and the bar still stands;
        // this one frame more takes it away.
        w.Step();
        Assert.True(ShowsDots(hud));
        Assert.False(hud._bIsHyperMode);
        Assert.Equal(0, LitDots(hud));
    }

    [Fact]
    public void The_refresh_remainder_carries_into_the_next_hyper_mode()
    {
        PanelWorld w = Playing(Frame);
        CUIInGamePanel hud = Hud(w);
        hud.SetHyperGauge(true, 1f);
        // 20 frames are 0.3125 s, so the first second of hyper mode is still running when the
        // second call comes.
        w.Step(20);
        float carried = hud._fGaugeRefreshTimeStack;
        // A remainder of zero could not be told from one that had been reset, so the check below
        // needs this.
        Assert.NotEqual(0f, carried);

        hud.SetHyperGauge(true, 1f);

        Assert.Equal(carried, hud._fGaugeRefreshTimeStack);
    }

    [Fact]
    public void Pausing_through_the_pause_button_leaves_the_bar_running_out_behind_the_pause_panel()
    {
        PanelWorld w = Playing();
        CUIInGamePanel hud = Hud(w);
        w.Game.SetHyperMode(true);

        w.Click(InGamePanelBuilder.PausePath);

        Assert.Equal(CGameManager.GAME_STATE.PAUSE, w.State);
        Assert.True(w.Panels.Option.Node.ActiveSelf);
        Assert.Equal(1, w.UiSounds("CLICK"));
        Assert.False(w.Game.IsPlayTouched, "the press on the pause button reached the touch area");
        // The bar outlasts its whole time during the pause, so it must count on by itself while
        // the game's state stays at PAUSE.
        w.Headless.RunFor(w.Game._fHyperModeContinueTime + 0.1f);
        Assert.Equal(CGameManager.GAME_STATE.PAUSE, w.State);
        Assert.True(ShowsDots(hud));
        // The controller's own hyper time stands still while paused.
        Assert.True(w.Game._bIsOnHyperMode);
    }

    [Fact]
    public void A_finger_on_the_touch_area_is_down_until_it_lifts()
    {
        PanelWorld w = Playing();
        CUIInGamePanel hud = Hud(w);
        Vector2 field = w.Headless.ScreenCentreOf(InGamePanelBuilder.TouchAreaPath);

        w.Headless.TouchDown(field);
        w.Step();
        Assert.Equal((1, true), (hud._iTouchCount, w.Game.IsPlayTouched));
        // A second touch 40 pixels away, with no lift in between, is still the same press and must
        // not raise the count.
        w.Headless.TouchDown(field + new Vector2(40, 0));
        w.Step();
        hud.PlayTouch();
        Assert.Equal((1, true), (hud._iTouchCount, w.Game.IsPlayTouched));

        w.Headless.TouchUp();
        w.Step();
        Assert.Equal((0, false), (hud._iTouchCount, w.Game.IsPlayTouched));
        // With no finger down, further calls must not bring the count up again, whether or not a
        // frame passes between them.
        hud.PlayTouch();
        w.Step();
        hud.PlayTouch();
        Assert.Equal(0, hud._iTouchCount);
        Assert.Equal(CGameManager.GAME_STATE.PLAYING, w.State);
    }
}
