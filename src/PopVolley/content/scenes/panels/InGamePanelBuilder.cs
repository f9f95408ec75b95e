namespace PopVolley.Content;

/// <summary>The HUD of a running game.</summary>
internal static class InGamePanelBuilder
{
    public const string Name = "InGamePanel";
    public const string Path = "Canvas/" + Name;

    public static CUIInGamePanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIInGamePanel panel = root.Add(new CUIInGamePanel());
        return panel; // TODO: the panel's widgets.
    }
}
