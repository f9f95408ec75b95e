namespace PopVolley.Content;

/// <summary>
/// Moves the world nodes of the capsules in the gacha machine's dome: they lie heaped under gravity, and a stir (the
/// lever's pull) whirls them round the glass for a while before they settle again. The simulation works in units of
/// the dome's radius and maps onto the world where the dome's picture shows, so any screen size sees them inside
/// the glass. Its random numbers are its own, so the tumble never moves the game's shared generator.
/// </summary>
internal sealed class GachaTumbler : Component
{
    public const float StirLength = 1.7f;

    /// <summary>The round glass on the panel that the capsules stay inside.</summary>
    internal RectTransform _rtDome = null!;
    internal Node[] _arrCapsule = [];
    /// <summary>A capsule's radius as a share of the dome's.</summary>
    internal float _fCapsuleRadius = 0.2f;
    /// <summary>The height, in dome radii below its centre, of the neck the capsules rest on; the glass goes on below it.</summary>
    internal float _fFloor = 1f;

    private const int SubSteps = 4;
    private const float Gravity = 7f;
    private const float Bounce = 0.45f;
    private const float Drag = 0.35f;
    private const float SwirlForce = 30f;
    private const float LiftForce = 16f;
    private const float JitterForce = 14f;
    private const float SettleSeconds = 4f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    private Vector2[] _position = [];
    private Vector2[] _velocity = [];
    /// <summary>Degrees per second, counter-clockwise.</summary>
    private float[] _spin = [];
    private float _stirLeft;
    private uint _random = 0x2545F491u;

    /// <summary>Whether the capsules are being whirled (a stir started and has not yet died down).</summary>
    public bool IsStirring => _stirLeft > 0f;

    protected internal override void Awake()
    {
        int n = _arrCapsule.Length;
        _position = new Vector2[n];
        _velocity = new Vector2[n];
        _spin = new float[n];
        Heap();
        float dt = Host.Time.FixedDeltaTime;
        for (float t = 0f; t < SettleSeconds; t += dt) Simulate(dt, turnNodes: false);
    }

    protected internal override void OnEnable() => Place();

    /// <summary>The lever was pulled: the capsules whirl for <see cref="StirLength"/> seconds.</summary>
    public void Stir() => _stirLeft = StirLength;

    protected internal override void FixedUpdate()
    {
        Simulate(Host.Time.FixedDeltaTime, turnNodes: true);
        Place();
    }

    /// <summary>Rows from the bottom of the glass, a little apart, so the first settling drops them into a heap.</summary>
    private void Heap()
    {
        float r = _fCapsuleRadius, step = r * 2.05f;
        int perRow = Math.Max(1, (int)((2f - 2f * r) / step));
        for (int i = 0; i < _position.Length; i++)
        {
            int row = i / perRow, column = i % perRow;
            float x = (column - (perRow - 1) * 0.5f) * step + (row % 2) * r * 0.5f;
            _position[i] = new Vector2(x, r - _fFloor + 0.05f + row * step);
        }
    }

    private void Simulate(float dt, bool turnNodes)
    {
        float h = dt / SubSteps;
        for (int s = 0; s < SubSteps; s++)
        {
            float stir = StirStrength();
            Accelerate(h, stir);
            CollideWithGlass();
            CollidePairs();
            if (_stirLeft > 0f) _stirLeft = MathF.Max(0f, _stirLeft - h);
        }
        if (!turnNodes) return;
        for (int i = 0; i < _arrCapsule.Length; i++) _arrCapsule[i].LocalRotation += _spin[i] * dt;
    }

    /// <summary>Rises quickly at the pull and fades over the stir's last half.</summary>
    private float StirStrength()
    {
        if (_stirLeft <= 0f) return 0f;
        float done = 1f - _stirLeft / StirLength;
        return done < 0.1f ? done / 0.1f : MathF.Min(1f, _stirLeft / (StirLength * 0.5f));
    }

    private void Accelerate(float h, float stir)
    {
        float keep = 1f - Drag * h;
        for (int i = 0; i < _position.Length; i++)
        {
            Vector2 p = _position[i];
            Vector2 a = new(0f, -Gravity);
            if (stir > 0f)
            {
                a += new Vector2(-p.Y, p.X) * (SwirlForce * stir);
                if (p.Y < 0f) a.Y += LiftForce * stir;
                a += new Vector2(Jitter(), Jitter()) * (JitterForce * stir);
            }
            Vector2 v = (_velocity[i] + a * h) * keep;
            _velocity[i] = v;
            _position[i] = p + v * h;
            _spin[i] *= keep;
        }
    }

    /// <summary>Keeps every capsule inside the glass and above the neck; one rolling along the glass turns as a rolling ball does.</summary>
    private void CollideWithGlass()
    {
        float r = _fCapsuleRadius, limit = 1f - r, floor = r - _fFloor;
        for (int i = 0; i < _position.Length; i++)
        {
            if (_position[i].Y < floor)
            {
                _position[i].Y = floor;
                if (_velocity[i].Y < 0f) _velocity[i].Y *= -Bounce;
                _velocity[i].X *= 0.96f;
            }
            Vector2 p = _position[i];
            float d = p.Length();
            if (d <= limit || d <= 0f) continue;
            Vector2 n = p / d;
            _position[i] = n * limit;
            Vector2 v = _velocity[i];
            float vn = Vector2.Dot(v, n);
            if (vn > 0f) v -= (1f + Bounce) * vn * n;
            var tangent = new Vector2(-n.Y, n.X);
            float along = Vector2.Dot(v, tangent);
            v -= tangent * (along * 0.04f);
            _velocity[i] = v;
            // Rolling on the inside of a circle: the surface under the capsule runs against its travel.
            float rolling = -along / r * RadiansToDegrees;
            _spin[i] += (rolling - _spin[i]) * 0.3f;
        }
    }

    private void CollidePairs()
    {
        float r = _fCapsuleRadius, touch = 2f * r;
        for (int i = 0; i < _position.Length; i++)
        for (int j = i + 1; j < _position.Length; j++)
        {
            Vector2 d = _position[j] - _position[i];
            float dist2 = d.LengthSquared();
            if (dist2 >= touch * touch) continue;
            float dist = MathF.Sqrt(dist2);
            Vector2 n = dist > 1e-5f ? d / dist : new Vector2(1f, 0f);
            Vector2 push = n * ((touch - dist) * 0.5f);
            _position[i] -= push;
            _position[j] += push;
            float closing = Vector2.Dot(_velocity[j] - _velocity[i], n);
            if (closing >= 0f) continue;
            Vector2 impulse = n * (-(1f + Bounce) * closing * 0.5f);
            _velocity[i] -= impulse;
            _velocity[j] += impulse;
            // A glancing knock sets both turning.
            float glance = Vector2.Dot(_velocity[j] - _velocity[i], new Vector2(-n.Y, n.X)) / r * RadiansToDegrees * 0.15f;
            _spin[i] += glance;
            _spin[j] += glance;
        }
    }

    /// <summary>The capsules' world places: where the dome's picture shows on screen, seen through the main camera.</summary>
    private void Place()
    {
        Camera? camera = Scene.MainCamera;
        if (camera == null || _rtDome == null) return;
        Vector2 centre = _rtDome.ScreenCentre;
        float radiusPixels = _rtDome.Size.X * 0.5f * _rtDome.Node.LossyScale.X;
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(centre, 0f));
        float radius = radiusPixels / camera.PixelsPerUnit;
        for (int i = 0; i < _arrCapsule.Length; i++)
        {
            Vector2 p = _position[i];
            _arrCapsule[i].Position = new Vector3(world.X + p.X * radius, world.Y + p.Y * radius, 0f);
        }
    }

    private float Jitter()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
