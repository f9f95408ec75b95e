namespace PopVolley.Services;

/// <summary>A row of sprites (one per grade, or plain and outline).</summary>
public sealed class SpriteArray
{
    public Sprite[] _arrSprite = [];
}
