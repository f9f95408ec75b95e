namespace PopVolley.Content;

/// <summary>
/// The home screen: the tap area under everything, the title near the top, the gold at the top-left and the
/// options at the top-right, the invitation to tap in the middle and the row of round buttons in the grass
/// along the bottom, where the character stands just above it.
/// </summary>
internal static class MainPanelBuilder
{
    public const string Name = "MainPanel";
    public const string Path = "Canvas/" + Name;
    public const string TapToStartPath = Path + "/" + TapToStart;
    public const string OptionsPath = Path + "/" + Options;
    public const string LeaderboardPath = Path + "/" + Leaderboard;
    public const string BackgroundsPath = Path + "/" + Backgrounds;
    public const string BallsPath = Path + "/" + Balls;
    public const string GachaPath = Path + "/" + Gacha;

    // Node paths below the panel; the animations reach the widgets by them.
    internal const string TapToStart = "TapToStart";
    private const string Area = "Area";
    internal const string Title = Area + "/Title";
    internal const string Gold = Area + "/Gold";
    internal const string Options = Area + "/Options";
    internal const string Invitation = Area + "/Invitation";
    internal const string Hand = Invitation + "/Hand";
    internal const string Caption = Invitation + "/Caption";
    internal const string ControlsHint = Area + "/ControlsHint";
    internal const string ButtonRow = Area + "/ButtonRow";
    internal const string Leaderboard = ButtonRow + "/Leaderboard";
    internal const string Backgrounds = ButtonRow + "/Backgrounds";
    internal const string Balls = ButtonRow + "/Balls";
    internal const string Gacha = ButtonRow + "/Gacha";
    internal const string Attention = "Attention";

    public const string TapCaption = "Tap to start";
    public const string ControlsHintText = "Hold to fire — drag or ← → to move";
    public const string ControlsHintPath = Path + "/" + ControlsHint;

    // Reference pixels of the 720x1280 canvas.
    private const float TopBarY = -74f;
    private const float GoldWidth = 236f;
    private const float TitleY = -300f;
    private const float InvitationY = -40f;
    private const float ControlsHintY = -196f;
    private const float RowY = 84f;
    private const float RowHeight = 150f;
    private const float RowButtonSize = PanelStyle.RoundButtonSize;
    private static readonly float[] s_rowX = [-258f, -92f, 92f, 258f];

    public static CUIMainPanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIMainPanel panel = root.Add(new CUIMainPanel());

        // First, and over the whole screen, so every widget lies over it and takes its own presses. The handler plays
        // no click; the tap only reaches the area when it can start a game (it stops taking taps once one starts).
        panel._imageTapToStart = UiKit.TapArea(root, TapToStart, panel.OnClickTapToStart, clickSound: true);
        Node area = UiKit.ReferenceArea(root, Area);

        UiKit.Picture(area, Leaf(Title), sprites.Title, UiKit.Top, new Vector2(0, TitleY), new Vector2(640, 220));
        Node invitation = BuildInvitation(area, sprites);
        panel._objControlsHint = UiKit.OutlinedText(area, Leaf(ControlsHint), ControlsHintText, PanelStyle.SmallSize + 2f, UiKit.Centre,
            new Vector2(0, ControlsHintY), new Vector2(660, 44)).Node;
        panel._imageTapToStart.Node.GetRequiredComponent<Focusable>().RingTarget = invitation.Rect;
        UiKit.FocusStart(root, panel._imageTapToStart.Node);

        (_, panel._textGold) = UiKit.IconCounter(area, Leaf(Gold), sprites, sprites.Coin, UiKit.TopLeft,
            new Vector2(PanelStyle.Margin - 8f + GoldWidth * 0.5f, TopBarY), GoldWidth, PanelStyle.Gold);
        UiKit.IconButton(area, Leaf(Options), sprites.ButtonOptions, UiKit.TopRight,
            new Vector2(-PanelStyle.Margin - PanelStyle.SmallRoundButtonSize * 0.5f + 8f, TopBarY), PanelStyle.SmallRoundButtonSize, panel.OnClickOption);

        Node row = UiKit.Place(area, Leaf(ButtonRow), UiKit.Bottom, new Vector2(0, RowY), new Vector2(GameSceneBuilder.ReferenceResolution.X, RowHeight));
        RowButton(row, Leaderboard, sprites.ButtonLeaderboard, 0, panel.OnClickRank);
        panel._imageBGAttention = UiKit.Badge(RowButton(row, Backgrounds, sprites.ButtonBackgrounds, 1, panel.OnClickBG), Attention, sprites.NewMarker);
        panel._imageBallAttention = UiKit.Badge(RowButton(row, Balls, sprites.ButtonBalls, 2, panel.OnClickBall), Attention, sprites.NewMarker);
        panel._imageGachaAttention = UiKit.Badge(RowButton(row, Gacha, sprites.ButtonGacha, 3, panel.OnClickGacha), Attention, sprites.NewMarker);

        panel._animator = root.Add(new Animator());
        MainPanelAnimations.SetUp(panel._animator, panel._strStart);
        panel._animator.BindEvent(nameof(CUIMainPanel.ReadyToStart), panel.ReadyToStart);
        return panel;
    }

    /// <summary>The finger and the words that pulse in the middle of the screen until the player taps.</summary>
    private static Node BuildInvitation(Node area, PanelSprites sprites)
    {
        Node invitation = UiKit.Place(area, Leaf(Invitation), UiKit.Centre, new Vector2(0, InvitationY), new Vector2(420, 260));
        UiKit.Picture(invitation, Leaf(Hand), sprites.TapHint, UiKit.Top, new Vector2(0, -80), new Vector2(140, 160));
        UiKit.OutlinedText(invitation, Leaf(Caption), TapCaption, PanelStyle.HeadingSize + 4f, UiKit.Bottom, new Vector2(0, 52), new Vector2(420, 64));
        return invitation;
    }

    private static Node RowButton(Node row, string path, Sprite sprite, int slot, Action onClick) =>
        UiKit.IconButton(row, Leaf(path), sprite, UiKit.Centre, new Vector2(s_rowX[slot], 0), RowButtonSize, onClick).Node;

    private static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
