namespace PopVolley.Platform;

/// <summary>
/// A pressable element: a click (press and release over it) runs <see cref="OnClick"/> while it is interactable.
/// It tints its target graphic for the normal, pressed and disabled states. A button that is not interactable
/// still takes the press, so nothing below it reacts.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private Graphic? _targetGraphic;

    public event Action? OnClick;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by state; the node's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? Node?.GetComponent<Graphic>();
        set { if (_targetGraphic != null) _targetGraphic.Tint = Color.White; _targetGraphic = value; ApplyTint(); }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.784f, 0.784f, 0.784f, 1f);
    public Color DisabledColor { get; set; } = new(0.784f, 0.784f, 0.784f, 0.5f);

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_interactable) return;
        _pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_interactable || !IsActiveAndEnabled) return;
        OnClick?.Invoke();
    }

    private void ApplyTint()
    {
        Graphic? g = TargetGraphic;
        if (g == null) return;
        g.Tint = !_interactable ? DisabledColor : _pressed ? PressedColor : NormalColor;
    }
}
