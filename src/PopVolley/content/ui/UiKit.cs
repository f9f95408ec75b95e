namespace PopVolley.Content.UI;

/// <summary>
/// The small set of pieces every panel is made of, so the screens look like one game: placed rectangles,
/// pictures, outlined text, buttons with a pressed look, a dialog card with its title, a slider row and a toggle.
/// Positions and sizes are reference pixels of the 720x1280 canvas; an anchor is a point of the parent's rectangle.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A child rectangle anchored at one point of its parent, its pivot at its centre unless given.</summary>
    public static Node Place(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        Node node = parent.CreateUIChild(name);
        RectTransform r = node.Rect!;
        r.SetAnchors(anchor, anchor);
        r.Pivot = pivot ?? Centre;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return node;
    }

    /// <summary>A child rectangle over the whole parent, less the insets.</summary>
    public static Node Stretch(Node parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Node node = parent.CreateUIChild(name);
        node.Rect!.Stretch(left, bottom, right, top);
        return node;
    }

    /// <summary>
    /// The reference area at the centre of a full-canvas parent: the part of the screen the covers leave in view on
    /// a screen taller or wider than the reference, so widgets anchored to its edges stay visible on every screen.
    /// </summary>
    public static Node ReferenceArea(Node parent, string name = "Area") =>
        Place(parent, name, Centre, Vector2.Zero, GameSceneBuilder.ReferenceResolution);

    /// <summary>A panel's root: over the whole canvas, inactive until it is opened.</summary>
    public static Node PanelRoot(Node canvas, string name)
    {
        Node node = Stretch(canvas, name);
        node.SetActive(false);
        return node;
    }

    /// <summary>A full-size layer that takes every press, so nothing under a dialog reacts; invisible unless given a colour.</summary>
    public static Image Blocker(Node parent, Color? color = null) =>
        Stretch(parent, "Blocker").Add(new Image { Color = color ?? PanelStyle.Blocker, RaycastTarget = true });

    /// <summary>
    /// An invisible layer over the whole parent that runs <paramref name="onClick"/> when tapped, such as a tap-to-start
    /// area; <paramref name="clickSound"/> answers the tap with the interface click, as a button's does. It is a stop
    /// of keyboard and pad focus, whose ring goes round <paramref name="ringTarget"/> (what invites the tap) rather
    /// than round the whole screen.
    /// </summary>
    public static Image TapArea(Node parent, string name, Action onClick, bool clickSound = false, RectTransform? ringTarget = null)
    {
        Node node = Stretch(parent, name);
        Image image = node.Add(new Image { Color = Color.Clear, RaycastTarget = true });
        EventTrigger trigger = node.Add(new EventTrigger());
        if (clickSound) trigger.PointerClick += _ => PlayClick();
        trigger.PointerClick += _ => onClick();
        node.Add(new Focusable { RingTarget = ringTarget });
        return image;
    }

    /// <summary>
    /// Says which of a panel's elements keyboard and pad focus starts on when the panel comes to the front: the first
    /// of <paramref name="first"/> that is showing.
    /// </summary>
    public static FocusScope FocusStart(Node panelRoot, params Node[] first) => panelRoot.Add(new FocusScope { First = first });

    /// <summary>The focus ring, last on the canvas so it lies over everything, handed to the scene's focus.</summary>
    public static Image FocusRing(Node canvas, PanelSprites sprites)
    {
        Node node = Place(canvas, "FocusRing", Centre, Vector2.Zero, new Vector2(120, 120));
        Image ring = node.Add(new Image { Sprite = sprites.FocusRing, Type = ImageType.Sliced, RaycastTarget = false });
        UiFocus focus = canvas.Scene!.Ui.Focus;
        focus.Ring = ring;
        focus.RingSprite = sprites.FocusRing;
        focus.RoundRingSprite = sprites.FocusRingRound;
        focus.RingPadding = FocusRingPadding;
        return ring;
    }

    /// <summary>How far the ring stands out from what it surrounds; its band is drawn a little inside its edge.</summary>
    private const float FocusRingPadding = 14f;

    /// <summary>A picture on its own node; a sprite with a border is drawn nine-sliced so it stretches without smearing its corners.</summary>
    public static Image Picture(Node parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, bool raycast = false)
    {
        Node node = Place(parent, name, anchor, position, size);
        return node.Add(new Image
        {
            Sprite = sprite,
            Type = sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple,
            RaycastTarget = raycast,
        });
    }

    /// <summary>A picture at its own logical size.</summary>
    public static Image Picture(Node parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float scale = 1f) =>
        Picture(parent, name, sprite, anchor, position, new Vector2(sprite.Rect.Width, sprite.Rect.Height) * scale);

    /// <summary>Text in the game's font; dark on the light cards unless a colour and outline are given.</summary>
    public static Label Text(Node parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float outline = 0f, Color? outlineColor = null, TextAlign align = TextAlign.MiddleCenter)
    {
        Node node = Place(parent, name, anchor, position, size);
        return node.Add(new Label
        {
            Text = text,
            FontSize = fontSize,
            Color = color ?? PanelStyle.Ink,
            OutlineWidth = outline,
            OutlineColor = outlineColor ?? PanelStyle.Outline,
            Alignment = align,
        });
    }

    /// <summary>White text with the dark outline that keeps it readable over any background.</summary>
    public static Label OutlinedText(Node parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, TextAlign align = TextAlign.MiddleCenter) =>
        Text(parent, name, text, fontSize, anchor, position, size, color ?? Color.White, PanelStyle.OutlineWidth, PanelStyle.Outline, align);

    /// <summary>
    /// A button of a round icon picture, pressed-looking while held. <paramref name="clickSound"/> is for the buttons
    /// whose handler plays no click of its own, so every button of the game answers with one.
    /// </summary>
    public static Button IconButton(Node parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size,
        Action onClick, bool clickSound = false) =>
        PictureButton(parent, name, sprite, anchor, position, new Vector2(size, size), onClick, clickSound);

    /// <summary>Any picture that is pressed as a button (a choice card, a cell), with the same pressed look.</summary>
    public static Button PictureButton(Node parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, bool clickSound = false)
    {
        Image image = Picture(parent, name, sprite, anchor, position, size, raycast: true);
        return MakeButton(image, onClick, clickSound);
    }

    /// <summary>A candy button with a centred caption; with <paramref name="icon"/>, the symbol leads and the caption centres in the room after it.</summary>
    public static Button LabelButton(Node parent, string name, Sprite frame, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, bool clickSound = false, Sprite? icon = null)
    {
        Image image = Picture(parent, name, frame, anchor, position, size, raycast: true);
        float lead = 8f, tail = 8f;
        if (icon != null)
        {
            Picture(image.Node, "Icon", icon, Left, new Vector2(ButtonIconInset + ButtonIconSize * 0.5f, 4f), new Vector2(ButtonIconSize, ButtonIconSize));
            lead = ButtonIconInset + ButtonIconSize;
            tail = ButtonIconInset;
        }
        // The caption sits a little high: the frame's lower lip is part of its height.
        Node text = Stretch(image.Node, "Label", lead, 10, tail, 2);
        text.Add(new Label
        {
            Text = caption,
            FontSize = PanelStyle.ButtonTextSize,
            Color = PanelStyle.TextOnButton,
            OutlineWidth = PanelStyle.ThinOutline,
            OutlineColor = PanelStyle.ButtonOutline,
        });
        return MakeButton(image, onClick, clickSound);
    }

    private const float ButtonIconSize = 48f;
    private const float ButtonIconInset = 22f;

    private static Button MakeButton(Image image, Action onClick, bool clickSound)
    {
        Button button = image.Node.Add(new Button { TargetGraphic = image, PressedColor = new Color(0.86f, 0.86f, 0.86f, 1f) });
        image.Node.Add(new PressScale());
        if (clickSound) button.OnClick += PlayClick;
        button.OnClick += onClick;
        return button;
    }

    /// <summary>
    /// A marker at the top-right corner of <paramref name="target"/> that calls for attention (something new, something
    /// affordable); hidden until the panel shows it.
    /// </summary>
    public static Image Badge(Node target, string name, Sprite sprite)
    {
        Image badge = Picture(target, name, sprite, TopRight, new Vector2(-BadgeInset, -BadgeInset), new Vector2(BadgeSize, BadgeSize));
        badge.Enabled = false;
        return badge;
    }

    public const float BadgeSize = 48f;
    /// <summary>How far the badge's centre sits inside its target's corner, so it overlaps the rim of a round button.</summary>
    public const float BadgeInset = 14f;

    /// <summary>
    /// A counter over the play field: a value in a dark capsule with an icon overlapping the capsule's left end.
    /// <paramref name="position"/> is the capsule's centre; the value is drawn in <paramref name="color"/> with the dark outline.
    /// </summary>
    public static (Node Counter, Label Value) IconCounter(Node parent, string name, PanelSprites sprites, Sprite icon,
        Vector2 anchor, Vector2 position, float width, Color color)
    {
        Image pill = Picture(parent, name, sprites.Pill, anchor, position, new Vector2(width, CounterHeight));
        float iconSize = CounterHeight + 4f;
        Picture(pill.Node, "Icon", icon, Left, new Vector2(iconSize * 0.5f - 10f, 1f), new Vector2(iconSize, iconSize));
        float textLeft = iconSize - 4f;
        Node text = Stretch(pill.Node, "Value", textLeft, 10f, 22f, 8f);
        Label value = text.Add(new Label
        {
            FontSize = PanelStyle.CounterTextSize,
            Color = color,
            OutlineWidth = PanelStyle.ThinOutline,
            OutlineColor = PanelStyle.Outline,
            Alignment = TextAlign.MiddleCenter,
        });
        return (pill.Node, value);
    }

    /// <summary>The height of a counter's capsule picture, its soft shadow included.</summary>
    public const float CounterHeight = 84f;

    /// <summary>The interface click, for buttons whose handler has none.</summary>
    public static void PlayClick() => CSoundManager._pInstance?.PlayUISound(CSoundManager.SndFXType.CLICK);

    /// <summary>The name of a dialog's card node, for the paths of what lies on it.</summary>
    public const string CardName = "Card";

    /// <summary>
    /// A dialog: the press blocker, then a rounded card with its soft shadow at the centre, a title band at its
    /// top when <paramref name="title"/> is given. An alert that may come over any screen passes <paramref name="dim"/>,
    /// so what lies behind steps back. Returns the card; place the content on it.
    /// </summary>
    public static Node Card(Node panel, PanelSprites sprites, Vector2 size, string? title, float offsetY = 0f, bool dim = false)
    {
        Blocker(panel, dim ? PanelStyle.Scrim : null);
        Image card = Picture(panel, CardName, sprites.PanelFrame, Centre, new Vector2(0, offsetY), size, raycast: true);
        if (title != null)
            Text(card.Node, "Title", title, PanelStyle.TitleSize, Top, new Vector2(0, -PanelStyle.TitleBand * 0.5f - 14f),
                new Vector2(size.X - 2 * PanelStyle.Margin, PanelStyle.TitleBand), PanelStyle.Title, PanelStyle.ThinOutline, Color.White);
        return card.Node;
    }

    /// <summary>
    /// A labelled slider across a card: caption on the left, then the track with its fill and knob. Values run
    /// 0 to 1. <paramref name="off"/> is a dimming layer over the row that a panel shows when the value is 0.
    /// </summary>
    public static Slider SliderRow(Node parent, string name, PanelSprites sprites, string caption, Vector2 anchor, Vector2 position,
        float width, out Image off)
    {
        Node row = Place(parent, name, anchor, position, new Vector2(width, 80));
        Text(row, "Caption", caption, PanelStyle.BodySize, Left, new Vector2(0, 0), new Vector2(200, 80), align: TextAlign.MiddleLeft)
            .Node.Rect!.Pivot = new Vector2(0f, 0.5f);
        Slider slider = SliderTrack(row, sprites, width - 230f);
        off = Stretch(row, "Off").Add(new Image { Color = Color.White.WithAlpha(0.55f), RaycastTarget = false });
        off.Enabled = false;
        return slider;
    }

    /// <summary>
    /// A slider row led by an icon tile instead of a caption. <paramref name="off"/> is <paramref name="iconOff"/>
    /// laid over the icon, hidden; a panel shows it when the value is 0.
    /// </summary>
    public static Slider IconSliderRow(Node parent, string name, PanelSprites sprites, Sprite icon, Sprite iconOff, Vector2 anchor,
        Vector2 position, float width, out Image off)
    {
        Node row = Place(parent, name, anchor, position, new Vector2(width, RowHeight));
        Image tile = Picture(row, "Icon", icon, Left, new Vector2(IconSize * 0.5f, 0), new Vector2(IconSize, IconSize));
        off = Picture(tile.Node, "Off", iconOff, Centre, Vector2.Zero, new Vector2(IconSize, IconSize));
        off.Enabled = false;
        return SliderTrack(row, sprites, width - IconSize - PanelStyle.Gap - 10f);
    }

    /// <summary>
    /// A row caption led by an icon tile: the tile at the left of the row, the caption after it. Returns the tile,
    /// so a panel can lay a second look over it.
    /// </summary>
    public static Image IconCaption(Node parent, string name, Sprite icon, string caption, Vector2 anchor, Vector2 position, float width)
    {
        Node row = Place(parent, name, anchor, position, new Vector2(width, RowHeight));
        Image tile = Picture(row, "Icon", icon, Left, new Vector2(IconSize * 0.5f, 0), new Vector2(IconSize, IconSize));
        Text(row, "Caption", caption, PanelStyle.HeadingSize, Left, new Vector2(IconSize + PanelStyle.Gap, 0),
            new Vector2(width - IconSize - PanelStyle.Gap, RowHeight), align: TextAlign.MiddleLeft).Node.Rect!.Pivot = new Vector2(0f, 0.5f);
        return tile;
    }

    /// <summary>The height of a card's row and the side of the icon tile that may lead it.</summary>
    public const float RowHeight = 84f;
    public const float IconSize = 76f;

    private const float TrackHeight = 36f;
    private const float HandleSize = 60f;

    /// <summary>A slider track of <paramref name="width"/> at the right end of <paramref name="row"/>; the track node carries the slider.</summary>
    private static Slider SliderTrack(Node row, PanelSprites sprites, float width)
    {
        Image track = Picture(row, "Track", sprites.SliderTrack, Right, new Vector2(-width * 0.5f - 10f, 0), new Vector2(width, TrackHeight), raycast: true);
        Node area = Stretch(track.Node, "FillArea", 4, 2, 4, 2);
        Node fill = Stretch(area, "Fill");
        fill.Add(new Image { Sprite = sprites.SliderFill, Type = ImageType.Sliced, RaycastTarget = false });
        Node handleArea = Stretch(track.Node, "HandleArea", 18, 0, 18, 0);
        // The slider stretches the handle over the track's height, so its size is what it adds to that.
        Node handle = Place(handleArea, "Handle", Centre, Vector2.Zero, new Vector2(HandleSize, HandleSize - TrackHeight));
        handle.Add(new Image { Sprite = sprites.SliderHandle, RaycastTarget = true });
        return track.Node.Add(new Slider { Min = 0f, Max = 1f, FillRect = fill.Rect, HandleRect = handle.Rect });
    }

    /// <summary>
    /// A two-state switch: the on track, the off track over it (shown while off) and the knob that slides between
    /// them. With <paramref name="onClick"/> a tap on it is a press with the buttons' pressed look.
    /// </summary>
    public static (Node Toggle, Image OffTrack, Node Knob) Toggle(Node parent, string name, PanelSprites sprites, Vector2 anchor, Vector2 position,
        Action? onClick = null)
    {
        Image on = Picture(parent, name, sprites.ToggleTrackOn, anchor, position, new Vector2(130, 68), raycast: true);
        Image off = Picture(on.Node, "Off", sprites.ToggleTrackOff, Centre, Vector2.Zero, new Vector2(130, 68));
        Node knob = Place(on.Node, "Knob", Centre, new Vector2(ToggleKnobX, 0), new Vector2(64, 64));
        knob.Add(new Image { Sprite = sprites.ToggleKnob, RaycastTarget = false });
        if (onClick != null) MakeButton(on, onClick, clickSound: false);
        return (on.Node, off, knob);
    }

    /// <summary>How far right of the toggle's centre the knob rests when on (and left when off).</summary>
    public const float ToggleKnobX = 31f;

    /// <summary>
    /// A scrolling list of cells in columns: a masked view that scrolls vertically by drag and wheel, a content node
    /// anchored to its top that a grid lays out and a fitter sizes, and culling of the cells outside the view. The
    /// cells are the caller's to add under <see cref="ScrollGridParts.Content"/>.
    /// </summary>
    public static ScrollGridParts ScrollGrid(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2 cellSize, Vector2 spacing, RectOffset padding, int columns)
    {
        Node view = Place(parent, name, anchor, position, size);
        // Clear but hit-testable, so a drag that starts between cells still scrolls.
        view.Add(new Image { Color = Color.Clear, RaycastTarget = true });
        view.Add(new RectMask2D());
        Node content = view.CreateUIChild("Content");
        RectTransform c = content.Rect!;
        c.SetAnchors(TopLeft, TopRight);
        c.Pivot = Top;
        c.SizeDelta = Vector2.Zero;
        GridLayoutGroup grid = content.Add(new GridLayoutGroup
        {
            CellSize = cellSize,
            Spacing = spacing,
            Padding = padding,
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount,
            ConstraintCount = columns,
            ChildAlignment = TextAlign.UpperCenter,
        });
        ContentSizeFitter fitter = content.Add(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        ScrollRect scroll = view.Add(new ScrollRect { Content = c, Viewport = view.Rect, Vertical = true, Horizontal = false });
        ScrollRectOcclusion occlusion = view.Add(new ScrollRectOcclusion { ScrollRect = scroll });
        return new ScrollGridParts(scroll, occlusion, grid, fitter);
    }
}
