namespace PopVolley.Platform;

/// <summary>
/// A 2D trigger shape on a node. While active it takes part in the physics step; contacts are reported to the
/// components of its node through OnTriggerEnter2D (once per touching pair until the pair parts). Deactivating
/// the collider ends its contacts.
/// </summary>
public abstract class Collider2D : Component
{
    private static int s_nextId;

    /// <summary>Fixed at creation; orders callbacks so the same game plays the same way.</summary>
    internal int Id { get; } = Interlocked.Increment(ref s_nextId);
    public Vector2 Offset { get; set; }

    /// <summary>
    /// Tested along its way between two physics steps against other continuous colliders, not only where it is at
    /// each: a long frame then cannot carry it through one it passed on the way.
    /// </summary>
    public bool Continuous { get; set; }

    /// <summary>Where the last physics step found it, and which step that was.</summary>
    internal Vector2 SweptFrom;
    internal long SweptStep = -1;

    /// <summary>The node's tag, which the game matches on ("Bullet", "Character", "Item").</summary>
    public string Tag => Node.Tag;

    internal Vector2 WorldCenter
    {
        get
        {
            Vector3 p = Offset == Vector2.Zero ? Node.Position : Node.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    internal abstract Vector2 WorldHalfExtents { get; }

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => Scene.Physics.Unregister(this);
}
