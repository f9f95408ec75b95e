namespace PopVolley.Platform;

/// <summary>
/// The rectangle of a UI node. Its placement is held as anchors, pivot, anchored position and size delta relative
/// to the parent's rectangle, so a parent that changes size moves and stretches its children as anchored.
/// Units are the parent's local units (reference pixels under a scaled canvas).
/// </summary>
public sealed class RectTransform
{
    private readonly Node _node;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    internal RectTransform(Node node)
    {
        _node = node;
    }

    public Node Node => _node;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; _node.MarkDirty(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        Changed();
    }

    /// <summary>Stretches the rectangle over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Changed();
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in the node's own local space (the pivot at the origin).</summary>
    public RectF LocalRect
    {
        get
        {
            Vector2 size = Size;
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size along the anchors, like setting the size delta for non-stretched anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize * (_anchorMax - _anchorMin);

    private Vector2 ParentSize => _node.RawParent?.Rect?.Size ?? Vector2.Zero;

    private RectF ParentRect => _node.RawParent?.Rect?.LocalRect ?? default;

    private Vector2 AnchorReference
    {
        get
        {
            RectF pr = ParentRect;
            Vector2 anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
            return new Vector2(pr.X + pr.Width * anchor.X, pr.Y + pr.Height * anchor.Y);
        }
    }

    internal Vector3 ComputeLocalPosition(float z)
    {
        Vector2 p = AnchorReference + _anchoredPosition;
        return new Vector3(p.X, p.Y, z);
    }

    internal void SetFromLocalPosition(Vector3 local) => _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference;

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        RectF r = LocalRect;
        corners[0] = _node.TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = _node.TransformPoint(new Vector3(r.X, r.YMax, 0));
        corners[2] = _node.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = _node.TransformPoint(new Vector3(r.XMax, r.Y, 0));
    }

    /// <summary>The centre of the rectangle in world space: on a canvas drawn over the screen, window pixels from the bottom-left.</summary>
    public Vector2 ScreenCentre
    {
        get
        {
            Vector3 p = _node.TransformPoint(new Vector3(LocalRect.Center, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Whether a world point (on a canvas: a screen pixel) lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        Vector3 local = _node.InverseTransformPoint(new Vector3(world, 0));
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    internal void OnParentChanged() => Changed();

    private void Changed() => _node.MarkSubtreeDirty();
}
