using System.Text;

namespace PopVolley.Platform;

/// <summary>
/// The touch model the game reads. Hosts report the pointer before each frame: where it is, and each press and
/// release as it happened; the engine turns that into one finger with its phase and delta. Every press and release
/// reaches the model, one change a frame: a press and a release reported between two frames are a Began in the
/// next frame and an Ended in the one after, so a quick tap is a click like any other. A finger that lifts still
/// counts in the frame it ends, with the phase Ended.
/// <para>
/// Steering keys and a pad feed the same finger: while they hold it (see <see cref="Steering"/>) it is down and
/// travels with the steering axis. The pointer and the steering share the one finger: it is down while either
/// holds it, a release of one leaves it with the other where it was, and a press of the pointer while steering
/// holds it lifts it and lands it at the pointer in the same frame (a Began), so no finger is ever left stuck.
/// </para>
/// <para>
/// Menus hear the frame's <see cref="GetNavigation">navigation steps</see>; while a scripted player has the game
/// (<see cref="HeldByScript"/>) a person's keys and pad reach nothing and only show as <see cref="PersonActive"/>.
/// </para>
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
    private Vector2 _rawScroll;
    private bool _rawBack;
    private bool _rawPause;
    private bool _wasDown;
    private Vector2 _lastPosition;
    private readonly char[] _rawTyped = new char[MaxTypedPerFrame];
    private int _rawTypedCount;
    private readonly char[] _typed = new char[MaxTypedPerFrame];
    private int _typedCount;
    private int _rawErase;
    private bool _rawSubmit;
    private const int MaxNavigation = 8;
    private readonly NavigationCommand[] _rawNavigation = new NavigationCommand[MaxNavigation];
    private int _rawNavigationCount;
    private readonly NavigationCommand[] _navigation = new NavigationCommand[MaxNavigation];
    private int _navigationCount;
    private float _keyAxis;
    private bool _keyFire;
    private bool _pointerWasDown;
    private bool _rawActivity;
    private bool _rawCarried;
    private readonly GamepadInput _pad = new();

    /// <summary>Characters kept from one frame's typing; the rest of a larger burst is dropped.</summary>
    public const int MaxTypedPerFrame = 64;

    public int TouchCount { get; private set; }
    public Touch FirstTouch { get; private set; }
    /// <summary>The back key went down this frame.</summary>
    public bool BackKeyDown { get; private set; }
    /// <summary>Wheel notches turned since the last frame; positive y turns away from the user (scrolls up).</summary>
    public Vector2 ScrollDelta { get; private set; }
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
    /// <summary>Where the pointer is, even when it is up (screen pixels, origin bottom-left).</summary>
    public Vector2 PointerPosition => _rawPosition;

    /// <summary>Where and how the steering's finger lands and travels; the game sets it.</summary>
    public SteeringFinger Steering { get; } = new();

    /// <summary>The frame's steering, keys and pad together: -1 full left to 1 full right.</summary>
    public float SteeringAxis { get; private set; }

    /// <summary>A fire key or button is held this frame.</summary>
    public bool FireHeld { get; private set; }

    /// <summary>The steering (keys or pad) holds the finger this frame.</summary>
    public bool SteeringHoldsFinger { get; private set; }

    /// <summary>The frame's menu navigation steps, oldest first.</summary>
    public int NavigationCount => _navigationCount;

    public NavigationCommand GetNavigation(int index) =>
        (uint)index < (uint)_navigationCount ? _navigation[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>
    /// Set while a scripted player has the game (a demo): a person's keys, pad and back key are held back and only
    /// raise <see cref="PersonActive"/>, and hosts report the device pointer's activity instead of the pointer.
    /// </summary>
    public bool HeldByScript { get; set; }

    /// <summary>A person used the keyboard, the pointer or a pad since the last frame.</summary>
    public bool PersonActive { get; private set; }

    /// <summary>The pad sampled before this frame is present.</summary>
    public bool GamepadConnected { get; private set; }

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
    public void PressBack()
    {
        _rawBack = true;
        _rawActivity = true;
    }

    /// <summary>Reports wheel notches turned before the coming frame; positive y turns away from the user (scrolls up).</summary>
    public void AddScroll(Vector2 notches)
    {
        _rawScroll += notches;
        _rawActivity = true;
    }

    /// <summary>Reports a step of menu navigation before the coming frame; steps past a frame's few are dropped.</summary>
    public void Navigate(NavigationCommand command)
    {
        _rawActivity = true;
        if (command == NavigationCommand.None || _rawNavigationCount == MaxNavigation) return;
        _rawNavigation[_rawNavigationCount++] = command;
    }

    /// <summary>
    /// Reports the steering keys held for the coming frame: the axis (-1 left to 1 right) and whether a fire key is
    /// held. It stays as reported until reported again.
    /// </summary>
    public void SetKeySteering(float axis, bool fire)
    {
        _keyAxis = float.IsNaN(axis) ? 0f : Math.Clamp(axis, -1f, 1f);
        _keyFire = fire;
        if (_keyAxis != 0f || fire) _rawActivity = true;
    }

    /// <summary>Reports the pad for the coming frame; it stays as reported until reported again.</summary>
    public void SetGamepad(in GamepadState pad) => _pad.Set(pad);

    /// <summary>Reports that a person did something with a device (a key, the mouse) that the model has no other word for.</summary>
    public void ReportActivity() => _rawActivity = true;

    /// <summary>
    /// Reports that the pointer's next place differs from its last only because the window moved or changed size under
    /// it: the hand did not move, so nothing that follows the hand (the focus ring's hiding) should take it for a move.
    /// </summary>
    public void ReportPointerCarried() => _rawCarried = true;

    /// <summary>The pointer's place changed this frame only because the window moved or was resized under it.</summary>
    public bool PointerCarried { get; private set; }

    /// <summary>Reports that the application should pause before the coming frame.</summary>
    public void RequestPause() => _rawPause = true;

    /// <summary>Reports typed text for the coming frame.</summary>
    public void TypeText(ReadOnlySpan<char> text)
    {
        if (text.Length > 0) _rawActivity = true;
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
    public void PressErase()
    {
        _rawErase++;
        _rawActivity = true;
    }

    /// <summary>Reports that the enter key went down before the coming frame.</summary>
    public void PressSubmit()
    {
        _rawSubmit = true;
        _rawActivity = true;
    }

    /// <summary>Takes what was reported since the last frame into the frame of <paramref name="dt"/> seconds.</summary>
    internal void BeginFrame(float dt)
    {
        _pad.BeginFrame(dt);
        GamepadConnected = _pad.Connected;
        PersonActive = _rawActivity || _pad.Active;
        _rawActivity = false;
        PointerCarried = _rawCarried;
        _rawCarried = false;
        bool person = !HeldByScript;
        BackKeyDown = person && (_rawBack || _pad.PressedB);
        _rawBack = false;
        // A pad pulled out pauses a game in play; a demo plays on whatever happens to the window or the pad.
        PauseRequested = person && (_rawPause || _pad.PressedStart || _pad.PulledOut);
        _rawPause = false;
        TakeNavigation(person);
        ScrollDelta = person ? _rawScroll : Vector2.Zero;
        _rawScroll = Vector2.Zero;
        _rawTyped.AsSpan(0, _rawTypedCount).CopyTo(_typed);
        _typedCount = person ? _rawTypedCount : 0;
        _rawTypedCount = 0;
        EraseCount = person ? _rawErase : 0;
        _rawErase = 0;
        SubmitDown = person && _rawSubmit;
        _rawSubmit = false;
        SteeringAxis = person ? Math.Clamp(_keyAxis + _pad.Axis, -1f, 1f) : 0f;
        FireHeld = person && (_keyFire || _pad.Fire);
        UpdateFinger(dt);
    }

    private void TakeNavigation(bool person)
    {
        _navigationCount = 0;
        if (person)
        {
            for (int i = 0; i < _rawNavigationCount; i++) _navigation[_navigationCount++] = _rawNavigation[i];
            if (_pad.Step != NavigationCommand.None && _navigationCount < MaxNavigation) _navigation[_navigationCount++] = _pad.Step;
            if (_pad.PressedA && _navigationCount < MaxNavigation) _navigation[_navigationCount++] = NavigationCommand.Press;
        }
        _rawNavigationCount = 0;
    }

    private void UpdateFinger(float dt)
    {
        bool pointerDown = _pointerWasDown;
        Vector2 pointerAt = _rawPosition;
        if (_queueCount > 0)
        {
            pointerDown = _queuedDown[_queueStart];
            // A change with more waiting behind it happened where it was reported; the last one shows the pointer now.
            if (_queueCount > 1) pointerAt = _queuedAt[_queueStart];
            _queueStart = (_queueStart + 1) % MaxQueued;
            _queueCount--;
        }
        bool steering = Steering.CanLand && (SteeringAxis != 0f || FireHeld);
        bool down = pointerDown || steering;
        bool landsAgain = false;
        Vector2 position;
        if (pointerDown)
        {
            position = pointerAt;
            // The pointer pressed while steering held the finger: that finger lifts and this one lands where the pointer is.
            landsAgain = !_pointerWasDown && _wasDown;
        }
        else if (steering)
        {
            Vector2 from = _wasDown ? _lastPosition : new Vector2(Steering.ClampX(Steering.LandAt.X), Steering.LandAt.Y);
            position = _wasDown ? new Vector2(Steering.ClampX(from.X + SteeringAxis * Steering.Speed * dt), from.Y) : from;
        }
        else
        {
            position = _pointerWasDown ? pointerAt : _wasDown ? _lastPosition : pointerAt;
        }
        SteeringHoldsFinger = steering && !pointerDown;

        if (down)
        {
            bool began = !_wasDown || landsAgain;
            Vector2 delta = began ? Vector2.Zero : position - _lastPosition;
            TouchPhase phase = began ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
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
        _pointerWasDown = pointerDown;
        _wasDown = down;
        _lastPosition = position;
    }
}
