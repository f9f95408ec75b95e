using PopVolley.Field;
using PopVolley.Game;

namespace PopVolley.Autoplay;

/// <summary>
/// A scripted player. It keeps one finger down on the play area for the whole game (so the character fires
/// all the time) and, every <see cref="DecisionInterval"/> seconds, moves that finger to a new screen point
/// through the host's touch input; between decisions the finger stays put, as a person's does while they look.
/// </summary>
public abstract class Autoplayer
{
    /// <summary>Height of the finger on the screen: low on the play area, clear of the HUD.</summary>
    private const float FingerScreenY = 260f;

    private readonly List<BallPath> _paths = new(32);
    private Vector2 _boxOffset, _boxHalf;
    private float _bodyY;

    protected Autoplayer(int seed) => Noise = new Random(seed);

    /// <summary>The player's own randomness (aim noise), apart from the game's generator.</summary>
    protected Random Noise { get; }

    protected AutoplayWorld World { get; private set; } = null!;
    protected CGameManager Game => World.Game;

    /// <summary>Told, at every decision, the time, where the finger went and what the field held.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Seconds between two looks at the field.</summary>
    public abstract float DecisionInterval { get; }

    /// <summary>Where the finger goes now, as a world x.</summary>
    protected abstract float Decide();

    /// <summary>Plays one game from its start until a ball ends it or <paramref name="maxSeconds"/> of play have passed.</summary>
    public PlayRecord Play(AutoplayWorld world, int seed, float maxSeconds)
    {
        World = world;
        BoxCollider2D box = world.Character.Node.GetComponent<BoxCollider2D>()!;
        _boxOffset = box.Offset;
        _boxHalf = box.Size * 0.5f;
        _bodyY = world.Character._trBody.Position.Y;
        world.StartGame();
        HeadlessHost host = world.Headless;
        float dt = host.FrameTime;
        int decideEvery = Math.Max(1, (int)MathF.Round(DecisionInterval / dt));
        int lastRow = Game._dataLevel.dataArray.Length - 1;
        float? lastRowAt = Game._iCurrentLevel >= lastRow ? 0f : null;
        int frames = 0;
        int maxFrames = (int)MathF.Ceiling(maxSeconds / dt);
        while (Game.GameState == CGameManager.GAME_STATE.PLAYING && frames < maxFrames)
        {
            if (frames % decideEvery == 0)
            {
                float x = Math.Clamp(Decide(), -WallHalf, WallHalf);
                host.TouchDown(world.ToScreen(new Vector3(x, 0f, 0f)) with { Y = FingerScreenY });
                Trace?.Invoke(Describe(frames * dt, x));
            }
            host.Step();
            // The HUD's touch area reports the press as the frame delivers it: a finger is down on the play area.
            if (!Game.IsPlayTouched) Game.IsPlayTouched = host.Host.Input.TouchCount > 0;
            frames++;
            if (lastRowAt == null && Game._iCurrentLevel >= lastRow) lastRowAt = frames * dt;
        }
        host.TouchUp();
        Game.IsPlayTouched = false;
        return new PlayRecord(seed, frames * dt, Game.GameState == CGameManager.GAME_STATE.GAMEOVER, Game._iCurrentLevel, lastRowAt,
            Game._iScore, Game._fBulletPowerLevel, Game._iBulletSpeedLevel);
    }

    protected float WallHalf => CameraAndUIReSizeHalf();
    protected float MoveLimit => Game.CharacterMoveLimitX;
    protected float Ground => Game.GroundPointY;
    protected float Dt => World.Headless.FrameTime;
    protected float CharacterX => World.Character._trBody.Position.X;
    /// <summary>Sideways offset of the barrel from the character's feet.</summary>
    protected float BarrelOffset => World.Character._tfFirePoint.Position.X - CharacterX;
    protected float BarrelY => World.Character._tfFirePoint.Position.Y;
    protected IReadOnlyList<CItem> Items => Game._listItemStack;

    /// <summary>Every live ball's path over the next <paramref name="seconds"/>, one point per frame.</summary>
    /// <param name="splitBelow">A ball of grade above 0 with less health than this is also seen as the two halves it is about to split into.</param>
    protected IReadOnlyList<BallPath> Forecast(float seconds, float splitBelow = 0f)
    {
        _paths.Clear();
        int steps = Math.Max(1, (int)MathF.Ceiling(seconds / Dt));
        foreach (CBall ball in Game._listBallStack)
        {
            _paths.Add(new BallPath(ball, steps, Dt, Ground, WallHalf));
            if (ball._iGrade == 0 || ball._fHealthPoint >= splitBelow) continue;
            // The halves go off at a speed drawn when they are made: the slowest and the fastest bound them.
            foreach (bool left in (ReadOnlySpan<bool>)[true, false])
                foreach (float sideways in (ReadOnlySpan<float>)[CBall._fHorizontalMoveSpeed, CBall._fHorizontalMoveSpeed + CBall._fHorizontalMoveSpeedCorrection])
                    _paths.Add(BallPath.Half(ball, left, sideways, steps, Dt, Ground, WallHalf));
        }
        return _paths;
    }

    /// <summary>The character's x one frame on, gliding toward a finger at <paramref name="finger"/> as FOLLOW steers it.</summary>
    protected float GlideStep(float x, float finger)
    {
        CCharacter_00 character = World.Character;
        float next = float.Lerp(x, finger, Math.Clamp(character._fMoveSpeed * Dt, 0f, 1f));
        return MathF.Abs(x - finger) > character._fTouchCharMargin && MathF.Abs(next) < MoveLimit ? next : x;
    }

    /// <summary>The least gap to any ball while the character glides toward a finger held at <paramref name="finger"/>.</summary>
    protected float ClearanceGliding(IReadOnlyList<BallPath> paths, float cx, float finger)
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
