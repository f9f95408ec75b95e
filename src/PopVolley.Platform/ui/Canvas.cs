namespace PopVolley.Platform;

/// <summary>
/// The root of a UI tree; its node's world space is the screen in pixels, origin at the bottom-left. The node sits at
/// the screen's centre, scaled by the scaler's factor, and its rectangle is the screen size in canvas units.
/// A canvas nested under another canvas is drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in this order, then in hierarchy order; all after the world.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units (the screen size divided by the scale factor).</summary>
    public Vector2 Size => Node.Rect?.Size ?? Vector2.Zero;

    protected internal override void Awake()
    {
        RectTransform rt = Node.MakeRect();
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.Pivot = new Vector2(0.5f, 0.5f);
    }

    protected internal override void OnEnable()
    {
        if (!Scene.Canvases.Contains(this)) Scene.Canvases.Add(this);
        Scene.Ui.Invalidate();
        // Sized at once so components reading the canvas before the first layout pass see the screen.
        FitToScreen(Host.Screen);
    }

    protected internal override void OnDisable()
    {
        Node.Scene?.Canvases.Remove(this);
        Node.Scene?.Ui.Invalidate();
    }

    /// <summary>Places and sizes the canvas for the screen; touches the node only when something differs.</summary>
    internal void FitToScreen(Screen screen)
    {
        RectTransform rt = Node.MakeRect();
        CanvasScaler? scaler = Node.GetComponent<CanvasScaler>();
        float scale = scaler != null ? scaler.Compute(screen.Width, screen.Height) : 1f;
        if (!(scale > 0f) || float.IsInfinity(scale)) scale = 1f;
        ScaleFactor = scale;
        var scale3 = new Vector3(scale, scale, 1f);
        if (Node.LocalScale != scale3) Node.LocalScale = scale3;
        var position = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        if (rt.AnchoredPosition != position) rt.AnchoredPosition = position;
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }
}
