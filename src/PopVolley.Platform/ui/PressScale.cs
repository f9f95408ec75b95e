namespace PopVolley.Platform;

/// <summary>
/// Shrinks its node a little while a press on it is held, the pressed look of a button that a tint alone does
/// not give a bright picture. It keeps the node's own scale and puts it back on release or when disabled.
/// </summary>
public sealed class PressScale : Component, IPointerDownHandler, IPointerUpHandler
{
    private Vector3 _rest = Vector3.One;
    private bool _pressed;

    /// <summary>The scale while pressed, as a share of the resting scale.</summary>
    public float Pressed { get; set; } = 0.92f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Node.GetComponent<Button>() is { Interactable: false }) return;
        if (!_pressed) _rest = Node.LocalScale;
        _pressed = true;
        Node.LocalScale = _rest * Pressed;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        Node.LocalScale = _rest;
    }
}
