namespace PopVolley.Platform;

/// <summary>
/// The one pointer as the UI sees it during a press. A single instance is reused for every event, so handlers
/// read it during the call and do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now, in screen pixels with the origin at the bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The graphic's node that was hit when the pointer went down.</summary>
    public Node? PressedNode { get; internal set; }
    /// <summary>The node that took the press (the nearest one with a down or click handler), or null once a drag took it over.</summary>
    public Node? PointerPress { get; internal set; }
    /// <summary>The node that receives the drag events, if any.</summary>
    public Node? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>False lets a drag begin with the first movement (sliders want that).</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>Whether a release over the pressed element still counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>Wheel notches turned this frame; positive y turns away from the user (scrolls up).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    internal void Reset(Vector2 position)
    {
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PressedNode = null;
        PointerPress = null;
        PointerDrag = null;
        Dragging = false;
        UseDragThreshold = true;
        EligibleForClick = false;
        ScrollDelta = Vector2.Zero;
    }
}
