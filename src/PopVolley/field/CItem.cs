namespace PopVolley.Field;

/// <summary>A dropped power or speed item: falls to the ground line, lies there two seconds, is picked up by the character.</summary>
public sealed class CItem : Component
{
    public enum ITEM_TYPE { NULL = -1, POWER = 0, SPEED = 1, NUMBEROFTYPES = 2 }

    internal Node _trThis = null!;
    internal SpriteRenderer _sprImage = null!;
    internal SpriteRenderer _sprOutline = null!;
    internal ITEM_TYPE _etype = ITEM_TYPE.NULL;
    internal float _fGravityAcceleration;
    internal float _fLifeTimeValue;

    internal static readonly float _fMoveSpeed = 10f;
    internal static readonly float _fLifeTime = 2f;

    public ITEM_TYPE Type => _etype;

    public void DoInit(ITEM_TYPE type, Vector3 position) { }
    public void Consume() { }
    public void DoRemove() { }
}
