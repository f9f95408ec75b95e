namespace PopVolley.Field;

/// <summary>What the controller knows of a player character: start, reset, animation switches and hyper mode.</summary>
public abstract class CCharacter : Component
{
    protected internal int _iTypeIndex = -1;
    protected internal bool _bIsMove;
    protected internal bool _bHyperMode;

    public int Type => _iTypeIndex;

    /// <summary>Where the character stands on the field.</summary>
    public virtual Vector3 BodyPosition => Node.Position;

    public abstract void DoInit();
    public abstract void ResetPosition();
    public abstract void SetFireAnim(bool state);
    public abstract void StopAnim();
    public abstract void SetHyperMode(bool state);
}
