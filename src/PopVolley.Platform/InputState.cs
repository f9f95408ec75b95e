namespace PopVolley.Platform;

/// <summary>
/// The touch model the game reads. Hosts report the raw pointer (down or up, and where) before each frame; the
/// engine turns that into one finger with its phase and delta. A finger that lifts still counts in the frame it
/// ends, with the phase Ended.
/// </summary>
public sealed class InputState
{
    private bool _rawDown;
    private Vector2 _rawPosition;
    private bool _rawBack;
    private bool _rawPause;
    private Vector2 _rawScroll;
    private bool _wasDown;
    private Vector2 _lastPosition;

    public int TouchCount { get; private set; }
    public Touch FirstTouch { get; private set; }
    /// <summary>The back key went down this frame.</summary>
    public bool BackKeyDown { get; private set; }
    /// <summary>
    /// The application was asked to pause this frame: its window lost focus or was minimised, or a pause key
    /// went down. A game reads it as it reads the back key while playing.
    /// </summary>
    public bool PauseRequested { get; private set; }
    /// <summary>Wheel notches turned since the last frame; positive y turns away from the user (scrolls up).</summary>
    public Vector2 ScrollDelta { get; private set; }
    /// <summary>Where the pointer is, even when it is up (screen pixels, origin bottom-left).</summary>
    public Vector2 PointerPosition => _rawPosition;

    public Touch GetTouch(int index) =>
        index == 0 && TouchCount > 0 ? FirstTouch : throw new ArgumentOutOfRangeException(nameof(index), "Only the first touch exists.");

    /// <summary>Reports the pointer for the coming frame.</summary>
    public void SetPointer(bool down, Vector2 screenPosition)
    {
        _rawDown = down;
        _rawPosition = screenPosition;
    }

    /// <summary>Reports that the back key went down before the coming frame.</summary>
    public void PressBack() => _rawBack = true;

    /// <summary>Reports wheel notches turned before the coming frame; several reports add up.</summary>
    public void AddScroll(Vector2 notches) => _rawScroll += notches;

    /// <summary>Reports that the application should pause before the coming frame.</summary>
    public void RequestPause() => _rawPause = true;

    internal void BeginFrame()
    {
        BackKeyDown = _rawBack;
        _rawBack = false;
        PauseRequested = _rawPause;
        _rawPause = false;
        ScrollDelta = _rawScroll;
        _rawScroll = Vector2.Zero;
        if (_rawDown)
        {
            Vector2 delta = _wasDown ? _rawPosition - _lastPosition : Vector2.Zero;
            TouchPhase phase = !_wasDown ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            FirstTouch = new Touch(phase, _rawPosition, delta);
            TouchCount = 1;
        }
        else if (_wasDown)
        {
            FirstTouch = new Touch(TouchPhase.Ended, _rawPosition, _rawPosition - _lastPosition);
            TouchCount = 1;
        }
        else
        {
            TouchCount = 0;
            FirstTouch = default;
        }
        _wasDown = _rawDown;
        _lastPosition = _rawPosition;
    }
}
