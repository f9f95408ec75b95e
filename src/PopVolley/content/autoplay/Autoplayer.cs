using PopVolley.Field;
using PopVolley.Game;

namespace PopVolley.Autoplay;

/// <summary>
/// A scripted player. It keeps one finger down on the play area for the whole game (so the character fires
/// all the time) and, every <see cref="DecisionInterval"/> seconds of game time, decides where that finger goes;
/// the finger moves there through the host's pointer input <see cref="ReactionTime"/> later, and stays put in
/// between, as a person's does while they look. It counts in game seconds, never in frames, so it plays the same
/// whatever the frames are: its forecasts step by a time of their own, a whole number of steps to a look.
/// It plays whatever game it is attached to: a headless <see cref="AutoplayWorld"/> or the game scene in a window.
/// </summary>
public abstract class Autoplayer
{
    /// <summary>Height of the finger as a share of the screen: low on the play area, clear of the HUD (260 px of 1280).</summary>
    private const float FingerHeightShare = 260f / 1280f;
    /// <summary>About how long a forecast step lasts: the frame of a common display, finer than the game's contact checks.</summary>
    private const float ForecastStep = 1f / 60f;
    /// <summary>Most decisions on their way to the finger at once; a longer reaction than this many looks is cut short.</summary>
    private const int MaxPending = 16;
    /// <summary>
    /// Paths made ahead of a game: twice the most a long game of the good player ever needed at once (33, eleven
    /// balls and the halves of the weak ones), so a look never makes one during play.
    /// </summary>
    private const int PathsAhead = 64;

    private readonly List<BallPath> _paths = new(PathsAhead);
    /// <summary>Every path made so far, the first <see cref="_paths"/>.Count of them in use.</summary>
    private readonly List<BallPath> _pathPool = new(PathsAhead);
    private readonly float[] _pendingAt = new float[MaxPending];
    private readonly float[] _pendingX = new float[MaxPending];
    private int _pendingFirst, _pendingCount;
    private Vector2 _boxOffset, _boxHalf;
    private float _bodyY;
    private GameHost _host = null!;
    private Camera _camera = null!;
    private float _dt;
    private float _started, _nextLook, _finger;

    protected Autoplayer(int seed) => Noise = new Random(seed);

    /// <summary>The names <see cref="Create"/> knows, weakest first.</summary>
    public static readonly string[] Names = ["new", "human", "good"];

    /// <summary>The scripted player of that name: "new", "human" or "good".</summary>
    public static Autoplayer Create(string name, int seed) => name switch
    {
        "new" => new NewPlayer(seed),
        "human" => new HumanPlayer(seed),
        "good" => new GoodPlayer(seed),
        _ => throw new ArgumentException($"No scripted player is called '{name}'; there are {string.Join(", ", Names)}.", nameof(name)),
    };

    /// <summary>The player's own randomness (aim noise), apart from the game's generator.</summary>
    protected Random Noise { get; }

    /// <summary>A draw of the standard normal from <see cref="Noise"/> (two uniform draws).</summary>
    protected float Gaussian()
    {
        double u1 = 1.0 - Noise.NextDouble(), u2 = Noise.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }

    protected CGameManager Game { get; private set; } = null!;
    protected CCharacter_00 Character { get; private set; } = null!;

    /// <summary>Told, at every decision, the time, where the finger went and what the field held.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Seconds between two looks at the field.</summary>
    public abstract float DecisionInterval { get; }

    /// <summary>Seconds from a look to the finger moving as it decided.</summary>
    public virtual float ReactionTime => 0f;

    /// <summary>Seconds the player's forecasts reach ahead, at most.</summary>
    protected abstract float Lookahead { get; }

    /// <summary>Where the finger goes now, as a world x.</summary>
    protected abstract float Decide();

    /// <summary>
    /// Binds the player to a game about to be played (or just started): it reads the field through these objects
    /// and puts its finger down through <paramref name="host"/>'s pointer. The first <see cref="Tick"/> after this
    /// looks at once.
    /// </summary>
    public void Attach(GameHost host, CGameManager game, CCharacter_00 character, Camera camera)
    {
        _host = host;
        Game = game;
        Character = character;
        _camera = camera;
        BoxCollider2D box = character.Node.GetComponent<BoxCollider2D>()!;
        _boxOffset = box.Offset;
        _boxHalf = box.Size * 0.5f;
        _bodyY = character._trBody.Position.Y;
        _started = _nextLook = host.Time.TimeSinceStart;
        _pendingCount = 0;
        _finger = CharacterX;
        Prepare();
    }

    /// <summary>
    /// Makes the paths and tables its looks work in, which no game changes; <see cref="Attach"/> makes any still
    /// missing. Called ahead, it leaves the frame a game starts on (a tenth of a millisecond or more) only the binding.
    /// </summary>
    public void Prepare()
    {
        _dt = DecisionInterval / MathF.Max(1f, MathF.Round(DecisionInterval / ForecastStep));
        int steps = StepsFor(Lookahead) + 1;
        while (_pathPool.Count < PathsAhead) _pathPool.Add(new BallPath());
        foreach (BallPath path in _pathPool) path.Reserve(steps);
        MakeTables();
    }

    /// <summary>Makes what a player's looks work in, so its first look in play makes nothing; before a game is attached, <see cref="Game"/> is null.</summary>
    protected virtual void MakeTables()
    {
    }

    private int StepsFor(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / Dt));

    /// <summary>
    /// Call once a frame before the host steps: on a look the player decides, and the finger moves to each decision
    /// once its reaction time has passed. A moment counts as come when it is nearer than half the last frame.
    /// </summary>
    public void Tick()
    {
        GameTime time = _host.Time;
        float now = time.TimeSinceStart, half = 0.5f * time.DeltaTime;
        if (now + half >= _nextLook)
        {
            float x = Math.Clamp(Decide(), -WallHalf, WallHalf);
            Queue(_nextLook + ReactionTime, x);
            Trace?.Invoke(Describe(now - _started, x));
            _nextLook += DecisionInterval;
            if (_nextLook <= now) _nextLook = now + DecisionInterval;
        }
        while (_pendingCount > 0 && now + half >= _pendingAt[_pendingFirst])
        {
            _finger = _pendingX[_pendingFirst];
            _pendingFirst = (_pendingFirst + 1) % MaxPending;
            _pendingCount--;
        }
        Vector3 screen = _camera.WorldToScreenPoint(new Vector3(_finger, 0f, 0f));
        _host.Input.SetPointer(true, new Vector2(screen.X, _host.Screen.Height * FingerHeightShare));
    }

    /// <summary>Takes the finger off the screen where it is.</summary>
    public void Lift() => _host.Input.SetPointer(false, _host.Input.PointerPosition);

    private void Queue(float at, float x)
    {
        if (_pendingCount == MaxPending)
        {
            _pendingFirst = (_pendingFirst + 1) % MaxPending;
            _pendingCount--;
        }
        int slot = (_pendingFirst + _pendingCount) % MaxPending;
        _pendingAt[slot] = at;
        _pendingX[slot] = x;
        _pendingCount++;
    }

    /// <summary>
    /// Where the finger will be <paramref name="seconds"/> from now, by the decisions already on their way to it
    /// (<paramref name="decided"/> for the one being made, which reaches it after <see cref="ReactionTime"/>).
    /// </summary>
    protected float FingerAfter(float seconds, float decided)
    {
        float now = _host.Time.TimeSinceStart, x = _finger;
        for (int i = 0; i < _pendingCount; i++)
        {
            int slot = (_pendingFirst + i) % MaxPending;
            if (_pendingAt[slot] > now + seconds) return x;
            x = _pendingX[slot];
        }
        return seconds >= ReactionTime ? decided : x;
    }

    protected float WallHalf => CameraAndUIReSizeHalf();
    protected float MoveLimit => Game.CharacterMoveLimitX;
    protected float Ground => Game.GroundPointY;
    /// <summary>The step of the forecasts, a whole number of them to a look.</summary>
    protected float Dt => _dt;
    protected float CharacterX => Character._trBody.Position.X;
    /// <summary>Sideways offset of the barrel from the character's feet.</summary>
    protected float BarrelOffset => Character._tfFirePoint.Position.X - CharacterX;
    protected float BarrelY => Character._tfFirePoint.Position.Y;
    protected List<CItem> Items => Game._listItemStack;

    /// <summary>Every live ball's path over the next <paramref name="seconds"/>, one point per forecast step.</summary>
    /// <param name="splitBelow">A ball of grade above 0 with less health than this is also seen as the two halves it is about to split into.</param>
    protected List<BallPath> Forecast(float seconds, float splitBelow = 0f)
    {
        _paths.Clear();
        int steps = StepsFor(seconds);
        foreach (CBall ball in Game._listBallStack)
        {
            NextPath().Follow(ball, steps, Dt, Ground, WallHalf);
            if (ball._iGrade == 0 || ball._fHealthPoint >= splitBelow) continue;
            // The halves go off at a speed drawn when they are made: the slowest and the fastest bound them.
            foreach (bool left in (ReadOnlySpan<bool>)[true, false])
                foreach (float sideways in (ReadOnlySpan<float>)[CBall._fHorizontalMoveSpeed, CBall._fHorizontalMoveSpeed + CBall._fHorizontalMoveSpeedCorrection])
                    NextPath().FollowHalf(ball, left, sideways, steps, Dt, Ground, WallHalf);
        }
        return _paths;
    }

    private BallPath NextPath()
    {
        if (_pathPool.Count == _paths.Count) _pathPool.Add(new BallPath());
        BallPath path = _pathPool[_paths.Count];
        _paths.Add(path);
        return path;
    }

    /// <summary>The character's x one forecast step on, gliding toward a finger at <paramref name="finger"/> as FOLLOW steers it.</summary>
    protected float GlideStep(float x, float finger)
    {
        CCharacter_00 character = Character;
        float next = float.Lerp(x, finger, CCharacter_00.FollowFraction(character._fMoveSpeed, Dt));
        return MathF.Abs(x - finger) > character._fTouchCharMargin && MathF.Abs(next) < MoveLimit ? next : x;
    }

    /// <summary>The share of the way to the finger that FOLLOW leaves to go after <paramref name="seconds"/>.</summary>
    protected float GlideKeep(float seconds) => 1f - CCharacter_00.FollowFraction(Character._fMoveSpeed, seconds);

    /// <summary>The least gap to any ball while the character glides toward a finger held at <paramref name="finger"/>.</summary>
    protected float ClearanceGliding(List<BallPath> paths, float cx, float finger)
    {
        float least = float.MaxValue;
        int steps = paths.Count > 0 ? paths[0].Steps : 0;
        float x = cx;
        for (int k = 0; k < steps; k++)
        {
            x = GlideStep(x, finger);
            foreach (BallPath path in paths) least = MathF.Min(least, Clearance(path[k], path.Radius, x));
        }
        return least;
    }

    /// <summary>
    /// The character's places (its x, open at both ends) in which it would come closer than <paramref name="gap"/> to a
    /// ball at <paramref name="ball"/>; false when the ball is too high or low to come that close anywhere.
    /// </summary>
    protected bool TooClose(Vector2 ball, float radius, float gap, out float from, out float to)
    {
        float dy = MathF.Max(MathF.Abs(ball.Y - (_bodyY + _boxOffset.Y)) - _boxHalf.Y, 0f), reach = radius + gap;
        from = to = 0f;
        if (dy >= reach) return false;
        float half = _boxHalf.X + MathF.Sqrt(reach * reach - dy * dy), centre = ball.X - _boxOffset.X;
        from = centre - half;
        to = centre + half;
        return true;
    }

    /// <summary>Gap between a ball and the character standing at <paramref name="characterX"/>; below 0 they touch.</summary>
    protected float Clearance(Vector2 ball, float radius, float characterX)
    {
        float cx = characterX + _boxOffset.X, cy = _bodyY + _boxOffset.Y;
        float dx = MathF.Max(MathF.Abs(ball.X - cx) - _boxHalf.X, 0f);
        float dy = MathF.Max(MathF.Abs(ball.Y - cy) - _boxHalf.Y, 0f);
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    private string Describe(float time, float finger)
    {
        var text = new System.Text.StringBuilder();
        text.Append($"{time,6:F2} char {CharacterX,5:F2} finger {finger,5:F2} bullets {Game._listBulletStack.Count,2} |");
        foreach (CBall ball in Game._listBallStack)
            text.Append($" ({ball.TR.Position.X:F1},{ball.TR.Position.Y:F1} g{ball._iGrade} {ball._eProgress} hp{ball._fHealthPoint})");
        foreach (CItem item in Items) text.Append($" [{item.Type} {item._trThis.Position.X:F1},{item._trThis.Position.Y:F1}]");
        return text.ToString();
    }

    private static float CameraAndUIReSizeHalf() => Services.CameraAndUIReSize._pInstance!.ReferenceScreenWidthHalf;
}
