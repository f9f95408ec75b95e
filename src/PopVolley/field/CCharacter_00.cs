namespace PopVolley.Field;

/// <summary>The one player character: fires volleys while the finger is down, steers by drag or by following, trails shadows in hyper mode.</summary>
public sealed class CCharacter_00 : CCharacter
{
    internal Node _trBody = null!;
    internal Node _tfFirePoint = null!;
    internal Animator _animatorTop = null!;
    internal Animator _animatorBottom = null!;
    internal Node[] _trShadows = [];
    internal Node[] _trShadowFirePoint = [];
    internal Animator[] _animatorShadowTops = [];
    internal Animator[] _animatorShadowBottoms = [];
    internal SpriteRenderer[] _arrShadowImages = [];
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
    internal float _fShotTimeStack;

    public override void DoInit() { }
    public override void ResetPosition() { }
    public override void SetFireAnim(bool state) { }
    public override void StopAnim() { }
    public override void SetHyperMode(bool state) { }
}
