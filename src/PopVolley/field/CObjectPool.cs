namespace PopVolley.Field;

/// <summary>
/// Keeps idle copies of every template made at run time, so a game creates no nodes while it runs. A copy bears its
/// template's name, and that name is how a node finds its way back to its list.
/// </summary>
public sealed class CObjectPool : Component
{
    public const string ContainerName = "ObjectPool";

    internal NodeTemplate _prefBall = null!;
    internal NodeTemplate _prefBallImage = null!;
    internal NodeTemplate _prefBullet = null!;
    internal NodeTemplate _prefDestroyEffect = null!;
    internal NodeTemplate _prefItem = null!;
    internal NodeTemplate _prefBallCell = null!;
    internal NodeTemplate _prefHitParticle = null!;
    internal NodeTemplate _prefConsumeEffect = null!;

    public static CObjectPool? _pInstance;

    internal NodeTemplate[] templateObjects = [];
    internal List<Node>[] pooledObjects = [];
    internal int[] amountToBuffer = [];
    internal int defaultBufferAmount = 10;
    internal bool canGrow = true;
    internal Node containerObject = null!;
    // Copies made of each template: its idle list is kept able to hold them all, so giving one back never grows it.
    private int[] _copiesMade = [];

    public NodeTemplate BallPref => _prefBall;
    public NodeTemplate BallImagePref => _prefBallImage;
    public NodeTemplate BulletPref => _prefBullet;
    public NodeTemplate DestroyEffectPref => _prefDestroyEffect;
    public NodeTemplate ItemPref => _prefItem;
    public NodeTemplate BallCellPref => _prefBallCell;
    public NodeTemplate HitParticlePref => _prefHitParticle;
    public NodeTemplate ConsumeEffectPref => _prefConsumeEffect;

    protected internal override void Awake()
    {
        if (_pInstance != null && !_pInstance.IsDestroyed)
        {
            Destroy(Node);
            return;
        }
        _pInstance = this;

        containerObject = Scene.CreateNode(ContainerName);
        pooledObjects = new List<Node>[templateObjects.Length];
        _copiesMade = new int[templateObjects.Length];
        for (int i = 0; i < templateObjects.Length; i++)
        {
            int count = i < amountToBuffer.Length ? amountToBuffer[i] : defaultBufferAmount;
            pooledObjects[i] = new List<Node>(Math.Max(count, 0));
            for (int n = 0; n < count; n++) PoolObject(MakeCopy(i));
        }
    }

    /// <summary>An idle copy of the template (oldest given back first, still inactive, at the scene root), a new one when none is idle and growth is allowed, else null.</summary>
    public Node? GetObject(NodeTemplate objectType)
    {
        int index = IndexOf(objectType.Name);
        if (index < 0) return null;
        List<Node> idle = pooledObjects[index];
        if (idle.Count > 0)
        {
            Node obj = idle[0];
            idle.RemoveAt(0);
            obj.SetParent(null, keepWorldPosition: true);
            return obj;
        }
        return canGrow ? MakeCopy(index) : null;
    }

    /// <summary>
    /// <see cref="GetObject"/> for callers that cannot go on without the copy: a template the pool does not hold,
    /// or one whose copies are all out while growth is off, is a fault of the scene's data and is named as such.
    /// </summary>
    public Node TakeObject(NodeTemplate objectType) => GetObject(objectType)
        ?? throw new InvalidOperationException(IndexOf(objectType.Name) < 0
            ? $"The object pool holds no template named '{objectType.Name}'."
            : $"The object pool has no idle copy of '{objectType.Name}' and may not grow.");

    /// <summary>Deactivates a handed-out node and files it as idle under the container; a node of no known template is left alone.</summary>
    public void PoolObject(Node obj)
    {
        int index = IndexOf(obj.Name);
        if (index < 0) return;
        obj.SetActive(false);
        obj.SetParent(containerObject, keepWorldPosition: true);
        pooledObjects[index].Add(obj);
    }

    private Node MakeCopy(int index)
    {
        NodeTemplate template = templateObjects[index];
        Node copy = Scene.Instantiate(template);
        copy.Name = template.Name;
        pooledObjects[index].EnsureCapacity(++_copiesMade[index]);
        return copy;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < templateObjects.Length; i++)
            if (string.Equals(templateObjects[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
