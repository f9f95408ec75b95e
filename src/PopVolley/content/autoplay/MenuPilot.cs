namespace PopVolley.Autoplay;

/// <summary>
/// A finger for the menus: taps a UI node through the host's pointer, down in one frame and up in the next,
/// so the press goes through the same routing, button states and click as a person's tap.
/// </summary>
public sealed class MenuPilot(GameHost host)
{
    private Vector2 _at;
    private int _framesLeft;

    /// <summary>Taps the centre of <paramref name="node"/>'s rectangle over the next two frames.</summary>
    public void Tap(Node node)
    {
        _at = node.Rect?.ScreenCentre ?? throw new ArgumentException($"'{node.Name}' is not a UI node.", nameof(node));
        _framesLeft = 2;
    }

    /// <summary>Call once a frame before the host steps; true while a tap is under way.</summary>
    public bool Tick()
    {
        if (_framesLeft == 0) return false;
        host.Input.SetPointer(_framesLeft == 2, _at);
        _framesLeft--;
        return true;
    }
}
