namespace PopVolley.Platform;

/// <summary>A track resolved to its target on one animator's node, with the value the target had before animation.</summary>
internal struct TrackBinding
{
    public AnimationTrack Track;
    public Node? Node;
    public Image? Image;
    public SpriteRenderer? Renderer;
    public Label? Label;
    public float OriginalValue;
    public Color OriginalColor;
    public Sprite? OriginalSprite;
    public bool OriginalActive;
}
