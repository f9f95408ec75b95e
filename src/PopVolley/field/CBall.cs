namespace PopVolley.Field;

/// <summary>A numbered ball: slides in from a side, bounces along the floor, loses health to bullets, splits and bursts.</summary>
public sealed partial class CBall : Component
{
    public enum PROGRESS { NULL = -1, SPAWN = 0, BOUNCE_UP = 1, BOUNCE_DOWN = 2, NUMBEROFTYPE = 3 }

    internal Node _tr = null!;
    internal PROGRESS _eProgress = PROGRESS.NULL;
    internal bool _bIsDirLeft;
    internal RectTransform? _rtBall;
    internal Label? _textNumber;
    internal CircleCollider2D _collider = null!;
    internal CBallImg? _pBallImage;
    internal float _fResolutionRevisionValue;
    internal int _iTypeIndex = -1;
    internal int _iGrade;
    internal float _fHealthPoint;
    internal float _fGravityAcceleration;
    internal float _fBaseHealthPoint;
    internal bool _bIsHyper;
    internal float _fHyperColorChangeTimeStack;
    internal float _fHMoveSpeed;
    internal bool _bIsInit;

    public const float DefaultBallColliderRadius = 0.5f;
    public const float ReferenceBallNumberResizeRatio = 0.8f;
    public const float ReferenceBallGradeMargin = 0.3f;
    public const float HyperColorChangeTerm = 0.5f;

    internal static readonly float _fSpawnSpeed = 1f;
    internal static readonly float _fGravity = 5f;
    internal static readonly float _fJumpPower = 7f;
    internal static readonly float _fDivideJumpPower = 3f;
    internal static readonly float _fGradeCorrectionValue = 1f;
    internal static readonly float _fHorizontalMoveSpeed = 0.75f;
    internal static readonly float _fHorizontalMoveSpeedCorrection = 0.5f;
    internal static readonly float _fRotateSpeed = 50f;
    internal static readonly uint _iHyperScore = 5;
    internal static readonly string _strPlayer = "Character";
    internal static readonly string _strBullet = "Bullet";
    internal static readonly string _strQMark = "?";

    public bool IsHyper => _bIsHyper;

    public Node TR
    {
        get => _tr;
        set => _tr = value;
    }

    /// <summary>Prepares a ball fresh from the pool; a split child (<paramref name="isDivide"/>) keeps the place its parent gave it.</summary>
    public void DoInit(int typeidx, int grade, float baseHealthPoint, bool isDivide, bool isHyper)
    {
        _iGrade = grade;
        _bIsInit = true;
        _iTypeIndex = typeidx;
        GameRandom random = Host.Random;
        _fHMoveSpeed = _fHorizontalMoveSpeed + random.Range(0f, _fHorizontalMoveSpeedCorrection);
        _fBaseHealthPoint = baseHealthPoint;
        _bIsHyper = isHyper;
        _fGravityAcceleration = 0f;
        float radius = Radius;
        _collider.Radius = radius;
        _fHealthPoint = _fBaseHealthPoint * (grade + 1);

        UIValueSetting();

        if (_bIsHyper)
        {
            _textNumber!.Text = _strQMark;
            _textNumber.OutlineColor = RandomOpaqueColor(random);
        }
        else
        {
            _textNumber!.Text = NumberTexts.OfTruncated(_fHealthPoint);
            _textNumber.OutlineColor = CImageManager._pInstance!.GetBallFontColor(_iTypeIndex, _iGrade);
        }

        if (isDivide)
        {
            _eProgress = PROGRESS.BOUNCE_UP;
            _fGravityAcceleration = _fDivideJumpPower;
        }
        else
        {
            float half = CameraAndUIReSize._pInstance!.ReferenceScreenWidthHalf;
            float x;
            if (random.Range(0, 2) == 0)
            {
                _bIsDirLeft = true;
                x = half + radius;
            }
            else
            {
                _bIsDirLeft = false;
                x = -half - radius;
            }
            _tr.Position = new Vector3(x, CGameManager._pInstance!.BallSpawnYPosition, 0f);
            _eProgress = PROGRESS.SPAWN;
        }

        UITransformSetting();
    }

    /// <summary>Takes the ball off the field, with its burst effect when <paramref name="isShowEffect"/>.</summary>
    public void DoRemove(bool isShowEffect)
    {
        CGameManager game = CGameManager._pInstance!;
        CObjectPool pool = CObjectPool._pInstance!;
        if (isShowEffect)
        {
            Node effect = pool.TakeObject(pool.DestroyEffectPref);
            effect.SetActive(true);
            effect.GetRequiredComponent<CDestroyEffect>().DoInit(game.TrParentParticles, _tr.Position);
        }
        game.RemoveBall(false, this);
        if (_pBallImage != null) pool.PoolObject(_pBallImage.TR);
        _eProgress = PROGRESS.NULL;
        _bIsInit = false;
        pool.PoolObject(_tr);
    }

    /// <summary>Collider radius for the current grade.</summary>
    internal float Radius => DefaultBallColliderRadius + ReferenceBallGradeMargin * _iGrade;

    protected internal override void Update()
    {
        CGameManager game = CGameManager._pInstance!;
        if (game.GameState == CGameManager.GAME_STATE.PLAYING) BallMove(game);

        if (_bIsHyper)
        {
            _fHyperColorChangeTimeStack += Host.Time.DeltaTime;
            if (_fHyperColorChangeTimeStack > HyperColorChangeTerm)
            {
                if (_textNumber != null) _textNumber.OutlineColor = RandomOpaqueColor(Host.Random);
                _fHyperColorChangeTimeStack = 0f;
            }
        }
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        // The contacts of one physics step arrive one after another: once one of them has ended the game, the
        // rest of the step (and every later one) finds the field frozen. A pause does not freeze contacts: a pair
        // that begins then is reported only once, and the game must still see it.
        if (CGameManager._pInstance!.GameState == CGameManager.GAME_STATE.GAMEOVER) return;
        string tag = other.Tag;
        if (tag == _strBullet)
        {
            // A bullet spent on another ball in this same step is already back in the pool.
            if (!other.Node.ActiveSelf || !_bIsInit) return;
            CGameManager game = CGameManager._pInstance!;
            CObjectPool._pInstance!.PoolObject(other.Node);
            CBullet? bullet = other.Node.GetComponent<CBullet>();
            if (bullet != null) game.RemoveBullet(false, bullet);
            CSoundManager._pInstance!.PlayHitSound(game.CharacterType);
            GetDamage();
        }
        else if (tag == _strPlayer)
        {
            CGameManager._pInstance!.GameOver();
        }
    }

    private static Color RandomOpaqueColor(GameRandom random) =>
        new(random.Range(0f, 1f), random.Range(0f, 1f), random.Range(0f, 1f), 1f);
}
