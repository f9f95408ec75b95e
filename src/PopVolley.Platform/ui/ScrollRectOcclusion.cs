namespace PopVolley.Platform;

/// <summary>
/// Off-screen culling for a scroll list: once initialised on the content it switches the content's grid layout and
/// size fitter off, so the cells keep their places, and from then on deactivates every cell wholly outside the
/// viewport and activates it again when it scrolls back into view.
/// </summary>
public sealed class ScrollRectOcclusion : Component
{
    private readonly Action<Vector2> _onScroll;
    private ScrollRect? _subscribed;
    private GridLayoutGroup? _grid;
    private ContentSizeFitter? _fitter;

    public ScrollRectOcclusion()
    {
        _onScroll = OnScroll;
    }

    /// <summary>The scroll list culled; the one on this node unless set.</summary>
    public ScrollRect? ScrollRect { get; set; }
    public RectTransform? Content { get; private set; }
    public bool IsInitialized { get; private set; }
    /// <summary>True while the culling keeps the content's grid layout (and fitter) switched off.</summary>
    public bool IsGridLayoutDisabled { get; private set; }

    private ScrollRect? List => ScrollRect ?? Node.GetComponent<ScrollRect>();

    public void Init(Node content)
    {
        if (content.Rect != null) Init(content.Rect);
    }

    public void Init(RectTransform content)
    {
        Content = content;
        _grid = content.Node.GetComponent<GridLayoutGroup>();
        _fitter = content.Node.GetComponent<ContentSizeFitter>();
        if (_grid != null) _grid.Enabled = false;
        if (_fitter != null) _fitter.Enabled = false;
        IsGridLayoutDisabled = _grid != null;
        ScrollRect? list = List;
        if (list != _subscribed)
        {
            if (_subscribed != null) _subscribed.OnValueChanged -= _onScroll;
            if (list != null) list.OnValueChanged += _onScroll;
            _subscribed = list;
        }
        IsInitialized = true;
    }

    /// <summary>Switches the grid layout and fitter back on and stops culling until the next <see cref="Init(RectTransform)"/>; every cell is shown again.</summary>
    public void EnableGridLayout()
    {
        if (_grid != null) _grid.Enabled = true;
        if (_fitter != null) _fitter.Enabled = true;
        IsGridLayoutDisabled = false;
        IsInitialized = false;
        if (Content == null) return;
        for (int i = 0; i < Content.Node.ChildCount; i++) Content.Node.GetChild(i).SetActive(true);
    }

    /// <summary>Brings the cells' active states in line with the view at once (the position itself is read from the rectangles).</summary>
    public void OnScroll(Vector2 normalizedPosition)
    {
        _ = normalizedPosition;
        ScrollRect? list = List;
        RectTransform? view = list?.Viewport ?? list?.Node.Rect;
        if (!IsInitialized || Content == null || view == null) return;
        RectF v = view.LocalRect;
        Node content = Content.Node;
        for (int i = 0; i < content.ChildCount; i++)
        {
            Node cell = content.GetChild(i);
            if (cell.Rect == null) continue;
            RectF c = UiDraw.BoundsIn(cell.Rect, view.Node);
            bool visible = c.XMax > v.X && c.X < v.XMax && c.YMax > v.Y && c.Y < v.YMax;
            if (cell.ActiveSelf != visible) cell.SetActive(visible);
        }
    }
}
