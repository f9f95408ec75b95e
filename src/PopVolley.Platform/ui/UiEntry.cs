namespace PopVolley.Platform;

/// <summary>One UI node in the cached pre-order walk of the canvases.</summary>
internal struct UiEntry
{
    public Node Node;
    public RectTransform Rect;
    /// <summary>One past the last entry of this node's subtree.</summary>
    public int End;
    /// <summary>The parent's entry, or -1 for a canvas root.</summary>
    public int Parent;
    /// <summary>The nearest entry with a mask that encloses this node (itself included), or -1.</summary>
    public int Mask;
    /// <summary>The mask entry that encloses this node's parent, or -1 (the next link of the mask chain).</summary>
    public int ParentMask;
    public Graphic? Graphic;
    public RectMask2D? RectMask;
    public GridLayoutGroup? Grid;
    public ContentSizeFitter? Fitter;
    /// <summary>The size last reported, for the size-change notification.</summary>
    public Vector2 LastSize;
    /// <summary>A canvas root's scale last reported: a new screen of the same shape changes it but not the size.</summary>
    public float LastScale;
    /// <summary>The size worked out in this frame's pass.</summary>
    public Vector2 Size;
}
