namespace PopVolley.Platform;

/// <summary>Scales a canvas from its reference resolution to the screen, matching width (0) or height (1).</summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(720, 1280);
    /// <summary>0 matches the screen's width, 1 its height.</summary>
    public float MatchWidthOrHeight { get; set; }
    /// <summary>Screen pixels per canvas unit, worked out from the screen size.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
}
