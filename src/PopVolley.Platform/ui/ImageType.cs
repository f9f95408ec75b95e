namespace PopVolley.Platform;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size and the middle stretches.</summary>
    Sliced,
    /// <summary>The sprite repeated at its own size from the rectangle's bottom-left; the tiles at the far edges are cut, never squeezed.</summary>
    Tiled,
}
