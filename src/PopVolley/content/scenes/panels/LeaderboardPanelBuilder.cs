/*
 * Builds the leaderboard screen's node tree once and hands back the CUILeaderboardPanel that
 * drives it. Build makes the root, the panel component and the card, then runs the building steps
 * in turn; each hangs its nodes on the card and stores the images, labels and measures the panel
 * needs in the panel's fields. Only the chart step returns its object, which Build then assigns.
 * Rows, bars and dots are made up front at their full count and left hidden, so showing scores
 * later means filling and activating nodes, not creating them.
 */
namespace PopVolley.Content;

/// <summary>
/// The leaderboard screen: a tall card with the title and close button, the player's name field, the best and
/// rank boxes, three period tabs (and "Global" with an online leaderboard), ten rows and the chart of the last games.
/// </summary>
internal static class LeaderboardPanelBuilder
{
    /// <summary>
    /// These paths repeat the node names given in the building steps below, such as "Close", "Name"
    /// and the first item of each tab entry. Renaming a node means changing its path here too, or
    /// lookups by path miss it.
    /// </summary>
    public const string Name = "LeaderboardPanel";
    public const string Path = "Canvas/" + Name;
    public const string CardPath = Path + "/Card";
    public const string ClosePath = CardPath + "/Close";
    public const string NamePath = CardPath + "/Name";
    public const string AllTimePath = CardPath + "/Tabs/AllTime";
    public const string TodayPath = CardPath + "/Tabs/Today";
    public const string ThisWeekPath = CardPath + "/Tabs/ThisWeek";
    public const string GlobalPath = CardPath + "/Tabs/Global";
    public const string RowsPath = CardPath + "/Rows";

    private static readonly Vector2 CardSize = new(680, 1190);
    private const float Inner = 620f;
    /// <summary>
    /// Row i lies at FirstRowY - i * RowStep, so row 0 is at -472 and row 3 at -622. A height of 46
    /// in a step of 50 leaves 4 pixels between rows.
    /// </summary>
    private const float RowHeight = 46f, RowStep = 50f, FirstRowY = -472f;
    /// <summary>
    /// Each size and width pair goes both to a label and to the object that later writes that
    /// label, so the two agree on the room a name has.
    /// </summary>
    private const float NameSize = 30f, NameWidth = 400f;
    private const float RowNameSize = 27f, RowNameWidth = 248f;
    private static readonly Color FieldTint = Color.FromHex("#EEF3FF");
    private static readonly Color ChartTint = Color.FromHex("#F4F7FF");
    private static readonly Color LineColor = Color.FromHex("#3F7BFF");
    private static readonly Color GridColor = Color.FromHex("#DCE3F2");

    public static CUILeaderboardPanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        // The panel has to exist before the buttons, because its methods are passed to them as
        // click handlers.
        var panel = root.Add(new CUILeaderboardPanel { _sprTabOn = sprites.ButtonOrange, _sprTabOff = sprites.ButtonPale });
        Node card = UiKit.Card(root, sprites, CardSize, "Leaderboard");
        Button close = UiKit.IconButton(card, "Close", sprites.IconClose, UiKit.TopRight, new Vector2(-62, -69), 84, panel.OnClickClose);
        UiKit.FocusStart(root, close.Node);

        BuildName(card, sprites, panel);
        BuildStats(card, sprites, panel);
        BuildTabs(card, sprites, panel);
        BuildRows(card, sprites, panel);
        panel._pChart = BuildChart(card, sprites);
        return panel;
    }

    /// <summary>
    /// The field is 60 wider than its text: the label runs from 24 to 424 inside 460, which leaves
    /// 36 free at the right end. The picture takes raycasts so that a press can reach the input
    /// field on its node.
    /// </summary>
    private static void BuildName(Node card, PanelSprites sprites, CUILeaderboardPanel panel)
    {
        Image field = UiKit.Picture(card, "Name", sprites.ListRow, UiKit.Top, new Vector2(0, -150), new Vector2(NameWidth + 60, 64), raycast: true);
        field.Color = FieldTint;
        Label text = UiKit.Text(field.Node, "Text", "", NameSize, UiKit.Left, new Vector2(24, 0), new Vector2(NameWidth, 56), align: TextAlign.MiddleLeft);
        // With the pivot at the left middle, the offset of 24 is where the text begins. With a
        // centred pivot, half of the 400 wide label would hang out of the field's left side.
        text.Node.Rect!.Pivot = new Vector2(0f, 0.5f);
        // The input field edits the label made above, so the label must come first. A name is cut
        // off at 16 characters, and the panel hears of it only when editing ends, not on each key.
        panel._inputName = field.Node.Add(new InputField { TextComponent = text, CharacterLimit = 16 });
        panel._inputName.OnEndEdit += panel.OnEndEditName;
        panel._fNameWidth = NameWidth;
        panel._fNameSize = NameSize;
        panel._textNameHint = UiKit.Text(card, "NameHint", "Tap your name to change it", 21f, UiKit.Top, new Vector2(0, -198), new Vector2(Inner, 28), PanelStyle.InkSoft);
    }

    /// <summary>
    /// The two boxes are 300 wide and centred at -158 and 158, so they cover -308 to -8 and 8 to
    /// 308: a gap of 16 in the middle, just inside the 620 the rows use.
    /// </summary>
    private static void BuildStats(Node card, PanelSprites sprites, CUILeaderboardPanel panel)
    {
        // Returns the box's node so that the value labels can be placed relative to the box
        // instead of the card.
        Node Box(string name, float x, string caption)
        {
            Image box = UiKit.Picture(card, name, sprites.ListRow, UiKit.Top, new Vector2(x, -272), new Vector2(300, 100));
            box.Color = FieldTint;
            UiKit.Text(box.Node, "Caption", caption, 21f, UiKit.Top, new Vector2(0, -18), new Vector2(280, 26), PanelStyle.InkSoft);
            return box.Node;
        }
        Node best = Box("Best", -158, "BEST");
        // Both values start as the panel's own no-value text, so the boxes read properly before
        // any score is loaded.
        panel._textBest = UiKit.OutlinedText(best, "Value", CUILeaderboardPanel.NoValueText, 44f, UiKit.Bottom, new Vector2(0, 34), new Vector2(280, 54), PanelStyle.Gold);
        Node rank = Box("Rank", 158, "RANK");
        // The rank is right-aligned and ends at -4, while the smaller "of" label is left-aligned
        // and starts at 2. The pair therefore reads as one phrase around the box's middle, however
        // many digits the rank has.
        panel._textRank = UiKit.OutlinedText(rank, "Value", CUILeaderboardPanel.NoValueText, 44f, UiKit.Bottom, new Vector2(-64, 34), new Vector2(120, 54),
            PanelStyle.Title, TextAlign.MiddleRight);
        panel._textRankOf = UiKit.Text(rank, "Of", "", 21f, UiKit.Bottom, new Vector2(70, 31), new Vector2(136, 40), PanelStyle.InkSoft, align: TextAlign.MiddleLeft);
    }

    /// <summary>
    /// The order of the list fixes the index of each tab in both the image and the text array, so
    /// the two must stay parallel.
    /// </summary>
    private static void BuildTabs(Node card, PanelSprites sprites, CUILeaderboardPanel panel)
    {
        Node tabs = UiKit.Place(card, "Tabs", UiKit.Top, new Vector2(0, -382), new Vector2(Inner, 76));
        (string Name, string Caption, Action Click)[] list =
        [
            ("AllTime", "All time", panel.OnClickAllTime),
            ("Today", "Today", panel.OnClickToday),
            ("ThisWeek", "This week", panel.OnClickThisWeek),
            ("Global", "Global", panel.OnClickGlobal),
        ];
        // The panel spreads whichever tabs it shows over this width when it opens.
        panel._fTabsWidth = Inner;
        // Matches the spacing used below, where tabs 198 wide stand 208 apart. Three of them take
        // 3 * 198 + 2 * 10 = 614 of the 620 available.
        panel._fTabGap = 10f;
        panel._arrImageTab = new Image[list.Length];
        panel._arrTextTab = new Label[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            // Subtracting 1 centres the first three tabs, at -208, 0 and 208. Global starts at
            // 416, beyond the strip's edge at 310, and depends on the panel's spreading to bring
            // it in.
            Button tab = UiKit.LabelButton(tabs, list[i].Name, sprites.ButtonPale, list[i].Caption, UiKit.Centre,
                new Vector2((i - 1) * 208f, 0), new Vector2(198, 72), list[i].Click);
            panel._arrImageTab[i] = tab.Node.GetRequiredComponent<Image>();
            // Relies on the button's caption child being named "Label"; without it this throws
            // while the panel is being built.
            Label caption = tab.Node.Find("Label")!.GetRequiredComponent<Label>();
            caption.FontSize = 28f;
            panel._arrTextTab[i] = caption;
        }
        // Takes the last tab as the global one, so Global must stay at the end of the list; a tab
        // added after it would be treated as Global instead.
        panel._objTabGlobal = panel._arrImageTab[^1].Node;
    }

    private static void BuildRows(Node card, PanelSprites sprites, CUILeaderboardPanel panel)
    {
        Node rows = UiKit.Stretch(card, "Rows");
        // The headings are anchored at the top centre, but the cells inside a row at the row's
        // left edge. Adding this -310 lets both use the same column numbers: the score heading at
        // -310 + 400 = 90 from the centre stands over the cell at 400.
        float left = -Inner * 0.5f;
        Node head = UiKit.Stretch(rows, "Head");
        panel._objListHead = head;
        UiKit.Text(head, "HeadRank", "#", 20f, UiKit.Top, new Vector2(left + 38, FirstRowY + 38), new Vector2(56, 26), PanelStyle.InkSoft);
        UiKit.Text(head, "HeadName", "NAME", 20f, UiKit.Top, new Vector2(left + 80 + RowNameWidth * 0.5f, FirstRowY + 38), new Vector2(RowNameWidth, 26),
            PanelStyle.InkSoft, align: TextAlign.MiddleLeft);
        UiKit.Text(head, "HeadScore", "SCORE", 20f, UiKit.Top, new Vector2(left + 400, FirstRowY + 38), new Vector2(140, 26), PanelStyle.InkSoft, align: TextAlign.MiddleRight);
        panel._strHeadDate = "DATE";
        panel._textHeadDate = UiKit.Text(head, "HeadDate", panel._strHeadDate, 20f, UiKit.Top, new Vector2(left + 540, FirstRowY + 38), new Vector2(130, 26), PanelStyle.InkSoft, align: TextAlign.MiddleRight);
        // The number of rows follows LeaderboardPage.TopCount.
        panel._arrRow = new LeaderboardRow[LeaderboardPage.TopCount];
        for (int i = 0; i < panel._arrRow.Length; i++)
        {
            Image back = UiKit.Picture(rows, "Row" + i, sprites.ListRow, UiKit.Top, new Vector2(0, FirstRowY - i * RowStep), new Vector2(Inner, RowHeight));
            Node row = back.Node;
            // The medal shares its centre with the rank text and is created before it, so the
            // number is drawn on top.
            Image medal = UiKit.Picture(row, "Medal", sprites.ChartDot, UiKit.Left, new Vector2(38, 0), new Vector2(40, 40));
            // Measured from the row's left edge, the name covers 80 to 328, the score 330 to 470
            // and the date 475 to 605. The columns nearly touch, so widening one means moving its
            // neighbours.
            var r = new LeaderboardRow
            {
                _objRow = row,
                _imageRow = back,
                _imageMedal = medal,
                _textRank = UiKit.Text(row, "Rank", "", 24f, UiKit.Left, new Vector2(38, 1), new Vector2(56, 40), outlineColor: PanelStyle.Outline),
                _textName = UiKit.Text(row, "PlayerName", "", RowNameSize, UiKit.Left, new Vector2(80 + RowNameWidth * 0.5f, 0), new Vector2(RowNameWidth, 40),
                    align: TextAlign.MiddleLeft),
                _textScore = UiKit.Text(row, "Score", "", 30f, UiKit.Left, new Vector2(400, 0), new Vector2(140, 40), PanelStyle.Ink, align: TextAlign.MiddleRight),
                _textDate = UiKit.Text(row, "Date", "", 21f, UiKit.Left, new Vector2(540, 0), new Vector2(130, 40), PanelStyle.InkSoft, align: TextAlign.MiddleRight),
                _fNameWidth = RowNameWidth,
                _fNameSize = RowNameSize,
            };
            // A row stays hidden until there is an entry to show in it.
            row.SetActive(false);
            panel._arrRow[i] = r;
        }
        // 4.5 steps below the first row is the middle of ten rows, at -472 - 225 = -697. This
        // factor is a plain number and does not follow TopCount.
        panel._textEmpty = UiKit.Text(rows, "Empty", "", PanelStyle.BodySize, UiKit.Top, new Vector2(0, FirstRowY - 4.5f * RowStep), new Vector2(Inner - 60, 200),
            PanelStyle.InkSoft);
    }

    /// <summary>
    /// Creation order is drawing order here: grid lines, then bars, dots and the best marker, so
    /// the line covers the grid and the dots cover the joints of the line.
    /// </summary>
    private static LeaderboardChart BuildChart(Node card, PanelSprites sprites)
    {
        Label caption = UiKit.Text(card, "ChartCaption", "", 22f, UiKit.Bottom, new Vector2(0, 202), new Vector2(Inner, 28), PanelStyle.InkSoft);
        Image box = UiKit.Picture(card, "Chart", sprites.ListRow, UiKit.Bottom, new Vector2(0, 104), new Vector2(Inner, 172));
        box.Color = ChartTint;
        Node plot = UiKit.Stretch(box.Node, "Plot", 30, 20, 30, 48);
        // Shares of the plot's height, used as anchors: bottom, middle and top. The grid lines
        // keep their places if the plot's height changes.
        float[] lines = [0f, 0.5f, 1f];
        var grid = new Image[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            grid[i] = UiKit.Picture(plot, "Grid" + i, sprites.WhitePixel, new Vector2(0.5f, lines[i]), Vector2.Zero, new Vector2(Inner - 40, 2));
            grid[i].Color = GridColor;
        }
        // Joining n points takes n - 1 segments, hence one bar fewer than dots. RecentCount must
        // be at least 1, as a negative array length throws.
        var chart = new LeaderboardChart
        {
            _arrImageGrid = grid,
            _rtPlot = plot.Rect!,
            _textCaption = caption,
            _textEmpty = UiKit.Text(box.Node, "Empty", "Your games will show here", 26f, UiKit.Centre, Vector2.Zero, new Vector2(Inner - 40, 60), PanelStyle.InkSoft),
            _arrImageSegment = new Image[LeaderboardSnapshot.RecentCount - 1],
            _arrImageDot = new Image[LeaderboardSnapshot.RecentCount],
        };
        for (int i = 0; i < chart._arrImageSegment.Length; i++)
        {
            Image bar = UiKit.Picture(plot, "Bar" + i, sprites.WhitePixel, Vector2.Zero, Vector2.Zero, new Vector2(1, chart._fSegmentThickness));
            // Pivoting at the left middle lets a bar be set on one point, then stretched and
            // turned towards the next without its start moving. It is built 1 wide for that
            // stretching.
            bar.Node.Rect!.Pivot = new Vector2(0f, 0.5f);
            bar.Color = LineColor;
            bar.Node.SetActive(false);
            chart._arrImageSegment[i] = bar;
        }
        for (int i = 0; i < chart._arrImageDot.Length; i++)
        {
            Image dot = UiKit.Picture(plot, "Dot" + i, sprites.ChartDot, Vector2.Zero, Vector2.Zero, new Vector2(16, 16));
            dot.Color = LineColor;
            dot.Node.SetActive(false);
            chart._arrImageDot[i] = dot;
        }
        chart._imageBest = UiKit.Picture(plot, "Best", sprites.BestStar, Vector2.Zero, Vector2.Zero, new Vector2(40, 40));
        chart._textBest = UiKit.Text(plot, "BestText", "", 23f, Vector2.Zero, Vector2.Zero, new Vector2(180, 30), PanelStyle.Title);
        // Comes last, once the images and labels are assigned, so that the chart starts out empty
        // with all its parts in place.
        chart.Clear();
        return chart;
    }
}
