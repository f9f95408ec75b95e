namespace PopVolley.Platform;

/// <summary>Scales a canvas from its reference resolution to the screen, matching width (0) or height (1).</summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(720, 1280);
    /// <summary>0 matches the screen's width, 1 its height; between blends the two in log space.</summary>
    public float MatchWidthOrHeight { get; set; }
    /// <summary>Screen pixels per canvas unit, worked out from the screen size.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The scale for a screen size; also remembered in <see cref="ScaleFactor"/>.</summary>
    internal float Compute(int screenWidth, int screenHeight)
    {
        float scale = 1f;
        if (UiScaleMode == ScaleMode.ScaleWithScreenSize && ReferenceResolution.X > 0f && ReferenceResolution.Y > 0f)
        {
            float logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
            float logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            scale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
        ScaleFactor = scale;
        return scale;
    }
}
