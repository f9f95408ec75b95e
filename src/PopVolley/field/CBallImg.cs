namespace PopVolley.Field;

/// <summary>The UI picture and number that stand in for a ball on screen; the ball dresses, places and spins it.</summary>
public sealed class CBallImg : Component
{
    internal RectTransform _rtBall = null!;
    internal RectTransform? _rtNumber;
    internal Label _textNumber = null!;
    internal Image _imageBall = null!;
    internal Animator? _animator;
    internal static readonly string _strHit = "Hit";
    internal Node _tr = null!;

    public RectTransform RTBall => _rtBall;
    public RectTransform? RTNumber => _rtNumber;
    public Label TextNumber => _textNumber;
    public Image ImageBall => _imageBall;
    public Node TR => _tr;

    protected internal override void Awake() => _tr = Node;

    public void DoHitAmin() => _animator?.SetTrigger(_strHit);
}
