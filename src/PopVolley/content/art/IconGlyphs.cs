/*
 * Draws each button symbol from vector shapes laid out in a design box of 100 by 100 units. Draw
 * opens a layer, maps that box onto the caller's position and size, hands over to the branch or
 * helper for the glyph, then restores. The helpers use fixed design coordinates, so they only make
 * sense under the transform Draw has set. Several of them erase with the Clear blend mode, which
 * relies on the layer to keep the canvas behind untouched. Paints passed in belong to Draw; a
 * helper disposes only those it creates.
 */
using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>Draws <see cref="IconGlyph"/> symbols.</summary>
internal static class IconGlyphs
{
    /// <summary>
    /// With x = 200, y = 100 and s = 50 the origin moves to (175, 75) and the scale is 0.5, so the
    /// design centre (50, 50) lands on (200, 100). A value without a case draws nothing, and the
    /// layer is still closed.
    /// </summary>
    public static void Draw(SKCanvas c, IconGlyph glyph, float x, float y, float s, SKColor colour)
    {
        // A layer of its own, so the cut-outs (gear hole, door) punch through the glyph only.
        c.SaveLayer(null);
        // Translate comes before Scale so that the offset is in the caller's units; the other way
        // round it would be shrunk by s / 100 as well.
        c.Translate(x - s / 2, y - s / 2);
        c.Scale(s / 100f);
        using var fill = Ink.Fill(colour);
        using var line = Ink.Stroke(colour, 12f);
        switch (glyph)
        {
            case IconGlyph.Gear: Gear(c, fill); break;
            case IconGlyph.Trophy: Trophy(c, fill, line); break;
            case IconGlyph.Picture: Picture(c, fill, line); break;
            case IconGlyph.Ball: BallGlyph(c, fill, colour); break;
            case IconGlyph.Capsule: CapsuleGlyph(c, fill, line, colour); break;
            case IconGlyph.Pause:
                c.DrawRoundRect(new SKRoundRect(new SKRect(24, 18, 42, 82), 6, 6), fill);
                c.DrawRoundRect(new SKRoundRect(new SKRect(58, 18, 76, 82), 6, 6), fill);
                break;
            case IconGlyph.Home: Home(c, fill); break;
            case IconGlyph.Play: Triangle(c, fill, 30, 18, 82, 50, 30, 82); break;
            case IconGlyph.Close:
                using (var x2 = Ink.Stroke(colour, 16f))
                {
                    c.DrawLine(24, 24, 76, 76, x2);
                    c.DrawLine(76, 24, 24, 76, x2);
                }
                break;
            case IconGlyph.Info:
                c.DrawCircle(50, 22, 9, fill);
                c.DrawRoundRect(new SKRoundRect(new SKRect(41, 38, 59, 84), 7, 7), fill);
                break;
            case IconGlyph.ArrowLeft: Triangle(c, fill, 70, 14, 22, 50, 70, 86); break;
            case IconGlyph.ArrowRight: Triangle(c, fill, 30, 14, 78, 50, 30, 86); break;
            case IconGlyph.Music: Music(c, fill); break;
            case IconGlyph.Speaker: Speaker(c, fill, colour); break;
            case IconGlyph.Vibrate: Vibrate(c, fill, colour); break;
            case IconGlyph.Steer: Steer(c, fill, colour); break;
        }
        // Merges the layer into the canvas and also undoes the translate and scale, since
        // SaveLayer saved the matrix too.
        c.Restore();
    }

    /// <summary>
    /// The 10-unit stroke adds 5 units beyond each corner, so the arrows' 14 to 86 becomes 9 to 91.
    /// Allow for that when moving points near the box edge.
    /// </summary>
    private static void Triangle(SKCanvas c, SKPaint fill, float x0, float y0, float x1, float y1, float x2, float y2)
    {
        using var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        p.LineTo(x2, y2);
        p.Close();
        // Round the corners by stroking the same path thickly.
        using var round = new SKPaint { IsAntialias = true, Color = fill.Color, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 10, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(p, round);
    }

    private static void Gear(SKCanvas c, SKPaint fill)
    {
        using var p = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            // Save and Restore around each tooth keep the rotations from adding up, so tooth i
            // sits at exactly i * 45 degrees.
            c.Save();
            c.RotateDegrees(i * 45, 50, 50);
            c.DrawRoundRect(new SKRoundRect(new SKRect(41, 8, 59, 30), 4, 4), fill);
            c.Restore();
        }
        // Teeth span radii 20 to 42, so this disc of radius 32 covers their inner ends and leaves
        // 10 units sticking out.
        c.DrawCircle(50, 50, 32, fill);
        // Clear wipes pixels to transparent whatever the paint's colour, so the hole must be cut
        // after the teeth and disc are down.
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(50, 50, 13, hole);
    }

    private static void Trophy(SKCanvas c, SKPaint fill, SKPaint line)
    {
        using var cup = new SKPath();
        cup.MoveTo(26, 14);
        cup.LineTo(74, 14);
        cup.LineTo(72, 38);
        cup.QuadTo(68, 62, 50, 64);
        cup.QuadTo(32, 62, 28, 38);
        cup.Close();
        c.DrawPath(cup, fill);
        using var handle = Ink.Stroke(fill.Color, 8f);
        // Angles start at the right and run clockwise: 90 plus 180 traces the left half of the
        // oval, and -90 plus 180 below traces the right half.
        c.DrawArc(new SKRect(10, 20, 34, 46), 90, 180, false, handle);
        c.DrawArc(new SKRect(66, 20, 90, 46), -90, 180, false, handle);
        // The stem starts at 62, just inside the cup's lowest point at 64, and ends on the base at
        // 76, so the three parts join without a gap.
        c.DrawRect(44, 62, 12, 14, fill);
        c.DrawRoundRect(new SKRoundRect(new SKRect(28, 76, 72, 88), 4, 4), fill);
    }

    private static void Picture(SKCanvas c, SKPaint fill, SKPaint line)
    {
        using var frame = Ink.Stroke(fill.Color, 9f);
        c.DrawRoundRect(new SKRoundRect(new SKRect(12, 20, 88, 80), 10, 10), frame);
        using var hills = new SKPath();
        hills.MoveTo(18, 74);
        hills.LineTo(40, 46);
        hills.LineTo(54, 62);
        hills.LineTo(64, 52);
        hills.LineTo(82, 74);
        hills.Close();
        // The stroke grows the hills by 2 units, taking their base to 76, past the frame's inner
        // edge at 75.5, so the two merge.
        using var round = new SKPaint { IsAntialias = true, Color = fill.Color, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(hills, round);
        c.DrawCircle(66, 36, 7, fill);
    }

    private static void BallGlyph(SKCanvas c, SKPaint fill, SKColor colour)
    {
        c.DrawCircle(50, 50, 36, fill);
        // The seams are erased, not painted, so the disc has to be drawn first. Parts of the
        // circles outside the disc only clear empty layer.
        using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, BlendMode = SKBlendMode.Clear };
        // Centred on the disc's left edge (50 - 36 = 14), so only the inward half shows. Its
        // stroke covers 41 to 47 at mid-height, touching the vertical seam's 47 to 53.
        c.DrawCircle(14, 50, 30, seam);
        c.DrawCircle(86, 50, 30, seam);
        c.DrawLine(50, 14, 50, 86, seam);
    }

    private static void CapsuleGlyph(SKCanvas c, SKPaint fill, SKPaint line, SKColor colour)
    {
        using var ring = Ink.Stroke(colour, 8f);
        c.DrawCircle(50, 50, 33, ring);
        c.Save();
        using var top = new SKPath();
        top.AddCircle(50, 50, 33);
        // The clip cuts the rectangle below to the ring's circle, giving a filled cap down to y =
        // 47. The Save and Restore pair confines the clip to that one shape.
        c.ClipPath(top, SKClipOperation.Intersect, true);
        c.DrawRect(0, 0, 100, 47, fill);
        c.Restore();
        c.DrawCircle(50, 50, 8, fill);
    }

    private static void Home(SKCanvas c, SKPaint fill)
    {
        using var roof = new SKPath();
        roof.MoveTo(50, 14);
        roof.LineTo(88, 48);
        roof.LineTo(12, 48);
        roof.Close();
        using var round = new SKPaint { IsAntialias = true, Color = fill.Color, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(roof, round);
        // The wall starts at 44, above the roof's base at 48, so the overlap hides the join.
        c.DrawRoundRect(new SKRoundRect(new SKRect(24, 44, 76, 86), 5, 5), fill);
        using var door = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        // Runs to 87, one unit past the wall's bottom at 86, so the doorway opens through the
        // lower edge.
        c.DrawRoundRect(new SKRoundRect(new SKRect(42, 60, 58, 87), 4, 4), door);
    }

    /// <summary>Two beamed eighth notes.</summary>
    private static void Music(SKCanvas c, SKPaint fill)
    {
        // Each note head is tilted inside its own Save and Restore, so the second tilt doesn't add
        // to the first and the stems stay upright. The second note is the first moved by (44,
        // -10); keep that offset when changing either.
        c.Save();
        c.RotateDegrees(-20, 26, 76);
        c.DrawOval(new SKRect(12, 64, 42, 86), fill);
        c.Restore();
        c.Save();
        c.RotateDegrees(-20, 70, 66);
        c.DrawOval(new SKRect(56, 54, 86, 76), fill);
        c.Restore();
        c.DrawRoundRect(new SKRoundRect(new SKRect(33, 22, 42, 76), 3, 3), fill);
        c.DrawRoundRect(new SKRoundRect(new SKRect(77, 12, 86, 66), 3, 3), fill);
        using var beam = new SKPath();
        // The beam covers the stem tops, which start at 22 and 12, so their rounded ends don't
        // show.
        beam.MoveTo(33, 20);
        beam.LineTo(86, 9);
        beam.LineTo(86, 27);
        beam.LineTo(33, 38);
        beam.Close();
        using var round = new SKPaint { IsAntialias = true, Color = fill.Color, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(beam, round);
    }

    /// <summary>A loudspeaker with two sound waves.</summary>
    private static void Speaker(SKCanvas c, SKPaint fill, SKColor colour)
    {
        using var cone = new SKPath();
        cone.MoveTo(10, 36);
        cone.LineTo(28, 36);
        cone.LineTo(52, 16);
        cone.LineTo(52, 84);
        cone.LineTo(28, 64);
        cone.LineTo(10, 64);
        cone.Close();
        using var round = new SKPaint { IsAntialias = true, Color = colour, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(cone, round);
        using var wave = Ink.Stroke(colour, 8f);
        // Starting at -50 and sweeping 100 centres the arc on the rightward direction; the outer
        // wave does the same with -52 and 104.
        c.DrawArc(new SKRect(44, 32, 72, 68), -50, 100, false, wave);
        c.DrawArc(new SKRect(46, 18, 92, 82), -52, 104, false, wave);
    }

    /// <summary>A phone with shake marks either side.</summary>
    private static void Vibrate(SKCanvas c, SKPaint fill, SKColor colour)
    {
        c.DrawRoundRect(new SKRoundRect(new SKRect(32, 10, 68, 90), 9, 9), fill);
        // Screen and button are cut out of the body, so the background shows through them and the
        // body must be drawn first.
        using var screen = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawRoundRect(new SKRoundRect(new SKRect(38, 20, 62, 72), 3, 3), screen);
        c.DrawCircle(50, 81, 4, screen);
        using var shake = Ink.Stroke(colour, 6f);
        using var left = new SKPath();
        left.MoveTo(22, 28); left.LineTo(14, 38); left.LineTo(22, 50); left.LineTo(14, 62); left.LineTo(22, 72);
        // Mirror image of the left mark, each x being 100 minus its partner (22 and 78, 14 and
        // 86); change both together.
        using var right = new SKPath();
        right.MoveTo(78, 28); right.LineTo(86, 38); right.LineTo(78, 50); right.LineTo(86, 62); right.LineTo(78, 72);
        c.DrawPath(left, shake);
        c.DrawPath(right, shake);
    }

    /// <summary>A steering wheel: rim, hub and three spokes.</summary>
    private static void Steer(SKCanvas c, SKPaint fill, SKColor colour)
    {
        using var rim = Ink.Stroke(colour, 11f);
        c.DrawCircle(50, 50, 36, rim);
        using var spoke = Ink.Stroke(colour, 9f);
        // One line makes both side spokes. Its ends lie about 32 units from the centre, inside the
        // rim's band of 30.5 to 41.5, so the round caps are hidden.
        c.DrawLine(18, 46, 82, 46, spoke);
        c.DrawLine(50, 50, 50, 84, spoke);
        c.DrawCircle(50, 50, 12, fill);
    }
}
