using PopVolley.Field;
using PopVolley.Game;

namespace PopVolley.Autoplay;

/// <summary>
/// A scripted player. It keeps one finger down on the play area for the whole game (so the character fires
/// all the time) and, every <see cref="DecisionInterval"/> seconds, moves that finger to a new screen point
/// through the host's pointer input; between decisions the finger stays put, as a person's does while they look.
/// It plays whatever game it is attached to: a headless <see cref="AutoplayWorld"/> or the game scene in a window.
/// </summary>
public abstract class Autoplayer
{
    /// <summary>Height of the finger as a share of the screen: low on the play area, clear of the HUD (260 px of 1280).</summary>
    private const float FingerHeightShare = 260f / 1280f;
    /// <summary>Paths made at the first look: ten balls, each seen whole and as four halves, with room to spare.</summary>
    private const int PathsAhead = 64;

    private readonly List<BallPath> _paths = new(32);
    /// <summary>Every path plotted so far, reused look after look.</summary>
    private readonly List<BallPath> _plotted = new(32);
    private Vector2 _boxOffset, _boxHalf;
    private float _bodyY;
    private GameHost _host = null!;
    private Camera _camera = null!;
    private float _dt;
    private int _decideEvery = 1;
    private int _frame;

    protected Autoplayer(int seed) => Noise = new Random(seed);

    /// <summary>The player's own randomness (aim noise), apart from the game's generator.</summary>
    protected Random Noise { get; }

    protected CGameManager Game { get; private set; } = null!;
    protected CCharacter_00 Character { get; private set; } = null!;

    /// <summary>Told, at every decision, the time, where the finger went and what the field held.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Seconds between two looks at the field.</summary>
    public abstract float DecisionInterval { get; }

    /// <summary>Where the finger goes now, as a world x.</summary>
    protected abstract float Decide();

    /// <summary>
    /// Binds the player to a game about to be played (or just started): it reads the field through these objects
    /// and puts its finger down through <paramref name="host"/>'s pointer. <paramref name="frameTime"/> is the
    /// length of one frame, which its forecasts step by; the first <see cref="Tick"/> after this looks at once.
    /// </summary>
    public void Attach(GameHost host, CGameManager game, CCharacter_00 character, Camera camera, float frameTime)
    {
        _host = host;
        Game = game;
        Character = character;
        _camera = camera;
        _dt = frameTime;
        BoxCollider2D box = character.Node.GetComponent<BoxCollider2D>()!;
        _boxOffset = box.Offset;
        _boxHalf = box.Size * 0.5f;
        _bodyY = character._trBody.Position.Y;
        _decideEvery = Math.Max(1, (int)MathF.Round(DecisionInterval / frameTime));
        _frame = 0;
    }

    /// <summary>Call once a frame before the host steps: on a decision frame the finger moves to where the player wants it.</summary>
    public void Tick()
    {
        if (_frame % _decideEvery == 0)
        {
            float x = Math.Clamp(Decide(), -WallHalf, WallHalf);
            Vector3 screen = _camera.WorldToScreenPoint(new Vector3(x, 0f, 0f));
            _host.Input.SetPointer(true, new Vector2(screen.X, _host.Screen.Height * FingerHeightShare));
            Trace?.Invoke(Describe(_frame * _dt, x));
        }
        _frame++;
    }

    /// <summary>Takes the finger off the screen where it is.</summary>
    public void Lift() => _host.Input.SetPointer(false, _host.Input.PointerPosition);

    protected float WallHalf => CameraAndUIReSizeHalf();
    protected float MoveLimit => Game.CharacterMoveLimitX;
    protected float Ground => Game.GroundPointY;
    protected float Dt => _dt;
    protected float CharacterX => Character._trBody.Position.X;
    /// <summary>Sideways offset of the barrel from the character's feet.</summary>
    protected float BarrelOffset => Character._tfFirePoint.Position.X - CharacterX;
    protected float BarrelY => Character._tfFirePoint.Position.Y;
    protected List<CItem> Items => Game._listItemStack;

    /// <summary>Every live ball's path over the next <paramref name="seconds"/>, one point per frame.</summary>
    /// <param name="splitBelow">A ball of grade above 0 with less health than this is also seen as the two halves it is about to split into.</param>
    protected List<BallPath> Forecast(float seconds, float splitBelow = 0f)
    {
        _paths.Clear();
        int steps = Math.Max(1, (int)MathF.Ceiling(seconds / Dt));
        foreach (CBall ball in Game._listBallStack)
        {
            _paths.Add(NextPath(steps).Plot(ball, steps, Dt, Ground, WallHalf));
            if (ball._iGrade == 0 || ball._fHealthPoint >= splitBelow) continue;
            // The halves go off at a speed drawn when they are made: the slowest and the fastest bound them.
            foreach (bool left in (ReadOnlySpan<bool>)[true, false])
                foreach (float sideways in (ReadOnlySpan<float>)[CBall._fHorizontalMoveSpeed, CBall._fHorizontalMoveSpeed + CBall._fHorizontalMoveSpeedCorrection])
                    _paths.Add(NextPath(steps).PlotHalf(ball, left, sideways, steps, Dt, Ground, WallHalf));
        }
        return _paths;
    }

    private BallPath NextPath(int steps)
    {
        // Room for a crowded field's paths and halves from the first look, so later looks find them made.
        if (_plotted.Count == 0)
            for (int i = 0; i < PathsAhead; i++) _plotted.Add(new BallPath(steps));
        if (_plotted.Count == _paths.Count) _plotted.Add(new BallPath(steps));
        return _plotted[_paths.Count];
    }

    /// <summary>The character's x one frame on, gliding toward a finger at <paramref name="finger"/> as FOLLOW steers it.</summary>
    protected float GlideStep(float x, float finger)
    {
        CCharacter_00 character = Character;
        float next = float.Lerp(x, finger, Math.Clamp(character._fMoveSpeed * Dt, 0f, 1f));
        return MathF.Abs(x - finger) > character._fTouchCharMargin && MathF.Abs(next) < MoveLimit ? next : x;
    }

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
