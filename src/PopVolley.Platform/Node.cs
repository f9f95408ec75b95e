namespace PopVolley.Platform;

/// <summary>
/// A scene node: name, tag, layer, active flag, parent and ordered children, a 2D transform (position, rotation
/// about z in degrees, scale; z is carried along for depth but never rotated) and components. UI nodes also carry
/// a <see cref="RectTransform"/>, which then owns the local position.
/// </summary>
public class Node
{
    private readonly List<Node> _children = [];
    internal readonly List<Component> _components = [];
    private Node? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private bool _worldDirty = true;
    private Matrix3x2 _localToWorld;
    private float _worldZ;
    private float _worldRotation;
    // The inverse of the world matrix, worked out on first use after the world matrix changes.
    private Matrix3x2 _worldToLocal;
    private bool _inverseValid;

    public Node(string name = "Node")
    {
        Name = name;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer (0 to 31) used by the collision matrix.</summary>
    public int Layer { get; set; }
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>UI rectangle; null for world nodes.</summary>
    public RectTransform? Rect { get; private set; }

    /// <summary>The parent, or null for a node at the scene's root.</summary>
    public Node? Parent => _parent is { IsSceneRoot: true } ? null : _parent;
    internal Node? RawParent => _parent;
    internal bool IsSceneRoot { get; init; }
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];

    /// <summary>Makes room for this many children, for a parent that will hold a crowd at once (a field's bullets), so it never grows mid-game.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);
    public IReadOnlyList<Component> Components => _components;

    // ---------------------------------------------------------------- activation

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    private void RefreshActive()
    {
        bool now = _activeSelf && (_parent == null || _parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Components of this node first, then the children in order: hierarchy order.
        Scene?.OnNodeActiveChanged(this);
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    // ---------------------------------------------------------------- hierarchy

    /// <summary>Re-parents the node at the end of the new parent's children; null puts it at the scene's root.</summary>
    public void SetParent(Node? parent, bool keepWorldPosition = true)
    {
        Node? target = parent ?? Scene?.Root;
        if (target == _parent || target == this) return;
        for (Node? p = target; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant '{parent!.Name}'.");

        Vector3 worldPos = keepWorldPosition ? Position : default;
        float worldRot = keepWorldPosition ? Rotation : 0f;
        Vector3 worldScale = keepWorldPosition ? LossyScale : default;

        Scene? fromScene = Scene;
        _parent?.RemoveChild(this);
        _parent = target;
        target?._children.Add(this);
        AttachToScene(target?.Scene);
        if (Scene != null && Scene == fromScene) Scene.OnReparented(this);
        else Scene?.OnHierarchyOrderChanged(this);
        MarkDirty();

        if (keepWorldPosition)
        {
            Vector3 parentScale = target?.LossyScale ?? Vector3.One;
            Rotation = worldRot;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            Position = worldPos;
        }
        Rect?.OnParentChanged();
        RefreshActive();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Appends a child (keeping its local placement) and returns it.</summary>
    public Node AddChild(Node child)
    {
        child.SetParent(this, keepWorldPosition: false);
        return child;
    }

    /// <summary>Creates a child node with the given name.</summary>
    public Node CreateChild(string name) => AddChild(new Node(name));

    /// <summary>Creates a child UI node with a rectangle.</summary>
    public Node CreateUIChild(string name)
    {
        var node = new Node(name);
        node.MakeRect();
        return AddChild(node);
    }

    /// <summary>Gives this node a UI rectangle; its local position is then held as an anchored position.</summary>
    public RectTransform MakeRect()
    {
        if (Rect != null) return Rect;
        Vector3 lp = _localPosition;
        Rect = new RectTransform(this);
        LocalPosition = lp;
        return Rect;
    }

    public int SiblingIndex
    {
        get => _parent?.IndexOfChild(this) ?? 0;
        set
        {
            if (_parent == null) return;
            List<Node> list = _parent._children;
            int index = Math.Clamp(value, 0, list.Count - 1);
            int old = _parent.IndexOfChild(this);
            if (old == index) return;
            list.RemoveAt(old);
            list.Insert(index, this);
            Scene?.OnHierarchyOrderChanged(this);
        }
    }

    public void SetSiblingIndex(int index) => SiblingIndex = index;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Finds a descendant by a slash-separated path of names ("Canvas/Panel/Button").</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (Node c in current!._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Slash-separated path from the scene's root.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public bool IsChildOf(Node ancestor)
    {
        for (Node? p = _parent; p != null; p = p._parent)
            if (p == ancestor) return true;
        return false;
    }

    internal void AttachToSceneRoot(Scene scene) => Scene = scene;

    internal void AttachToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].AttachToScene(scene);
    }

    // ---------------------------------------------------------------- components

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component; on an active node of a running scene its Awake and OnEnable run at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.Node != null && component.Node != this) throw new InvalidOperationException($"{component} is already attached.");
        component.Node = this;
        _components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"Node '{Path}' has no {typeof(T).Name}.");

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            T? found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(results, includeInactive);
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Marks the node and its subtree destroyed; it leaves the scene at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        if (Scene != null) Scene.QueueDestroy(this);
        else Detach();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (Component c in _components) c.IsDestroyed = true;
        foreach (Node child in _children) child.MarkDestroyed();
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        if (Scene != null) Scene.QueueDestroy(component);
        else _components.Remove(component);
    }

    // By reference: a list's own search calls Equals on every child it passes, and pools keep hundreds of children.
    private int IndexOfChild(Node child)
    {
        List<Node> list = _children;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], child)) return i;
        return -1;
    }

    private void RemoveChild(Node child)
    {
        int i = IndexOfChild(child);
        if (i >= 0) _children.RemoveAt(i);
    }

    internal void Detach()
    {
        _parent?.RemoveChild(this);
        _parent = null;
        AttachToScene(null);
    }

    // ---------------------------------------------------------------- transform

    public Vector3 LocalPosition
    {
        get => Rect != null ? Rect.ComputeLocalPosition(_localPosition.Z) : _localPosition;
        set
        {
            if (Rect != null) Rect.SetFromLocalPosition(value);
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise as seen on screen.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return new Vector3(_localToWorld.M31, _localToWorld.M32, _worldZ);
        }
        set
        {
            Node? p = _parent;
            if (p == null) { LocalPosition = value; return; }
            Vector3 local = p.InverseTransformPoint(value);
            LocalPosition = local;
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set => LocalRotation = value - (_parent?.Rotation ?? 0f);
    }

    /// <summary>Approximate world scale (exact when no parent is rotated and scaled unevenly).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = _localScale;
            for (Node? p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get { EnsureWorld(); return _localToWorld; }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        Vector2 w = Vector2.Transform(new Vector2(local.X, local.Y), _localToWorld);
        return new Vector3(w.X, w.Y, _worldZ + local.Z * LossyScale.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        if (!_inverseValid)
        {
            Matrix3x2.Invert(_localToWorld, out _worldToLocal);
            _inverseValid = true;
        }
        Vector2 l = Vector2.Transform(new Vector2(world.X, world.Y), _worldToLocal);
        float sz = LossyScale.Z;
        return new Vector3(l.X, l.Y, sz == 0f ? 0f : (world.Z - _worldZ) / sz);
    }

    /// <summary>Moves the node by a world-space offset.</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates about z by <paramref name="degrees"/> (positive is counter-clockwise on screen).</summary>
    public void Rotate(float degrees) => LocalRotation += degrees;

    internal void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// <summary>Children's placement depends on this rect's size; forces them to be recomputed.</summary>
    internal void MarkSubtreeDirty()
    {
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkSubtreeDirty();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        Vector3 lp = LocalPosition;
        float rad = _localRotation * (MathF.PI / 180f);
        Matrix3x2 local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y) * Matrix3x2.CreateRotation(rad) * Matrix3x2.CreateTranslation(lp.X, lp.Y);
        if (_parent != null)
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldZ = _parent._worldZ + lp.Z * _parent.LossyScale.Z;
            _worldRotation = _parent._worldRotation + _localRotation;
        }
        else
        {
            _localToWorld = local;
            _worldZ = lp.Z;
            _worldRotation = _localRotation;
        }
        _worldDirty = false;
        _inverseValid = false;
    }

    public override string ToString() => $"Node '{Name}'";
}
