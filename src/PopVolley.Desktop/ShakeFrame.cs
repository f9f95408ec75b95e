namespace PopVolley.Desktop;

/// <summary>
/// Where a shaken frame's picture goes: moved by the shake, to the nearest whole pixel, so that what is drawn pixel
/// for pixel stays so. The background in particular is then still drawn texel for texel and unblended, where moving
/// it by a fraction of a pixel, and enlarging it so that its edges stayed beyond the window's, had the software
/// rasteriser filter and blend every pixel of the window: 0.7-1.0 ms more for each frame of a burst's jolt at
/// 1080x1920. The renderer keeps the background filling the window, its picture carried on past its edge as its
/// own mirror image, so no strip of the clear colour shows along a side.
/// </summary>
public readonly record struct ShakeFrame(Vector2 Offset)
{
    public static ShakeFrame For(Vector2 offset) => new(new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y)));

    public bool IsIdentity => Offset == Vector2.Zero;

    /// <summary>The window pixel a point of the unshaken picture moves to.</summary>
    public Vector2 Map(Vector2 point) => point + Offset;
}
