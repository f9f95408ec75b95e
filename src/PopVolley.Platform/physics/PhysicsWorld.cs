namespace PopVolley.Platform;

/// <summary>
/// Trigger contacts between 2D colliders. Only layer pairs switched on in the matrix are tested. Each step finds
/// the touching pairs; a pair that was not touching in the previous step reports its begin to both sides, first
/// collider (lower id) first, pairs in the order of their colliders' ids, so the callback order is repeatable.
/// </summary>
public sealed class PhysicsWorld
{
    public const int LayerCount = 32;
    /// <summary>Most places a sweep is tested at between two steps; beyond it the gaps widen instead.</summary>
    private const int MaxSweepSamples = 64;

    private readonly bool[] _matrix = new bool[LayerCount * LayerCount];
    private readonly List<Collider2D>[] _byLayer = new List<Collider2D>[LayerCount];
    private HashSet<long> _contacts = new(256);
    private HashSet<long> _next = new(256);
    private readonly List<(Collider2D A, Collider2D B)> _began = new(64);
    // Made with the world: a lambda's cached delegate would be made at the first step two contacts begin together.
    private readonly Comparison<(Collider2D A, Collider2D B)> _byIds = static (p, q) => p.A.Id != q.A.Id ? p.A.Id.CompareTo(q.A.Id) : p.B.Id.CompareTo(q.B.Id);
    private readonly List<(Collider2D A, Collider2D B)> _ended = new(64);
    private readonly Dictionary<int, Collider2D> _byId = new(256);
    private readonly List<long> _scratchKeys = new(64);
    // Each step reads every collider's world shape once into these, instead of once per pair it is tested in.
    private readonly Body[][] _bodies = new Body[LayerCount][];
    private readonly bool[] _bodiesRead = new bool[LayerCount];
    private long _step = 1;

    /// <summary>A collider's world shape for one step.</summary>
    private struct Body
    {
        public Vector2 Center;
        public Vector2 Half;
        public float Radius;
        public bool Circle;
        /// <summary>Where it was at the previous step, when it is continuous and took part in that step.</summary>
        public Vector2 From;
        public bool Swept;
        /// <summary>The box of all it covers this step, its way included, a hair wider than the shape's own reach.</summary>
        public Vector2 Low, High;
    }

    /// <summary>
    /// How much wider than a shape's reach its box is: a pair whose boxes part by less than this is still tested in
    /// full, so rounding in the box can never turn away a pair the exact tests would find touching.
    /// </summary>
    private const float BoxSlack = 1e-3f;

    public PhysicsWorld()
    {
        for (int i = 0; i < LayerCount; i++)
        {
            _byLayer[i] = new List<Collider2D>(32);
            _bodies[i] = new Body[32];
        }
        Array.Fill(_matrix, true);
    }

    /// <summary>Pairs tested in the last step (for benchmarks and tests of the broad phase).</summary>
    public int PairsTestedLastStep { get; private set; }

    public int ContactCount => _contacts.Count;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        _matrix[a * LayerCount + b] = collide;
        _matrix[b * LayerCount + a] = collide;
    }

    /// <summary>Switches every pair off; the scene then lists the pairs it cares about.</summary>
    public void ClearLayerCollisions() => Array.Fill(_matrix, false);

    public bool GetLayerCollision(int a, int b) => _matrix[a * LayerCount + b];

    internal void Register(Collider2D c)
    {
        // Enabled again it may be anywhere (a pooled copy taken for a new use): its way starts here.
        c.SweptStep = -1;
        List<Collider2D> list = _byLayer[c.Node.Layer & (LayerCount - 1)];
        // Keep each layer's list in id order so the walk order never depends on enable order.
        int i = IndexById(list, c.Id);
        list.Insert(i < 0 ? ~i : i, c);
        _byId[c.Id] = c;
    }

    internal void Unregister(Collider2D c)
    {
        // Its own layer's list first; the node may have changed layer since it registered.
        List<Collider2D> own = _byLayer[c.Node.Layer & (LayerCount - 1)];
        int at = IndexById(own, c.Id);
        if (at >= 0 && own[at] == c) own.RemoveAt(at);
        else
            foreach (List<Collider2D> list in _byLayer)
                if (list.Remove(c)) break;
        _byId.Remove(c.Id);
        _scratchKeys.Clear();
        foreach (long key in _contacts)
            if ((int)(key >> 32) == c.Id || (int)key == c.Id) _scratchKeys.Add(key);
        foreach (long key in _scratchKeys) _contacts.Remove(key);
    }

    /// <summary>Binary search of an id-ordered list: the index of <paramref name="id"/>, or the complement of where it would go.</summary>
    private static int IndexById(List<Collider2D> list, int id)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int m = list[mid].Id;
            if (m == id) return mid;
            if (m < id) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }

    private Body[] ReadBodies(int layer)
    {
        List<Collider2D> list = _byLayer[layer];
        if (_bodies[layer].Length < list.Count) _bodies[layer] = new Body[Math.Max(list.Count, _bodies[layer].Length * 2)];
        Body[] bodies = _bodies[layer];
        if (_bodiesRead[layer]) return bodies;
        _bodiesRead[layer] = true;
        for (int i = 0; i < list.Count; i++)
        {
            Collider2D c = list[i];
            ref Body b = ref bodies[i];
            b.Center = c.WorldCenter;
            b.Swept = c.Continuous && c.SweptStep == _step - 1;
            b.From = b.Swept ? c.SweptFrom : b.Center;
            // Where a continuous collider is now is where the next step's way starts, if it takes part in that one.
            if (c.Continuous)
            {
                c.SweptFrom = b.Center;
                c.SweptStep = _step;
            }
            if (c is CircleCollider2D circle)
            {
                b.Circle = true;
                b.Radius = circle.WorldRadius;
                b.Half = new Vector2(b.Radius);
            }
            else
            {
                b.Circle = false;
                b.Radius = 0f;
                b.Half = c.WorldHalfExtents;
            }
            Vector2 reach = b.Half + new Vector2(BoxSlack);
            b.Low = Vector2.Min(b.From, b.Center) - reach;
            b.High = Vector2.Max(b.From, b.Center) + reach;
        }
        return bodies;
    }

    private static long Key(Collider2D a, Collider2D b) => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    internal void Step(Scene scene)
    {
        _next.Clear();
        _began.Clear();
        _ended.Clear();
        int tested = 0;
        Array.Clear(_bodiesRead);
        for (int la = 0; la < LayerCount; la++)
        {
            List<Collider2D> a = _byLayer[la];
            if (a.Count == 0) continue;
            for (int lb = la; lb < LayerCount; lb++)
            {
                if (!_matrix[la * LayerCount + lb]) continue;
                List<Collider2D> b = _byLayer[lb];
                if (b.Count == 0) continue;
                Body[] ba = ReadBodies(la), bb = ReadBodies(lb);
                for (int i = 0; i < a.Count; i++)
                {
                    int jStart = la == lb ? i + 1 : 0;
                    ref Body pa = ref ba[i];
                    Vector2 low = pa.Low, high = pa.High;
                    tested += Math.Max(0, b.Count - jStart);
                    for (int j = jStart; j < b.Count; j++)
                    {
                        ref Body pb = ref bb[j];
                        // Most pairs lie far apart (a bullet and every ball but the one it nears): their boxes tell it
                        // in four comparisons, before the shapes' tests and the test of their ways. All four are made
                        // and joined without a branch each: which side a bullet lies on is a coin toss that a branch
                        // per side mispredicts, and that cost more than the tests.
                        if (!((high.X > pb.Low.X) & (pb.High.X > low.X) & (high.Y > pb.Low.Y) & (pb.High.Y > low.Y))) continue;
                        if (!Overlaps(in pa, in pb) && !(pa.Swept && pb.Swept && OverlapsOnTheWay(in pa, in pb))) continue;
                        Collider2D ca = a[i], cb = b[j];
                        long key = Key(ca, cb);
                        _next.Add(key);
                        if (!_contacts.Contains(key)) _began.Add(ca.Id < cb.Id ? (ca, cb) : (cb, ca));
                    }
                }
            }
        }
        PairsTestedLastStep = tested;
        _step++;
        foreach (long key in _contacts)
        {
            if (_next.Contains(key)) continue;
            if (_byId.TryGetValue((int)(key >> 32), out Collider2D? x) && _byId.TryGetValue((int)key, out Collider2D? y)) _ended.Add((x, y));
        }
        (_contacts, _next) = (_next, _contacts);

        if (_began.Count > 1) _began.Sort(_byIds);
        for (int i = 0; i < _began.Count; i++)
        {
            (Collider2D ca, Collider2D cb) = _began[i];
            Dispatch(ca, cb, begin: true);
            Dispatch(cb, ca, begin: true);
        }
        for (int i = 0; i < _ended.Count; i++)
        {
            (Collider2D ca, Collider2D cb) = _ended[i];
            Dispatch(ca, cb, begin: false);
            Dispatch(cb, ca, begin: false);
        }
    }

    /// <summary>
    /// Whether two shapes touched somewhere between the previous step and this one, each taken to have moved in a
    /// straight line, tested at places closer together than half the smaller shape so neither can pass the other.
    /// </summary>
    private static bool OverlapsOnTheWay(in Body a, in Body b)
    {
        Vector2 from = a.From - b.From, to = a.Center - b.Center;
        // Two circles touch on the way exactly where the path of one about the other comes within their radii: the
        // point of the path nearest the other's centre says it, with no sampling (a bullet and a ball at every step).
        if (a.Circle && b.Circle) return CirclesMeetOnTheWay(from, to, a.Radius + b.Radius);
        // A path whose box stays clear of the two shapes' reach touches nothing, and most pairs are far apart.
        Vector2 reach = a.Half + b.Half, low = Vector2.Min(from, to), high = Vector2.Max(from, to);
        if (low.X >= reach.X || high.X <= -reach.X || low.Y >= reach.Y || high.Y <= -reach.Y) return false;
        float least = MathF.Min(MathF.Min(a.Half.X, a.Half.Y), MathF.Min(b.Half.X, b.Half.Y));
        if (least <= 0f) return false;
        int samples = Math.Min(MaxSweepSamples, (int)MathF.Ceiling(Vector2.Distance(from, to) / (0.5f * least)));
        Body moved = a;
        // The ends are not tested: this step's place was, and the previous one's was in its own step.
        for (int k = 1; k < samples; k++)
        {
            moved.Center = b.Center + Vector2.Lerp(from, to, k / (float)samples);
            if (Overlaps(in moved, in b)) return true;
        }
        return false;
    }

    private static void Dispatch(Collider2D self, Collider2D other, bool begin)
    {
        if (self.IsDestroyed) return;
        List<Component> comps = self.Node._components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (begin) c.OnTriggerEnter2D(other);
            else c.OnTriggerExit2D(other);
        }
    }

    /// <summary>
    /// Whether a centre going in a straight line from <paramref name="from"/> to <paramref name="to"/> (about the
    /// other's) passes within <paramref name="reach"/> of it; as on a sampled way, its start does not count.
    /// </summary>
    private static bool CirclesMeetOnTheWay(Vector2 from, Vector2 to, float reach)
    {
        Vector2 way = to - from;
        float length = way.LengthSquared();
        if (length <= 0f) return false;
        float t = Math.Clamp(-Vector2.Dot(from, way) / length, 0f, 1f);
        if (t <= 0f) return false;
        return (from + way * t).LengthSquared() < reach * reach;
    }

    private static bool Overlaps(in Body a, in Body b)
    {
        if (a.Circle)
        {
            if (b.Circle)
            {
                float r = a.Radius + b.Radius;
                return Vector2.DistanceSquared(a.Center, b.Center) < r * r;
            }
            return CircleBox(a.Center, a.Radius, b.Center, b.Half);
        }
        if (b.Circle) return CircleBox(b.Center, b.Radius, a.Center, a.Half);
        Vector2 pa = a.Center, pb = b.Center, ha = a.Half, hb = b.Half;
        return Math.Abs(pa.X - pb.X) < ha.X + hb.X && Math.Abs(pa.Y - pb.Y) < ha.Y + hb.Y;
    }

    private static bool CircleBox(Vector2 c, float r, Vector2 boxCenter, Vector2 half)
    {
        Vector2 d = c - boxCenter;
        Vector2 closest = Vector2.Clamp(d, -half, half);
        return Vector2.DistanceSquared(d, closest) < r * r;
    }
}
