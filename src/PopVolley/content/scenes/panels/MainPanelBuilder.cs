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
    public const string LeaderboardPath = Path + "/" + ButtonRow + "/" + Leaderboard;
    public const string BackgroundsPath = Path + "/" + ButtonRow + "/" + Backgrounds;
    public const string BallsPath = Path + "/" + ButtonRow + "/" + Balls;
    public const string GachaPath = Path + "/" + ButtonRow + "/" + Gacha;

    // Node names, relative to the panel; the animations reach the widgets by them.
    internal const string TapToStart = "TapToStart";
    internal const string Title = "Title";
    internal const string Gold = "Gold";
    internal const string Options = "Options";
    internal const string Invitation = "Invitation";
    internal const string Hand = "Hand";
    internal const string Caption = "Caption";
    internal const string ButtonRow = "ButtonRow";
    internal const string Leaderboard = "Leaderboard";
    internal const string Backgrounds = "Backgrounds";
    internal const string Balls = "Balls";
    internal const string Gacha = "Gacha";
    internal const string Attention = "Attention";

    public const string TapCaption = "Tap to start";

    // Reference pixels of the 720x1280 canvas.
    private const float TopBarY = -74f;
    private const float GoldWidth = 236f;
    private const float TitleY = -300f;
    private const float InvitationY = -40f;
    private const float RowY = 84f;
    private const float RowHeight = 150f;
    private const float RowButtonSize = PanelStyle.RoundButtonSize;
    private static readonly float[] s_rowX = [-258f, -92f, 92f, 258f];

    public static CUIMainPanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIMainPanel panel = root.Add(new CUIMainPanel());

        // First, so every widget lies over it and takes its own presses.
        panel._imageTapToStart = UiKit.TapArea(root, TapToStart, panel.OnClickTapToStart);

        UiKit.Picture(root, Title, sprites.Title, UiKit.Top, new Vector2(0, TitleY), new Vector2(640, 220));
        BuildInvitation(root, sprites);

        (_, panel._textGold) = UiKit.IconCounter(root, Gold, sprites, sprites.Coin, UiKit.TopLeft,
            new Vector2(PanelStyle.Margin - 8f + GoldWidth * 0.5f, TopBarY), GoldWidth, PanelStyle.Gold);
        UiKit.IconButton(root, Options, sprites.ButtonOptions, UiKit.TopRight,
            new Vector2(-PanelStyle.Margin - PanelStyle.SmallRoundButtonSize * 0.5f + 8f, TopBarY), PanelStyle.SmallRoundButtonSize, panel.OnClickOption);

        Node row = UiKit.Place(root, ButtonRow, UiKit.Bottom, new Vector2(0, RowY), new Vector2(GameSceneBuilder.ReferenceResolution.X, RowHeight));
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
    private static void BuildInvitation(Node root, PanelSprites sprites)
    {
        Node invitation = UiKit.Place(root, Invitation, UiKit.Centre, new Vector2(0, InvitationY), new Vector2(420, 260));
        UiKit.Picture(invitation, Hand, sprites.TapHint, UiKit.Top, new Vector2(0, -80), new Vector2(140, 160));
        UiKit.OutlinedText(invitation, Caption, TapCaption, PanelStyle.HeadingSize + 4f, UiKit.Bottom, new Vector2(0, 36), new Vector2(420, 64));
    }

    private static Node RowButton(Node row, string name, Sprite sprite, int slot, Action onClick) =>
        UiKit.IconButton(row, name, sprite, UiKit.Centre, new Vector2(s_rowX[slot], 0), RowButtonSize, onClick).Node;
}
