namespace PopVolley.Content;

/// <summary>
/// The HUD of a running game: the touch area over the whole screen first, so everything else lies above it; the
/// first-game hint on the field; then, kept compact at the top and clear of the play, the score, the hyper marks (or
/// the hyper bar in their place) and the pause button at the top-right. Those sit in the reference area, the part of
/// the screen the cover strips leave in view, so no window shape hides them.
/// </summary>
internal static class InGamePanelBuilder
{
    public const string Name = "InGamePanel";
    public const string Path = "Canvas/" + Name;
    public const string TouchAreaPath = Path + "/TouchArea";
    public const string AreaPath = Path + "/Area";
    public const string PausePath = AreaPath + "/Pause";
    public const string ScorePath = AreaPath + "/Score";
    public const string HintPath = Path + "/Hint";

    /// <summary>At least the controller's <c>_iMaxHyperGaugeCount</c>, so the mark that fills the gauge has a dot to light.</summary>
    public const int HyperDotCount = 3;

    private const float ScoreY = -92f;
    private const float GaugeY = -178f;
    private const float DotSize = 46f;
    private const float DotSpacing = 58f;
    private const float PauseSize = 92f;
    private const float PauseInset = 66f;
    /// <summary>The first-game hint's height over the bottom edge: on the field, above the character's head.</summary>
    private const float HintY = 430f;

    public static CUIInGamePanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIInGamePanel panel = root.Add(new CUIInGamePanel());
        // The arrows and Space steer and fire here; they navigate nothing.
        root.Add(new FocusScope { Navigable = false });
        root.Add(new CSteeringFinger());

        BuildTouchArea(root, panel);
        Label hint = UiKit.OutlinedText(root, "Hint", CPlayHint.HintText, PanelStyle.HeadingSize, UiKit.Bottom, new Vector2(0, HintY), new Vector2(680, 80));
        hint.Enabled = false;
        root.Add(new CPlayHint { _textHint = hint });
        Node area = UiKit.ReferenceArea(root);
        panel._textScore = UiKit.OutlinedText(area, "Score", "0", PanelStyle.HudScoreSize, UiKit.Top, new Vector2(0, ScoreY), new Vector2(520, 120));
        BuildHyperGauge(area, panel, sprites);
        UiKit.IconButton(area, "Pause", sprites.IconPause, UiKit.TopRight, new Vector2(-PauseInset, -PauseInset), PauseSize,
            panel.OnClickPause, clickSound: true);
        return panel;
    }

    // Its press and release tell the controller whether a finger is down; it draws nothing.
    private static void BuildTouchArea(Node root, CUIInGamePanel panel)
    {
        Node area = UiKit.Stretch(root, "TouchArea");
        area.Add(new Image { Color = Color.Clear, RaycastTarget = true });
        EventTrigger trigger = area.Add(new EventTrigger());
        trigger.PointerDown += _ => panel.PlayTouchDown();
        trigger.PointerUp += _ => panel.PlayTouchUp();
    }

    // The marks and the bar share one place: only one of them shows at a time. The dots' pictures come from the
    // image catalogue when a game starts.
    private static void BuildHyperGauge(Node root, CUIInGamePanel panel, PanelSprites sprites)
    {
        Node gauge = UiKit.Place(root, "HyperGauge", UiKit.Top, new Vector2(0, GaugeY), new Vector2(sprites.HyperBarBack.Rect.Width, DotSize));
        var dots = new Image[HyperDotCount];
        float first = -(HyperDotCount - 1) * DotSpacing * 0.5f;
        for (int i = 0; i < dots.Length; i++)
            dots[i] = UiKit.Picture(gauge, "Dot" + i, null, UiKit.Centre, new Vector2(first + i * DotSpacing, 0), new Vector2(DotSize, DotSize));
        panel._arrHyperGaugeDots = dots;

        panel._imageHyperGaugeBack = UiKit.Picture(gauge, "HyperBarBack", sprites.HyperBarBack, UiKit.Centre, Vector2.Zero);
        Image fill = UiKit.Picture(gauge, "HyperBarFill", sprites.HyperBarFill, UiKit.Centre, Vector2.Zero);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        panel._imageHyperGaugeFill = fill;
        panel._imageHyperGaugeBack.Enabled = false;
        fill.Enabled = false;
    }
}
