namespace PopVolley.Desktop;

/// <summary>
/// The left button as it reaches the engine's touch model. Where the platform reports each press and release as it
/// happened, those drive the model, so a tap shorter than a frame is a press and a release like any other; the
/// once-a-frame sample only steps in when the two disagree for two frames running (a press the listener did not
/// see, a release it missed). Without such a listener the sample alone drives it.
/// </summary>
public sealed class PointerButton
{
    private bool _down;
    private int _disagreeingFrames;

    /// <summary>The button as the model has been told.</summary>
    public bool Down => _down;

    /// <summary>
    /// A press or release as it happened. A press counts only over the window (the listener hears the whole
    /// display); a release counts wherever it happens, as the window keeps a press it began.
    /// </summary>
    public void Happened(bool pressed, bool overWindow, Vector2 at, InputState input)
    {
        if (pressed == _down || pressed && !overWindow) return;
        _down = pressed;
        _disagreeingFrames = 0;
        if (pressed) input.PressPointer(at);
        else input.ReleasePointer(at);
    }

    /// <summary>
    /// Follows the button without telling the model, while a scripted player has the pointer: a press that ends a
    /// demo is no press on the home screen that comes back, and its release, later, finds nothing to release.
    /// </summary>
    public void Watch(bool down)
    {
        _down = down;
        _disagreeingFrames = 0;
    }

    /// <summary>The frame's sample of the button and where the pointer is; <paramref name="heard"/> says whether a listener reports the presses themselves.</summary>
    public void Sampled(bool down, Vector2 at, InputState input, bool heard)
    {
        input.MovePointer(at);
        if (down == _down)
        {
            _disagreeingFrames = 0;
            return;
        }
        // A listener's events may come a frame before or after the sample; only a lasting difference is a miss.
        if (heard && ++_disagreeingFrames < 2) return;
        _disagreeingFrames = 0;
        _down = down;
        input.SetPointer(down, at);
    }
}
