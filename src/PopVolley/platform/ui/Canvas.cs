namespace PopVolley.Platform;

/// <summary>The root of a UI tree; its node's world space is the screen in pixels, origin at the bottom-left.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in this order, then in hierarchy order; all after the world.</summary>
    public int SortingOrder { get; set; }
}
