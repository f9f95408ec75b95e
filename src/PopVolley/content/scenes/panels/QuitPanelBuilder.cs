namespace PopVolley.Content;

/// <summary>The quit dialog.</summary>
internal static class QuitPanelBuilder
{
    public const string Name = "QuitPanel";
    public const string Path = "Canvas/" + Name;

    public static CUIQuitPanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIQuitPanel panel = root.Add(new CUIQuitPanel());
        return panel; // TODO: the panel's widgets.
    }
}
