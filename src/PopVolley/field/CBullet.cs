namespace PopVolley.Field;

/// <summary>A bullet flying straight up until a ball spends it or it passes the end line.</summary>
public sealed class CBullet : Component
{
    internal SpriteRenderer _imgBullet = null!;
    internal Node _trImage = null!;
    internal Node _tr = null!;

    internal static float _fImageRotateSpeed = 1080f;
    internal static bool _bRotate = true;
    internal static float _fMoveSpeed = 1f;
    internal static float _fEndPositionY = 7f;

    public Node TR => _tr;

    protected internal override void Awake() => _tr = Node;

    public void DoInit(int typeIdx, Vector3 position, float speed) { }
}
