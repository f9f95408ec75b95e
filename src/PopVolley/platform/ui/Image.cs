namespace PopVolley.Platform;

/// <summary>A UI picture: sprite, colour, fill amount and whether it takes pointer hits.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get; set; } = 1f;
    public bool RaycastTarget { get; set; } = true;
}
