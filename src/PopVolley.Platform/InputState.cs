using System.Text;

namespace PopVolley.Platform;

/// <summary>
/// The touch model the game reads. Hosts report the pointer before each frame: where it is, and each press and
/// release as it happened; the engine turns that into one finger with its phase and delta. Every press and release
/// reaches the model, one change a frame: a press and a release reported between two frames are a Began in the
/// next frame and an Ended in the one after, so a quick tap is a click like any other. A finger that lifts still
/// counts in the frame it ends, with the phase Ended.
/// </summary>
public sealed class InputState
{
    // Changes waiting for their frame; a queue this long is only reached when frames stall for seconds.
    private const int MaxQueued = 16;
    private readonly bool[] _queuedDown = new bool[MaxQueued];
    private readonly Vector2[] _queuedAt = new Vector2[MaxQueued];
    private int _queueStart;
    private int _queueCount;
    private bool _reportedDown;
    private Vector2 _rawPosition;
    private bool _rawBack;
    private bool _rawPause;
    private Vector2 _rawScroll;
    private bool _wasDown;
    private Vector2 _lastPosition;
    private readonly char[] _rawTyped = new char[MaxTypedPerFrame];
    private int _rawTypedCount;
    private readonly char[] _typed = new char[MaxTypedPerFrame];
    private int _typedCount;
    private int _rawErase;
    private bool _rawSubmit;

    /// <summary>Characters kept from one frame's typing; the rest of a larger burst is dropped.</summary>
    public const int MaxTypedPerFrame = 64;

    public int TouchCount { get; private set; }
    public Touch FirstTouch { get; private set; }
    /// <summary>The back key went down this frame.</summary>
    public bool BackKeyDown { get; private set; }
    /// <summary>
    /// The application was asked to pause this frame: its window lost focus or was minimised, or a pause key
    /// went down. A game reads it as it reads the back key while playing.
    /// </summary>
    public bool PauseRequested { get; private set; }
    /// <summary>
    /// Set while a text field has the keyboard, so a host sends the erase key as <see cref="PressErase"/>
    /// rather than as the back key.
    /// </summary>
    public bool TextEntryActive { get; set; }
    /// <summary>The text typed since the last frame.</summary>
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);
    /// <summary>How many times the erase key went down since the last frame.</summary>
    public int EraseCount { get; private set; }
    /// <summary>The enter key went down this frame.</summary>
    public bool SubmitDown { get; private set; }
    /// <summary>Wheel notches turned since the last frame; positive y turns away from the user (scrolls up).</summary>
    public Vector2 ScrollDelta { get; private set; }
    /// <summary>Where the pointer is, even when it is up (screen pixels, origin bottom-left).</summary>
    public Vector2 PointerPosition => _rawPosition;

    public Touch GetTouch(int index) =>
        index == 0 && TouchCount > 0 ? FirstTouch : throw new ArgumentOutOfRangeException(nameof(index), "Only the first touch exists.");

    /// <summary>Reports the pointer for the coming frame: where it is, and a press or release if its state changed.</summary>
    public void SetPointer(bool down, Vector2 screenPosition)
    {
        if (down) PressPointer(screenPosition);
        else ReleasePointer(screenPosition);
    }

    /// <summary>Reports where the pointer is, without a press or release.</summary>
    public void MovePointer(Vector2 screenPosition) => _rawPosition = screenPosition;

    /// <summary>Reports a press at a point; a press while the pointer is already down changes nothing.</summary>
    public void PressPointer(Vector2 screenPosition)
    {
        _rawPosition = screenPosition;
        if (!_reportedDown) Queue(true, screenPosition);
    }

    /// <summary>Reports a release at a point; a release while the pointer is up changes nothing.</summary>
    public void ReleasePointer(Vector2 screenPosition)
    {
        _rawPosition = screenPosition;
        if (_reportedDown) Queue(false, screenPosition);
    }

    private void Queue(bool down, Vector2 at)
    {
        _reportedDown = down;
        if (_queueCount == MaxQueued)
        {
            // The newest waiting change and this one cancel out, which keeps the queue alternating.
            _queueCount--;
            return;
        }
        int slot = (_queueStart + _queueCount) % MaxQueued;
        _queuedDown[slot] = down;
        _queuedAt[slot] = at;
        _queueCount++;
    }

    /// <summary>Reports that the back key went down before the coming frame.</summary>
    public void PressBack() => _rawBack = true;

    /// <summary>Reports wheel notches turned before the coming frame; several reports add up.</summary>
    public void AddScroll(Vector2 notches) => _rawScroll += notches;

    /// <summary>Reports that the application should pause before the coming frame.</summary>
    public void RequestPause() => _rawPause = true;

    /// <summary>Reports typed text for the coming frame.</summary>
    public void TypeText(ReadOnlySpan<char> text)
    {
        int n = Math.Min(text.Length, MaxTypedPerFrame - _rawTypedCount);
        text[..n].CopyTo(_rawTyped.AsSpan(_rawTypedCount));
        _rawTypedCount += n;
    }

    /// <summary>Reports one typed Unicode code point (a host's character event).</summary>
    public void TypeCodePoint(int codePoint)
    {
        if (codePoint < 0 || codePoint > 0x10FFFF || codePoint is >= 0xD800 and <= 0xDFFF) return;
        Span<char> units = stackalloc char[2];
        int n = new Rune(codePoint).EncodeToUtf16(units);
        // A pair that does not fit whole is dropped whole.
        if (_rawTypedCount + n <= MaxTypedPerFrame) TypeText(units[..n]);
    }

    /// <summary>Reports that the erase key went down before the coming frame.</summary>
    public void PressErase() => _rawErase++;

    /// <summary>Reports that the enter key went down before the coming frame.</summary>
    public void PressSubmit() => _rawSubmit = true;

    internal void BeginFrame()
    {
        BackKeyDown = _rawBack;
        _rawBack = false;
        PauseRequested = _rawPause;
        _rawPause = false;
        _rawTyped.AsSpan(0, _rawTypedCount).CopyTo(_typed);
        _typedCount = _rawTypedCount;
        _rawTypedCount = 0;
        EraseCount = _rawErase;
        _rawErase = 0;
        SubmitDown = _rawSubmit;
        _rawSubmit = false;
        ScrollDelta = _rawScroll;
        _rawScroll = Vector2.Zero;
        bool down = _wasDown;
        Vector2 position = _rawPosition;
        if (_queueCount > 0)
        {
            down = _queuedDown[_queueStart];
            // A change with more waiting behind it happened where it was reported; the last one shows the pointer now.
            if (_queueCount > 1) position = _queuedAt[_queueStart];
            _queueStart = (_queueStart + 1) % MaxQueued;
            _queueCount--;
        }
        if (down)
        {
            Vector2 delta = _wasDown ? position - _lastPosition : Vector2.Zero;
            TouchPhase phase = !_wasDown ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            FirstTouch = new Touch(phase, position, delta);
            TouchCount = 1;
        }
        else if (_wasDown)
        {
            FirstTouch = new Touch(TouchPhase.Ended, position, position - _lastPosition);
            TouchCount = 1;
        }
        else
        {
            TouchCount = 0;
            FirstTouch = default;
        }
        _wasDown = down;
        _lastPosition = position;
    }
}
