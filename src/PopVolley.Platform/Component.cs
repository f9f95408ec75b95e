using System.Collections;

namespace PopVolley.Platform;

/// <summary>
/// Base of everything attached to a <see cref="Node"/>. The engine keeps this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component first becomes active in the hierarchy; for a loaded scene every
/// component's Awake runs before any Start.</item>
/// <item><see cref="OnEnable"/> on every activation (node activated or component enabled), right after Awake the first time.</item>
/// <item><see cref="Start"/> once, in the frame's start phase before the component's first <see cref="Update"/>.</item>
/// <item>Each frame while active and enabled: <see cref="FixedUpdate"/> per fixed step (then trigger contacts), then <see cref="Update"/>.</item>
/// <item><see cref="OnDisable"/> on deactivation; <see cref="OnDestroy"/> when destroyed (takes effect at the end of the frame,
/// but <see cref="IsDestroyed"/> is true at once).</item>
/// </list>
/// A component on an inactive node, or a disabled one, gets no Start, Update or FixedUpdate.
/// When the application is about to end, however it ends (the window closed, <see cref="GameHost.Quit"/>, a signal
/// asking the process to stop), every active component hears <see cref="OnApplicationQuit"/> once, between frames.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enabledInScene;   // OnEnable has run and OnDisable has not
    internal bool _startQueued;
    internal int _updateSlot = -1;
    // Looked up once: the frame loop asks for every listed component on every frame.
    private readonly UpdateFlags _flags;

    protected Component()
    {
        _flags = UpdateFlags.For(GetType());
    }

    public Node Node { get; internal set; } = null!;
    public Scene Scene => Node.Scene ?? throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' is not in a scene.");
    public GameHost Host => Scene.Host;

    /// <summary>True once destroyed; a destroyed component counts as gone for singleton checks.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own switch; it runs only while enabled and its node is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Node?.Scene?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Node is { ActiveInHierarchy: true };

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnParticleSystemStopped() { }
    protected internal virtual void OnRectTransformDimensionsChange() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Whether this type has its own Update, so the frame loop can skip those that don't.</summary>
    internal bool WantsUpdate => _flags.Update;
    internal bool WantsFixedUpdate => _flags.FixedUpdate;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time, filed under <paramref name="name"/>.</summary>
    public void Invoke(string name, float delay, Action action) => Scene.Scheduler.Add(this, name, delay, action);
    public void CancelInvoke(string name) => Scene.Scheduler.Cancel(this, name);
    public bool IsInvoking(string name) => Scene.Scheduler.IsPending(this, name);

    /// <summary>Runs a timed sequence; it yields null (next frame) or a <see cref="WaitForSeconds"/>. It stops when the node is deactivated.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scene.Scheduler.Start(this, routine);
    public void StopCoroutine(Coroutine coroutine) => Scene.Scheduler.Stop(coroutine);
    public void StopAllCoroutines() => Scene.Scheduler.StopAll(this);

    /// <summary>Destroys a node with its subtree at the end of the frame.</summary>
    public static void Destroy(Node node) => node.Destroy();

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component component) => component.Node.DestroyComponent(component);

    public override string ToString() => $"{GetType().Name} on {Node?.Name}";
}
