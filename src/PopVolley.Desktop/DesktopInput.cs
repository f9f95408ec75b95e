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

    /// <summary>Whether presses and releases shorter than a frame reach the game (false: the button is sampled once a frame).</summary>
    public bool HearsEveryClick => _buttonEvents != null;

    /// <summary>Reads the keys pressed since the last frame, quick taps included; call once a frame before <see cref="KeyWentDown"/>.</summary>
    public void ReadKeys() => _keys.Read(s_nextKeyPressed);

    /// <summary>The key went down since the last frame, however briefly.</summary>
    public bool KeyWentDown(KeyboardKey key) => _keys.WentDown((int)key) || Raylib.IsKeyPressed(key);

    /// <summary>How many times the key went down since the last frame (at least once if it was seen down-going).</summary>
    public int TimesDown(KeyboardKey key) => Math.Max(_keys.Times((int)key), Raylib.IsKeyPressed(key) ? 1 : 0);

    /// <summary>Every press and release of the left button since the last frame, then the pointer at <paramref name="at"/> (engine screen pixels).</summary>
    public void FeedPointer(InputState input, Vector2 at)
    {
        if (_buttonEvents != null)
        {
            bool overWindow = Raylib.IsCursorOnScreen();
            while (_buttonEvents.TryRead(out bool pressed)) _button.Happened(pressed, overWindow, at, input);
        }
        _button.Sampled(Raylib.IsMouseButtonDown(MouseButton.Left), at, input, HearsEveryClick);
    }

    public void Dispose() => _buttonEvents?.Dispose();
}
