using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>The game's one rounded bold font, read once from the assembly.</summary>
internal static class ArtFont
{
    private static readonly Lazy<SKTypeface> s_typeface = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SKTypeface Typeface => s_typeface.Value;

    public static SKFont Make(float size) => new(Typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    private static SKTypeface Load()
    {
        using Stream stream = typeof(ArtFont).Assembly.GetManifestResourceStream("fonts/Comfortaa-Bold.ttf")
            ?? throw new InvalidOperationException("The embedded font fonts/Comfortaa-Bold.ttf is missing.");
        return SKTypeface.FromStream(stream) ?? throw new InvalidOperationException("fonts/Comfortaa-Bold.ttf is not a font.");
    }

    /// <summary>
    /// Draws <paramref name="text"/> centred on (cx, cy) by its ink bounds, optionally with an outline under the fill.
    /// </summary>
    public static void DrawCentered(SKCanvas c, string text, float cx, float cy, float size, SKColor fill,
        SKColor? outline = null, float outlineWidth = 0f, SKShader? fillShader = null)
    {
        using SKFont font = Make(size);
        font.MeasureText(text, out SKRect bounds);
        float x = cx - bounds.MidX;
        float y = cy - bounds.MidY;
        if (outline is SKColor o && outlineWidth > 0f)
        {
            using var stroke = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth,
                StrokeJoin = SKStrokeJoin.Round, Color = o,
            };
            c.DrawText(text, x, y, SKTextAlign.Left, font, stroke);
        }
        using var paint = new SKPaint { IsAntialias = true, Color = fill, Shader = fillShader };
        c.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }

    /// <summary>Ink bounds of <paramref name="text"/> at <paramref name="size"/>, relative to its origin.</summary>
    public static SKRect Measure(string text, float size)
    {
        using SKFont font = Make(size);
        font.MeasureText(text, out SKRect bounds);
        return bounds;
    }
}
