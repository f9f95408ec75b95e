/*
 * Supplies the drawing steps that a background scene combines, working in logical pixels on a
 * canvas already scaled to the texture. Draw wraps a scene callback into a sprite through
 * ArtSurface, which runs the callback for each painting. The other methods only add to the canvas,
 * so the order of calls decides what covers what: sky first, then distant shapes, then nearer
 * ones, with Floor last to hide their lower edges. Ridge is the exception, since it returns a path
 * that its caller must dispose.
 */
using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>
/// Shared pieces of the play-field backgrounds: 720x1280 logical, a dark-to-light sky, a motif, and a floor band
/// whose top edge is the ground line the character stands on.
/// </summary>
internal static class BackgroundArt
{
    public const float Width = 720f;
    public const float Height = 1280f;
    /// <summary>The ground line sits 1.4 world units above the bottom of the field.</summary>
    public const float FloorTop = Height - 140f;
    /// <summary>
    /// The layout texture comes to 720 × 1.5 = 1080 by 1280 × 1.5 = 1920 pixels.
    /// </summary>
    public const float Density = 1.5f;

    /// <summary>
    /// The Random is made inside the callback, so a repaint at another scale starts from the same
    /// seed and gives the same picture. One created outside would carry on its sequence and move
    /// the stars and flowers.
    /// </summary>
    public static Sprite Draw(string name, Action<SKCanvas, Random> scene, int seed) =>
        ArtSurface.Draw(name, Width, Height, Density, c => scene(c, new Random(seed)));

    /// <summary>
    /// The fill runs 4 pixels past the ground line, so no seam shows where the floor band begins.
    /// </summary>
    public static void Sky(SKCanvas c, params string[] colours)
    {
        using var p = Ink.Shaded(Ink.Vertical(0, FloorTop, colours.Select(Ink.Hex).ToArray()));
        c.DrawRect(0, 0, Width, FloorTop + 4, p);
    }

    /// <summary>
    /// The colour fades to zero alpha at radius r, so the circle shows no rim.
    /// </summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor colour, float alpha)
    {
        using var p = Ink.Shaded(Ink.Radial(x, y, r, [Ink.Alpha(colour, alpha), Ink.Alpha(colour, 0f)]));
        c.DrawCircle(x, y, r, p);
    }

    public static void Stars(SKCanvas c, Random rng, int count, float yMax, float alphaMax = 0.9f)
    {
        using var p = Ink.Fill(SKColors.White);
        for (int i = 0; i < count; i++)
        {
            float x = rng.NextSingle() * Width, y = rng.NextSingle() * yMax;
            // Multiplying two random numbers favours small stars: r runs from 0.8 to just under
            // 3.4, and only about one star in twenty passes 2.6 and gets a twinkle.
            float r = 0.8f + rng.NextSingle() * rng.NextSingle() * 2.6f;
            // The last factor dims stars towards the horizon, from full strength at y = 0 to half
            // at yMax.
            p.Color = Ink.Alpha(SKColors.White, (0.35f + rng.NextSingle() * 0.65f) * alphaMax * (1f - 0.5f * y / yMax));
            c.DrawCircle(x, y, r, p);
            if (r > 2.6f)
            {
                using SKPath twinkle = Ink.Star(x, y, r * 3.2f, r * 0.5f, 4, 0);
                c.DrawPath(twinkle, p);
            }
        }
    }

    /// <summary>
    /// The shade bar goes down first and shows only as a strip 4 * s high under the white body. A
    /// translucent colour comes out denser where the puffs overlap.
    /// </summary>
    public static void Cloud(SKCanvas c, float x, float y, float s, SKColor colour)
    {
        using var p = Ink.Fill(colour);
        using var shade = Ink.Fill(Ink.Darken(colour, 0.08f));
        c.DrawRoundRect(new SKRect(x - 60 * s, y - 4 * s, x + 60 * s, y + 22 * s), 13 * s, 13 * s, shade);
        c.DrawCircle(x - 30 * s, y, 24 * s, p);
        c.DrawCircle(x + 4 * s, y - 14 * s, 32 * s, p);
        c.DrawCircle(x + 36 * s, y + 2 * s, 22 * s, p);
        c.DrawRoundRect(new SKRect(x - 60 * s, y - 6 * s, x + 60 * s, y + 18 * s), 12 * s, 12 * s, p);
    }

    /// <summary>A smooth ridge across the whole width, filled down to <paramref name="bottom"/>.</summary>
    public static SKPath Ridge(float baseY, float amplitude, float wavelength, float phase, float bottom, float jitter = 0f, Random? rng = null)
    {
        var p = new SKPath();
        p.MoveTo(0, bottom);
        // The last point lies at x = 728, past the right edge, so the ridge line covers the full
        // width before the path turns down.
        for (float x = 0; x <= Width + 8; x += 8)
        {
            // The second, shorter wave breaks up the regular rhythm; together they stay within
            // 1.35 × amplitude of baseY. Jitter counts only when an rng is passed.
            float y = baseY + amplitude * MathF.Sin(x / wavelength * MathF.Tau + phase)
                + amplitude * 0.35f * MathF.Sin(x / wavelength * 2.3f * MathF.Tau + phase * 1.7f);
            if (rng != null) y += (rng.NextSingle() - 0.5f) * jitter;
            p.LineTo(x, y);
        }
        p.LineTo(Width, bottom);
        p.Close();
        return p;
    }

    public static void FillRidge(SKCanvas c, float baseY, float amplitude, float wavelength, float phase, SKColor top, SKColor bottom)
    {
        using SKPath p = Ridge(baseY, amplitude, wavelength, phase, FloorTop + 4);
        using var paint = Ink.Shaded(Ink.Vertical(baseY - amplitude, FloorTop, top, bottom));
        c.DrawPath(p, paint);
    }

    /// <summary>A pointed range of peaks, optionally with snow caps.</summary>
    public static void Peaks(SKCanvas c, float baseY, (float X, float Height, float Width)[] peaks, SKColor top, SKColor bottom, SKColor? snow)
    {
        // The third value is half the width at the base: x = 120 with 240 spans -120 to 360.
        foreach (var (px, h, w) in peaks)
        {
            using var p = new SKPath();
            p.MoveTo(px - w, baseY);
            p.LineTo(px - w * 0.08f, baseY - h + 6);
            p.QuadTo(px, baseY - h - 4, px + w * 0.08f, baseY - h + 6);
            p.LineTo(px + w, baseY);
            p.Close();
            using var paint = Ink.Shaded(Ink.Vertical(baseY - h, baseY, top, bottom));
            c.DrawPath(p, paint);
            using var side = Ink.Fill(Ink.Alpha(SKColors.Black, 0.12f));
            using var shadow = new SKPath();
            shadow.MoveTo(px, baseY - h);
            shadow.LineTo(px + w, baseY);
            shadow.LineTo(px + w * 0.15f, baseY);
            shadow.Close();
            c.DrawPath(shadow, side);
            if (snow is SKColor s)
            {
                float capH = h * 0.3f;
                using var cap = new SKPath();
                cap.MoveTo(px - w * 0.3f, baseY - h + capH);
                cap.LineTo(px - w * 0.08f, baseY - h + 6);
                cap.QuadTo(px, baseY - h - 4, px + w * 0.08f, baseY - h + 6);
                cap.LineTo(px + w * 0.3f, baseY - h + capH);
                // The ragged lower edge runs right to left, at 0.225, 0.075, -0.075 and -0.225 of
                // w from the centre, alternately 12 below and 2 above the cap line.
                for (int k = 0; k < 4; k++)
                {
                    float x0 = px + w * 0.3f - (k + 0.5f) * w * 0.15f;
                    cap.LineTo(x0, baseY - h + capH + ((k & 1) == 0 ? 12 : -2));
                }
                cap.Close();
                using var snowPaint = Ink.Fill(s);
                c.DrawPath(cap, snowPaint);
            }
        }
    }

    /// <summary>The floor band with a bright lip at the ground line; <paramref name="detail"/> decorates it.</summary>
    public static void Floor(SKCanvas c, string top, string bottom, string lip, Action<SKCanvas>? detail = null)
    {
        using (var band = Ink.Shaded(Ink.Vertical(FloorTop, Height, Ink.Hex(top), Ink.Hex(bottom))))
            c.DrawRect(0, FloorTop, Width, Height - FloorTop, band);
        // Details come before the lip and shade, so anything that reaches the ground line is
        // trimmed by them.
        detail?.Invoke(c);
        using (var edge = Ink.Fill(Ink.Hex(lip))) c.DrawRect(0, FloorTop - 2, Width, 8, edge);
        using var shade = Ink.Shaded(Ink.Vertical(FloorTop + 6, FloorTop + 30, Ink.Alpha(SKColors.Black, 0.22f), Ink.Alpha(SKColors.Black, 0f)));
        c.DrawRect(0, FloorTop + 6, Width, 24, shade);
    }

    /// <summary>A three-tier pine standing on <paramref name="baseY"/>.</summary>
    public static void Pine(SKCanvas c, float x, float baseY, float h, SKColor colour)
    {
        using var trunk = Ink.Fill(Ink.Mix(colour, Ink.Hex("#5A3A22"), 0.7f));
        c.DrawRect(x - h * 0.025f, baseY - h * 0.2f, h * 0.05f, h * 0.2f, trunk);
        using var leaf = Ink.Fill(colour);
        for (int i = 0; i < 3; i++)
        {
            // Each tier starts 0.25 h above the last but is 0.42 h tall, so the tiers overlap, and
            // the top tip ends at 1.07 h.
            float y0 = baseY - h * 0.15f - i * h * 0.25f;
            float w = h * (0.34f - i * 0.08f);
            using var p = new SKPath();
            p.MoveTo(x - w, y0);
            p.LineTo(x, y0 - h * 0.42f);
            p.LineTo(x + w, y0);
            p.Close();
            c.DrawPath(p, leaf);
        }
    }
}
