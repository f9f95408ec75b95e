namespace PopVolley.Platform;

/// <summary>An axis-aligned rectangle (x, y from the top-left for texture regions).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// A region of a texture with a logical size. <see cref="Rect"/> is in logical (reference) pixels even when
/// the texture is drawn denser: a 100-pixel ball may live in a 300-pixel texture region so it stays sharp
/// on large windows. In the world, <see cref="PixelsPerUnit"/> logical pixels make one unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF textureRect, float logicalWidth, float logicalHeight, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        TextureRect = textureRect;
        Rect = new RectF(0, 0, logicalWidth, logicalHeight);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite covering a whole texture drawn at <paramref name="density"/> texture pixels per logical pixel.</summary>
    public static Sprite FromTexture(Texture texture, float density = 1f, Vector2? pivot = null, string? name = null) =>
        new(name ?? texture.Name, texture, new RectF(0, 0, texture.Width, texture.Height), texture.Width / density, texture.Height / density, pivot);

    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>Region of the texture in texture pixels, from its top-left corner.</summary>
    public RectF TextureRect { get; }
    /// <summary>Logical size in reference pixels (X and Y are 0).</summary>
    public RectF Rect { get; }
    /// <summary>Pivot as a fraction of the size, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice borders in logical pixels (left, bottom, right, top); zero for a plain sprite.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
