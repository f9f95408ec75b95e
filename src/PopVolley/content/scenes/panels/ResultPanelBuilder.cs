namespace PopVolley.Content;

/// <summary>
/// The result panel: a card titled "Game over" with the score large, the best score, the gold the game earned by
/// its coin, a badge that pops on a new best, and one big button that collects the gold and goes home.
/// </summary>
internal static class ResultPanelBuilder
{
    public const string Name = "ResultPanel";
    public const string Path = "Canvas/" + Name;
    public const string CardPath = Path + "/Card";
    public const string CollectPath = CardPath + "/Collect";

    private static readonly Vector2 CardSize = new(PanelStyle.DialogWidth, 780f);
    private static readonly Vector2 RowSize = new(PanelStyle.DialogWidth - 2 * PanelStyle.Margin - 20f, 96f);
    private static readonly Vector2 CollectSize = new(400f, 124f);
    private const float ScoreSize = 128f;
    private const float CollectTextSize = 48f;
    private const float BadgeTilt = -8f;

    public static CUIResultPanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIResultPanel panel = root.Add(new CUIResultPanel());

        Node card = UiKit.Card(root, sprites, CardSize, "Game over");
        ResultPanelAnimations.SetUpCard(card.Add(new Animator()));

        UiKit.Text(card, "ScoreCaption", "Score", PanelStyle.BodySize, UiKit.Top, new Vector2(0, -168), new Vector2(300, 44), PanelStyle.InkSoft);
        panel._textScore = UiKit.Text(card, "Score", "0", ScoreSize, UiKit.Top, new Vector2(0, -262), new Vector2(CardSize.X - 60, 150),
            PanelStyle.Title, PanelStyle.OutlineWidth, Color.White);

        panel._textBestScore = Row(card, sprites, "Best", "Best", -416).Value;
        (Node goldRow, Label gold) = Row(card, sprites, "Gold", "Gold", -528);
        gold.Color = PanelStyle.Title;
        UiKit.Picture(goldRow, "Coin", sprites.Coin, UiKit.Right, new Vector2(-56, 2), new Vector2(60, 60));
        gold.Node.Rect!.AnchoredPosition = new Vector2(-100, 0);
        panel._textEarnGold = gold;

        panel._objNewBest = BuildBadge(card, sprites);

        panel._btnCollect = UiKit.LabelButton(card, "Collect", sprites.ButtonGreen, "Collect", UiKit.Bottom, new Vector2(0, 100), CollectSize,
            panel.OnClickGetGold);
        panel._btnCollect.Node.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = CollectTextSize;
        UiKit.FocusStart(root, panel._btnCollect.Node);
        return panel;
    }

    // A light well with its caption at the left and its number at the right.
    private static (Node Row, Label Value) Row(Node card, PanelSprites sprites, string name, string caption, float y)
    {
        Image well = UiKit.Picture(card, name + "Row", sprites.SliderTrack, UiKit.Top, new Vector2(0, y), RowSize);
        well.Color = Color.White.WithAlpha(0.7f);
        Node row = well.Node;
        UiKit.Text(row, "Caption", caption, PanelStyle.HeadingSize, UiKit.Left, new Vector2(28, 0), new Vector2(220, 80),
            PanelStyle.InkSoft, align: TextAlign.MiddleLeft).Node.Rect!.Pivot = new Vector2(0f, 0.5f);
        Label value = UiKit.Text(row, "Value", "0", PanelStyle.TitleSize, UiKit.Right, new Vector2(-28, 0), new Vector2(300, 80),
            PanelStyle.Ink, align: TextAlign.MiddleRight);
        value.Node.Rect!.Pivot = new Vector2(1f, 0.5f);
        return (row, value);
    }

    // Tilted at the score's top-right like a sticker, so it takes no room from the rows when it is not shown.
    private static Node BuildBadge(Node card, PanelSprites sprites)
    {
        Image badge = UiKit.Picture(card, "NewBest", sprites.Badge, UiKit.Top, new Vector2(160, -146), 0.82f);
        Node node = badge.Node;
        node.LocalRotation = BadgeTilt;
        UiKit.Text(node, "Label", "New best!", PanelStyle.SmallSize + 4f, UiKit.Centre, new Vector2(0, 2), new Vector2(210, 50),
            Color.White, PanelStyle.ThinOutline, PanelStyle.ButtonOutline);
        ResultPanelAnimations.SetUpBadge(node.Add(new Animator()), BadgeTilt);
        node.SetActive(false);
        return node;
    }
}
