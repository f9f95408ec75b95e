namespace PopVolley.Content;

/// <summary>The result panel.</summary>
internal static class ResultPanelBuilder
{
    public const string Name = "ResultPanel";
    public const string Path = "Canvas/" + Name;

    public static CUIResultPanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIResultPanel panel = root.Add(new CUIResultPanel());
        return panel; // TODO: the panel's widgets.
    }
}
