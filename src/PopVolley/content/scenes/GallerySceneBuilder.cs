namespace PopVolley.Content;

/// <summary>
/// The gallery scene: every picture of the game on a scrolling sheet, each fitted into its cell with its catalogue
/// name and index under it, and a sound list to step through and play the clips. A tool for judging the content,
/// not part of the game; it is laid out for a 720 wide reference canvas.
/// </summary>
public static class GallerySceneBuilder
{
    public const string SceneName = "Gallery";
    public const string HelpText = "Scroll: wheel/drag/↑↓ · Sounds: ←/→ pick, Space play · M music";
    /// <summary>Path of the node that carries the <see cref="GalleryPanel"/>.</summary>
    public const string PanelPath = "Canvas";
    /// <summary>Path of the sheet's content; its sections hold grids whose cells are named "Catalogue [index]".</summary>
    public const string ContentPath = "Canvas/Sheet/Content";

    private const float CanvasWidth = 720f;
    private const float HeaderHeight = 132f;
    private const float SoundBarHeight = 124f;
    private const float SheetTop = HeaderHeight + SoundBarHeight + 8f;
    private const float Margin = 20f;
    private const float Spacing = 16f;
    private const float SectionTitleHeight = 64f;
    private const float SectionGap = 28f;
    /// <summary>Window pixels per canvas unit on a 1080 wide window: pictures are never enlarged past one texel per pixel there.</summary>
    private const float SharpScale = 1080f / CanvasWidth;
    private const float CheckerSquare = 12f;

    private static readonly Color Page = Color.FromHex("#10141F");
    private static readonly Color Bar = Color.FromHex("#1A2133");
    private static readonly Color CellBack = Color.FromHex("#1C2336");
    private static readonly Color Ink = Color.FromHex("#F2F4FA");
    private static readonly Color DimInk = Color.FromHex("#8E98B6");
    private static readonly Color TitleInk = Color.FromHex("#FFC84A");

    /// <summary>How one section lays out its cells: full-screen pictures in tall cells, big ones two a row, the rest three a row.</summary>
    private sealed record CellLayout(string Title, int Columns, Vector2 Picture, float LabelHeight, float FontSize, float Inset, bool Checker)
    {
        public Vector2 Cell => new(Picture.X, Picture.Y + LabelHeight);
        public Sprite? CheckerSprite { get; set; }
    }

    public static void Register(GameHost host) => host.Scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        GameArt art = GameContent.Art;
        GameAudio audio = GameContent.Audio;
        CellLayout[] layouts = Layouts();
        var pictures = art.EnumerateAll().ToList();
        var clips = audio.EnumerateAll().ToArray();

        Node cam = scene.CreateNode("Main Camera");
        cam.Tag = "MainCamera";
        cam.Add(new Camera { OrthographicSize = GameSceneBuilder.CameraSize, BackgroundColor = Page });

        Node canvas = scene.CreateUINode(PanelPath);
        canvas.Add(new Canvas());
        canvas.Add(new CanvasScaler { ReferenceResolution = GameSceneBuilder.ReferenceResolution, MatchWidthOrHeight = 0f });
        Node backdrop = canvas.CreateUIChild("Backdrop");
        backdrop.Rect!.Stretch();
        backdrop.Add(new Image { Color = Page, RaycastTarget = false });

        ScrollRect scroll = BuildSheet(canvas, pictures, layouts);
        BuildHeader(canvas, pictures.Count, clips.Length);
        GalleryPanel panel = canvas.Add(new GalleryPanel { _scroll = scroll, _clips = clips });
        BuildSoundBar(canvas, panel);
    }

    private static CellLayout[] Layouts() =>
    [
        new("Full screen", 3, new Vector2(Column(3), Column(3) * 16f / 9f), 44f, 20f, 0f, false),
        new("Large", 2, new Vector2(Column(2), 250f), 44f, 20f, 12f, true),
        new("Pictures", 3, new Vector2(Column(3), 150f), 52f, 17f, 10f, true),
    ];

    private static float Column(int columns) => (CanvasWidth - 2f * Margin - (columns - 1) * Spacing) / columns;

    private static int LayoutOf(Sprite sprite)
    {
        if (sprite.Rect.Height >= 1000f) return 0;
        return MathF.Max(sprite.Rect.Width, sprite.Rect.Height) >= 300f ? 1 : 2;
    }

    private static void BuildHeader(Node canvas, int pictureCount, int clipCount)
    {
        Node header = canvas.CreateUIChild("Header");
        TopStrip(header.Rect!, 0f, HeaderHeight);
        header.Add(new Image { Color = Bar, RaycastTarget = false });
        AddLabel(header, "Title", "Gallery", 44f, TitleInk, TextAlign.MiddleLeft, new Vector2(0f, 1f), new Vector2(0.5f, 1f), 14f, 62f);
        AddLabel(header, "Count", $"{pictureCount} pictures · {clipCount} sounds", 22f, DimInk, TextAlign.MiddleRight,
            new Vector2(0.5f, 1f), new Vector2(1f, 1f), 14f, 62f);
        AddLabel(header, "Help", HelpText, 20f, Ink, TextAlign.MiddleLeft, new Vector2(0f, 1f), new Vector2(1f, 1f), 84f, 36f);
    }

    private static void BuildSoundBar(Node canvas, GalleryPanel panel)
    {
        Node bar = canvas.CreateUIChild("Sounds");
        TopStrip(bar.Rect!, HeaderHeight + 4f, SoundBarHeight);
        bar.Add(new Image { Color = Bar, RaycastTarget = false });
        AddLabel(bar, "Left", "←", 36f, DimInk, TextAlign.MiddleCenter, new Vector2(0f, 1f), new Vector2(0.07f, 1f), 12f, 60f);
        panel._labelPrevious = AddLabel(bar, "Previous", "", 21f, DimInk, TextAlign.MiddleCenter, new Vector2(0.07f, 1f), new Vector2(0.33f, 1f), 12f, 60f);
        Node pill = bar.CreateUIChild("Selected");
        Place(pill.Rect!, new Vector2(0.34f, 1f), new Vector2(0.66f, 1f), 14f, 56f);
        pill.Add(new Image { Sprite = GameContent.Art.ButtonFrameBlue, Type = ImageType.Sliced, RaycastTarget = false });
        panel._labelSelected = AddLabel(pill, "Name", "", 24f, Ink, TextAlign.MiddleCenter, Vector2.Zero, Vector2.One, 0f, 0f);
        // The frame's face sits a little above its lip.
        panel._labelSelected.Node.Rect!.Stretch(0f, 4f, 0f, 0f);
        panel._labelNext = AddLabel(bar, "Next", "", 21f, DimInk, TextAlign.MiddleCenter, new Vector2(0.67f, 1f), new Vector2(0.93f, 1f), 12f, 60f);
        AddLabel(bar, "Right", "→", 36f, DimInk, TextAlign.MiddleCenter, new Vector2(0.93f, 1f), new Vector2(1f, 1f), 12f, 60f);
        panel._labelStatus = AddLabel(bar, "Status", "", 19f, DimInk, TextAlign.MiddleCenter, new Vector2(0f, 1f), new Vector2(1f, 1f), 80f, 34f);
    }

    private static ScrollRect BuildSheet(Node canvas, List<(string Catalogue, int Index, Sprite Sprite)> pictures, CellLayout[] layouts)
    {
        Node sheet = canvas.CreateUIChild("Sheet");
        sheet.Rect!.Stretch(0f, 0f, 0f, SheetTop);
        // Clear but hit-testable, so a drag anywhere on the sheet reaches the scroll list.
        sheet.Add(new Image { Color = Color.Clear, RaycastTarget = true });
        sheet.Add(new RectMask2D());

        Node content = sheet.CreateUIChild("Content");
        content.Rect!.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Rect.Pivot = new Vector2(0.5f, 1f);

        float y = 0f;
        for (int l = 0; l < layouts.Length; l++)
        {
            var members = pictures.Where(p => LayoutOf(p.Sprite) == l).ToList();
            if (members.Count > 0) y = BuildSection(content, layouts[l], members, y) + SectionGap;
        }
        content.Rect.SizeDelta = new Vector2(0f, y);

        var scroll = sheet.Add(new ScrollRect { Content = content.Rect, Viewport = sheet.Rect, Vertical = true, Horizontal = false });
        return scroll;
    }

    /// <summary>A section title and its grid from <paramref name="top"/> down; returns where the section ends.</summary>
    private static float BuildSection(Node content, CellLayout layout, List<(string Catalogue, int Index, Sprite Sprite)> members, float top)
    {
        AddLabel(content, layout.Title, $"{layout.Title} · {members.Count}", 28f, TitleInk, TextAlign.MiddleLeft,
            new Vector2(0f, 1f), new Vector2(1f, 1f), top + 8f, SectionTitleHeight - 8f);

        Node gridNode = content.CreateUIChild(layout.Title + " grid");
        var grid = gridNode.Add(new GridLayoutGroup
        {
            CellSize = layout.Cell,
            Spacing = new Vector2(Spacing, Spacing),
            Padding = new RectOffset(Margin, Margin, 0f, 0f),
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount,
            ConstraintCount = layout.Columns,
        });
        if (layout.Checker) layout.CheckerSprite ??= Checker(layout.Title, layout.Picture);
        foreach ((string catalogue, int index, Sprite sprite) in members) BuildCell(gridNode, layout, catalogue, index, sprite);
        grid.CalculateLayoutInputVertical();
        float height = grid.PreferredHeight;
        TopStrip(gridNode.Rect!, top + SectionTitleHeight, height);
        return top + SectionTitleHeight + height;
    }

    private static void BuildCell(Node grid, CellLayout layout, string catalogue, int index, Sprite sprite)
    {
        string name = $"{catalogue} [{index}]";
        Node cell = grid.CreateUIChild(name);
        cell.Add(new Image { Color = CellBack, RaycastTarget = false });

        Node area = cell.CreateUIChild("Area");
        area.Rect!.Stretch(0f, layout.LabelHeight, 0f, 0f);
        if (layout.CheckerSprite != null) area.Add(new Image { Sprite = layout.CheckerSprite, RaycastTarget = false });

        Node picture = area.CreateUIChild("Picture");
        picture.Rect!.SizeDelta = FitSize(sprite, layout.Picture - new Vector2(2f * layout.Inset, 2f * layout.Inset));
        picture.Add(new Image { Sprite = sprite, RaycastTarget = false });

        Label label = AddLabel(cell, "Label", name, layout.FontSize, Ink, TextAlign.MiddleCenter, Vector2.Zero, new Vector2(1f, 0f), 0f, 0f);
        RectTransform rt = label.Node.Rect!;
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(-8f, layout.LabelHeight);
    }

    /// <summary>The sprite scaled to fit <paramref name="area"/> keeping its aspect, but never so far that its texels show.</summary>
    private static Vector2 FitSize(Sprite sprite, Vector2 area)
    {
        float w = MathF.Max(1f, sprite.Rect.Width), h = MathF.Max(1f, sprite.Rect.Height);
        float scale = MathF.Min(area.X / w, area.Y / h);
        // A swatch of a few texels is one flat colour, which stays clean at any size.
        if (sprite.TextureRect.Width > 8f || sprite.TextureRect.Height > 8f)
            scale = MathF.Min(scale, sprite.TextureRect.Width / (w * SharpScale));
        return new Vector2(w * scale, h * scale);
    }

    /// <summary>A two-tone checkerboard the size of a picture area, so transparent and dark pictures stand out.</summary>
    private static Sprite Checker(string name, Vector2 size)
    {
        const float density = 2f;
        int pw = (int)MathF.Round(size.X * density), ph = (int)MathF.Round(size.Y * density);
        int square = (int)(CheckerSquare * density);
        var pixels = new byte[pw * ph * 4];
        ReadOnlySpan<byte> a = [0x2B, 0x33, 0x4A, 0xFF], b = [0x35, 0x3E, 0x58, 0xFF];
        for (int y = 0; y < ph; y++)
        for (int x = 0; x < pw; x++)
        {
            ReadOnlySpan<byte> c = ((x / square) + (y / square)) % 2 == 0 ? a : b;
            c.CopyTo(pixels.AsSpan((y * pw + x) * 4, 4));
        }
        var texture = new Texture("GalleryChecker" + name, pw, ph, pixels);
        return new Sprite(texture.Name, texture, new RectF(0, 0, pw, ph), size.X, size.Y);
    }

    /// <summary>Anchors a rectangle across the top of its parent, <paramref name="top"/> units down and <paramref name="height"/> tall.</summary>
    private static void TopStrip(RectTransform rt, float top, float height) =>
        Place(rt, new Vector2(0f, 1f), new Vector2(1f, 1f), top, height);

    private static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, float top, float height)
    {
        rt.SetAnchors(anchorMin, anchorMax);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = new Vector2(0f, -top);
    }

    private static Label AddLabel(Node parent, string name, string text, float size, Color color, TextAlign align,
        Vector2 anchorMin, Vector2 anchorMax, float top, float height)
    {
        Node node = parent.CreateUIChild(name);
        Place(node.Rect!, anchorMin, anchorMax, top, height);
        if (align is TextAlign.MiddleLeft or TextAlign.MiddleRight) node.Rect!.SizeDelta = new Vector2(-2f * Margin, height);
        return node.Add(new Label { Text = text, FontSize = size, Color = color, Alignment = align });
    }
}
