namespace PopVolley.Platform;

/// <summary>Draws a sprite at its node in the world; hidden while the component is disabled.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public int SortingOrder { get; set; }
    /// <summary>Draw size in world units instead of the sprite's own (for a picture stretched over the field).</summary>
    public Vector2? DrawSize { get; set; }

    public void EmitWorld(RenderList list, in WorldToWindow map)
    {
        if (Sprite == null || Color.A <= 0f) return;
        map.EmitSprite(list, Sprite, Node.LocalToWorld, Color, FlipX, false, DrawSize);
    }
}
