namespace PopVolley.Content.UI;

/// <summary>What <see cref="UiKit.ScrollGrid"/> made: the scroll list, its culling, and the content's grid and fitter.</summary>
internal sealed record ScrollGridParts(ScrollRect Scroll, ScrollRectOcclusion Occlusion, GridLayoutGroup Grid, ContentSizeFitter Fitter)
{
    public Node Content => Scroll.Content!.Node;
}
