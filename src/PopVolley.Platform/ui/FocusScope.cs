namespace PopVolley.Platform;

/// <summary>
/// A panel's say over focus while it is the one in front: whether it takes focus at all (a play screen steered by
/// the same keys does not) and which of its elements focus starts on when it comes to the front.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>False: while this panel is in front the keys navigate nothing and no ring shows.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Where focus starts: the first of these that can take focus now; otherwise the first in reading order.</summary>
    public Node[] First { get; set; } = [];
}
