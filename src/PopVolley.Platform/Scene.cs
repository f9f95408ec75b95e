namespace PopVolley.Platform;

/// <summary>
/// A loaded scene: its node tree, the components that run each frame, and the per-scene systems
/// (physics, UI events and layout, animators, particles, delayed calls). One frame is run by <see cref="GameHost"/>.
/// </summary>
public sealed class Scene
{
    private readonly List<Component?> _updateList = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startScratch = [];
    private readonly List<Node> _destroyNodes = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly Dictionary<Type, object> _parts = [];
    private bool _updateListHasHoles;

    public Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
        Root = new Node("<root>") { IsSceneRoot = true };
        Root.AttachToSceneRoot(this);
        Scheduler = new Scheduler(host);
        Physics = new PhysicsWorld();
        Ui = new UISystem(this);
    }

    public GameHost Host { get; }
    public string Name { get; }
    /// <summary>The hidden root; its children are the scene's top-level nodes.</summary>
    public Node Root { get; }
    public bool IsLoaded { get; private set; }

    /// <summary>The scene wants the host's frame time to clamp its spikes (<see cref="GameTime.ClampSpikes"/>) from its loading on.</summary>
    public bool ClampTimeSpikes { get; set; }

    public Scheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }
    public UISystem Ui { get; }
    internal readonly List<Animator> Animators = [];
    internal readonly List<ParticleSystem> ParticleSystems = [];
    /// <summary>The listed emitters that have work this frame, which are the only ones the frame loop steps.</summary>
    internal readonly ParticleRunList RunningParticles = new();
    internal readonly List<Canvas> Canvases = [];

    /// <summary>The camera that draws the world; the first enabled camera tagged "MainCamera" (or the first camera).</summary>
    public Camera? MainCamera { get; internal set; }

    /// <summary>Bumped whenever sibling order or parenting changes, so cached traversals know to rebuild.</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>
    /// Bumped only by the hierarchy changes the UI walk can see: a UI node moved or reordered, a canvas carried
    /// along, a node destroyed. Bullets and effects changing parent every frame leave it alone.
    /// </summary>
    public int UiHierarchyVersion { get; private set; }

    /// <summary>Creates a top-level node.</summary>
    public Node CreateNode(string name) => Root.CreateChild(name);

    /// <summary>Creates a top-level UI node.</summary>
    public Node CreateUINode(string name) => Root.CreateUIChild(name);

    /// <summary>Builds a fresh copy of a template at the scene's root; it bears the template's name.</summary>
    public Node Instantiate(NodeTemplate template)
    {
        Node node = template.Build(this);
        node.Name = template.Name;
        if (node.RawParent == null) Root.AddChild(node);
        // A copy built off-scene and attached to a running scene needs its creation step here, as a loaded scene's nodes had theirs.
        if (IsLoaded) WakeSubtree(node);
        return node;
    }

    /// <summary>Finds a node by a path from the root ("Canvas/Panel/Button").</summary>
    public Node? Find(string path) => Root.Find(path);

    /// <summary>
    /// Files what the scene's builder made (its parts record) so hosts, tools and scripted players reach this
    /// scene's parts through the scene they run in rather than through a static that outlives it.
    /// </summary>
    public void SetPart<T>(T part) where T : class => _parts[typeof(T)] = part;

    /// <summary>The part filed under <typeparamref name="T"/>, or null when the builder filed none.</summary>
    public T? GetPart<T>() where T : class => _parts.TryGetValue(typeof(T), out object? p) ? (T)p : null;

    // ---------------------------------------------------------------- lifecycle

    /// <summary>Runs the creation step of every active component (hierarchy order), then their activation step.</summary>
    internal void Load()
    {
        IsLoaded = true;
        var all = new List<Component>();
        Collect(Root, all);
        foreach (Component c in all)
            if (!c._awoken && c.Node.ActiveInHierarchy && !c.IsDestroyed) { c._awoken = true; c.Awake(); }
        foreach (Component c in all) RefreshComponent(c);
    }

    private void WakeSubtree(Node node)
    {
        if (!node.ActiveInHierarchy) return;
        List<Component> list = node._components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c._awoken || c.IsDestroyed) continue;
            c._awoken = true;
            c.Awake();
            RefreshComponent(c);
        }
        for (int i = 0; i < node.ChildCount; i++) WakeSubtree(node.GetChild(i));
    }

    private static void Collect(Node node, List<Component> into)
    {
        if (!node.ActiveInHierarchy) return;
        into.AddRange(node._components);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), into);
    }

    internal void OnComponentAdded(Component c)
    {
        if (!IsLoaded) return;
        if (c.Node.ActiveInHierarchy && !c._awoken) { c._awoken = true; c.Awake(); }
        RefreshComponent(c);
    }

    internal void OnNodeActiveChanged(Node node)
    {
        if (!IsLoaded) return;
        List<Component> list = node._components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (node.ActiveInHierarchy && !c._awoken && !c.IsDestroyed) { c._awoken = true; c.Awake(); }
            RefreshComponent(c);
        }
    }

    internal void OnHierarchyOrderChanged(Node node)
    {
        HierarchyVersion++;
        if (node.Rect != null || HasCanvasInSubtree(node)) UiHierarchyVersion++;
    }

    /// <summary>A node of this scene now hangs, with all below it, as the last child of a new parent.</summary>
    internal void OnReparented(Node node)
    {
        HierarchyVersion++;
        if (node.Rect == null && !HasCanvasInSubtree(node)) return;
        // A pooled ball's number moving onto the field and back is a UI change some frames in every second of play:
        // the UI's cached walk follows such a move where it can, rather than being walked anew.
        if (!Ui.FollowMove(node)) UiHierarchyVersion++;
    }

    internal static bool HasCanvasInSubtree(Node node)
    {
        List<Component> list = node._components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Canvas) return true;
        for (int i = 0; i < node.ChildCount; i++)
            if (HasCanvasInSubtree(node.GetChild(i))) return true;
        return false;
    }

    /// <summary>Brings a component's enabled state in line with its node and flag: OnEnable/OnDisable, update slot, start queue.</summary>
    internal void RefreshComponent(Component c)
    {
        if (!IsLoaded || c.Node.Scene != this) return;
        bool shouldRun = c.IsActiveAndEnabled && c._awoken;
        if (shouldRun == c._enabledInScene) return;
        c._enabledInScene = shouldRun;
        if (shouldRun)
        {
            if (c.WantsUpdate || c.WantsFixedUpdate)
            {
                c._updateSlot = _updateList.Count;
                _updateList.Add(c);
            }
            c.OnEnable();
            if (!c._started && !c._startQueued) { c._startQueued = true; _startQueue.Add(c); }
        }
        else
        {
            if (c._updateSlot >= 0)
            {
                _updateList[c._updateSlot] = null;
                c._updateSlot = -1;
                _updateListHasHoles = true;
            }
            Scheduler.StopAll(c);
            c.OnDisable();
        }
    }

    /// <summary>Runs Start for every component waiting for its first frame that is active now.</summary>
    internal void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startScratch.Clear();
            _startScratch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (Component c in _startScratch)
            {
                c._startQueued = false;
                if (c._started || c.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled) continue; // starts when it is next enabled
                c._started = true;
                c.Start();
            }
        }
    }

    internal void RunFixedUpdate()
    {
        int count = _updateList.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = _updateList[i];
            if (c != null && c._started && c.WantsFixedUpdate && c._enabledInScene && !c.IsDestroyed) c.FixedUpdate();
        }
    }

    internal void RunUpdate()
    {
        // Components enabled during this pass join the list's end and first update next frame, after their Start.
        int count = _updateList.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = _updateList[i];
            if (c != null && c._started && c.WantsUpdate && c._enabledInScene && !c.IsDestroyed) c.Update();
        }
    }

    internal void QueueDestroy(Node node) => _destroyNodes.Add(node);

    internal void QueueDestroy(Component component) => _destroyComponents.Add(component);

    /// <summary>Carries out the frame's destructions and tidies the update list.</summary>
    internal void EndFrame()
    {
        for (int i = 0; i < _destroyComponents.Count; i++)
        {
            Component c = _destroyComponents[i];
            ForceDisable(c);
            c.OnDestroy();
            c.Node._components.Remove(c);
        }
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyNodes.Count; i++)
        {
            Node n = _destroyNodes[i];
            DestroySubtree(n);
            n.Detach();
        }
        if (_destroyNodes.Count > 0)
        {
            HierarchyVersion++;
            UiHierarchyVersion++;
        }
        _destroyNodes.Clear();
        if (_updateListHasHoles) CompactUpdateList();
    }

    private void DestroySubtree(Node n)
    {
        foreach (Component c in n._components)
        {
            ForceDisable(c);
            c.OnDestroy();
        }
        for (int i = 0; i < n.ChildCount; i++) DestroySubtree(n.GetChild(i));
    }

    private void ForceDisable(Component c)
    {
        if (!c._enabledInScene) return;
        c._enabledInScene = false;
        if (c._updateSlot >= 0) { _updateList[c._updateSlot] = null; c._updateSlot = -1; _updateListHasHoles = true; }
        Scheduler.StopAll(c);
        c.OnDisable();
    }

    private void CompactUpdateList()
    {
        int w = 0;
        for (int r = 0; r < _updateList.Count; r++)
        {
            Component? c = _updateList[r];
            if (c == null) continue;
            c._updateSlot = w;
            _updateList[w++] = c;
        }
        _updateList.RemoveRange(w, _updateList.Count - w);
        _updateListHasHoles = false;
    }

    /// <summary>Tells every running component, in hierarchy order, that the application is ending.</summary>
    internal void SendApplicationQuit()
    {
        var all = new List<Component>();
        Collect(Root, all);
        foreach (Component c in all)
            if (c._enabledInScene && !c.IsDestroyed) c.OnApplicationQuit();
    }

    /// <summary>Tears the scene down when another replaces it.</summary>
    internal void Unload()
    {
        for (int i = Root.ChildCount - 1; i >= 0; i--) Root.GetChild(i).Destroy();
        EndFrame();
        Scheduler.Clear();
    }
}
