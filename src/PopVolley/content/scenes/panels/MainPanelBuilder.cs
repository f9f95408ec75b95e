namespace PopVolley.Content;

/// <summary>The home screen.</summary>
internal static class MainPanelBuilder
{
    public const string Name = "MainPanel";
    public const string Path = "Canvas/" + Name;

    public static CUIMainPanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIMainPanel panel = root.Add(new CUIMainPanel());
        return panel; // TODO: the panel's widgets.
    }
}
