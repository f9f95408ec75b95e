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

    // A move, the wheel or another button is someone at the mouse.
    private void NoteMouse(InputState input, Vector2 at)
    {
        bool moved = !float.IsNaN(_lastAt.X) && at != _lastAt;
        _lastAt = at;
        if (moved || Raylib.GetMouseWheelMove() != 0f || Raylib.IsMouseButtonPressed(MouseButton.Right)
            || Raylib.IsMouseButtonPressed(MouseButton.Middle) || MouseBackWentDown())
            input.ReportActivity();
    }

    public void Dispose() => _buttonEvents?.Dispose();
}
