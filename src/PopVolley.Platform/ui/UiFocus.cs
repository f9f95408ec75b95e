namespace PopVolley.Platform;

/// <summary>
/// Keyboard and pad focus over a scene's UI, found from the layout alone. The panel in front is everything drawn
/// from the last element that covers the whole screen and takes presses (a dialog's blocker, a screen's tap area)
/// onward; its stops are the active buttons, sliders and text fields there that the pointer could press, and the
/// nodes marked <see cref="Focusable"/>. An arrow goes to the nearest stop that way; next and previous follow
/// reading order (rows top to bottom, each left to right) and wrap; left and right move a focused slider; a press
/// taps the focused stop as the pointer would. Focus starts on the panel's <see cref="FocusScope.First"/> and,
/// when a panel closes, returns to where it was on the panel below. The ring shows from the first navigation
/// step and hides when the pointer moves or presses; a press of the pointer on a stop moves focus there.
/// </summary>
public sealed class UiFocus
{
    private const int MaxStack = 16;
    /// <summary>A square within this ratio wears the round ring.</summary>
    private const float RoundRatio = 1.18f;
    /// <summary>A slider moves this share of its range per step (whole-number sliders by one).</summary>
    private const float SliderStep = 0.1f;

    private readonly UISystem _ui;
    private readonly List<Stop> _stops = new(64);
    private readonly List<int> _order = new(64);
    private readonly Node?[] _stackRoot = new Node?[MaxStack];
    private readonly Node?[] _stackFocus = new Node?[MaxStack];
    private readonly PointerEventData _tap = new();
    private int _stackCount;
    private Node? _scopeRoot;
    private FocusScope? _scope;
    private bool _scopeKnown;
    private Node? _focused;
    private bool _shown;
    private Vector2 _lastPointer;
    private Image? _ring;

    private struct Stop
    {
        public Node Node;
        /// <summary>The rectangle of what the ring goes around, in screen pixels.</summary>
        public RectF Rect;
    }

    internal UiFocus(UISystem ui) => _ui = ui;

    /// <summary>Off: navigation steps are ignored and the ring hides.</summary>
    public bool Enabled { get; set; } = true;

    public Node? Focused => _focused;

    /// <summary>Whether the ring shows now.</summary>
    public bool RingShown => _ring is { Enabled: true } && IsRingDue;

    /// <summary>Whether the panel in front takes focus (a play screen does not).</summary>
    public bool Navigable => Enabled && (_scope == null || _scope.Navigable) && _stops.Count > 0;

    /// <summary>The root of the panel in front: its <see cref="FocusScope"/>'s node, or the canvas child it belongs to.</summary>
    public Node? ScopeRoot => _scopeRoot;

    /// <summary>The picture drawn around the focused stop; the game puts it last on its canvas so it lies over everything.</summary>
    public Image? Ring
    {
        get => _ring;
        set
        {
            _ring = value;
            if (value?.Node.Rect is not RectTransform rect) return;
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rect.Pivot = new Vector2(0.5f, 0.5f);
            value.RaycastTarget = false;
            value.Enabled = false;
        }
    }

    /// <summary>The ring for oblong stops, nine-sliced; and the one for square stops (round buttons), stretched.</summary>
    public Sprite? RingSprite { get; set; }
    public Sprite? RoundRingSprite { get; set; }

    /// <summary>How far the ring stands out from its stop, in the ring's canvas units.</summary>
    public float RingPadding { get; set; } = 10f;

    private bool IsRingDue => _shown && Navigable && _focused is { ActiveInHierarchy: true };

    /// <summary>Moves focus to <paramref name="node"/> if it is a stop of the panel in front.</summary>
    public bool Focus(Node node)
    {
        Collect();
        if (IndexOf(node) < 0) return false;
        _focused = node;
        return true;
    }

    /// <summary>The stops of the panel in front in reading order, the order of next and previous.</summary>
    public void GetOrder(List<Node> into)
    {
        into.Clear();
        Collect();
        BuildOrder();
        for (int i = 0; i < _order.Count; i++) into.Add(_stops[_order[i]].Node);
    }

    internal void Process(InputState input)
    {
        Collect();
        FollowPointer(input);
        if (_focused == null || IndexOf(_focused) < 0) _focused = PickFirst();
        for (int i = 0; i < input.NavigationCount; i++)
        {
            if (!Navigable) return;
            NavigationCommand command = input.GetNavigation(i);
            _shown = true;
            if (_focused == null) return;
            if (command == NavigationCommand.Press)
            {
                Press(_focused);
                // The press may open or close a panel: the steps after it wait for the next frame's layout.
                return;
            }
            Step(command);
        }
    }

    private void FollowPointer(InputState input)
    {
        Vector2 at = input.PointerPosition;
        bool moved = at != _lastPointer && !input.PointerCarried;
        _lastPointer = at;
        bool pressed = input.TouchCount > 0 && input.FirstTouch.Phase == TouchPhase.Began && !input.SteeringHoldsFinger;
        if (moved || pressed) _shown = false;
        if (!pressed) return;
        for (Node? n = _ui.Pointer.PressedNode; n != null; n = n.Parent)
        {
            if (IndexOf(n) < 0) continue;
            _focused = n;
            return;
        }
    }

    // ---------------------------------------------------------------- the panel in front and its stops

    /// <summary>This frame's stops, and a change of the panel in front.</summary>
    private void Collect()
    {
        _stops.Clear();
        Node? blocker = null;
        UiEntry[] entries = _ui.PrepareWalk(out List<int> roots);
        Screen screen = _ui.Scene.Host.Screen;
        for (int r = 0; r < roots.Count; r++)
        {
            int root = roots[r];
            for (int i = root, end = entries[root].End; i < end;)
            {
                ref UiEntry e = ref entries[i];
                if (!e.Node.ActiveInHierarchy) { i = e.End; continue; }
                if (e.Graphic is { RaycastTarget: true } g && g.IsActiveAndEnabled)
                {
                    if (CoversScreen(e.Rect, screen))
                    {
                        // What lies under a full-screen press-taker is out of reach, for the pointer and for focus alike.
                        _stops.Clear();
                        blocker = e.Node;
                    }
                    if (IsStop(e.Node)) _stops.Add(new Stop { Node = e.Node, Rect = ScreenBounds(RingTargetOf(e.Node)) });
                }
                i++;
            }
        }
        Node? scopeRoot = ScopeRootOf(blocker, out FocusScope? scope);
        _scope = scope;
        if (!_scopeKnown || scopeRoot != _scopeRoot) SwitchScope(scopeRoot);
    }

    private static bool CoversScreen(RectTransform rect, Screen screen)
    {
        RectF b = ScreenBounds(rect);
        return b.X <= 0.5f && b.Y <= 0.5f && b.XMax >= screen.Width - 0.5f && b.YMax >= screen.Height - 0.5f;
    }

    private static bool IsStop(Node node)
    {
        Focusable? f = node.GetComponent<Focusable>();
        if (f is { Excluded: true }) return false;
        if (f is { IsActiveAndEnabled: true }) return true;
        if (node.GetComponent<Button>() is { } b && b.IsActiveAndEnabled) return b.Interactable;
        if (node.GetComponent<Slider>() is { } s && s.IsActiveAndEnabled) return s.Interactable;
        return node.GetComponent<InputField>() is { Interactable: true } t && t.IsActiveAndEnabled;
    }

    private static RectTransform RingTargetOf(Node node) =>
        node.GetComponent<Focusable>() is { RingTarget: { } target } && target.Node.ActiveInHierarchy ? target : node.Rect!;

    /// <summary>The panel a blocker belongs to: its nearest <see cref="FocusScope"/>, else its ancestor just under a canvas.</summary>
    private static Node? ScopeRootOf(Node? blocker, out FocusScope? scope)
    {
        scope = null;
        if (blocker == null) return null;
        Node top = blocker;
        for (Node? n = blocker; n != null; n = n.Parent)
        {
            if (n.GetComponent<FocusScope>() is { } s && s.Enabled)
            {
                scope = s;
                return n;
            }
            if (n.Parent?.GetComponent<Canvas>() != null) top = n;
        }
        return top;
    }

    /// <summary>
    /// A panel that comes to the front over another keeps the other's focus for when it closes; one that comes back
    /// to the front takes its focus back, and the panels that were over it are forgotten.
    /// </summary>
    private void SwitchScope(Node? root)
    {
        int kept = 0;
        for (int i = 0; i < _stackCount; i++)
        {
            if (_stackRoot[i] is not { ActiveInHierarchy: true }) continue;
            _stackRoot[kept] = _stackRoot[i];
            _stackFocus[kept] = _stackFocus[i];
            kept++;
        }
        for (int i = kept; i < _stackCount; i++) _stackRoot[i] = _stackFocus[i] = null;
        _stackCount = kept;

        int at = -1;
        for (int i = 0; i < _stackCount; i++)
            if (_stackRoot[i] == root) at = i;
        if (at >= 0)
        {
            _focused = _stackFocus[at];
            for (int i = at; i < _stackCount; i++) _stackRoot[i] = _stackFocus[i] = null;
            _stackCount = at;
        }
        else
        {
            if (_scopeKnown && _scopeRoot is { ActiveInHierarchy: true } && _stackCount < MaxStack)
            {
                _stackRoot[_stackCount] = _scopeRoot;
                _stackFocus[_stackCount] = _focused;
                _stackCount++;
            }
            _focused = null;
        }
        _scopeRoot = root;
        _scopeKnown = true;
    }

    private int IndexOf(Node? node)
    {
        if (node == null) return -1;
        for (int i = 0; i < _stops.Count; i++)
            if (_stops[i].Node == node) return i;
        return -1;
    }

    private Node? PickFirst()
    {
        if (_scope != null)
            foreach (Node first in _scope.First)
                if (IndexOf(first) >= 0) return first;
        BuildOrder();
        return _order.Count > 0 ? _stops[_order[0]].Node : null;
    }

    // ---------------------------------------------------------------- moving and pressing

    private void Step(NavigationCommand command)
    {
        int from = IndexOf(_focused);
        if (from < 0) return;
        Node node = _stops[from].Node;
        if (command is NavigationCommand.Left or NavigationCommand.Right && node.GetComponent<Slider>() is { } slider)
        {
            float step = slider.WholeNumbers ? 1f : (slider.Max - slider.Min) * SliderStep;
            slider.Value += command == NavigationCommand.Left ? -step : step;
            return;
        }
        int to = command switch
        {
            NavigationCommand.Next => Neighbour(from, 1),
            NavigationCommand.Previous => Neighbour(from, -1),
            _ => Nearest(from, command),
        };
        if (to < 0 || to == from) return;
        _focused = _stops[to].Node;
        BringIntoView(_focused);
    }

    /// <summary>The stop after (or before) <paramref name="from"/> in reading order, wrapping round.</summary>
    private int Neighbour(int from, int by)
    {
        BuildOrder();
        int n = _order.Count;
        for (int i = 0; i < n; i++)
            if (_order[i] == from) return _order[((i + by) % n + n) % n];
        return -1;
    }

    /// <summary>
    /// The named neighbour, else the nearest stop that lies that way (no more than twice as far across the way as
    /// along it): distance along the way plus twice the distance across it. None at the panel's edge.
    /// </summary>
    private int Nearest(int from, NavigationCommand direction)
    {
        if (_stops[from].Node.GetComponent<Focusable>()?.Neighbour(direction) is Node named && IndexOf(named) is int i and >= 0) return i;
        Vector2 way = direction switch
        {
            NavigationCommand.Up => Vector2.UnitY,
            NavigationCommand.Down => -Vector2.UnitY,
            NavigationCommand.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        Vector2 c = _stops[from].Rect.Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int k = 0; k < _stops.Count; k++)
        {
            if (k == from) continue;
            Vector2 d = _stops[k].Rect.Center - c;
            float along = Vector2.Dot(d, way);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            if (across > 2f * along) continue;
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = k;
            }
        }
        return best;
    }

    /// <summary>Reading order: a stop is before another when it lies higher by more than half the smaller height, or level with it and further left.</summary>
    private void BuildOrder()
    {
        _order.Clear();
        for (int i = 0; i < _stops.Count; i++)
        {
            int at = _order.Count;
            _order.Add(i);
            while (at > 0 && ReadsBefore(_stops[i].Rect, _stops[_order[at - 1]].Rect))
            {
                _order[at] = _order[at - 1];
                at--;
            }
            _order[at] = i;
        }
    }

    private static bool ReadsBefore(RectF a, RectF b)
    {
        float level = 0.5f * MathF.Min(a.Height, b.Height);
        float dy = a.Center.Y - b.Center.Y;
        if (dy > level) return true;
        if (dy < -level) return false;
        return a.Center.X < b.Center.X;
    }

    private void Press(Node node)
    {
        if (node.GetComponent<Slider>() != null) return;
        _tap.Reset(node.Rect!.ScreenCentre);
        UISystem.Tap(node, _tap);
    }

    /// <summary>A stop in a scrolled list is scrolled into view when focus reaches it.</summary>
    private static void BringIntoView(Node node)
    {
        for (Node? p = node.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollRect>() is not { } scroll || !scroll.IsActiveAndEnabled) continue;
            scroll.BringIntoView(node.Rect!);
            return;
        }
    }

    // ---------------------------------------------------------------- the ring

    /// <summary>Puts the ring round the focused stop after the frame's layout, with a slow pulse, or hides it.</summary>
    internal void PlaceRing(float time)
    {
        Image? ring = _ring;
        if (ring == null) return;
        bool due = IsRingDue;
        if (ring.Enabled != due) ring.Enabled = due;
        if (!due || ring.Node.Parent is not { Rect: not null } space) return;
        RectF b = UiDraw.BoundsIn(RingTargetOf(_focused!), space);
        // A slider's ring takes in its knob, which stands out of the track.
        if (_focused!.GetComponent<Slider>() is { HandleRect: { } handle } && _focused.GetComponent<Focusable>()?.RingTarget == null)
            b = Union(b, UiDraw.BoundsIn(handle, space));
        float pad = RingPadding;
        bool round = RoundRingSprite != null && b.Width > 0f && b.Height > 0f
            && MathF.Max(b.Width, b.Height) / MathF.Min(b.Width, b.Height) <= RoundRatio;
        Sprite? sprite = round ? RoundRingSprite : RingSprite;
        ring.Sprite = sprite;
        ring.Type = !round && sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        float side = MathF.Max(b.Width, b.Height) + 2f * pad;
        RectTransform rect = ring.Node.Rect!;
        rect.SizeDelta = round ? new Vector2(side, side) : new Vector2(b.Width + 2f * pad, b.Height + 2f * pad);
        rect.AnchoredPosition = b.Center - space.Rect.LocalRect.Center;
        ring.Color = ring.Color.WithAlpha(0.8f + 0.2f * MathF.Cos(time * MathF.Tau * 0.9f));
    }

    private static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    private static RectF ScreenBounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            minX = MathF.Min(minX, corners[i].X); maxX = MathF.Max(maxX, corners[i].X);
            minY = MathF.Min(minY, corners[i].Y); maxY = MathF.Max(maxY, corners[i].Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}
