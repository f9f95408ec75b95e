/*
 * Turns a held touch into volleys and sideways movement of the body. On each touched frame of
 * play, Update fires first, then steers the body, and in hyper mode finally lets the shadows chase
 * it. Volleys therefore leave from where the previous frame left the body and its shadows. Time
 * towards the next shot is kept in _fShotTimeStack, and _bIsMove remembers what the leg animator
 * was last told. Awake has to run before the rest, since it sizes the shadow flags and records the
 * centre points that drag steering measures from.
 */
namespace PopVolley.Field;

/// <summary>The one player character: fires volleys while the finger is down, steers by drag or by following, trails shadows in hyper mode.</summary>
public sealed class CCharacter_00 : CCharacter
{
    internal Node _trBody = null!;
    internal Node _tfFirePoint = null!;
    internal Animator _animatorTop = null!;
    internal Animator _animatorBottom = null!;
    /// <summary>
    /// The shadow's index is shared: ShadowMovement reads _animatorShadowBottoms and _bIsShadowMove
    /// at the index of _trShadows, so neither may be shorter than it.
    /// </summary>
    internal Node[] _trShadows = [];
    internal Node[] _trShadowFirePoint = [];
    internal Animator[] _animatorShadowTops = [];
    internal Animator[] _animatorShadowBottoms = [];
    internal SpriteRenderer[] _arrShadowImages = [];
    /// <summary>
    /// World distance from the finger within which following stops, so the body does not keep
    /// twitching around its target.
    /// </summary>
    internal float _fTouchCharMargin = 0.05f;
    internal float _fMoveSpeed = 1f;
    internal float _fShadowGap = 0.2f;
    internal static readonly string _strIsMove = "IsMove";
    internal static readonly string _strDir = "Dir";
    internal static readonly string _strIsFire = "IsFire";
    internal static readonly string _strItem = "Item";
    internal bool[] _bIsShadowMove = [];
    internal Vector3 _ScreenCenter;
    internal Vector3 _WorldCenterPosition;
    /// <summary>
    /// Seconds gathered towards the next volley; it grows only on frames that reach FireBullet.
    /// </summary>
    internal float _fShotTimeStack;

    protected internal override void Awake()
    {
        Screen screen = Host.Screen;
        _ScreenCenter = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f);
        Camera? camera = Scene.MainCamera;
        _WorldCenterPosition = camera != null ? camera.ScreenToWorldPoint(_ScreenCenter) : Vector3.Zero;
        // Sized from _trShadows, which must therefore be filled before Awake runs.
        _bIsShadowMove = new bool[_trShadows.Length];
        _iTypeIndex = 0;
    }

    /// <summary>
    /// Steering moves _trBody, so its position is reported rather than that of the component's own
    /// node.
    /// </summary>
    public override Vector3 BodyPosition => _trBody.Position;

    public override void DoInit()
    {
        ResetPosition();
        for (int i = 0; i < _bIsShadowMove.Length; i++) _bIsShadowMove[i] = false;
    }

    public override void ResetPosition()
    {
        _trBody.LocalPosition = Vector3.Zero;
        for (int i = 0; i < _trShadows.Length; i++) _trShadows[i].LocalPosition = Vector3.Zero;
    }

    public override void SetFireAnim(bool state)
    {
        _animatorTop.SetBool(_strIsFire, state);
        // Outside hyper mode the shadows are left alone; SetHyperMode clears their fire animation
        // when the mode ends.
        if (!_bHyperMode) return;
        for (int i = 0; i < _animatorShadowTops.Length; i++) _animatorShadowTops[i].SetBool(_strIsFire, state);
    }

    public override void StopAnim()
    {
        SetFireAnim(false);
        _animatorBottom.SetBool(_strIsMove, false);
        _bIsMove = false;
    }

    public override void SetHyperMode(bool state)
    {
        if (state)
        {
            Vector3 body = _trBody.Position;
            // The shadows start exactly on the body and spread out only once it has moved at least
            // _fShadowGap away.
            for (int i = 0; i < _trShadows.Length; i++) _trShadows[i].Position = body;
            for (int i = 0; i < _arrShadowImages.Length; i++) _arrShadowImages[i].Enabled = true;
            _bHyperMode = true;
        }
        else
        {
            for (int i = 0; i < _arrShadowImages.Length; i++) _arrShadowImages[i].Enabled = false;
            // Cleared directly, because SetFireAnim no longer reaches the shadows once _bHyperMode
            // is false.
            for (int i = 0; i < _animatorShadowTops.Length; i++) _animatorShadowTops[i].SetBool(_strIsFire, false);
            _bHyperMode = false;
        }
    }

    protected internal override void Update()
    {
        CGameManager game = CGameManager._pInstance!;
        // Without a touch the shot timer stands still too, and shadows stop where they are instead
        // of catching up.
        if (game.GameState != CGameManager.GAME_STATE.PLAYING || !game.IsPlayTouched) return;
        float dt = Host.Time.DeltaTime;
        FireBullet(game, dt);
        Movement(game, dt);
        if (_bHyperMode) ShadowMovement(dt);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        // Nothing is picked up from a field frozen by the end of the game, even later in the same physics step.
        if (other.Tag != _strItem || CGameManager._pInstance!.GameState == CGameManager.GAME_STATE.GAMEOVER) return;
        other.Node.GetComponent<CItem>()?.Consume();
    }

    /// <summary>At most one volley a frame; the remainder carries over, also between touches and games.</summary>
    private void FireBullet(CGameManager game, float dt)
    {
        _fShotTimeStack += dt;
        float shotTime = game.BulltShotTime;
        // With a shot time of 0.2, a stack of 0.15 and a frame of 0.1 make 0.25: one volley is
        // fired and 0.05 is kept for the next.
        if (_fShotTimeStack <= shotTime) return;
        Shoot(game, _tfFirePoint);
        // Each shadow fire point adds a bullet, so two of them make a volley of three, still with
        // one shot sound and one shot time spent.
        if (_bHyperMode)
            for (int i = 0; i < _trShadowFirePoint.Length; i++) Shoot(game, _trShadowFirePoint[i]);
        SetFireAnim(true);
        CSoundManager._pInstance!.PlayShotSound(_iTypeIndex);
        _fShotTimeStack -= shotTime;
    }

    private static void Shoot(CGameManager game, Node firePoint)
    {
        CObjectPool pool = CObjectPool._pInstance!;
        Node node = pool.TakeObject(pool.BulletPref);
        node.SetActive(true);
        CBullet bullet = node.GetRequiredComponent<CBullet>();
        // The speed is shared by all bullets, so a changed BulletSpeed also reaches those already
        // in flight with this shot.
        bullet.DoInit(0, firePoint.Position, game.BulletSpeed);
        node.SetParent(game.TrParentBullet, true);
        game.StackBullet(bullet);
    }

    private void Movement(CGameManager game, float dt)
    {
        InputState input = Host.Input;
        float limit = game.CharacterMoveLimitX;
        switch (CDataManager._pInstance!.OptionCharacterMoveType)
        {
            case CGameManager.MOVE_TYPE.FOLLOW:
            {
                if (input.TouchCount == 0)
                {
                    _animatorBottom.SetFloat(_strDir, 0f);
                    SetMove(false);
                    return;
                }
                Vector2 touch = input.GetTouch(0).Position;
                float target = Scene.MainCamera!.ScreenToWorldPoint(new Vector3(touch.X, touch.Y, 0f)).X;
                Vector3 p = _trBody.Position;
                // With a rate of 1 and a frame of 0.1 the fraction is about 0.095, so a body at 0
                // with its target at 2 moves to about 0.19.
                float newX = float.Lerp(p.X, target, FollowFraction(_fMoveSpeed, dt));
                float d = p.X - target;
                // The margin is measured from the old position, the limit on the new one. A step
                // that would reach the limit is not taken, and the legs stop as well.
                if (MathF.Abs(d) > _fTouchCharMargin && MathF.Abs(newX) < limit)
                {
                    _trBody.Position = new Vector3(newX, p.Y, p.Z);
                    _animatorBottom.SetFloat(_strDir, d > 0f ? 1f : -1f);
                    if (!_bIsMove) SetMove(true);
                }
                else if (_bIsMove)
                {
                    SetMove(false);
                }
                return;
            }
            case CGameManager.MOVE_TYPE.NORMAL:
            {
                // A finger held still is not in the Moved phase, so the body stands and its legs
                // stop.
                if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Moved)
                {
                    Vector2 delta = input.GetTouch(0).DeltaPosition;
                    // The drag is in pixels. Adding it to the screen centre, converting, and
                    // subtracting the centre's world position leaves a world distance: at 100
                    // pixels per world unit, a drag of 50 pixels gives a dx of 0.5.
                    Vector3 moved = Scene.MainCamera!.ScreenToWorldPoint(_ScreenCenter + new Vector3(delta.X, delta.Y, 0f));
                    float dx = moved.X - _WorldCenterPosition.X;
                    Vector3 p = _trBody.Position;
                    // A step that would reach the limit is dropped whole rather than shortened.
                    if (MathF.Abs(p.X + dx) < limit) _trBody.Position = new Vector3(p.X + dx, p.Y, p.Z);
                    _animatorBottom.SetFloat(_strDir, dx);
                    if (!_bIsMove) SetMove(true);
                }
                else if (_bIsMove)
                {
                    SetMove(false);
                }
                return;
            }
        }
    }

    /// <summary>
    /// The share of the way to the target that a follow at <paramref name="rate"/> per second covers in a frame of
    /// <paramref name="dt"/> seconds. It is rate × dt for short frames, but frames compound exactly, so the glide
    /// takes the same game time at any frame rate and a long frame never overshoots or snaps to the finger.
    /// </summary>
    public static float FollowFraction(float rate, float dt) => rate <= 0f || dt <= 0f ? 0f : 1f - MathF.Exp(-rate * dt);

    private void SetMove(bool state)
    {
        _bIsMove = state;
        _animatorBottom.SetBool(_strIsMove, state);
    }

    /// <summary>Each shadow trails the one ahead of it (the first trails the body) at half the follow rate.</summary>
    private void ShadowMovement(float dt)
    {
        for (int i = 0; i < _trShadows.Length; i++)
        {
            Node shadow = _trShadows[i];
            // Shadows are handled in order, so each leader has already taken its own step this
            // frame.
            Node leader = i == 0 ? _trBody : _trShadows[i - 1];
            Vector3 p = shadow.Position;
            float leaderX = leader.Position.X;
            float d = p.X - leaderX;
            Animator legs = _animatorShadowBottoms[i];
            if (MathF.Abs(d) < _fShadowGap)
            {
                // The flag limits the animator calls to the frame in which the shadow comes to
                // rest.
                if (_bIsShadowMove[i])
                {
                    legs.SetFloat(_strDir, 0f);
                    legs.SetBool(_strIsMove, false);
                    _bIsShadowMove[i] = false;
                }
                continue;
            }
            // At a rate of 1 a shadow follows at 0.5: in a frame of 0.1 it covers about 4.9% of
            // the distance, so it lags behind a moving leader.
            shadow.Position = new Vector3(float.Lerp(p.X, leaderX, FollowFraction(_fMoveSpeed * 0.5f, dt)), p.Y, p.Z);
            legs.SetFloat(_strDir, d > 0f ? 1f : -1f);
            if (!_bIsShadowMove[i])
            {
                legs.SetBool(_strIsMove, true);
                _bIsShadowMove[i] = true;
            }
        }
    }
}
