/*
 * Builds the quit dialog's node tree under a canvas and returns its CUIQuitPanel, whose handlers
 * answer the two buttons. The path constants repeat the names given to the nodes during the build,
 * so both must change together.
 */
namespace PopVolley.Content;

/// <summary>The quit dialog: "Quit?", a line of question, and the two answers, the safe one in green.</summary>
internal static class QuitPanelBuilder
{
    public const string Name = "QuitPanel";
    public const string Path = "Canvas/" + Name;
    public const string YesPath = Path + "/" + UiKit.CardName + "/Yes";
    public const string NoPath = Path + "/" + UiKit.CardName + "/No";

    private static readonly Vector2 CardSize = new(PanelStyle.DialogWidth, 420f);

    public static CUIQuitPanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        // Added before the buttons because their click handlers are bound to this instance.
        CUIQuitPanel panel = root.Add(new CUIQuitPanel());
        Node card = UiKit.Card(root, sprites, CardSize, "Quit?", dim: true);

        float buttonY = PanelStyle.Margin + PanelStyle.NarrowButton.Y * 0.5f;
        UiKit.Text(card, "Question", "Leave the game now?", PanelStyle.BodySize, UiKit.Centre, new Vector2(0, 10f),
            new Vector2(CardSize.X - 2 * PanelStyle.Margin, 90f));
        // Half the distance between the button centres, which leaves two gaps between the buttons:
        // with a width of 200 and a gap of 20 the centres sit at -120 and 120, 40 apart edge to
        // edge.
        float apart = (PanelStyle.NarrowButton.X + PanelStyle.Gap * 2f) * 0.5f;
        UiKit.LabelButton(card, "Yes", sprites.ButtonOrange, "Yes", UiKit.Bottom, new Vector2(-apart, buttonY), PanelStyle.NarrowButton, panel.OnClickYes);
        Button no = UiKit.LabelButton(card, "No", sprites.ButtonGreen, "No", UiKit.Bottom, new Vector2(apart, buttonY), PanelStyle.NarrowButton, panel.OnClickNo);
        // The safe answer first, as the green button says.
        UiKit.FocusStart(root, no.Node);
        return panel;
    }
}
