/*
 * Builds the demo banner's nodes under the canvas it is given and returns their root, leaving
 * showing and hiding to the caller.
 */
namespace PopVolley.Content;

/// <summary>The banner of a demo game: a "Demo" ribbon under the score and, below it, how to take over.</summary>
internal static class AttractPanelBuilder
{
    public const string Name = "DemoBanner";
    /// <summary>
    /// Holds only while the node passed to Build is named "Canvas", as the prefix is a literal.
    /// </summary>
    public const string Path = "Canvas/" + Name;

    public const string BannerText = "Demo";
    public const string TakeOverText = "Press any key";

    private const float RibbonY = -300f;

    public static Node Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        Image ribbon = UiKit.Picture(root, "Ribbon", sprites.Badge, UiKit.Top, new Vector2(0, RibbonY), new Vector2(300, 98));
        UiKit.Text(ribbon.Node, "Label", BannerText, PanelStyle.TitleSize, UiKit.Centre, new Vector2(0, 4), new Vector2(280, 80),
            Color.White, PanelStyle.ThinOutline, PanelStyle.ButtonOutline);
        // Placed from RibbonY, here -300 - 84 = -384, so it follows when the ribbon is moved.
        UiKit.OutlinedText(root, "TakeOver", TakeOverText, PanelStyle.BodySize, UiKit.Top, new Vector2(0, RibbonY - 84f), new Vector2(600, 50));
        return root;
    }
}
