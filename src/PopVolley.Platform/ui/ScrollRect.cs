namespace PopVolley.Platform;

/// <summary>
/// Scrolls its <see cref="Content"/> inside its <see cref="Viewport"/> (its own rectangle unless set) by dragging,
/// or by the mouse wheel over it, with the movement clamped so the content never leaves the view, and a little
/// inertia after a drag's release. Positions are worked out in the content's parent space, which is normally the viewport.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>The share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>How far one wheel notch moves the content, in its parent's units.</summary>
    public float ScrollSensitivity { get; set; } = 100f;
    /// <summary>Content speed in its parent's units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public event Action<Vector2>? OnValueChanged;

    private RectTransform? ViewRect => Viewport ?? Node.Rect;

    /// <summary>(0, 0) shows the content's bottom-left, (1, 1) its top-right; an axis that fits the view reads 0.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out RectF view, out RectF content)) return Vector2.Zero;
            return new Vector2(Normalized(view.X, content.X, content.Width - view.Width), Normalized(view.Y, content.Y, content.Height - view.Height));
        }
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => SetNormalized(value, 1); }

    private static float Normalized(float viewMin, float contentMin, float hidden) =>
        hidden > 0.001f ? (viewMin - contentMin) / hidden : 0f;

    private void SetNormalized(float value, int axis)
    {
        if (Content == null || !TryBounds(out RectF view, out RectF content)) return;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float viewMin = axis == 0 ? view.X : view.Y, contentMin = axis == 0 ? content.X : content.Y;
        float delta = viewMin - value * hidden - contentMin;
        if (MathF.Abs(delta) <= 0.001f) return;
        Vector2 p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        SetContentPosition(p);
    }

    /// <summary>Scrolls the least distance that brings <paramref name="target"/> (a rectangle inside the content) whole into the view, where the content allows.</summary>
    public void BringIntoView(RectTransform target)
    {
        if (Content == null || !TryBounds(out RectF view, out _)) return;
        RectF t = UiDraw.BoundsIn(target, Content.Node.Parent!);
        Vector2 delta = new(Into(t.X, t.XMax, view.X, view.XMax), Into(t.Y, t.YMax, view.Y, view.YMax));
        if (delta == Vector2.Zero) return;
        Velocity = Vector2.Zero;
        SetContentPosition(Content.AnchoredPosition + delta + ClampOffset(delta));
    }

    /// <summary>How far a span must move to lie inside the view's span (its start first when it is the longer).</summary>
    private static float Into(float min, float max, float viewMin, float viewMax)
    {
        if (min < viewMin || max - min > viewMax - viewMin) return viewMin - min;
        return max > viewMax ? viewMax - max : 0f;
    }

    /// <summary>View and content bounds in the content's parent space; content smaller than the view is grown about its pivot.</summary>
    private bool TryBounds(out RectF view, out RectF content)
    {
        view = content = default;
        RectTransform? viewRect = ViewRect;
        Node? space = Content?.Node.Parent;
        if (Content == null || viewRect == null || space == null) return false;
        view = viewRect.Node == space ? viewRect.LocalRect : UiDraw.BoundsIn(viewRect, space);
        RectF c = UiDraw.BoundsIn(Content, space);
        Vector2 pivot = Content.Pivot;
        float x = c.X, y = c.Y, w = c.Width, h = c.Height;
        if (w < view.Width) { x -= (view.Width - w) * pivot.X; w = view.Width; }
        if (h < view.Height) { y -= (view.Height - h) * pivot.Y; h = view.Height; }
        content = new RectF(x, y, w, h);
        return true;
    }

    /// <summary>How far the content must move, after moving it by <paramref name="delta"/>, to stay covering the view.</summary>
    private Vector2 ClampOffset(Vector2 delta)
    {
        if (!TryBounds(out RectF view, out RectF content)) return Vector2.Zero;
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = content.X + delta.X, max = content.XMax + delta.X;
            if (min > view.X) offset.X = view.X - min;
            else if (max < view.XMax) offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            float min = content.Y + delta.Y, max = content.YMax + delta.Y;
            if (min > view.Y) offset.Y = view.Y - min;
            else if (max < view.YMax) offset.Y = view.YMax - max;
        }
        return offset;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        Vector2 current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        OnValueChanged?.Invoke(NormalizedPosition);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        Node? space = Content?.Node.Parent;
        if (Content == null || space?.Rect == null) return;
        // From the press point, so the content stays under the finger across the drag threshold.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(space.Rect, eventData.PressPosition, null, out _pointerStartLocal);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        Node? space = Content?.Node.Parent;
        if (!_dragging || Content == null || space?.Rect == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(space.Rect, eventData.Position, null, out Vector2 local)) return;
        Vector2 target = _contentStart + (local - _pointerStartLocal);
        if (!Horizontal) target.X = Content.AnchoredPosition.X;
        if (!Vertical) target.Y = Content.AnchoredPosition.Y;
        target += ClampOffset(target - Content.AnchoredPosition);
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>Turning the wheel away from the user shows what lies above, as a finger dragging down would.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null || _dragging) return;
        Vector2 delta = eventData.ScrollDelta * ScrollSensitivity;
        Vector2 target = Content.AnchoredPosition + new Vector2(Horizontal ? delta.X : 0f, Vertical ? -delta.Y : 0f);
        target += ClampOffset(target - Content.AnchoredPosition);
        Velocity = Vector2.Zero;
        SetContentPosition(target);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void Update()
    {
        if (Content == null) return;
        float dt = Host.Time.UnscaledDeltaTime;
        Vector2 position = Content.AnchoredPosition;
        if (_dragging)
        {
            if (Inertia && dt > 0f) Velocity = Vector2.Lerp(Velocity, (position - _previousPosition) / dt, MathF.Min(1f, dt * 10f));
        }
        else
        {
            Vector2 v = Velocity;
            if (Inertia && v != Vector2.Zero && dt > 0f)
            {
                float keep = MathF.Pow(DecelerationRate, dt);
                v *= keep;
                if (MathF.Abs(v.X) < 1f) v.X = 0f;
                if (MathF.Abs(v.Y) < 1f) v.Y = 0f;
                position += v * dt;
            }
            else v = Vector2.Zero;
            Vector2 offset = ClampOffset(position - Content.AnchoredPosition);
            if (offset.X != 0f) v.X = 0f;
            if (offset.Y != 0f) v.Y = 0f;
            Velocity = v;
            SetContentPosition(position + offset);
        }
        _previousPosition = Content.AnchoredPosition;
    }
}
