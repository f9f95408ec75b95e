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

    /// <summary>Places a bullet fresh from the pool; its speed becomes the speed of every bullet in flight.</summary>
    public void DoInit(int typeIdx, Vector3 position, float speed)
    {
        _ = typeIdx;
        _tr.Position = position;
        _fMoveSpeed = speed;
    }

    protected internal override void Update()
    {
        CGameManager game = CGameManager._pInstance!;
        if (game.GameState != CGameManager.GAME_STATE.PLAYING) return;
        float dt = Host.Time.SmoothDeltaTime;
        Vector3 p = _tr.Position;
        p.Y += _fMoveSpeed * dt;
        _tr.Position = p;
        if (_bRotate) _trImage.Rotate(_fImageRotateSpeed * dt);
        if (p.Y > _fEndPositionY)
        {
            CObjectPool._pInstance!.PoolObject(_tr);
            game.RemoveBullet(false, this);
        }
    }
}
