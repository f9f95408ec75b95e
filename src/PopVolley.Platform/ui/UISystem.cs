namespace PopVolley.Platform;

/// <summary>
/// Per-scene UI: pointer routing to the topmost hit-testable element, canvas layout and drawing. The canvases'
/// trees are walked once into a flat pre-order array that is reused frame after frame; it is rebuilt only when the
/// hierarchy changes or UI components appear, and inactive subtrees are skipped with each entry's subtree end.
/// </summary>
public sealed class UISystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> s_down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> s_initDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> s_beginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> s_drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> s_endDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> s_scroll = static (h, e) => h.OnScroll(e);

    private readonly Scene _scene;
    private UiEntry[] _entries = new UiEntry[256];
    private int _count;
    private readonly List<int> _roots = [];
    private readonly List<int> _rootRank = [];
    private readonly List<Canvas> _rootCanvases = [];
    // As roomy as the walk, so carrying its sizes over a rebuild never grows it (a game's busiest moment added
    // entries, and the dictionary grew there, in play).
    private readonly Dictionary<Node, (Vector2 Size, float Scale)> _carriedSizes = new(256);
    private readonly List<Node> _chainA = [];
    private readonly List<Node> _chainB = [];
    private int[] _clipEnd = new int[8];
    private RectF[] _clipRect = new RectF[8];
    private UiEntry[] _moved = new UiEntry[16];
    private bool _dirty = true;
    private int _builtVersion = -1;

    private readonly PointerEventData _pointer = new();
    // The wheel has its own event, so turning it mid-press leaves the press's data alone.
    private readonly PointerEventData _wheel = new();
    private bool _pressing;
    private Node? _clickNode;

    internal UISystem(Scene scene)
    {
        _scene = scene;
        Focus = new UiFocus(this);
    }

    /// <summary>Keyboard and pad focus over this scene's UI.</summary>
    public UiFocus Focus { get; }

    internal Scene Scene => _scene;

    /// <summary>The cached walk, brought up to date, for a pass over every canvas in drawing order.</summary>
    internal UiEntry[] PrepareWalk(out List<int> roots)
    {
        EnsureCache();
        SortRoots();
        roots = _roots;
        return _entries;
    }

    /// <summary>Screen pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The frame's pointer while a press lasts (read-only use).</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>Marks the cached walk stale; UI components call this when they appear or go.</summary>
    internal void Invalidate() => _dirty = true;

    // ---------------------------------------------------------------- cached walk

    private void EnsureCache()
    {
        if (!_dirty && _builtVersion == _scene.UiHierarchyVersion) return;
        _dirty = false;
        _builtVersion = _scene.UiHierarchyVersion;

        _carriedSizes.Clear();
        for (int i = 0; i < _count; i++) _carriedSizes[_entries[i].Node] = (_entries[i].LastSize, _entries[i].LastScale);
        int oldCount = _count;
        _count = 0;
        _roots.Clear();
        _rootRank.Clear();

        _rootCanvases.Clear();
        List<Canvas> canvases = _scene.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.IsActiveAndEnabled && c.Node.Rect != null && c.Node.Scene == _scene && !HasCanvasAncestor(c.Node)) InsertByHierarchy(c);
        }
        for (int i = 0; i < _rootCanvases.Count; i++)
        {
            _roots.Add(_count);
            _rootRank.Add(i);
            AddEntry(_rootCanvases[i].Node, -1, -1);
        }
        if (oldCount > _count) Array.Clear(_entries, _count, oldCount - _count);
        _carriedSizes.Clear();
    }

    /// <summary>
    /// Brings a walk that was up to date before <paramref name="node"/> moved (see <see cref="Scene.OnReparented"/>) up
    /// to date again: the node's entries leave their old place, if it had one, and go in after the last of its new
    /// parent's, if that is walked. False, and nothing changed, where the walk cannot follow: it was stale already, or
    /// a canvas moved, which can change the roots.
    /// </summary>
    internal bool FollowMove(Node node)
    {
        if (_dirty || _builtVersion != _scene.UiHierarchyVersion || node.Rect == null || Scene.HasCanvasInSubtree(node)) return false;
        int at = IndexOf(node);
        if (at >= 0) RemoveEntries(at);
        int parent = node.RawParent != null ? IndexOf(node.RawParent) : -1;
        if (parent >= 0) InsertEntries(node, parent);
        return true;
    }

    private int IndexOf(Node node)
    {
        for (int i = 0; i < _count; i++)
            if (_entries[i].Node == node) return i;
        return -1;
    }

    /// <summary>Takes out the entries of the subtree whose first entry is <paramref name="at"/>; those after it move down.</summary>
    private void RemoveEntries(int at)
    {
        int end = _entries[at].End, n = end - at;
        Array.Copy(_entries, end, _entries, at, _count - end);
        _count -= n;
        Array.Clear(_entries, _count, n);
        int Shift(int x) => x >= end ? x - n : x;
        for (int k = 0; k < _count; k++)
        {
            ref UiEntry e = ref _entries[k];
            e.End = Shift(e.End);
            e.Parent = Shift(e.Parent);
            e.Mask = Shift(e.Mask);
            e.ParentMask = Shift(e.ParentMask);
        }
        for (int r = 0; r < _roots.Count; r++) _roots[r] = Shift(_roots[r]);
    }

    /// <summary>Adds the entries of <paramref name="node"/>'s subtree after the last of <paramref name="parent"/>'s, whose last child it now is.</summary>
    private void InsertEntries(Node node, int parent)
    {
        int place = _entries[parent].End, built = _count;
        AddEntry(node, parent, _entries[parent].Mask);
        int n = _count - built;
        if (_moved.Length < n) _moved = new UiEntry[Math.Max(n, _moved.Length * 2)];
        // Made at the end of the walk: the block goes to its place and what stood there moves up after it.
        Array.Copy(_entries, built, _moved, 0, n);
        Array.Copy(_entries, place, _entries, place + n, built - place);
        Array.Copy(_moved, 0, _entries, place, n);
        Array.Clear(_moved, 0, n);
        int Moved(int x) => x >= place ? x + n : x;
        int Made(int x) => x >= built ? x - built + place : x;
        for (int k = 0; k < _count; k++)
        {
            ref UiEntry e = ref _entries[k];
            if (k >= place && k < place + n)
            {
                e.End = Made(e.End);
                e.Parent = Made(e.Parent);
                e.Mask = Made(e.Mask);
                e.ParentMask = Made(e.ParentMask);
                continue;
            }
            // A subtree that ended where the block goes grows by it only if it holds the parent; one that ended there
            // inside the parent's (its last child's) stays as it was.
            if (e.End > place || e.End == place && k <= parent) e.End += n;
            e.Parent = Moved(e.Parent);
            e.Mask = Moved(e.Mask);
            e.ParentMask = Moved(e.ParentMask);
        }
        for (int r = 0; r < _roots.Count; r++) _roots[r] = Moved(_roots[r]);
    }

    private static bool HasCanvasAncestor(Node node)
    {
        for (Node? p = node.Parent; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private void InsertByHierarchy(Canvas canvas)
    {
        int at = _rootCanvases.Count;
        while (at > 0 && CompareHierarchy(_rootCanvases[at - 1].Node, canvas.Node) > 0) at--;
        _rootCanvases.Insert(at, canvas);
    }

    /// <summary>Pre-order comparison of two nodes of one scene.</summary>
    private int CompareHierarchy(Node a, Node b)
    {
        Chain(a, _chainA);
        Chain(b, _chainB);
        int n = Math.Min(_chainA.Count, _chainB.Count);
        for (int i = 0; i < n; i++)
        {
            if (_chainA[i] == _chainB[i]) continue;
            return _chainA[i].SiblingIndex.CompareTo(_chainB[i].SiblingIndex);
        }
        return _chainA.Count.CompareTo(_chainB.Count);
    }

    private static void Chain(Node node, List<Node> into)
    {
        into.Clear();
        for (Node? p = node; p != null; p = p.RawParent) into.Add(p);
        into.Reverse();
    }

    private void AddEntry(Node node, int parent, int enclosingMask)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
            _carriedSizes.EnsureCapacity(_entries.Length);
        }
        int index = _count++;
        ref UiEntry e = ref _entries[index];
        RectTransform rect = node.Rect!;
        e.Node = node;
        e.Rect = rect;
        e.Parent = parent;
        e.ParentMask = enclosingMask;
        e.Graphic = node.GetComponent<Graphic>();
        e.RectMask = node.GetComponent<RectMask2D>();
        e.Grid = node.GetComponent<GridLayoutGroup>();
        e.Fitter = node.GetComponent<ContentSizeFitter>();
        e.Mask = e.RectMask != null ? index : enclosingMask;
        if (_carriedSizes.TryGetValue(node, out (Vector2 Size, float Scale) last))
        {
            e.LastSize = last.Size;
            e.LastScale = last.Scale;
        }
        else
        {
            e.LastSize = rect.Size;
            e.LastScale = parent < 0 ? node.LocalScale.X : 0f;
        }
        int childMask = e.Mask;
        for (int i = 0; i < node.ChildCount; i++)
        {
            Node child = node.GetChild(i);
            if (child.Rect != null && !child.IsDestroyed) AddEntry(child, index, childMask);
        }
        _entries[index].End = _count;
    }

    /// <summary>Canvas roots in drawing order: sorting order, then hierarchy order (insertion sort; there are few).</summary>
    private void SortRoots()
    {
        for (int i = 1; i < _roots.Count; i++)
        {
            int root = _roots[i], rank = _rootRank[i];
            int order = SortingOrderOf(root);
            int j = i - 1;
            while (j >= 0 && (SortingOrderOf(_roots[j]) > order || SortingOrderOf(_roots[j]) == order && _rootRank[j] > rank))
            {
                _roots[j + 1] = _roots[j];
                _rootRank[j + 1] = _rootRank[j];
                j--;
            }
            _roots[j + 1] = root;
            _rootRank[j + 1] = rank;
        }
    }

    private int SortingOrderOf(int root) => _entries[root].Node.GetComponent<Canvas>()?.SortingOrder ?? 0;

    // ---------------------------------------------------------------- layout

    /// <summary>Sizes canvases to the screen, runs layouts that need it and reports rectangles whose size changed.</summary>
    internal void UpdateLayout()
    {
        Screen screen = _scene.Host.Screen;
        List<Canvas> canvases = _scene.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled && !HasCanvasAncestor(canvases[i].Node)) canvases[i].FitToScreen(screen);
        EnsureCache();

        for (int r = 0; r < _roots.Count; r++)
        {
            int root = _roots[r];
            for (int i = root, end = _entries[root].End; i < end;)
            {
                ref UiEntry e = ref _entries[i];
                if (!e.Node.ActiveInHierarchy) { i = e.End; continue; }
                if (e.Grid != null || e.Fitter != null) RunLayout(ref e);
                i++;
            }
        }

        for (int r = 0; r < _roots.Count; r++)
        {
            int root = _roots[r];
            for (int i = root, end = _entries[root].End; i < end;)
            {
                ref UiEntry e = ref _entries[i];
                if (!e.Node.ActiveInHierarchy) { i = e.End; continue; }
                RectTransform rt = e.Rect;
                Vector2 parentSize = e.Parent >= 0 ? _entries[e.Parent].Size : Vector2.Zero;
                e.Size = parentSize * (rt.AnchorMax - rt.AnchorMin) + rt.SizeDelta;
                float scale = e.Parent < 0 ? e.Node.LocalScale.X : 0f;
                if (e.Size != e.LastSize || scale != e.LastScale)
                {
                    e.LastSize = e.Size;
                    e.LastScale = scale;
                    NotifySizeChanged(e.Node);
                }
                i++;
            }
        }
    }

    private static void RunLayout(ref UiEntry e)
    {
        GridLayoutGroup? grid = e.Grid is { IsActiveAndEnabled: true } g ? g : null;
        ContentSizeFitter? fitter = e.Fitter is { IsActiveAndEnabled: true } f ? f : null;
        // A fitter follows the grid's preferred size; without an enabled grid nothing on this node moves.
        if (grid == null || !grid.NeedsLayout()) return;
        grid.CalculateLayoutInputHorizontal();
        grid.CalculateLayoutInputVertical();
        if (fitter != null)
        {
            fitter.SetLayoutHorizontal();
            fitter.SetLayoutVertical();
        }
        grid.SetLayoutHorizontal();
        grid.SetLayoutVertical();
    }

    private static void NotifySizeChanged(Node node)
    {
        IReadOnlyList<Component> comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].IsActiveAndEnabled) comps[i].OnRectTransformDimensionsChange();
    }

    // ---------------------------------------------------------------- drawing

    /// <summary>Adds every canvas's graphics, in hierarchy order, to the frame's draw list.</summary>
    internal void Emit(RenderList list)
    {
        EnsureCache();
        SortRoots();
        float screenHeight = _scene.Host.Screen.Height;
        for (int r = 0; r < _roots.Count; r++)
        {
            int root = _roots[r];
            int depth = 0;
            for (int i = root, end = _entries[root].End; i < end;)
            {
                while (depth > 0 && i >= _clipEnd[depth - 1]) depth = PopClip(list, depth);
                ref UiEntry e = ref _entries[i];
                if (!e.Node.ActiveInHierarchy) { i = e.End; continue; }
                if (e.RectMask is { IsActiveAndEnabled: true })
                {
                    RectF clip = UiDraw.WindowBounds(e.Rect, screenHeight);
                    if (depth > 0) clip = UiDraw.Intersect(clip, _clipRect[depth - 1]);
                    if (depth == _clipEnd.Length)
                    {
                        Array.Resize(ref _clipEnd, depth * 2);
                        Array.Resize(ref _clipRect, depth * 2);
                    }
                    _clipEnd[depth] = e.End;
                    _clipRect[depth] = clip;
                    depth++;
                    list.BeginClip(clip);
                }
                if (e.Graphic is { IsActiveAndEnabled: true } g) g.Emit(list, screenHeight);
                i++;
            }
            while (depth > 0) depth = PopClip(list, depth);
        }
    }

    /// <summary>Ends the innermost clip and, since hosts keep no stack, restarts the enclosing one.</summary>
    private int PopClip(RenderList list, int depth)
    {
        depth--;
        list.EndClip();
        if (depth > 0) list.BeginClip(_clipRect[depth - 1]);
        return depth;
    }

    // ---------------------------------------------------------------- hit testing

    /// <summary>The node of the topmost hit-testable graphic under a screen point (origin bottom-left), or null.</summary>
    public Node? Raycast(Vector2 screenPoint)
    {
        EnsureCache();
        SortRoots();
        for (int r = _roots.Count - 1; r >= 0; r--)
        {
            int root = _roots[r];
            for (int i = _entries[root].End - 1; i >= root; i--)
            {
                ref UiEntry e = ref _entries[i];
                if (e.Graphic is not { RaycastTarget: true } g || !g.IsActiveAndEnabled) continue;
                if (!e.Rect.ContainsWorldPoint(screenPoint) || !InsideMasks(e.Mask, screenPoint)) continue;
                return e.Node;
            }
        }
        return null;
    }

    private bool InsideMasks(int mask, Vector2 screenPoint)
    {
        for (int m = mask; m >= 0; m = _entries[m].ParentMask)
        {
            ref UiEntry me = ref _entries[m];
            if (me.RectMask is { IsActiveAndEnabled: true } && !me.Rect.ContainsWorldPoint(screenPoint)) return false;
        }
        return true;
    }

    // ---------------------------------------------------------------- pointer routing

    /// <summary>Routes this frame's pointer to UI elements (press, release, click, drag, wheel).</summary>
    internal void ProcessPointer(InputState input)
    {
        if (input.ScrollDelta != Vector2.Zero) Scroll(input.PointerPosition, input.ScrollDelta);
        if (input.TouchCount == 0)
        {
            if (_pressing) Release(_pointer.Position);
            return;
        }
        Touch touch = input.FirstTouch;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (_pressing) Release(_pointer.Position);
                Press(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pressing) Move(touch.Position, touch.DeltaPosition);
                break;
            default:
                if (_pressing)
                {
                    Move(touch.Position, touch.DeltaPosition);
                    Release(touch.Position);
                }
                break;
        }
    }

    private void Press(Vector2 position)
    {
        PointerEventData ev = _pointer;
        ev.Reset(position);
        _pressing = true;
        Node? hit = Raycast(position);
        ev.PressedNode = hit;
        if (hit == null)
        {
            _clickNode = null;
            return;
        }
        Node? downNode = FindHandler<IPointerDownHandler>(hit);
        if (downNode != null) Execute(downNode, s_down);
        ev.PointerPress = downNode ?? FindHandler<IPointerClickHandler>(hit);
        _clickNode = FindHandler<IPointerClickHandler>(hit);
        ev.EligibleForClick = true;
        ev.PointerDrag = FindHandler<IDragHandler>(hit);
        if (ev.PointerDrag != null) Execute(ev.PointerDrag, s_initDrag);
    }

    private void Move(Vector2 position, Vector2 delta)
    {
        PointerEventData ev = _pointer;
        ev.Position = position;
        ev.Delta = delta;
        Node? drag = ev.PointerDrag;
        if (drag == null) return;
        if (!ev.Dragging)
        {
            bool past = !ev.UseDragThreshold || (position - ev.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;
            if (!past) return;
            Execute(drag, s_beginDrag);
            ev.Dragging = true;
            // A drag taken by something other than the pressed element ends that press without a click.
            if (ev.PointerPress != null && ev.PointerPress != drag)
            {
                Execute(ev.PointerPress, s_up);
                ev.EligibleForClick = false;
                ev.PointerPress = null;
            }
        }
        if (delta != Vector2.Zero) Execute(drag, s_drag);
    }

    private void Release(Vector2 position)
    {
        PointerEventData ev = _pointer;
        ev.Position = position;
        _pressing = false;
        if (ev.PointerPress != null) Execute(ev.PointerPress, s_up);
        if (_clickNode != null && ev.EligibleForClick)
        {
            Node? over = Raycast(position);
            if (over != null && FindHandler<IPointerClickHandler>(over) == _clickNode) Execute(_clickNode, s_click);
        }
        if (ev.Dragging && ev.PointerDrag != null) Execute(ev.PointerDrag, s_endDrag);
        ev.Dragging = false;
        ev.PointerPress = null;
        ev.PointerDrag = null;
        ev.EligibleForClick = false;
        _clickNode = null;
    }

    /// <summary>The wheel goes to the nearest scroll handler over the topmost element under the pointer.</summary>
    private void Scroll(Vector2 position, Vector2 notches)
    {
        Node? target = FindHandler<IScrollHandler>(Raycast(position));
        if (target == null) return;
        _wheel.Reset(position);
        _wheel.ScrollDelta = notches;
        IReadOnlyList<Component> comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IScrollHandler handler && comps[i].IsActiveAndEnabled) s_scroll(handler, _wheel);
    }

    /// <summary>
    /// Ends a press under way without a click, as if the pointer had been lifted off everything: a press a scripted
    /// player began must not click what lies there once the screen it pressed on has changed.
    /// </summary>
    public void CancelPress()
    {
        if (!_pressing) return;
        _pressing = false;
        PointerEventData ev = _pointer;
        if (ev.PointerPress != null) Execute(ev.PointerPress, s_up);
        if (ev.Dragging && ev.PointerDrag != null) Execute(ev.PointerDrag, s_endDrag);
        ev.Dragging = false;
        ev.PointerPress = null;
        ev.PointerDrag = null;
        ev.EligibleForClick = false;
        _clickNode = null;
    }

    /// <summary>
    /// Presses and releases <paramref name="node"/> at once as a tap on it would, without the pointer: the down, up
    /// and click handlers of the node or the nearest ancestor that has them hear it, with <paramref name="data"/>.
    /// </summary>
    internal static void Tap(Node node, PointerEventData data)
    {
        Node? down = FindHandler<IPointerDownHandler>(node);
        Node? click = FindHandler<IPointerClickHandler>(node);
        data.PressedNode = node;
        data.PointerPress = down ?? click;
        data.EligibleForClick = true;
        if (down != null) Execute(down, s_down, data);
        if (down != null) Execute(down, s_up, data);
        else if (FindHandler<IPointerUpHandler>(node) is Node up) Execute(up, s_up, data);
        if (click != null) Execute(click, s_click, data);
        data.PointerPress = null;
        data.EligibleForClick = false;
    }

    private static void Execute<T>(Node node, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        IReadOnlyList<Component> comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T handler && comps[i].IsActiveAndEnabled) call(handler, data);
    }

    /// <summary>The nearest node, from <paramref name="node"/> up, with an active and enabled <typeparamref name="T"/>.</summary>
    internal static Node? FindHandler<T>(Node? node) where T : class
    {
        for (Node? p = node; p != null; p = p.Parent)
        {
            IReadOnlyList<Component> comps = p.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return p;
        }
        return null;
    }

    private void Execute<T>(Node node, Action<T, PointerEventData> call) where T : class => Execute(node, call, _pointer);
}
