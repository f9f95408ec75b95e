namespace PopVolley.Field;

/// <summary>The picture that floats up and fades where an item was picked up.</summary>
public sealed class CItemConsumeEffect : Component
{
    internal Node _trThis = null!;
    internal SpriteRenderer _sprThis = null!;
    internal float _fMoveValueStack;

    internal static readonly float _fMoveSpeed = 1.5f;
    internal static readonly float _fMoveValueY = 1.5f;

    public void DoInit(int itemtype, Vector3 position)
    {
        _sprThis.Sprite = CImageManager._pInstance!.GetConsumeEffectSprite(itemtype);
        _trThis.Position = position;
        _fMoveValueStack = _fMoveValueY;
        // A reused effect was last seen faded out; show it opaque from its first drawn frame.
        _sprThis.Color = Color.White;
    }

    // Runs in every game state: a pickup effect plays out even over the pause panel or the result panel.
    protected internal override void Update()
    {
        float step = _fMoveSpeed * Host.Time.DeltaTime;
        Vector3 p = _trThis.Position;
        p.Y += step;
        _trThis.Position = p;
        _fMoveValueStack -= step;
        if (_fMoveValueStack < 0f) CObjectPool._pInstance!.PoolObject(_trThis);
        _sprThis.Color = Color.White.WithAlpha(Math.Max(0f, _fMoveValueStack / _fMoveValueY));
    }
}
