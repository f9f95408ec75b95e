namespace PopVolley.Platform;

/// <summary>
/// An emitter of simple particles drawn in the world. It emits for <see cref="Duration"/> seconds (again and again
/// with <see cref="Loop"/>): <see cref="BurstCount"/> at the start of each cycle, any extra bursts, and
/// <see cref="Rate"/> per second. Each particle takes its start values, including <see cref="StartColor"/>, when it is
/// born. Once the emitter has finished — emission over and no particle left — it stops and, with
/// <see cref="StopActionKind.Callback"/>, calls <see cref="Component.OnParticleSystemStopped"/> on the other components
/// of its node, once per play. A disabled emitter, or one on an inactive node, is frozen until it runs again.
/// </summary>
public sealed class ParticleSystem : Component, IWorldDrawable
{
    public enum StopActionKind { None, Callback }

    private readonly List<ParticleBurst> _bursts = [];
    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _rateCarry;
    private bool _emitting;
    private bool _firstStep;
    private bool _awaitingStop;
    private bool _stopRequested;
    private bool _listed;
    private static long s_nextSequence;
    internal long _sequence;
    internal bool _running;
    private uint _random = 0x9E3779B9u;

    // ---------------------------------------------------------------- settings

    public int SortingOrder { get; set; }
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int BurstCount { get; set; } = 10;
    /// <summary>Particles per second over the cycle, on top of the bursts.</summary>
    public float Rate { get; set; }
    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 64;

    public float StartLifetimeMin { get; set; } = 0.5f;
    public float StartLifetimeMax { get; set; } = 1f;
    /// <summary>World units per second.</summary>
    public float StartSpeedMin { get; set; } = 2f;
    public float StartSpeedMax { get; set; } = 4f;
    /// <summary>World units, the longer side of the particle's picture.</summary>
    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.2f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float StartRotationMin { get; set; }
    public float StartRotationMax { get; set; }
    /// <summary>Degrees per second.</summary>
    public float AngularSpeedMin { get; set; }
    public float AngularSpeedMax { get; set; }

    public EmissionShape Shape { get; set; } = EmissionShape.Circle;
    /// <summary>For a cone: the largest angle in degrees between a particle's direction and the node's up axis.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; }

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Colour of the particles born from now on (those alive keep theirs).</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Tints over a particle's life, from birth to death, multiplied with its own colour (end alpha 0 fades it out).</summary>
    public Color ColorAtBirth { get; set; } = Color.White;
    public Color ColorAtDeath { get; set; } = Color.White;
    /// <summary>Size factors over a particle's life, from birth to death.</summary>
    public float SizeAtBirth { get; set; } = 1f;
    public float SizeAtDeath { get; set; } = 1f;

    /// <summary>The particle's picture; none draws a solid square.</summary>
    public Sprite? Sprite { get; set; }
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>A node whose world y is a floor the particles bounce on; none for no collision.</summary>
    public Node? CollisionPlane { get; set; }
    /// <summary>Fraction of a particle's speed lost at each bounce (0 to 1).</summary>
    public float CollisionDampen { get; set; }
    /// <summary>Fraction of the downward speed sent back up at each bounce.</summary>
    public float CollisionBounce { get; set; } = 1f;

    /// <summary>With Callback, the components of the node get OnParticleSystemStopped when the emitter stops.</summary>
    public StopActionKind StopAction { get; set; }

    /// <summary>Bursts after the one at the start of each cycle.</summary>
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public ParticleSystem AddBurst(float time, int count)
    {
        _bursts.Add(new ParticleBurst(time, count));
        return this;
    }

    /// <summary>Seeds the emitter's own random numbers, so effects never move the game's shared generator.</summary>
    public void SetRandomSeed(uint seed) => _random = seed == 0 ? 1u : seed;

    // ---------------------------------------------------------------- state

    /// <summary>From <see cref="Play"/> until the emitter has finished or <see cref="Stop"/> was called.</summary>
    public bool IsPlaying => _awaitingStop && !_stopRequested;
    public bool IsEmitting => _emitting;
    /// <summary>Still emitting or with particles alive.</summary>
    public bool IsAlive => _emitting || _count > 0;
    public int ParticleCount => _count;

    /// <summary>What a step would act on: a play not yet reported stopped, or particles alive.</summary>
    internal bool HasWork => _awaitingStop || _count > 0;

    private void JoinRunList()
    {
        if (_running || !_listed || Node?.Scene is not Scene scene) return;
        _running = true;
        scene.RunningParticles.Add(this);
    }

    /// <summary>Starts emission from the beginning of a cycle; particles still alive from before live on.</summary>
    public void Play()
    {
        EnsureCapacity();
        _time = 0f;
        _rateCarry = 0f;
        _emitting = true;
        _firstStep = true;
        _awaitingStop = true;
        _stopRequested = false;
        JoinRunList();
    }

    /// <summary>Stops emitting; the particles alive play out, then the emitter reports that it stopped.</summary>
    public void Stop()
    {
        _emitting = false;
        _stopRequested = true;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    private void EnsureCapacity()
    {
        int max = Math.Max(1, MaxParticles);
        if (_particles.Length == max) return;
        Array.Resize(ref _particles, max);
        if (_count > max) _count = max;
    }

    // ---------------------------------------------------------------- frame

    // A pooled effect's room for its particles is made as its copy wakes, not the first time it plays in a game.
    protected internal override void Awake() => EnsureCapacity();

    protected internal override void OnEnable()
    {
        // Stays listed while disabled so that effects returned to a pool during the frame loop's pass
        // never shift the list under it; disabled emitters skip their step.
        if (_listed) return;
        Scene.ParticleSystems.Add(this);
        _listed = true;
        _sequence = Interlocked.Increment(ref s_nextSequence);
        if (HasWork) JoinRunList();
    }

    protected internal override void OnDestroy()
    {
        if (_running) Node.Scene?.RunningParticles.Remove(this);
        _running = false;
        if (_listed) Node.Scene?.ParticleSystems.Remove(this);
        _listed = false;
    }

    /// <summary>Moves the particles, emits new ones and reports the stop; called by the frame loop after animators.</summary>
    internal void Step(float deltaTime)
    {
        if (!IsActiveAndEnabled || !_awaitingStop && _count == 0) return;
        float dt = deltaTime > 0f ? deltaTime : 0f;
        Simulate(dt);
        if (_emitting) Emit(dt);
        if (_awaitingStop && !_emitting && _count == 0)
        {
            _awaitingStop = false;
            _stopRequested = false;
            if (StopAction == StopActionKind.Callback) ReportStopped();
        }
    }

    private void ReportStopped()
    {
        IReadOnlyList<Component> components = Node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c != this && !c.IsDestroyed) c.OnParticleSystemStopped();
        }
    }

    private void Simulate(float dt)
    {
        bool collide = CollisionPlane != null && !CollisionPlane.IsDestroyed;
        float floor = collide ? FloorInSimulationSpace() : 0f;
        float keep = 1f - Math.Clamp(CollisionDampen, 0f, 1f);
        float gravity = Gravity * dt;
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity.Y -= gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularSpeed * dt;
            if (collide && p.Position.Y < floor)
            {
                p.Position.Y = floor;
                if (p.Velocity.Y < 0f) p.Velocity.Y = -p.Velocity.Y * CollisionBounce;
                p.Velocity *= keep;
            }
            i++;
        }
    }

    /// <summary>The plane's height where particles live; for local simulation this assumes the node is not rotated.</summary>
    private float FloorInSimulationSpace()
    {
        float y = CollisionPlane!.Position.Y;
        return SimulationSpace == SimulationSpace.World ? y : Node.InverseTransformPoint(new Vector3(Node.Position.X, y, 0f)).Y;
    }

    private void Emit(float dt)
    {
        float duration = MathF.Max(0f, Duration);
        float prev = _time;
        float next = prev + dt;
        bool first = _firstStep;
        _firstStep = false;
        if (Loop && duration > 0f)
        {
            for (int guard = 0; next >= duration && guard < 64; guard++)
            {
                EmitWindow(prev, duration, first, inclusiveEnd: false);
                prev = 0f;
                next -= duration;
                first = true;
            }
            if (next >= duration) next %= duration;
        }
        else if (next >= duration)
        {
            next = duration;
            _emitting = false;
        }
        EmitWindow(prev, next, first, inclusiveEnd: true);
        _time = next;
    }

    private void EmitWindow(float from, float to, bool inclusiveStart, bool inclusiveEnd)
    {
        if (inclusiveStart && BurstCount > 0) Spawn(BurstCount);
        for (int i = 0; i < _bursts.Count; i++)
        {
            float t = _bursts[i].Time;
            if ((t > from || inclusiveStart && t == from) && (t < to || inclusiveEnd && t == to)) Spawn(_bursts[i].Count);
        }
        if (Rate > 0f)
        {
            _rateCarry += (to - from) * Rate;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            Spawn(n);
        }
    }

    private void Spawn(int count)
    {
        if (count <= 0) return;
        EnsureCapacity();
        bool world = SimulationSpace == SimulationSpace.World;
        Vector2 origin = Vector2.Zero;
        float baseAngle = 0f;
        if (world)
        {
            Vector3 pos = Node.Position;
            origin = new Vector2(pos.X, pos.Y);
            baseAngle = Node.Rotation;
        }
        bool collide = CollisionPlane != null && !CollisionPlane.IsDestroyed;
        float floor = collide ? FloorInSimulationSpace() : 0f;
        for (int k = 0; k < count && _count < _particles.Length; k++)
        {
            Vector2 offset, direction;
            if (Shape == EmissionShape.Cone)
            {
                float spread = Range(-ShapeAngle, ShapeAngle);
                direction = Direction(baseAngle + 90f + spread);
                offset = Direction(baseAngle) * Range(-ShapeRadius, ShapeRadius);
            }
            else
            {
                direction = Direction(baseAngle + Range(0f, 360f));
                offset = direction * (ShapeRadius * Next());
            }
            ref Particle p = ref _particles[_count++];
            p.Position = origin + offset;
            if (collide && p.Position.Y < floor) p.Position.Y = floor;
            p.Velocity = direction * Range(StartSpeedMin, StartSpeedMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-4f, Range(StartLifetimeMin, StartLifetimeMax));
            p.Size = Range(StartSizeMin, StartSizeMax);
            p.Rotation = Range(StartRotationMin, StartRotationMax);
            p.AngularSpeed = Range(AngularSpeedMin, AngularSpeedMax);
            p.Color = StartColor;
        }
    }

    private static Vector2 Direction(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    private float Next()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private float Range(float min, float max) => min == max ? min : min + (max - min) * Next();

    // ---------------------------------------------------------------- drawing

    /// <summary>Draws the particles as a canvas graphic: local particles through the node's canvas transform, tinted by <paramref name="tint"/>.</summary>
    internal void EmitCanvas(RenderList list, float screenHeight, Color tint)
    {
        bool local = SimulationSpace == SimulationSpace.Local;
        // Corners are made in the simulation's space and mapped whole, so the node's rotation and scale reach them too.
        Matrix3x2 m = local ? Node.LocalToWorld : Matrix3x2.Identity;
        Vector2 aspect = SpriteAspect();
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            Color color = p.Color * Color.Lerp(ColorAtBirth, ColorAtDeath, t) * tint;
            if (color.A <= 0f) continue;
            float size = p.Size * (SizeAtBirth + (SizeAtDeath - SizeAtBirth) * t);
            if (size <= 0f) continue;
            Vector2 half = aspect * (size * 0.5f);
            Vector2 axisX = Direction(p.Rotation);
            Vector2 axisY = new(-axisX.Y, axisX.X);
            Vector2 ex = axisX * half.X, ey = axisY * half.Y, c = p.Position;
            list.AddQuad(Sprite?.Texture, Sprite?.TextureRect ?? default,
                UiDraw.ToWindow(m, c.X - ex.X + ey.X, c.Y - ex.Y + ey.Y, screenHeight), UiDraw.ToWindow(m, c.X + ex.X + ey.X, c.Y + ex.Y + ey.Y, screenHeight),
                UiDraw.ToWindow(m, c.X + ex.X - ey.X, c.Y + ex.Y - ey.Y, screenHeight), UiDraw.ToWindow(m, c.X - ex.X - ey.X, c.Y - ex.Y - ey.Y, screenHeight), color);
        }
    }

    /// <summary>The picture's proportions with its longer side 1, so a particle's size is its longer side.</summary>
    private Vector2 SpriteAspect()
    {
        if (Sprite == null) return Vector2.One;
        Vector2 ws = Sprite.WorldSize;
        float longer = MathF.Max(ws.X, ws.Y);
        return longer > 0f ? ws / longer : Vector2.One;
    }

    public void EmitWorld(RenderList list, in WorldToWindow map)
    {
        if (_count == 0) return;
        bool local = SimulationSpace == SimulationSpace.Local;
        Matrix3x2 toWorld = local ? Node.LocalToWorld : Matrix3x2.Identity;
        float turn = local ? Node.Rotation : 0f;
        Sprite? sprite = Sprite;
        Vector2 aspect = Vector2.One;
        if (sprite != null)
        {
            Vector2 ws = sprite.WorldSize;
            float longer = MathF.Max(ws.X, ws.Y);
            if (longer > 0f) aspect = ws / longer;
        }
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            Color color = p.Color * Color.Lerp(ColorAtBirth, ColorAtDeath, t);
            if (color.A <= 0f) continue;
            float size = p.Size * (SizeAtBirth + (SizeAtDeath - SizeAtBirth) * t);
            if (size <= 0f) continue;
            Vector2 centre = local ? Vector2.Transform(p.Position, toWorld) : p.Position;
            Vector2 half = aspect * (size * 0.5f);
            Vector2 axisX = Direction(p.Rotation + turn);
            Vector2 axisY = new(-axisX.Y, axisX.X);
            Vector2 ex = axisX * half.X, ey = axisY * half.Y;
            list.AddQuad(sprite?.Texture, sprite?.TextureRect ?? default,
                map.Map(centre - ex + ey), map.Map(centre + ex + ey), map.Map(centre + ex - ey), map.Map(centre - ex - ey), color);
        }
    }
}
