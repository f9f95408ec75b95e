namespace PopVolley.Platform;

/// <summary>What an <see cref="AnimationTrack"/> drives on its target node.</summary>
public enum AnimatedProperty
{
    /// <summary>Local x; on a UI node the anchored x.</summary>
    PositionX,
    /// <summary>Local y; on a UI node the anchored y.</summary>
    PositionY,
    /// <summary>Local rotation about z in degrees.</summary>
    Rotation,
    ScaleX,
    ScaleY,
    /// <summary>Local scale x and y together.</summary>
    Scale,
    /// <summary>Alpha of the node's <see cref="Image"/>, <see cref="SpriteRenderer"/> or <see cref="Label"/> (first found, in that order).</summary>
    Alpha,
    /// <summary>Whole colour of the node's <see cref="Image"/>, <see cref="SpriteRenderer"/> or <see cref="Label"/>.</summary>
    Color,
    /// <summary>Picture of the node's <see cref="Image"/> or <see cref="SpriteRenderer"/>; always stepped.</summary>
    Sprite,
    /// <summary>The node's own active flag; always stepped.</summary>
    Active,
}
