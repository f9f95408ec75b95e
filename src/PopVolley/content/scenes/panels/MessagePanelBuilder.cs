/*
 * Builds the message dialog: a dimmed card without a title, holding one text area and an OK button
 * that calls the panel's OnClickClose. The message label starts empty and is kept in the panel,
 * which supplies the words.
 */
namespace PopVolley.Content;

/// <summary>The message dialog: a card with the message, wrapped and centred, and its OK button.</summary>
internal static class MessagePanelBuilder
{
    public const string Name = "MessagePanel";
    public const string Path = "Canvas/" + Name;
    public const string DescriptionPath = Path + "/" + UiKit.CardName + "/Description";
    public const string OkPath = Path + "/" + UiKit.CardName + "/Ok";

    private static readonly Vector2 CardSize = new(PanelStyle.DialogWidth, 400f);

    public static CUIMessagePanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIMessagePanel panel = root.Add(new CUIMessagePanel());
        Node card = UiKit.Card(root, sprites, CardSize, title: null, dim: true);

        // The button is placed by its centre, so adding half its height leaves exactly one margin
        // below it.
        float buttonY = PanelStyle.Margin + PanelStyle.WideButton.Y * 0.5f;
        float textTop = PanelStyle.Margin + 8f, textBottom = buttonY + PanelStyle.WideButton.Y * 0.5f + PanelStyle.Gap;
        // The text gets what the fixed card height leaves between the top inset and the button, so
        // a taller button or larger margin shrinks the message area, not the button.
        float textHeight = CardSize.Y - textTop - textBottom;
        panel._textDescription = UiKit.Text(card, "Description", "", PanelStyle.HeadingSize, UiKit.Top,
            new Vector2(0, -textTop - textHeight * 0.5f), new Vector2(CardSize.X - 2 * PanelStyle.Margin, textHeight));
        Button ok = UiKit.LabelButton(card, "Ok", sprites.ButtonGreen, "OK", UiKit.Bottom, new Vector2(0, buttonY), PanelStyle.WideButton, panel.OnClickClose);
        UiKit.FocusStart(root, ok.Node);
        return panel;
    }
}
