/*
 * Runs one dropped item from drop to removal. DoInit resets all state, because the node is a
 * pooled copy that may carry an earlier drop's speed and timer. Update then lets it fall and, once
 * it is down, runs out its lifetime. Both endings, Consume and the timeout, go through DoRemove.
 */
namespace PopVolley.Field;

/// <summary>A dropped power or speed item: falls to the ground line, lies there two seconds, is picked up by the character.</summary>
public sealed class CItem : Component
{
    /// <summary>
    /// POWER and SPEED are cast to int to look up sprites, so their numbers must match the image
    /// order.
    /// </summary>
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

    /// <summary>Drops an item of <paramref name="type"/> where a ball burst, kept within the character's reach.</summary>
    public void DoInit(ITEM_TYPE type, Vector3 position)
    {
        CGameManager game = CGameManager._pInstance!;
        _etype = type;
        _trThis.Position = position;
        _trThis.SetParent(game.TrParentItems, true);
        _fGravityAcceleration = 0f;
        _fLifeTimeValue = _fLifeTime;
        CImageManager images = CImageManager._pInstance!;
        _sprImage.Sprite = images.GetItemSprite((int)type, false);
        _sprOutline.Sprite = images.GetItemSprite((int)type, true);

        // Clamped in world space: with a limit of 2.5, a burst at x 3.1 drops its item at 2.5.
        float limit = game.CharacterMoveLimitX;
        Vector3 p = _trThis.Position;
        if (p.X > limit) _trThis.Position = new Vector3(limit, p.Y, p.Z);
        else if (p.X < -limit) _trThis.Position = new Vector3(-limit, p.Y, p.Z);
    }

    protected internal override void Update()
    {
        CGameManager game = CGameManager._pInstance!;
        if (game.GameState != CGameManager.GAME_STATE.PLAYING) return;
        float ground = game.GroundPointY;
        Vector3 p = _trThis.Position;
        if (p.Y > ground)
        {
            float dt = Host.Time.SmoothDeltaTime;
            // _fMoveSpeed acts as an acceleration: with steps of 0.02 s the speed goes 0.2, 0.4
            // and the drops are 0.004, 0.008.
            _fGravityAcceleration += _fMoveSpeed * dt;
            p.Y -= _fGravityAcceleration * dt;
            // Landing exactly on the line makes the height test fail next frame, which starts the
            // countdown.
            if (p.Y < ground) p.Y = ground;
            _trThis.Position = p;
            return;
        }
        _fLifeTimeValue -= Host.Time.DeltaTime;
        if (_fLifeTimeValue < 0f) DoRemove();
    }

    /// <summary>The character walked into the item: its power or speed rises and the pickup picture floats up.</summary>
    public void Consume()
    {
        CGameManager game = CGameManager._pInstance!;
        if (_etype == ITEM_TYPE.SPEED) game.SpeedUpConsume();
        else if (_etype == ITEM_TYPE.POWER) game.PowerUpConsume();

        CObjectPool pool = CObjectPool._pInstance!;
        Node effect = pool.TakeObject(pool.ConsumeEffectPref);
        effect.SetActive(true);
        effect.GetRequiredComponent<CItemConsumeEffect>().DoInit((int)_etype, _trThis.Position);

        CSoundManager._pInstance!.PlayFX(CSoundManager.SndFXType.ITEM);
        DoRemove();
    }

    /// <summary>
    /// Must pass false: RemoveItem with true calls DoRemove on each listed item and relies on this
    /// call to shrink the list.
    /// </summary>
    public void DoRemove()
    {
        CGameManager._pInstance!.RemoveItem(false, this);
        CObjectPool._pInstance!.PoolObject(_trThis);
    }
}
