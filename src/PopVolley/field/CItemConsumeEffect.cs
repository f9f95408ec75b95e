namespace PopVolley.Field;

/// <summary>The picture that floats up and fades where an item was picked up.</summary>
public sealed class CItemConsumeEffect : Component
{
    internal Node _trThis = null!;
    internal SpriteRenderer _sprThis = null!;
    internal float _fMoveValueStack;

    internal static readonly float _fMoveSpeed = 1.5f;
    internal static readonly float _fMoveValueY = 1.5f;

    public void DoInit(int itemtype, Vector3 position) { }
}
