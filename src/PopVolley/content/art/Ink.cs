/*
 * Supplies colour blending, ready-made paints, gradients and paths to the drawing code. It keeps
 * no state: each paint, shader or path factory creates a new object, which the caller owns and
 * should dispose. SoftShadow is the exception that draws, and it disposes its own paint.
 */
using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>Colour arithmetic and the paints every picture uses.</summary>
internal static class Ink
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Blends per channel, alpha included: t = 0 gives a and t = 1 gives b. Fractions are cut off,
    /// so 100 and 201 at 0.5 give 150. Keep t within 0 to 1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The white target borrows c's alpha, so blending leaves the transparency as it was; Darken
    /// does likewise with black.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    /// <summary>
    /// Replaces the existing alpha instead of multiplying it; 0.45 becomes 114.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));

    public static Color ToColor(SKColor c) => Color.FromBytes(c.Red, c.Green, c.Blue, c.Alpha);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c };

    /// <summary>
    /// Round caps extend a line by half its width at both ends.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = c,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Shaded(SKShader shader) => new() { IsAntialias = true, Shader = shader };

    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        IsAntialias = true, Color = c, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>
    /// Without stops the colours are spaced evenly; Clamp extends the end colours beyond y0 and y1.
    /// </summary>
    public static SKShader Vertical(float y0, float y1, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Vertical(float y0, float y1, SKColor[] colors, float[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, stops, SKShaderTileMode.Clamp);

    /// <summary>A five-pointed (or n-pointed) star around (cx, cy).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90f)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Corners are 180 / points degrees apart, alternating outer and inner radius. With
            // five points and the default rotation they fall at -90 (straight up), -54, -18 and so
            // on.
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A plump heart whose top dip is at (cx, cy - s*0.35).</summary>
    public static SKPath Heart(float cx, float cy, float s)
    {
        var path = new SKPath();
        // Starts at the bottom tip; the second curve mirrors the first about cx to return there.
        path.MoveTo(cx, cy + s * 0.55f);
        path.CubicTo(cx - s * 1.05f, cy - s * 0.05f, cx - s * 0.55f, cy - s * 0.85f, cx, cy - s * 0.35f);
        path.CubicTo(cx + s * 0.55f, cy - s * 0.85f, cx + s * 1.05f, cy - s * 0.05f, cx, cy + s * 0.55f);
        path.Close();
        return path;
    }

    /// <summary>A soft drop shadow under a rounded rectangle, cheaper than an image filter.</summary>
    public static void SoftShadow(SKCanvas c, SKRect r, float radius, float sigma, SKColor color, float dy)
    {
        using SKPaint p = Blurred(color, sigma);
        // SKRect is a struct passed by value, so the caller's rectangle doesn't move.
        r.Offset(0, dy);
        c.DrawRoundRect(r, radius, radius, p);
    }
}
