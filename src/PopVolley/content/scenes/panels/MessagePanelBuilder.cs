namespace PopVolley.Content;

/// <summary>The message dialog.</summary>
internal static class MessagePanelBuilder
{
    public const string Name = "MessagePanel";
    public const string Path = "Canvas/" + Name;

    public static CUIMessagePanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIMessagePanel panel = root.Add(new CUIMessagePanel());
        return panel; // TODO: the panel's widgets.
    }
}
