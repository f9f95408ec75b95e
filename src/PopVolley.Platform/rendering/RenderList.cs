namespace PopVolley.Platform;

public enum DrawKind : byte
{
    /// <summary>A textured (or, without texture, solid) quad.</summary>
    Quad,
    /// <summary>A text label laid out in the quad's box.</summary>
    Text,
    /// <summary>Starts clipping to <see cref="DrawItem.Source"/> (screen pixels, top-left origin).</summary>
    ClipBegin,
    ClipEnd,
    /// <summary>A textured (or solid) triangle through TopLeft, TopRight and BottomRight, with texture coordinates UvA, UvB, UvC.</summary>
    Triangle,
}

public enum TextAlign : byte { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One thing to draw, in window pixels with the origin at the top-left (hosts draw these as they come).
/// Corners go clockwise from the top-left of the picture, so rotation and mirroring are carried by the corners.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Texture? Texture;
    /// <summary>Texture region in texture pixels (quads), or the clip rectangle (clip items).</summary>
    public RectF Source;
    public Vector2 TopLeft, TopRight, BottomRight, BottomLeft;
    public Color Color;
    public string? Text;
    /// <summary>Font size in window pixels.</summary>
    public float FontSize;
    public Color OutlineColor;
    /// <summary>Outline thickness in window pixels; 0 for none.</summary>
    public float OutlineWidth;
    public TextAlign Align;
    /// <summary>Texture coordinates in texture pixels of a triangle's three corners (triangles only).</summary>
    public Vector2 UvA, UvB, UvC;
}

/// <summary>A frame's picture as a reusable list of draw items; it grows once and is then reused without allocating.</summary>
public sealed class RenderList
{
    private DrawItem[] _items = new DrawItem[1024];

    public int Count { get; private set; }
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }
    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    public ref DrawItem this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public ref DrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref DrawItem item = ref _items[Count++];
        item = default;
        return ref item;
    }

    /// <summary>Adds a quad whose four corners are given in window pixels (top-left origin), clockwise from top-left.</summary>
    public void AddQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color)
    {
        ref DrawItem d = ref Add();
        d.Kind = DrawKind.Quad;
        d.Texture = texture;
        d.Source = source;
        d.TopLeft = tl; d.TopRight = tr; d.BottomRight = br; d.BottomLeft = bl;
        d.Color = color;
    }

    /// <summary>Adds a triangle in window pixels with texture coordinates in texture pixels (ignored without texture).</summary>
    public void AddTriangle(Texture? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        ref DrawItem d = ref Add();
        d.Kind = DrawKind.Triangle;
        d.Texture = texture;
        d.TopLeft = a; d.TopRight = b; d.BottomRight = c;
        d.UvA = uvA; d.UvB = uvB; d.UvC = uvC;
        d.Color = color;
    }

    public void BeginClip(RectF screenRect)
    {
        ref DrawItem d = ref Add();
        d.Kind = DrawKind.ClipBegin;
        d.Source = screenRect;
    }

    public void EndClip() => Add().Kind = DrawKind.ClipEnd;
}
