namespace PopVolley.Platform;

/// <summary>
/// A horizontal value picker, left to right. The fill rectangle stretches from its parent's left edge to the value
/// and the handle rectangle is anchored at the value; a press on the track jumps there and a drag follows the pointer.
/// Setting <see cref="Value"/> raises <see cref="OnValueChanged"/> when it changes; <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public event Action<float>? OnValueChanged;

    public bool Interactable { get; set; } = true;

    public float Min { get => _min; set { _min = value; Set(_value, true); UpdateVisuals(); } }
    public float Max { get => _max; set { _max = value; Set(_value, true); UpdateVisuals(); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }

    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="Min"/>.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * value;
    }

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected internal override void OnEnable() => UpdateVisuals();

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        _fillRect?.SetAnchors(Vector2.Zero, new Vector2(t, 1f));
        _handleRect?.SetAnchors(new Vector2(t, 0f), new Vector2(t, 1f));
    }

    /// <summary>The rectangle the value runs along: the handle's or the fill's parent, else the slider itself.</summary>
    private RectTransform? Track => _handleRect?.Node.Parent?.Rect ?? _fillRect?.Node.Parent?.Rect ?? Node.Rect;

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData);

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    private void Follow(PointerEventData eventData)
    {
        RectTransform? track = Track;
        if (!Interactable || track == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, null, out Vector2 local)) return;
        RectF r = track.LocalRect;
        if (r.Width <= 0f) return;
        NormalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }
}
