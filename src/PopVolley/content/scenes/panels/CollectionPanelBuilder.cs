namespace PopVolley.Content;

/// <summary>
/// The collection panel's two pages, each a card: the background page with the background on show large between
/// its arrows, its new-marker and the select button; the ball page with the grid of design cells in a scrolling
/// view and the highlight frame that the selected design's cell wears.
/// </summary>
internal static class CollectionPanelBuilder
{
    public const string Name = "CollectionPanel";
    public const string Path = "Canvas/" + Name;
    public const string BGPagePath = Path + "/" + BGPage;
    public const string BGCardPath = BGPagePath + "/" + UiKit.CardName;
    public const string LeftArrowPath = BGCardPath + "/LeftArrow";
    public const string RightArrowPath = BGCardPath + "/RightArrow";
    public const string SelectPath = BGCardPath + "/Select";
    public const string BGClosePath = BGCardPath + "/Close";
    public const string BallPagePath = Path + "/" + BallPage;
    public const string BallCardPath = BallPagePath + "/" + UiKit.CardName;
    public const string BallClosePath = BallCardPath + "/Close";
    public const string GridPath = BallCardPath + "/Grid";
    public const string GridContentPath = GridPath + "/Content";

    /// <summary>
    /// The cell of ball design <paramref name="design"/>, once the ball page has built its grid. Cells are pooled copies
    /// that share their template's name, so they are found by their place under <see cref="GridContentPath"/>.
    /// </summary>
    public static Node Cell(Scene scene, int design) => scene.Find(GridContentPath)!.GetChild(design);

    public const string BGTitle = "Backgrounds";
    public const string BallTitle = "Balls";
    public const string SelectCaption = "Select";
    public const string BallHint = "Tap a ball to play with it";

    private const string BGPage = "BGPage";
    private const string BallPage = "BallPage";

    private static readonly Vector2 BGCardSize = new(640f, 940f);
    private static readonly Vector2 PreviewSize = new(360f, 640f);
    private const float PreviewTop = 130f;
    /// <summary>How far the frame reaches past each side of the picture it rims.</summary>
    private const float FrameInset = 2f;
    private const float ArrowSize = 100f;
    private const float ArrowGap = 24f;
    private const float MarkerSize = 60f;

    private static readonly Vector2 BallCardSize = new(640f, 940f);
    private static readonly Vector2 GridSize = new(600f, 700f);
    private const float GridTop = 136f;
    private const float CellSize = 176f;
    private const float CellGap = 20f;
    private const float GridPad = 14f;
    private const int Columns = 3;
    private const float HighlightGrow = 20f;

    private const float CloseSize = 84f;
    private const float CloseInset = 58f;

    public static CUICollectionPanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUICollectionPanel panel = root.Add(new CUICollectionPanel());
        BuildBGPage(root, panel, sprites);
        BuildBallPage(root, panel, sprites);
        return panel;
    }

    private static void BuildBGPage(Node root, CUICollectionPanel panel, PanelSprites sprites)
    {
        Node page = UiKit.Stretch(root, BGPage);
        page.SetActive(false);
        panel._objUIBGCollectionPanel = page;
        Node card = UiKit.Card(page, sprites, BGCardSize, BGTitle);
        CloseButton(card, sprites, panel.OnClickCollectionBGCancel);

        float previewY = -PreviewTop - PreviewSize.Y * 0.5f;
        panel._imageBG = UiKit.Picture(card, "Preview", null, UiKit.Top, new Vector2(0, previewY), PreviewSize);
        UiKit.Picture(card, "PreviewFrame", sprites.PictureFrame, UiKit.Top, new Vector2(0, previewY), PreviewSize + new Vector2(2 * FrameInset, 2 * FrameInset));
        panel._imageAttention = UiKit.Picture(card, "Attention", sprites.NewMarker, UiKit.Top,
            new Vector2(PreviewSize.X * 0.5f - 6f, -PreviewTop + 6f), new Vector2(MarkerSize, MarkerSize));
        panel._imageAttention.Enabled = false;

        float arrowX = PreviewSize.X * 0.5f + ArrowGap + ArrowSize * 0.5f;
        panel._buttonLeftArrow = Arrow(card, "LeftArrow", sprites.ArrowLeft, -arrowX, previewY, panel.OnClickCollectionBGLeft);
        panel._buttonRightArrow = Arrow(card, "RightArrow", sprites.ArrowRight, arrowX, previewY, panel.OnClickCollectionBGRight);
        panel._imageLeftAttention = UiKit.Badge(panel._buttonLeftArrow.Node, "Attention", sprites.NewMarker);
        panel._imageRightAttention = UiKit.Badge(panel._buttonRightArrow.Node, "Attention", sprites.NewMarker);

        float selectY = -PreviewTop - PreviewSize.Y - PanelStyle.Gap - PanelStyle.WideButton.Y * 0.5f - 6f;
        panel._buttonSelect = UiKit.LabelButton(card, "Select", sprites.ButtonGreen, SelectCaption, UiKit.Top, new Vector2(0, selectY),
            PanelStyle.WideButton, panel.OnClickCollectionBGSelect);
        panel._textSelect = panel._buttonSelect.Node.GetComponentInChildren<Label>(includeInactive: true)!;
        UiKit.FocusStart(page, panel._buttonSelect.Node);
    }

    private static void BuildBallPage(Node root, CUICollectionPanel panel, PanelSprites sprites)
    {
        Node page = UiKit.Stretch(root, BallPage);
        page.SetActive(false);
        panel._objUIBallCollectionPanel = page;
        Node card = UiKit.Card(page, sprites, BallCardSize, BallTitle);
        CloseButton(card, sprites, panel.OnClickCollectionBallClose);

        float gridY = -GridTop - GridSize.Y * 0.5f;
        ScrollGridParts grid = UiKit.ScrollGrid(card, "Grid", UiKit.Top, new Vector2(0, gridY), GridSize,
            new Vector2(CellSize, CellSize), new Vector2(CellGap, CellGap), RectOffset.All(GridPad), Columns);
        panel._scrollRect = grid.Scroll;
        panel._scrollrectOcclusion = grid.Occlusion;
        panel._gridlayoutgroup = grid.Grid;
        panel._contentsizefitter = grid.Fitter;
        // The frame's round corners hide the view's square clip.
        UiKit.Picture(card, "GridFrame", sprites.PictureFrame, UiKit.Top, new Vector2(0, gridY), GridSize + new Vector2(2 * FrameInset, 2 * FrameInset));

        UiKit.Text(card, "Hint", BallHint, PanelStyle.SmallSize, UiKit.Bottom, new Vector2(0, 50f), new Vector2(GridSize.X, 40f), PanelStyle.InkSoft);

        // Waits on the page until the grid is built and hands it to the selected design's cell.
        panel._imageBallCellHighlight = UiKit.Picture(page, "Highlight", sprites.CellHighlight, UiKit.Centre, Vector2.Zero,
            new Vector2(CellSize + HighlightGrow, CellSize + HighlightGrow));
        panel._imageBallCellHighlight.Enabled = false;
    }

    private static Button Arrow(Node card, string name, Sprite sprite, float x, float y, Action onClick)
    {
        Button arrow = UiKit.IconButton(card, name, sprite, UiKit.Top, new Vector2(x, y), ArrowSize, onClick);
        // A spent arrow fades away instead of greying, so the end of the row reads at a glance.
        arrow.DisabledColor = new Color(1f, 1f, 1f, 0.25f);
        return arrow;
    }

    private static void CloseButton(Node card, PanelSprites sprites, Action onClick) =>
        UiKit.IconButton(card, "Close", sprites.IconClose, UiKit.TopRight, new Vector2(-CloseInset, -CloseInset), CloseSize, onClick);
}
