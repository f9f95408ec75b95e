/*
 * Builds the sprites for the two items: the body, the glow behind it and the pickup words. Each
 * public method passes ArtSurface.Draw a name, a size and a callback that paints the layers from
 * back to front. The item type, 0 or 1, indexes the name, colour and word arrays alike.
 */
using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>The POWER and SPEED items, their glow outline and the floating pickup words.</summary>
internal static class ItemArt
{
    /// <summary>
    /// The callbacks use literal coordinates for a 64-unit box, so changing this alone won't
    /// rescale the art.
    /// </summary>
    public const float Size = 64f;
    private const float Density = 1.5f;
    /// <summary>
    /// Must stay in the same order as s_colours and s_pickupWords. A type outside 0 and 1 throws on
    /// the array lookup.
    /// </summary>
    private static readonly string[] s_names = ["Power", "Speed"];
    private static readonly SKColor[] s_colours = [Ink.Hex("#FF4D5E"), Ink.Hex("#2FA8FF")];

    public static Sprite Item(int type) => ArtSurface.Draw($"Item{s_names[type]}", Size, Size, Density, c =>
    {
        SKColor col = s_colours[type];
        var shape = new SKRoundRect(new SKRect(8, 8, 56, 56), 14, 14);
        using (var shadow = Ink.Blurred(Ink.Alpha(Ink.Darken(col, 0.6f), 0.45f), 2.5f))
        {
            // The body's rectangle moved down 3 units, so the blurred shadow shows mainly beneath
            // it.
            var s = new SKRoundRect(new SKRect(8, 11, 56, 59), 14, 14);
            c.DrawRoundRect(s, shadow);
        }
        // The gradient's centre (24, 18) is up and left of the middle at (32, 32), which puts the
        // highlight there. The plain colour is reached at 0.55 * 56, about 31 units out.
        using (var body = Ink.Shaded(Ink.Radial(24, 18, 56, [Ink.Lighten(col, 0.45f), col, Ink.Darken(col, 0.2f)], [0f, 0.55f, 1f])))
            c.DrawRoundRect(shape, body);
        using (var rim = Ink.Stroke(Ink.Darken(col, 0.45f), 2.4f))
            c.DrawRoundRect(shape, rim);
        using (var gloss = Ink.Shaded(Ink.Vertical(11, 30, Ink.Alpha(SKColors.White, 0.6f), Ink.Alpha(SKColors.White, 0f))))
            c.DrawRoundRect(new SKRoundRect(new SKRect(12, 11, 52, 30), 10, 10), gloss);
        if (type == 0) DrawPowerGlyph(c, col); else DrawSpeedGlyph(c, col);
    });

    private static void DrawPowerGlyph(SKCanvas c, SKColor col)
    {
        // An upward double chevron: more bullet power.
        using var edge = Ink.Stroke(Ink.Darken(col, 0.5f), 10f);
        // White at width 6 over the edge at width 10 leaves a dark border of 2 units on either
        // side.
        using var white = Ink.Stroke(SKColors.White, 6f);
        // Each y places one chevron: 28 gives arms at 34 and a tip at 23, and 42 gives 48 and 37.
        foreach (float y in new[] { 28f, 42f })
        {
            using var p = new SKPath();
            p.MoveTo(21, y + 6);
            p.LineTo(32, y - 5);
            p.LineTo(43, y + 6);
            c.DrawPath(p, edge);
            c.DrawPath(p, white);
        }
    }

    private static void DrawSpeedGlyph(SKCanvas c, SKColor col)
    {
        using var bolt = new SKPath();
        bolt.MoveTo(36, 12);
        bolt.LineTo(20, 35);
        bolt.LineTo(31, 35);
        bolt.LineTo(27, 52);
        bolt.LineTo(44, 28);
        bolt.LineTo(33, 28);
        bolt.Close();
        using var edge = Ink.Stroke(Ink.Darken(col, 0.5f), 4f);
        using var fill = Ink.Fill(Ink.Hex("#FFF27A"));
        // The edge goes first because the fill then covers its inner half, leaving 2 of its 4
        // units visible around the bolt.
        c.DrawPath(bolt, edge);
        c.DrawPath(bolt, fill);
    }

    /// <summary>A soft glow a little larger than the item, drawn behind it (and pulsed by the item).</summary>
    public static Sprite Outline(int type) => ArtSurface.Draw($"Item{s_names[type]}Outline", Size, Size, Density, c =>
    {
        SKColor col = Ink.Lighten(s_colours[type], 0.3f);
        // The white holds to 0.55 * 32 = 17.6 units, tints by 24 and fades out at 32. The item's
        // sides are 24 from the centre, so mostly the tinted fade shows around it.
        using (var glow = Ink.Shaded(Ink.Radial(32, 32, 32, [Ink.Alpha(SKColors.White, 0.9f), Ink.Alpha(col, 0.7f), Ink.Alpha(col, 0f)], [0.55f, 0.75f, 1f])))
            c.DrawRoundRect(new SKRoundRect(new SKRect(1, 1, 63, 63), 20, 20), glow);
        using var ring = Ink.Stroke(SKColors.White, 3f);
        c.DrawRoundRect(new SKRoundRect(new SKRect(5, 5, 59, 59), 17, 17), ring);
    });

    private static readonly string[] s_pickupWords = ["+1 POWER", "SPEED UP"];

    public static Sprite Pickup(int type) => ArtSurface.Draw($"Pickup{s_names[type]}", 220, 64, Density, c =>
    {
        SKColor col = s_colours[type];
        using SKShader fill = Ink.Vertical(14, 50, Ink.Lighten(col, 0.55f), col);
        // Three passes, back to front: translucent black set 2 units lower, the dark shade, then
        // the gradient-filled words. The width argument shrinks from 11 to 8 to 3, so reordering
        // them would bury the narrower passes.
        ArtFont.DrawCentered(c, s_pickupWords[type], 110, 35, 34, SKColors.White, Ink.Alpha(SKColors.Black, 0.25f), 11f);
        ArtFont.DrawCentered(c, s_pickupWords[type], 110, 33, 34, SKColors.White, Ink.Darken(col, 0.55f), 8f);
        ArtFont.DrawCentered(c, s_pickupWords[type], 110, 33, 34, SKColors.White, SKColors.White, 3f, fill);
    });
}
