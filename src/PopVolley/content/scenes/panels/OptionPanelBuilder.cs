namespace PopVolley.Content;

/// <summary>The options and pause panel.</summary>
internal static class OptionPanelBuilder
{
    public const string Name = "OptionPanel";
    public const string Path = "Canvas/" + Name;

    public static CUIOptionPanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIOptionPanel panel = root.Add(new CUIOptionPanel());
        return panel; // TODO: the panel's widgets.
    }
}
