/*
 * Drives the collection panel's two pages with clicks, the back key, the wheel and drags, and
 * checks what is shown together with the saved file and the click sounds. A test starts its own
 * world with 4 backgrounds and 18 ball designs, sets up the data if needed, and opens a page from
 * the home screen. On the background page the arrows just browse, and the choice is made on
 * leaving by the select button or the back key. On the ball page a tap on a cell selects and saves
 * at once. Both pages belong to one panel and feed the new-item markers on the home screen.
 */
using System.Text.Json;
using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Game;
using PopVolley.UI;

namespace PopVolley.Tests.UI;

[Collection(PanelWorld.Collection)]
public sealed class CollectionPanelTests
{
    private const string CollectionFile = "Saves/ball01.qvd";
    private const int Backgrounds = 4;
    // More designs than the view shows at once, so the rows below it are culled.
    private const int Designs = 18;

    private static PanelWorld Start() => PanelWorld.Start(new HeadlessGameOptions { Backgrounds = Backgrounds, BallDesigns = Designs });

    private static CUICollectionPanel Panel(PanelWorld w) => w.Panels.Collection;

    /// <summary>
    /// Reads the file from disk instead of the data in memory, so it shows what was really written.
    /// It throws if nothing has been saved yet.
    /// </summary>
    private static CollectionInfo Saved(PanelWorld w) =>
        JsonSerializer.Deserialize(File.ReadAllBytes(Path.Combine(w.Headless.Options.DataPath, CollectionFile)), SaveJsonContext.Default.CollectionInfo)!;

    /// <summary>
    /// The running number of collection saves. Tests compare it before and after an action, which
    /// tells one save from two where the file's content would look the same.
    /// </summary>
    private static int Writes(PanelWorld w) => w.Data.Store.WriteCount(CDataManager.SAVE_TYPE.COLLECTION);

    /// <summary>Selects background <paramref name="bg"/> without the panel, as an earlier session would have left it.</summary>
    private static void Select(PanelWorld w, int bg) => w.Data._infoCollection._iSelectedBG = bg;

    private static (bool Left, bool Right) Arrows(PanelWorld w) => (Panel(w)._buttonLeftArrow.Interactable, Panel(w)._buttonRightArrow.Interactable);

    private static string Preview(PanelWorld w) => Panel(w)._imageBG.Sprite!.Name;

    /// <summary>
    /// Finds the cell through the scene by its design number, independently of the panel's own
    /// list, so that the two can be compared.
    /// </summary>
    private static CBallCell Cell(PanelWorld w, int design) =>
        CollectionPanelBuilder.Cell(w.Headless.Scene, design).GetRequiredComponent<CBallCell>();

    /// <summary>
    /// The click goes to a point on the screen and not to the cell object, so the cell has to be in
    /// view. The designs tapped here, 2, 3 and 5, lie in the first two rows.
    /// </summary>
    private static void Tap(PanelWorld w, int design) => w.Headless.Click(Cell(w, design).Node.Rect!.ScreenCentre);

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(Backgrounds - 1, true, false)]
    public void The_background_page_opens_on_the_selected_background_with_the_arrows_its_place_allows(int selected, bool left, bool right)
    {
        var w = Start();
        // Set before the click, because the page takes its starting background from the selection
        // when it opens.
        Select(w, selected);

        w.Click(MainPanelBuilder.BackgroundsPath);

        Assert.Equal("BG" + selected, Preview(w));
        Assert.Equal((left, right), Arrows(w));
        Assert.Equal(Color.White, Panel(w)._imageBG.Color);
        Assert.True(Panel(w)._buttonSelect.Interactable);
    }

    [Fact]
    public void The_arrows_browse_page_by_page_and_at_either_end_do_nothing_and_stay_silent()
    {
        var w = Start();
        w.Click(MainPanelBuilder.BackgroundsPath);
        // Counted after opening, so the home button's own click is left out.
        int clicks = w.UiSounds("CLICK");

        w.Click(CollectionPanelBuilder.LeftArrowPath);
        // On the first page the left arrow must change neither the picture nor the count.
        Assert.Equal(("BG0", clicks), (Preview(w), w.UiSounds("CLICK")));

        for (int page = 1; page < Backgrounds; page++)
        {
            w.Click(CollectionPanelBuilder.RightArrowPath);
            // Each page turned adds one click: with 4 backgrounds the loop ends on BG3 at clicks +
            // 3, and one more press at the end must leave both as they are.
            Assert.Equal(("BG" + page, clicks + page), (Preview(w), w.UiSounds("CLICK")));
        }
        Assert.Equal((true, false), Arrows(w));
        w.Click(CollectionPanelBuilder.RightArrowPath);
        Assert.Equal(("BG" + (Backgrounds - 1), clicks + Backgrounds - 1), (Preview(w), w.UiSounds("CLICK")));

        w.Click(CollectionPanelBuilder.LeftArrowPath);
        Assert.Equal("BG" + (Backgrounds - 2), Preview(w));
        Assert.Equal((true, true), Arrows(w));
        // Browsing is not choosing.
        Assert.Equal(0, w.Data.SelectedBGIndex);
    }

    public enum Leaving { SelectButton, BackKey }

    [Theory]
    [InlineData(Leaving.SelectButton)]
    [InlineData(Leaving.BackKey)]
    public void Leaving_by_the_select_button_or_the_back_key_puts_the_background_on_show_behind_the_field_and_saves_it(Leaving how)
    {
        var w = Start();
        // The blur's place among its siblings is noted before opening, so that the check after
        // leaving shows it back where it was.
        int blurPlace = w.Panels.Blur.SiblingIndex;
        w.Click(MainPanelBuilder.BackgroundsPath);
        w.Click(CollectionPanelBuilder.RightArrowPath);
        // Two pages on from background 0 is background 2, the one expected to be selected, saved
        // and shown.
        w.Click(CollectionPanelBuilder.RightArrowPath);

        if (how == Leaving.BackKey) w.Back();
        else w.Click(CollectionPanelBuilder.SelectPath);

        Assert.Equal(2, w.Data.SelectedBGIndex);
        Assert.Equal(2, Saved(w)._iSelectedBG);
        Assert.Equal("BG2", w.World.Scene.Background.Sprite!.Name);
        Assert.False(Panel(w).Node.ActiveSelf);
        Assert.False(Panel(w)._objUIBGCollectionPanel.ActiveSelf);
        Assert.Empty(w.Ui._listCloseAblePanel);
        Assert.Equal(blurPlace, w.Panels.Blur.SiblingIndex);
        // The home button, two arrows and the leaving.
        Assert.Equal(4, w.UiSounds("CLICK"));
    }

    [Fact]
    public void The_close_button_leaves_the_selection_as_it_was_and_the_next_opening_shows_the_selected_background_again()
    {
        var w = Start();
        Select(w, 1);
        w.Click(MainPanelBuilder.BackgroundsPath);
        w.Click(CollectionPanelBuilder.RightArrowPath);
        // Two pages on from background 1 is 3, the last one, so the page being looked at differs
        // from the selection when the panel closes.
        w.Click(CollectionPanelBuilder.RightArrowPath);

        w.Click(CollectionPanelBuilder.BGClosePath);

        Assert.False(Panel(w).Node.ActiveSelf);
        Assert.Empty(w.Ui._listCloseAblePanel);
        Assert.Equal(1, w.Data.SelectedBGIndex);
        w.Click(MainPanelBuilder.BackgroundsPath);
        Assert.Equal("BG1", Preview(w));
    }

    [Fact]
    public void A_new_background_shows_its_marker_on_its_own_page_and_on_the_arrow_toward_it_until_it_is_selected()
    {
        var w = Start();
        w.Data.ListBGFresh.Add(2);
        // The home screen set its marker before the new background was added to the data, so it
        // has to be initialised again to show it.
        w.Panels.Main.DoInit();
        Assert.True(w.Panels.Main._imageBGAttention.Enabled);

        // The page opens on the selected background; the arrow toward the new one says which way to go.
        w.Click(MainPanelBuilder.BackgroundsPath);
        // With 0 selected and 2 new, the right arrow carries the marker on pages 0 and 1, the page
        // itself on 2, and the left arrow on 3.
        Assert.Equal((false, false, true), Markers(w));
        w.Click(CollectionPanelBuilder.RightArrowPath);
        Assert.Equal((false, false, true), Markers(w));
        w.Click(CollectionPanelBuilder.RightArrowPath);
        Assert.Equal((true, false, false), Markers(w));
        w.Click(CollectionPanelBuilder.RightArrowPath);
        Assert.Equal((false, true, false), Markers(w));
        // Back from page 3 to page 2, so that the background selected next is the new one.
        w.Click(CollectionPanelBuilder.LeftArrowPath);
        w.Click(CollectionPanelBuilder.SelectPath);

        Assert.Empty(w.Data.ListBGFresh);
        // The new list is checked in the file as well, or the marker could return in the next
        // session.
        Assert.Empty(Saved(w)._listFreshBGIndex);
        Assert.False(w.Panels.Main._imageBGAttention.Enabled);
        w.Click(MainPanelBuilder.BackgroundsPath);
        Assert.Equal((false, false, false), Markers(w));
    }

    /// <summary>The page's own marker, then the left and right arrows' markers.</summary>
    private static (bool Page, bool Left, bool Right) Markers(PanelWorld w) =>
        (Panel(w)._imageAttention.Enabled, Panel(w)._imageLeftAttention!.Enabled, Panel(w)._imageRightAttention!.Enabled);

    [Fact]
    public void The_ball_page_builds_one_pooled_cell_per_design_in_order_with_the_frame_on_the_selected_one_and_the_new_ones_marked()
    {
        var w = Start();
        w.Data._infoCollection._iSelectedBall = 4;
        w.Data.ListBallFresh.AddRange([7, 1]);
        // Slot 5 of the pool holds the idle cells. They are counted before opening because the
        // page uses them up: 20 idle cells would leave 2 after 18 designs, and 10 would leave
        // none.
        int idleCells = w.Pool.pooledObjects[5].Count;

        w.Click(MainPanelBuilder.BallsPath);

        Node content = w.Headless.FindNode(CollectionPanelBuilder.GridContentPath);
        Assert.Equal(Designs, content.ChildCount);
        // From the pool: its idle copies first, then new ones of the same template.
        Assert.Equal(Math.Max(0, idleCells - Designs), w.Pool.pooledObjects[5].Count);
        Assert.All(content.Children, c => Assert.Equal(w.Pool.BallCellPref.Name, c.Name));
        for (int i = 0; i < Designs; i++)
        {
            CBallCell cell = Cell(w, i);
            // The cell at place i in the scene must be the very object at index i in the panel's
            // list.
            Assert.Same(cell, Panel(w)._listBallCell[i]);
            Assert.Equal((i, "Portrait" + i, i is 1 or 7), (cell._iBallType, cell._imageCell.Sprite!.Name, cell._imageAttention.Enabled));
        }
        Image frame = Panel(w)._imageBallCellHighlight;
        Assert.True(frame.Enabled);
        // The frame is a child of the selected cell, so it moves with that cell when the grid
        // scrolls.
        Assert.Same(Cell(w, 4).Node, frame.Node.Parent);
        Assert.Equal(Cell(w, 4).Node.Rect!.ScreenCentre, frame.Node.Rect!.ScreenCentre);
        // Three columns, the first row at the top of the view; the rows below the view are culled.
        Assert.True(Cell(w, 0).Node.Rect!.ScreenCentre.Y > Cell(w, 3).Node.Rect!.ScreenCentre.Y);
        Assert.Equal(Cell(w, 0).Node.Rect!.ScreenCentre.X, Cell(w, 3).Node.Rect!.ScreenCentre.X, 2);
        Assert.True(Cell(w, 0).Node.ActiveSelf);
        Assert.False(Cell(w, Designs - 1).Node.ActiveSelf);
        Assert.True(Panel(w).ListInit);
    }

    [Fact]
    public void Tapping_a_marked_cell_selects_it_moves_the_frame_and_takes_it_off_the_new_list_and_a_second_tap_only_selects()
    {
        var w = Start();
        // Two new designs, so that one is left after the first tap and the home marker can be seen
        // to stay until the second.
        w.Data.ListBallFresh.AddRange([2, 5]);
        w.Panels.Main.DoInit();
        w.Click(MainPanelBuilder.BallsPath);
        int clicks = w.UiSounds("CLICK");
        // Counted after opening, so that saves made before the tap do not matter.
        int writes = Writes(w);

        Tap(w, 5);
        // Once for the selection, once more for the new list.
        Assert.Equal(writes + 2, Writes(w));

        Assert.Equal(5, w.Data.SelectedBallIndex);
        Assert.Same(Cell(w, 5).Node, Panel(w)._imageBallCellHighlight.Node.Parent);
        Assert.False(Cell(w, 5)._imageAttention.Enabled);
        Assert.Equal([2], w.Data.ListBallFresh);
        CollectionInfo saved = Saved(w);
        Assert.Equal(5, saved._iSelectedBall);
        Assert.Equal([2], saved._listFreshBallIndex);
        Assert.Equal(clicks + 1, w.UiSounds("CLICK"));
        // One new design is still to be looked at, so the home screen's marker stays.
        Assert.True(w.Panels.Main._imageBallAttention.Enabled);

        Tap(w, 2);
        // Counted again after design 2 has left the new list, so the repeated tap is expected to
        // add the selection's save and no second one.
        writes = Writes(w);
        Tap(w, 2);
        Assert.Equal(writes + 1, Writes(w));
        Assert.Equal(2, Saved(w)._iSelectedBall);
        Assert.Empty(Saved(w)._listFreshBallIndex);
        Assert.False(w.Panels.Main._imageBallAttention.Enabled);
        // Three taps since the count was taken, the repeated one included.
        Assert.Equal(clicks + 3, w.UiSounds("CLICK"));

        // The next game plays with the design chosen last.
        w.Back();
        w.StartGame();
        Assert.Equal(2, w.Game._iSelectBallIndex);
    }

    [Fact]
    public void A_cell_whose_design_the_data_refuses_does_nothing_and_stays_silent()
    {
        var w = Start();
        w.Click(MainPanelBuilder.BallsPath);
        CBallCell cell = Cell(w, 3);
        int clicks = w.UiSounds("CLICK");
        int writes = Writes(w);
        // Valid designs run from 0 to 17, so 18 is the first the data refuses. The cell keeps its
        // place in the grid, and the tap still goes to place 3.
        cell._iBallType = Designs;

        Tap(w, 3);

        Assert.Equal(0, w.Data.SelectedBallIndex);
        // The frame stays on design 0, which is selected in a new world.
        Assert.Same(Cell(w, 0).Node, Panel(w)._imageBallCellHighlight.Node.Parent);
        Assert.Equal(clicks, w.UiSounds("CLICK"));
        Assert.Equal(writes, Writes(w));
    }

    [Fact]
    public void The_grid_scrolls_by_wheel_and_by_drag_and_culls_what_leaves_the_view()
    {
        var w = Start();
        w.Click(MainPanelBuilder.BallsPath);
        Vector2 view = w.Headless.ScreenCentreOf(CollectionPanelBuilder.GridPath);
        ScrollRect scroll = Panel(w)._scrollRect;
        // Without inertia the grid stops where the wheel or the drag leaves it, so the positions
        // can be compared exactly.
        scroll.Inertia = false;
        // 1 is the top of the grid and 0 its bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Assert.False(Cell(w, Designs - 1).Node.ActiveSelf);

        // A negative amount scrolls toward the end, and ten notches are enough to reach it here;
        // the position stops at 0.
        w.Headless.Scroll(view, -10f);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.True(Cell(w, Designs - 1).Node.ActiveSelf);

        // A drag that starts on a cell scrolls the grid back and selects nothing.
        w.Headless.Drag(view, new Vector2(0f, -2000f), frames: 10);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Assert.True(Cell(w, 0).Node.ActiveSelf);
        Assert.False(Cell(w, Designs - 1).Node.ActiveSelf);
        Assert.Equal(0, w.Data.SelectedBallIndex);

        // The wheel over something else moves nothing.
        w.Headless.Scroll(w.Headless.ScreenCentreOf(CollectionPanelBuilder.BallClosePath), -3f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    public enum BallLeaving { CloseButton, BackKey }

    [Theory]
    [InlineData(BallLeaving.CloseButton)]
    [InlineData(BallLeaving.BackKey)]
    public void The_ball_page_closes_by_its_button_or_the_back_key_and_keeps_its_grid_for_the_next_opening(BallLeaving how)
    {
        var w = Start();
        int blurPlace = w.Panels.Blur.SiblingIndex;
        w.Click(MainPanelBuilder.BallsPath);
        Node content = w.Headless.FindNode(CollectionPanelBuilder.GridContentPath);
        // Held as an object, so the check after reopening can tell a cell that was kept from one
        // built anew under the same name.
        Node first = content.GetChild(0);

        if (how == BallLeaving.BackKey) w.Back();
        else w.Click(CollectionPanelBuilder.BallClosePath);

        Assert.False(Panel(w).Node.ActiveSelf);
        Assert.Empty(w.Ui._listCloseAblePanel);
        Assert.Equal(blurPlace, w.Panels.Blur.SiblingIndex);
        // One click for opening and one for leaving, the same for the button and the back key.
        Assert.Equal(2, w.UiSounds("CLICK"));
        // The panel remembers the page last opened even when it is closed.
        Assert.Equal(CUICollectionPanel.COLLECTION_TYPE.BALL, Panel(w)._eOpenPanelType);

        w.Click(MainPanelBuilder.BallsPath);
        Assert.Equal(Designs, content.ChildCount);
        Assert.Same(first, content.GetChild(0));
        Assert.Equal(CGameManager.GAME_STATE.NULL, w.State);
    }
}
