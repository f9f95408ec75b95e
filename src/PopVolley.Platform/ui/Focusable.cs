namespace PopVolley.Platform;

/// <summary>
/// A say over how keyboard and pad focus treats its node. Buttons, sliders and text fields take focus by
/// themselves; this makes any other pressable node a stop (a tap area), leaves a pressable one out, draws the ring
/// around another rectangle, or names the neighbours that the arrows go to from here instead of the nearest ones.
/// </summary>
public sealed class Focusable : Component
{
    /// <summary>Left out of focus, though the pointer can still press it.</summary>
    public bool Excluded { get; set; }

    /// <summary>The rectangle the ring goes around and that navigation measures from; the node's own when null.</summary>
    public RectTransform? RingTarget { get; set; }

    public Node? Up { get; set; }
    public Node? Down { get; set; }
    public Node? Left { get; set; }
    public Node? Right { get; set; }

    internal Node? Neighbour(NavigationCommand direction) => direction switch
    {
        NavigationCommand.Up => Up,
        NavigationCommand.Down => Down,
        NavigationCommand.Left => Left,
        NavigationCommand.Right => Right,
        _ => null,
    };
}
