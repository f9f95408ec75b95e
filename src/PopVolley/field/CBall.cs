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

    public void DoInit(int typeidx, int grade, float baseHealthPoint, bool isDivide, bool isHyper) { }

    public void DoRemove(bool isShowEffect) { }
}
