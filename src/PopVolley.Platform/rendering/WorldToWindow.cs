namespace PopVolley.Platform;

/// <summary>Maps world points to window pixels (top-left origin) for the main camera of one frame.</summary>
public readonly struct WorldToWindow
{
    public WorldToWindow(Vector2 cameraPosition, float orthographicSize, int width, int height)
    {
        CameraPosition = cameraPosition;
        PixelsPerUnit = height / (2f * orthographicSize);
        Width = width;
        Height = height;
    }

    public Vector2 CameraPosition { get; }
    public float PixelsPerUnit { get; }
    public int Width { get; }
    public int Height { get; }

    public Vector2 Map(Vector2 world) => new(
        Width * 0.5f + (world.X - CameraPosition.X) * PixelsPerUnit,
        Height * 0.5f - (world.Y - CameraPosition.Y) * PixelsPerUnit);

    /// <summary>Emits a sprite drawn by a node's world transform, with its size in world units from the sprite.</summary>
    public void EmitSprite(RenderList list, Sprite sprite, in Matrix3x2 localToWorld, Color color, bool flipX = false, bool flipY = false, Vector2? sizeOverride = null)
    {
        Vector2 size = sizeOverride ?? sprite.WorldSize;
        float x0 = -sprite.Pivot.X * size.X, y0 = -sprite.Pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        Vector2 bl = Map(Vector2.Transform(new Vector2(x0, y0), localToWorld));
        Vector2 tl = Map(Vector2.Transform(new Vector2(x0, y1), localToWorld));
        Vector2 tr = Map(Vector2.Transform(new Vector2(x1, y1), localToWorld));
        Vector2 br = Map(Vector2.Transform(new Vector2(x1, y0), localToWorld));
        if (flipX) { (tl, tr) = (tr, tl); (bl, br) = (br, bl); }
        if (flipY) { (tl, bl) = (bl, tl); (tr, br) = (br, tr); }
        list.AddQuad(sprite.Texture, sprite.TextureRect, tl, tr, br, bl, color);
    }
}
