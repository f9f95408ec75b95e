/*
 * Tests grid layout, culling in a scroll view, and how filled and tiled images are cut into quads.
 * The grid tests build their cells with Content, and one of them then drives the scroll and
 * occlusion components by hand and by dragging. The image tests compare screen corners and texture
 * source rectangles. The expected numbers assume a 720 by 1280 screen, where a canvas unit is a
 * pixel.
 */
namespace PopVolley.Tests.Platform;

public class UiLayoutTests
{
    /// <summary>
    /// Anchors along the parent's top edge and a pivot at the top centre make the content grow
    /// downwards as rows are added. With a click list the cells are buttons, otherwise plain
    /// images.
    /// </summary>
    private static Node Content(Node parent, int cells, int columns, List<string>? clicks = null)
    {
        Node content = parent.CreateUIChild("Content");
        content.Rect!.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Rect.Pivot = new Vector2(0.5f, 1f);
        content.Rect.SizeDelta = Vector2.Zero;
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(150, 150);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = RectOffset.All(20);
        grid.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        grid.ConstraintCount = columns;
        ContentSizeFitter fitter = content.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < cells; i++)
        {
            if (clicks != null) UiFixture.ButtonBox(content, "Cell" + i, new Vector2(50, 50), clicks);
            else UiFixture.Box(content, "Cell" + i, new Vector2(50, 50));
        }
        return content;
    }

    /// <summary>
    /// A side is two paddings of 20, 150 for each cell and 10 between cells. Four columns take 40 +
    /// 600 + 30 = 670 and three rows 40 + 450 + 20 = 510. A 13th cell opens a fourth row, and a
    /// single cell still gets the width of four columns.
    /// </summary>
    [Theory]
    [InlineData(12, 4, 670f, 510f)]
    [InlineData(13, 4, 670f, 670f)]
    [InlineData(1, 4, 670f, 190f)]
    [InlineData(12, 3, 510f, 670f)]
    public void A_fitted_grid_sizes_its_content_to_rows_and_columns_of_cells(int cells, int columns, float width, float height)
    {
        Node? content = null;
        using HeadlessHost host = EngineFixture.Start(s => content = Content(UiFixture.Canvas(s), cells, columns));
        host.Step();

        Assert.Equal(new Vector2(width, height), content!.Rect!.Size);
        // The last cell sits in its row and column, measured from the content's top-left corner.
        RectTransform last = content.GetChild(cells - 1).Rect!;
        // The content's origin is its top centre, so its rectangle runs from -width / 2 across and
        // from -height up to 0.
        RectF inContent = new RectF(-width / 2, -height, width, height);
        Vector3 centre = content.InverseTransformPoint(last.Node.Position);
        int row = (cells - 1) / columns, column = (cells - 1) % columns;
        // Each cell starts 160 after the last, and 75 is half a cell. The 13th cell in four
        // columns has row 3 and column 0, so its centre is at x = -335 + 20 + 75 = -240 and y =
        // -20 - 480 - 75 = -575.
        Assert.Equal(inContent.X + 20 + column * 160 + 75, centre.X, 3);
        Assert.Equal(inContent.YMax - 20 - row * 160 - 75, centre.Y, 3);
        // The grid replaces the 50 by 50 size the cells were built with.
        Assert.Equal(new Vector2(150, 150), last.Size);
    }

    [Fact]
    public void Culling_switches_off_cells_outside_the_view_and_back_on_as_they_scroll_in()
    {
        var clicks = new List<string>();
        Node? content = null;
        ScrollRect? scroll = null;
        ScrollRectOcclusion? occlusion = null;
        using HeadlessHost host = EngineFixture.Start(s =>
        {
            Node canvas = UiFixture.Canvas(s);
            // The view is 330 high against 510 of content, which leaves 180 to scroll and room for
            // exactly two rows with their gaps.
            Node view = UiFixture.Box(canvas, "View", new Vector2(670, 330)).Node;
            view.AddComponent<RectMask2D>();
            scroll = view.AddComponent<ScrollRect>();
            occlusion = view.AddComponent<ScrollRectOcclusion>();
            content = Content(view, 12, 4, clicks);
            scroll.Content = content.Rect;
        });

        // The order the collection grid is built in: cull, then force the layout, then show the top.
        occlusion!.Init(content!.Rect!);
        GridLayoutGroup grid = content.GetRequiredComponent<GridLayoutGroup>();
        ContentSizeFitter fitter = content.GetRequiredComponent<ContentSizeFitter>();
        Assert.True(occlusion.IsGridLayoutDisabled);
        Assert.False(grid.Enabled);
        // The grid is switched off by now, so its passes are called directly: sizes are calculated
        // before cells are placed, and the fitter then sizes the content.
        grid.CalculateLayoutInputHorizontal();
        grid.CalculateLayoutInputVertical();
        grid.SetLayoutHorizontal();
        grid.SetLayoutVertical();
        fitter.SetLayoutHorizontal();
        fitter.SetLayoutVertical();
        occlusion.OnScroll(new Vector2(0.5f, 1f));

        // Reads the cells' own active flags anew on each call, so it can be compared after every
        // scroll.
        bool[] Active() => Enumerable.Range(0, 12).Select(i => content.GetChild(i).ActiveSelf).ToArray();
        Assert.Equal(new Vector2(670, 510), content.Rect!.Size);
        // At the top the view covers 0 to 330 of the content. Rows lie at 20 to 170, 180 to 330
        // and 340 to 490, so the third is out of view.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i < 8), Active());

        // Dragging a button scrolls the list; the button moves along under the finger but takes no click.
        scroll!.Inertia = false;
        host.Drag("Canvas/View/Content/Cell5", new Vector2(0, 150), frames: 5);
        Assert.Empty(clicks);
        Assert.Equal(1f - 150f / 180f, scroll.NormalizedPosition.Y, 3);
        // The content stops at its end.
        host.Drag("Canvas/View/Content/Cell9", new Vector2(0, 400), frames: 8);
        Assert.Empty(clicks);
        // Only 30 of the 180 were left, so a drag of 400 must be held at the end.
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
        // At the end the view covers 180 to 510, and the first row, which ends at 170, is switched
        // off.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i >= 4), Active());

        scroll.NormalizedPosition = new Vector2(0f, 1f);
        // Setting the position from code must update the culling just as a drag does.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i < 8), Active());

        occlusion.EnableGridLayout();
        Assert.True(grid.Enabled && fitter.Enabled && !occlusion.IsGridLayoutDisabled);
        // Turning the layout back on must also bring back the cells that culling had switched off.
        Assert.All(Active(), Assert.True);
    }

    [Theory]
    [InlineData(0, 260f, 2f)]
    [InlineData(1, 360f, 2f)]
    public void A_horizontal_fill_of_one_half_draws_half_the_quad_from_its_origin(int origin, float left, float sourceX)
    {
        Image? image = null;
        using HeadlessHost host = EngineFixture.Start(s =>
        {
            image = UiFixture.Box(UiFixture.Canvas(s), "Bar", new Vector2(200, 100));
            image.Sprite = Sprite.FromTexture(new Texture("bar", 4, 2, new byte[4 * 2 * 4]));
            image.FillOrigin = origin;
        });
        DrawItem full = Assert.Single(UiFixture.Draw(host));
        // A 200 by 100 box centred on the screen spans 360 ± 100 across and 640 ± 50 down.
        Assert.Equal(new Vector2(260, 590), full.TopLeft);
        Assert.Equal(new Vector2(460, 690), full.BottomRight);

        image!.FillAmount = 0.5f;
        DrawItem half = Assert.Single(UiFixture.Draw(host));

        Assert.Equal(new Vector2(left, 590), half.TopLeft);
        Assert.Equal(new Vector2(left + 100, 690), half.BottomRight);
        // Half of the 4-pixel texture is 2 pixels wide. Origin 0 keeps the left half, origin 1 the
        // right half from x = 2, so the picture is cut and not squeezed.
        Assert.Equal(new RectF(origin == 0 ? 0f : sourceX, 0f, 2f, 2f), half.Source);
    }

    [Fact]
    public void A_tiled_image_repeats_its_sprite_at_its_own_size_and_cuts_the_far_tiles()
    {
        using HeadlessHost host = EngineFixture.Start(s =>
        {
            Image image = UiFixture.Box(UiFixture.Canvas(s), "Pattern", new Vector2(200, 100));
            // 128 texture pixels at density 2: a 64-unit tile.
            image.Sprite = Sprite.FromTexture(new Texture("dots", 128, 128, new byte[128 * 128 * 4]), density: 2f);
            image.Type = ImageType.Tiled;
        });

        List<DrawItem> tiles = UiFixture.Draw(host);

        // 200 / 64 needs four columns and 100 / 64 needs two rows, the last of each being cut.
        Assert.Equal(8, tiles.Count);
        // The box spans x 260 to 460 and, in window rows, 590 to 690; tiles start at its bottom-left.
        Assert.Equal([260f, 324f, 388f, 452f], tiles.Select(t => t.TopLeft.X).Distinct());
        Assert.Equal([690f, 626f], tiles.Select(t => t.BottomLeft.Y).Distinct());
        DrawItem corner = tiles.Single(t => t.TopLeft.X == 452f && t.BottomLeft.Y == 626f);
        // The corner tile has 8 by 36 units left, which is 16 by 72 texture pixels at density 2.
        // Rows grow upwards from the bottom, so the cut takes the texture's top and the source
        // starts at 128 - 72 = 56.
        Assert.Equal((new Vector2(460, 590), new RectF(0, 56, 16, 72)), (corner.TopRight, corner.Source));
        Assert.All(tiles.Where(t => t.TopLeft.X < 452f && t.BottomLeft.Y == 690f), t => Assert.Equal(new RectF(0, 0, 128, 128), t.Source));
    }
}
