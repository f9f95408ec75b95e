using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// The window's mouse and keys as they reach the engine, once a frame. Raylib samples both once a frame, which
/// loses a press and release that fall between two samples: keys are read from its queue of presses instead, and
/// the left button, on X11, from the server's own events (<see cref="X11ButtonEvents"/>).
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private static readonly Func<int> s_nextKeyPressed = Raylib.GetKeyPressed;

    private readonly X11ButtonEvents? _buttonEvents = X11ButtonEvents.TryOpen();
    private readonly PointerButton _button = new();
    private readonly KeyPresses _keys = new();
    private Vector2 _lastAt = new(float.NaN, float.NaN);
    private Vector2 _handOnDesktop = new(float.NaN, float.NaN);
    private Vector2 _lastMouse;

    /// <summary>Whether presses and releases shorter than a frame reach the game (false: the button is sampled once a frame).</summary>
    public bool HearsEveryClick => _buttonEvents != null;

    /// <summary>Reads the keys pressed since the last frame, quick taps included; call once a frame before <see cref="KeyWentDown"/>.</summary>
    public void ReadKeys() => _keys.Read(s_nextKeyPressed);

    /// <summary>Some key went down since the last frame.</summary>
    public bool AnyKeyWentDown => _keys.Any;

    /// <summary>The key went down since the last frame, however briefly.</summary>
    public bool KeyWentDown(KeyboardKey key) => _keys.WentDown((int)key) || Raylib.IsKeyPressed(key);

    /// <summary>How many times the key went down since the last frame (at least once if it was seen down-going).</summary>
    public int TimesDown(KeyboardKey key) => Math.Max(_keys.Times((int)key), Raylib.IsKeyPressed(key) ? 1 : 0);

    /// <summary>Every press and release of the left button since the last frame, then the pointer at <paramref name="at"/> (engine screen pixels).</summary>
    public void FeedPointer(InputState input, Vector2 at)
    {
        NoteMouse(input, at);
        if (_buttonEvents != null)
        {
            bool overWindow = Raylib.IsCursorOnScreen();
            while (_buttonEvents.TryRead(out bool pressed))
            {
                if (overWindow) input.ReportActivity();
                _button.Happened(pressed, overWindow, at, input);
            }
        }
        _button.Sampled(Raylib.IsMouseButtonDown(MouseButton.Left), at, input, HearsEveryClick);
    }

    /// <summary>
    /// While a scripted player has the pointer: the mouse is only watched, and what a person does with it is
    /// reported as activity, never as the pointer.
    /// </summary>
    public void WatchPointer(InputState input, Vector2 at)
    {
        NoteMouse(input, at);
        if (_buttonEvents != null)
        {
            bool overWindow = Raylib.IsCursorOnScreen();
            while (_buttonEvents.TryRead(out _))
                if (overWindow) input.ReportActivity();
        }
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down != _button.Down) input.ReportActivity();
        _button.Watch(down);
    }

    /// <summary>The mouse's back (thumb) button went down: the back key, for a hand on the mouse alone.</summary>
    public static bool MouseBackWentDown() =>
        Raylib.IsMouseButtonPressed(MouseButton.Side) || Raylib.IsMouseButtonPressed(MouseButton.Back);

    // A move, the wheel or another button is someone at the mouse. A window moved or resized under a still mouse moves
    // the pointer in the window but not on the desktop: that is no one at the mouse, and the pointer is only carried.
    private void NoteMouse(InputState input, Vector2 at)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        bool first = float.IsNaN(_lastAt.X), moved = false;
        // Where the window is takes a round trip to the display server, so it is asked only when the pointer's place
        // in the window changed. The window's own idea of the pointer lags a move of the window by an event and stays
        // put while the pointer is outside it: the hand moved only if that idea changed and the pointer is elsewhere
        // on the desktop than where the hand last left it.
        if (first || at != _lastAt)
        {
            Vector2 onDesktop = Raylib.GetWindowPosition() + mouse;
            moved = !first && mouse != _lastMouse && onDesktop != _handOnDesktop;
            if (!first && !moved) input.ReportPointerCarried();
            if (moved || first) _handOnDesktop = onDesktop;
        }
        _lastAt = at;
        _lastMouse = mouse;
        if (moved || Raylib.GetMouseWheelMove() != 0f || Raylib.IsMouseButtonPressed(MouseButton.Right)
            || Raylib.IsMouseButtonPressed(MouseButton.Middle) || MouseBackWentDown())
            input.ReportActivity();
    }

    public void Dispose() => _buttonEvents?.Dispose();
}
