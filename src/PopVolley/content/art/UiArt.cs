/*
 * Builds each picture in code: a public method hands ArtSurface.Draw a sprite name, a size, a
 * density and a callback, and the callback paints back to front on the canvas it is given. Shapes
 * repeat one recipe, shadow, darker lip, shaded face, gloss, then rim, so the order of the
 * statements is the order of the layers. Frames meant to stretch also pass a border, which has to
 * enclose their rounded corners. The methods keep no mutable state and can be called in whatever
 * order; they share only constants, the hyper bar's groove, and the private helpers for the round
 * face, the steering icons and the focus band.
 */
using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>Buttons, icons, panels and widgets of the menus and the HUD.</summary>
internal static class UiArt
{
    /// <summary>
    /// The density most sprites here are drawn at. Several pass their own figure instead, such as
    /// 2.1 for the coin or 1.5 for the panel, so a change here leaves those as they are.
    /// </summary>
    private const float Density = 1.75f;
    private static readonly SKColor Navy = Ink.Hex("#1E2A4A");

    /// <summary>A round candy button: a darker lip under a glossy face, with a white symbol.</summary>
    public static Sprite RoundButton(string name, IconGlyph glyph, string colour, float size = 110f) =>
        ArtSurface.Draw(name, size, size, Density, c =>
        {
            // The picture is laid out on a 110-unit grid and scaled as a whole, strokes and blur
            // included. At size 55 the scale is 0.5, so the face's radius of 48 comes out as 24.
            float s = size / 110f;
            c.Scale(s);
            DrawRoundFace(c, Ink.Hex(colour), 55, 52, 48);
            IconGlyphs.Draw(c, glyph, 55, 50, 52, SKColors.White);
        });

    /// <summary>
    /// The lip is the same circle moved 4 units down, so only a crescent shows under the face. The
    /// shadow sits 6 down, and the caller must leave room for it: RoundButton's reaches 52 + 6 + 48
    /// = 106 of its 110 units before the blur spreads it.
    /// </summary>
    private static void DrawRoundFace(SKCanvas c, SKColor col, float cx, float cy, float r)
    {
        using (var shadow = Ink.Blurred(Ink.Alpha(Navy, 0.35f), 3f))
            c.DrawCircle(cx, cy + 6, r, shadow);
        using (var lip = Ink.Fill(Ink.Darken(col, 0.3f)))
            c.DrawCircle(cx, cy + 4, r, lip);
        // The light comes from the upper left. The gradient's centre lies half a radius from the
        // face's centre, so the farthest point of the face is 1.5 r away; a gradient radius of 1.6
        // r keeps the darkest stop just beyond the edge.
        using (var face = Ink.Shaded(Ink.Radial(cx - r * 0.3f, cy - r * 0.4f, r * 1.6f, [Ink.Lighten(col, 0.35f), col, Ink.Darken(col, 0.1f)], [0f, 0.5f, 1f])))
            c.DrawCircle(cx, cy, r, face);
        using (var gloss = Ink.Shaded(Ink.Vertical(cy - r, cy, Ink.Alpha(SKColors.White, 0.45f), Ink.Alpha(SKColors.White, 0f))))
            c.DrawOval(new SKRect(cx - r * 0.75f, cy - r * 0.92f, cx + r * 0.75f, cy - r * 0.05f), gloss);
        // With its radius cut by 1.5, the 2.5-wide stroke stays inside the face: for r = 48 it
        // covers 45.25 to 47.75.
        using var rim = Ink.Stroke(Ink.Alpha(SKColors.White, 0.8f), 2.5f);
        c.DrawCircle(cx, cy, r - 1.5f, rim);
    }

    /// <summary>
    /// A rounded tile with a white symbol that names a row of a panel (not a button: no lip). The off tile is grey
    /// with the symbol struck through, drawn to lie exactly over the on tile.
    /// </summary>
    public static Sprite Badge(string name, IconGlyph glyph, string colour, bool off = false) =>
        ArtSurface.Draw(name, 80, 80, Density, c =>
        {
            // The off tile disregards the colour argument and uses one fixed grey.
            SKColor col = off ? Ink.Hex("#AEB7C8") : Ink.Hex(colour);
            var face = new SKRect(6, 4, 74, 72);
            Ink.SoftShadow(c, face, 20, 3f, Ink.Alpha(Navy, 0.3f), 3);
            using (var fill = Ink.Shaded(Ink.Vertical(face.Top, face.Bottom, Ink.Lighten(col, 0.22f), Ink.Darken(col, 0.08f))))
                c.DrawRoundRect(face, 20, 20, fill);
            using (var gloss = Ink.Shaded(Ink.Vertical(face.Top, face.Top + 30, Ink.Alpha(SKColors.White, 0.35f), Ink.Alpha(SKColors.White, 0f))))
                c.DrawRoundRect(new SKRect(10, 6, 70, 36), 16, 16, gloss);
            using (var rim = Ink.Stroke(Ink.Alpha(SKColors.White, 0.7f), 2f))
                c.DrawRoundRect(new SKRect(7, 5, 73, 71), 19, 19, rim);
            SKColor ink = off ? Ink.Alpha(SKColors.White, 0.85f) : SKColors.White;
            // The plain tile is finished here; the rest of the callback serves the off tile only.
            if (!off)
            {
                IconGlyphs.Draw(c, glyph, 40, 38, 46, ink);
                return;
            }
            // The strike cuts a gap through the symbol, so it reads as crossed out rather than overdrawn.
            c.SaveLayer(null);
            // The symbol goes on a layer of its own, because the Clear stroke that follows erases
            // whatever it touches. Drawn straight on the canvas, that stroke would cut a hole
            // through the tile as well.
            IconGlyphs.Draw(c, glyph, 40, 38, 46, ink);
            // The gap is 13 wide and the red strike 6.5 along the same line, which leaves 3.25
            // units of bare tile on either side of the strike.
            using (var gap = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 13, StrokeCap = SKStrokeCap.Round, BlendMode = SKBlendMode.Clear })
                c.DrawLine(20, 18, 60, 58, gap);
            // Merges the cut symbol onto the tile. The strike has to come after this, so that it
            // lands on the tile at full strength.
            c.Restore();
            using var strike = Ink.Stroke(Ink.Hex("#FF4D5E"), 6.5f);
            c.DrawLine(20, 18, 60, 58, strike);
        });

    /// <summary>A white symbol with a soft shadow under it, to lead the caption of a candy button.</summary>
    public static Sprite Glyph(string name, IconGlyph glyph, float size = 48f) => ArtSurface.Draw(name, size, size, Density, c =>
    {
        // The filter belongs to the layer's paint, so it works on the finished symbol when the
        // layer is restored. The whole outline casts one shadow, and parts of the symbol cast none
        // on each other.
        using var shadow = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 2.5f, 2f, 2f, Ink.Alpha(Navy, 0.35f)) };
        c.SaveLayer(shadow);
        // The symbol is drawn smaller than the sprite and 1 unit high to leave room for the shadow
        // below: at size 48 it is given 41.28 and centred on (24, 23).
        IconGlyphs.Draw(c, glyph, size / 2, size / 2 - 1, size * 0.86f, SKColors.White);
        c.Restore();
    });

    /// <summary>
    /// Three copies of one glyph give the depth: a faint navy one 4 units lower, the orange body,
    /// and a smaller yellow core.
    /// </summary>
    public static Sprite Arrow(string name, IconGlyph glyph) => ArtSurface.Draw(name, 72, 72, Density, c =>
    {
        IconGlyphs.Draw(c, glyph, 36, 40, 66, Ink.Alpha(Navy, 0.3f));
        IconGlyphs.Draw(c, glyph, 36, 36, 66, Ink.Hex("#FF8A1F"));
        // The core moves 2.5 units sideways from the body's middle, to x = 38.5 for ArrowLeft and
        // 33.5 for whatever other glyph is passed. A third direction would need a case of its own.
        IconGlyphs.Draw(c, glyph, 36 + (glyph == IconGlyph.ArrowLeft ? 2.5f : -2.5f), 34.5f, 46, Ink.Hex("#FFD23F"));
    });

    /// <summary>
    /// The dark edge is a slightly larger disc set 3 units lower than the face. It ends at y = 63
    /// and the face at 59, so 4 units show below as thickness, against 1 at each side.
    /// </summary>
    public static Sprite Coin() => ArtSurface.Draw("Coin", 64, 64, 2.1f, c =>
    {
        using (var edge = Ink.Fill(Ink.Hex("#C98A00"))) c.DrawCircle(32, 34, 29, edge);
        using (var face = Ink.Shaded(Ink.Radial(24, 22, 40, [Ink.Hex("#FFF3A0"), Ink.Hex("#FFD23F"), Ink.Hex("#F0A800")], [0f, 0.5f, 1f])))
            c.DrawCircle(32, 31, 28, face);
        using (var ring = Ink.Stroke(Ink.Hex("#E09A00"), 2.5f)) c.DrawCircle(32, 31, 21, ring);
        using SKPath star = Ink.Star(32, 32, 13, 5.5f);
        using (var starPaint = Ink.Fill(Ink.Hex("#FFFBE0"))) c.DrawPath(star, starPaint);
        using var shine = Ink.Fill(Ink.Alpha(SKColors.White, 0.8f));
        c.DrawOval(new SKRect(14, 12, 26, 19), shine);
    });

    public static Sprite PanelFrame() => ArtSurface.Draw("PanelFrame", 160, 160, 1.5f, c =>
    {
        // The corner curve ends at x = 12 + 30 = 42, inside the 48-unit border, so stretching the
        // panel leaves its corners round. A larger radius or margin needs a larger border.
        var rect = new SKRect(12, 8, 148, 144);
        Ink.SoftShadow(c, rect, 30, 5, Ink.Alpha(Navy, 0.4f), 6);
        using (var edge = Ink.Fill(Ink.Hex("#D6E2FF"))) c.DrawRoundRect(rect, 30, 30, edge);
        // The inset of 5 is taken off the radius too (30 to 25), so the pale edge keeps an even
        // width round the corners.
        var inner = new SKRect(rect.Left + 5, rect.Top + 5, rect.Right - 5, rect.Bottom - 5);
        using (var face = Ink.Shaded(Ink.Vertical(inner.Top, inner.Bottom, Ink.Hex("#FFFFFF"), Ink.Hex("#F1F5FF"))))
            c.DrawRoundRect(inner, 25, 25, face);
    }, border: new Vector4(48, 48, 48, 48));

    /// <summary>
    /// A dark glassy capsule with a white rim, for counters laid over the play field (gold, score). Nine-sliced: it
    /// stretches sideways at its own height.
    /// </summary>
    public static Sprite Pill() => ArtSurface.Draw("Pill", 168, 84, Density, c =>
    {
        // A radius of 36 is half the face's height of 72, which makes the ends half circles. They
        // finish at x = 41, within the side border of 44, while the borders of 42 above and below
        // use up the full height of 84 and leave no row to stretch.
        var face = new SKRect(5, 4, 163, 76);
        Ink.SoftShadow(c, face, 36, 3, Ink.Alpha(Navy, 0.35f), 3);
        using (var fill = Ink.Shaded(Ink.Vertical(face.Top, face.Bottom, Ink.Alpha(Ink.Hex("#2B3A66"), 0.82f), Ink.Alpha(Navy, 0.88f))))
            c.DrawRoundRect(face, 36, 36, fill);
        // The gloss is 32 high, less than twice its radius of 18, so Skia shrinks the radius to 16
        // and the gloss becomes a capsule too.
        using (var gloss = Ink.Shaded(Ink.Vertical(face.Top + 4, face.MidY, Ink.Alpha(SKColors.White, 0.22f), Ink.Alpha(SKColors.White, 0f))))
            c.DrawRoundRect(new SKRect(face.Left + 12, face.Top + 4, face.Right - 12, face.MidY), 18, 18, gloss);
        using var rim = Ink.Stroke(Ink.Alpha(SKColors.White, 0.85f), 3f);
        // Moving the rim in by half its width, and cutting the radius by the same 1.5, puts the
        // stroke's outer side exactly on the face's edge.
        c.DrawRoundRect(new SKRect(face.Left + 1.5f, face.Top + 1.5f, face.Right - 1.5f, face.Bottom - 1.5f), 34.5f, 34.5f, rim);
    }, border: new Vector4(44, 42, 44, 42));

    public static Sprite ButtonFrame(string name, string colour) => ArtSurface.Draw(name, 120, 64, Density, c =>
    {
        SKColor col = Ink.Hex(colour);
        // Face and lip are equal in size, the lip 4 units lower, so a 4-unit band of darker colour
        // shows below. The corners end at x = 26 and, on the lip, at y = 37, both clear of the
        // 28-unit border's stretching middle.
        var face = new SKRect(4, 3, 116, 55);
        Ink.SoftShadow(c, new SKRect(4, 6, 116, 58), 22, 2.5f, Ink.Alpha(Navy, 0.35f), 2);
        using (var lip = Ink.Fill(Ink.Darken(col, 0.3f))) c.DrawRoundRect(new SKRect(4, 7, 116, 59), 22, 22, lip);
        using (var fill = Ink.Shaded(Ink.Vertical(face.Top, face.Bottom, Ink.Lighten(col, 0.25f), col))) c.DrawRoundRect(face, 22, 22, fill);
        using (var gloss = Ink.Shaded(Ink.Vertical(5, 28, Ink.Alpha(SKColors.White, 0.5f), Ink.Alpha(SKColors.White, 0f))))
            c.DrawRoundRect(new SKRect(10, 5, 110, 28), 14, 14, gloss);
    }, border: new Vector4(28, 28, 28, 28));

    public static Sprite SliderTrack() => ArtSurface.Draw("SliderTrack", 120, 32, Density, c =>
    {
        // The groove and SliderFill's body use the same rectangle, radius and border, so the fill
        // covers the groove exactly when both are laid out at one size. Change them together. The
        // round ends finish at x = 14, within the side border of 16.
        using (var groove = Ink.Fill(Ink.Hex("#C9D3EA"))) c.DrawRoundRect(new SKRect(2, 4, 118, 28), 12, 12, groove);
        // Darkness that fades down from the top edge makes the track look sunk, the reverse of the
        // gloss on raised parts.
        using var inset = Ink.Shaded(Ink.Vertical(4, 14, Ink.Alpha(Navy, 0.25f), Ink.Alpha(Navy, 0f)));
        c.DrawRoundRect(new SKRect(2, 4, 118, 28), 12, 12, inset);
    }, border: new Vector4(16, 12, 16, 12));

    public static Sprite SliderFill() => ArtSurface.Draw("SliderFill", 120, 32, Density, c =>
    {
        using (var fill = Ink.Shaded(Ink.Vertical(4, 28, Ink.Hex("#7BE0FF"), Ink.Hex("#2FA8FF")))) c.DrawRoundRect(new SKRect(2, 4, 118, 28), 12, 12, fill);
        using var gloss = Ink.Fill(Ink.Alpha(SKColors.White, 0.4f));
        c.DrawRoundRect(new SKRect(8, 7, 112, 13), 3, 3, gloss);
    }, border: new Vector4(16, 12, 16, 12));

    public static Sprite Knob(string name, float size) => ArtSurface.Draw(name, size, size, Density, c =>
    {
        // The 4-unit margin holds the shadow, which drops 2.5 and so has 1.5 left for its blur.
        // Margin, offset and rim are fixed and do not grow with the knob, and size has to be above
        // 8 for the radius to be positive.
        float r = size / 2 - 4;
        using (var shadow = Ink.Blurred(Ink.Alpha(Navy, 0.35f), 2f)) c.DrawCircle(size / 2, size / 2 + 2.5f, r, shadow);
        using (var face = Ink.Shaded(Ink.Radial(size * 0.4f, size * 0.35f, r * 1.5f, [SKColors.White, Ink.Hex("#F2F5FB"), Ink.Hex("#D4DBEA")], [0f, 0.6f, 1f])))
            c.DrawCircle(size / 2, size / 2, r, face);
        using var rim = Ink.Stroke(Ink.Hex("#AAB6CF"), 1.5f);
        c.DrawCircle(size / 2, size / 2, r, rim);
    });

    /// <summary>
    /// The state is part of the sprite's name, so on and off are two separate sprites of equal size
    /// and can be swapped in place.
    /// </summary>
    public static Sprite ToggleTrack(bool on) => ArtSurface.Draw(on ? "ToggleTrackOn" : "ToggleTrackOff", 100, 52, Density, c =>
    {
        SKColor col = on ? Ink.Hex("#45C95A") : Ink.Hex("#AEB7C8");
        using (var fill = Ink.Shaded(Ink.Vertical(2, 50, Ink.Darken(col, 0.12f), Ink.Lighten(col, 0.12f)))) c.DrawRoundRect(new SKRect(2, 2, 98, 50), 24, 24, fill);
        using (var inset = Ink.Shaded(Ink.Vertical(2, 16, Ink.Alpha(Navy, 0.25f), Ink.Alpha(Navy, 0f)))) c.DrawRoundRect(new SKRect(2, 2, 98, 50), 24, 24, inset);
        // The word sits 18 units left of the middle (x = 50) when on and 18 right when off, which
        // keeps the opposite half clear.
        ArtFont.DrawCentered(c, on ? "ON" : "OFF", on ? 32 : 68, 26, 17, Ink.Alpha(SKColors.White, 0.95f));
    });

    /// <summary>
    /// Clear fills the whole surface with no soft edge, so the result can be stretched to a block
    /// of flat colour.
    /// </summary>
    public static Sprite Solid(string name, SKColor colour, float size = 4f) =>
        ArtSurface.Draw(name, size, size, 1f, c => c.Clear(colour));

    /// <summary>A dark tile with faint diagonal weave that fills the window outside the play field.</summary>
    public static Sprite CoverStrip() => ArtSurface.Draw("CoverStrip", 128, 128, 2f, c =>
    {
        c.Clear(Ink.Hex("#161B2E"));
        using var dot = Ink.Fill(Ink.Hex("#222A45"));
        // The dots repeat every 16 units across and every 32 down, since odd rows are shifted.
        // Eight columns and eight rows are whole repeats of that in 128 units, so tiles laid side
        // by side join without a seam; an odd number of rows would break the weave.
        for (int i = 0; i < 8; i++)
        for (int j = 0; j < 8; j++)
        {
            // Odd rows move half a step right. The dot at i = 7, j = 1 lies at (124, 24) and
            // reaches x = 126.2, so no dot is cut by the tile's edge.
            float x = i * 16 + ((j & 1) * 8) + 4, y = j * 16 + 8;
            c.DrawCircle(x, y, 2.2f, dot);
        }
    });

    public static Sprite NewMarker() => ArtSurface.Draw("NewMarker", 44, 44, 2f, c =>
    {
        using (var shadow = Ink.Blurred(Ink.Alpha(Navy, 0.35f), 1.5f)) c.DrawCircle(22, 24, 18, shadow);
        using (var face = Ink.Shaded(Ink.Radial(16, 14, 26, [Ink.Hex("#FF8A8A"), Ink.Hex("#FF2D46"), Ink.Hex("#D0102A")], [0f, 0.5f, 1f])))
            c.DrawCircle(22, 22, 18, face);
        using (var rim = Ink.Stroke(SKColors.White, 2.5f)) c.DrawCircle(22, 22, 18, rim);
        using var mark = Ink.Fill(SKColors.White);
        // The bar of the exclamation mark ends at y = 26 and its dot starts at 31.5 - 3.3 = 28.2,
        // a gap of 2.2 units.
        c.DrawRoundRect(new SKRect(19, 10, 25, 26), 3, 3, mark);
        c.DrawCircle(22, 31.5f, 3.3f, mark);
    });

    public static Sprite CellHighlight() => ArtSurface.Draw("CellHighlight", 150, 150, 2f, c =>
    {
        // Only strokes are drawn, so the middle stays clear and the cell shows through. The
        // corners end at 6 + 24 = 30, inside the border of 36.
        var r = new SKRect(6, 6, 144, 144);
        using (var glow = Ink.Stroke(Ink.Alpha(Ink.Hex("#FFE45C"), 0.55f), 10f))
        {
            // The blur is set on the glow's paint alone; the ring and the inner line have their
            // own paints and stay sharp.
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawRoundRect(r, 24, 24, glow);
        }
        using (var ring = Ink.Stroke(Ink.Hex("#FFC21F"), 5f)) c.DrawRoundRect(r, 24, 24, ring);
        using var inner = Ink.Stroke(Ink.Hex("#FFF6C0"), 2f);
        c.DrawRoundRect(new SKRect(9, 9, 141, 141), 21, 21, inner);
    }, border: new Vector4(36, 36, 36, 36));

    /// <summary>A finger tapping, with ripples and the word TAP, for the home screen's tap area.</summary>
    public static Sprite TapHint() => ArtSurface.Draw("TapHint", 140, 160, Density, c =>
    {
        using (var ripple = Ink.Stroke(Ink.Alpha(SKColors.White, 0.75f), 3.5f))
        {
            c.DrawCircle(58, 34, 16, ripple);
            // The same paint is made fainter for the outer ripple; the first circle is already
            // drawn and keeps its colour. Both are centred on the finger, whose middle is x = 58.
            ripple.Color = Ink.Alpha(SKColors.White, 0.4f);
            c.DrawCircle(58, 34, 26, ripple);
        }
        // A pointing hand: raised index finger over a rounded fist with three folded knuckles.
        using var hand = new SKPath();
        // The six rounded shapes overlap on purpose, so that they join into one silhouette; moving
        // one clear of the others would leave it floating with an outline of its own.
        hand.AddRoundRect(new SKRoundRect(new SKRect(49, 28, 67, 92), 9, 9));
        hand.AddRoundRect(new SKRoundRect(new SKRect(46, 70, 100, 124), 20, 20));
        hand.AddRoundRect(new SKRoundRect(new SKRect(64, 62, 80, 92), 8, 8));
        hand.AddRoundRect(new SKRoundRect(new SKRect(77, 66, 93, 94), 8, 8));
        hand.AddRoundRect(new SKRoundRect(new SKRect(89, 72, 103, 98), 7, 7));
        hand.AddRoundRect(new SKRoundRect(new SKRect(32, 80, 60, 98), 9, 9));
        using SKPath merged = hand.Simplify() ?? hand;
        // Edge first, then skin: the fill hides the inner half of the 6-unit stroke and leaves 3
        // outside the hand. If Simplify returns null the unmerged path is used, and the skin
        // covers the outlines that cross its inside.
        using (var edge = Ink.Stroke(Navy, 6f)) c.DrawPath(merged, edge);
        using (var skin = Ink.Shaded(Ink.Vertical(28, 124, Ink.Hex("#FFFFFF"), Ink.Hex("#E2E9F6")))) c.DrawPath(merged, skin);
        using (var crease = Ink.Stroke(Ink.Alpha(Navy, 0.35f), 2f))
        {
            // Merging loses the lines between the folded fingers. These two creases put them back
            // where neighbouring knuckles overlap, at x = 77 to 80 and 89 to 93.
            c.DrawLine(80, 80, 80, 92, crease);
            c.DrawLine(92, 84, 92, 96, crease);
        }
        using (var nail = Ink.Fill(Ink.Hex("#FFD0DA"))) c.DrawRoundRect(new SKRect(53, 31, 63, 42), 4, 4, nail);
        ArtFont.DrawCentered(c, "TAP", 72, 143, 26, SKColors.White, Navy, 6f);
    });

    public static Sprite HyperDot(bool lit) => ArtSurface.Draw(lit ? "HyperDotLit" : "HyperDotUnlit", 40, 40, Density, c =>
    {
        // Lit and unlit dots share the sprite size, the centre and the face radius of 12, so
        // changing from one to the other does not shift the dot.
        if (lit)
        {
            // The glow holds its strength out to radius 10 and fades to nothing at 20, exactly the
            // sprite's edge, so it is not cut off square. The face then covers the inner 12.
            using (var glow = Ink.Shaded(Ink.Radial(20, 20, 20, [Ink.Alpha(Ink.Hex("#FFE45C"), 0.9f), Ink.Alpha(Ink.Hex("#FF8A1F"), 0f)], [0.5f, 1f])))
                c.DrawCircle(20, 20, 20, glow);
            using (var face = Ink.Shaded(Ink.Radial(16, 14, 18, [SKColors.White, Ink.Hex("#FFE45C"), Ink.Hex("#FF9F1F")], [0f, 0.45f, 1f])))
                c.DrawCircle(20, 20, 12, face);
            using SKPath spark = Ink.Star(20, 20, 7, 2.5f, 4, 0);
            using var white = Ink.Fill(Ink.Alpha(SKColors.White, 0.9f));
            c.DrawPath(spark, white);
            return;
        }
        using (var face = Ink.Shaded(Ink.Radial(17, 16, 16, [Ink.Hex("#6A7390"), Ink.Hex("#3A4260")]))) c.DrawCircle(20, 20, 12, face);
        // The rim covers radii 11 to 13 and the halo 13 to 15, so the two touch without a gap.
        using (var rim = Ink.Stroke(Ink.Hex("#262C44"), 2f)) c.DrawCircle(20, 20, 12, rim);
        // A pale ring outside the dark rim keeps the empty socket visible on night skies as well as day ones.
        using var halo = Ink.Stroke(Ink.Alpha(SKColors.White, 0.6f), 2f);
        c.DrawCircle(20, 20, 14, halo);
    });

    /// <summary>
    /// The case and its fill are both drawn at this width and height, so the fill falls into the
    /// groove when the two sprites are placed at the same spot and size.
    /// </summary>
    public const float HyperBarWidth = 280f;
    public const float HyperBarHeight = 40f;

    /// <summary>The hyper-time bar's case: a dark glassy pill with a light rim, the fill's groove inset in it.</summary>
    public static Sprite HyperBarBack() => ArtSurface.Draw("HyperBarBack", HyperBarWidth, HyperBarHeight, Density, c =>
    {
        // Four units are left below, against two on the other sides, for the shadow. The case is
        // 34 high, so Skia cuts the radius of 18 to 17 and the ends are half circles.
        var outer = new SKRect(2, 2, HyperBarWidth - 2, HyperBarHeight - 4);
        Ink.SoftShadow(c, outer, 18, 2f, Ink.Alpha(Navy, 0.45f), 2);
        using (var face = Ink.Shaded(Ink.Vertical(outer.Top, outer.Bottom, Ink.Hex("#3A2A6E"), Ink.Hex("#1B1740"))))
            c.DrawRoundRect(outer, 18, 18, face);
        using (var groove = Ink.Fill(Ink.Hex("#120E2C"))) c.DrawRoundRect(HyperBarGroove, 13, 13, groove);
        using var rim = Ink.Stroke(Ink.Alpha(SKColors.White, 0.85f), 2.5f);
        c.DrawRoundRect(new SKRect(outer.Left + 1.25f, outer.Top + 1.25f, outer.Right - 1.25f, outer.Bottom - 1.25f), 17, 17, rim);
    });

    /// <summary>The bar's glowing candy fill, drawn in the case's groove; it is cropped from the right as hyper time runs out.</summary>
    public static Sprite HyperBarFill() => ArtSurface.Draw("HyperBarFill", HyperBarWidth, HyperBarHeight, Density, c =>
    {
        SKRect g = HyperBarGroove;
        // The colours run across the full groove, so cropping from the right takes the yellow end
        // away first and leaves the pink start until last.
        using (var fill = Ink.Shaded(SKShader.CreateLinearGradient(new SKPoint(g.Left, 0), new SKPoint(g.Right, 0),
                   [Ink.Hex("#FF3D9A"), Ink.Hex("#FF8A1F"), Ink.Hex("#FFE45C")], null, SKShaderTileMode.Clamp)))
            c.DrawRoundRect(g, 13, 13, fill);
        using (var shade = Ink.Shaded(Ink.Vertical(g.Top, g.Bottom, Ink.Alpha(SKColors.White, 0f), Ink.Alpha(Ink.Hex("#A0004A"), 0.3f))))
            c.DrawRoundRect(g, 13, 13, shade);
        using var gloss = Ink.Fill(Ink.Alpha(SKColors.White, 0.55f));
        c.DrawRoundRect(new SKRect(g.Left + 8, g.Top + 3, g.Right - 8, g.Top + 9), 3, 3, gloss);
    });

    /// <summary>
    /// The one definition of the groove, read by both the case and the fill so that they cannot
    /// drift apart. It spans y = 7 to 31, which puts its middle at 19, the same as the case's.
    /// </summary>
    private static SKRect HyperBarGroove => new(8, 7, HyperBarWidth - 8, HyperBarHeight - 9);

    /// <summary>A candy ribbon with folded tails and sparkles, to carry the words of a new best score.</summary>
    public static Sprite Badge() => ArtSurface.Draw("Badge", 280, 92, Density, c =>
    {
        SKColor col = Ink.Hex("#FF4D8A");
        SKColor dark = Ink.Darken(col, 0.35f);
        // The tails come before the band, which starts at x = 26 and so hides their square inner
        // ends at 40. The point at (20, 52) is the notch, halfway down the tail, and the right
        // tail mirrors the left about x = 140.
        using (var tail = Ink.Fill(dark))
        {
            using var left = new SKPath();
            left.MoveTo(40, 34); left.LineTo(6, 34); left.LineTo(20, 52); left.LineTo(6, 70); left.LineTo(40, 70); left.Close();
            using var right = new SKPath();
            right.MoveTo(240, 34); right.LineTo(274, 34); right.LineTo(260, 52); right.LineTo(274, 70); right.LineTo(240, 70); right.Close();
            c.DrawPath(left, tail);
            c.DrawPath(right, tail);
        }
        var band = new SKRect(26, 18, 254, 72);
        Ink.SoftShadow(c, band, 22, 3f, Ink.Alpha(Navy, 0.4f), 4);
        using (var lip = Ink.Fill(Ink.Darken(col, 0.25f))) c.DrawRoundRect(new SKRect(band.Left, band.Top + 4, band.Right, band.Bottom + 4), 22, 22, lip);
        using (var face = Ink.Shaded(Ink.Vertical(band.Top, band.Bottom, Ink.Lighten(col, 0.3f), col))) c.DrawRoundRect(band, 22, 22, face);
        using (var gloss = Ink.Shaded(Ink.Vertical(band.Top, band.Top + 24, Ink.Alpha(SKColors.White, 0.5f), Ink.Alpha(SKColors.White, 0f))))
            c.DrawRoundRect(new SKRect(band.Left + 10, band.Top + 3, band.Right - 10, band.Top + 24), 14, 14, gloss);
        using (var rim = Ink.Stroke(Ink.Hex("#FFE45C"), 3f)) c.DrawRoundRect(band, 22, 22, rim);
        using var spark = Ink.Fill(Ink.Hex("#FFE45C"));
        using var white = Ink.Fill(SKColors.White);
        (float x, float y, float r, SKPaint p)[] sparks = [(30, 14, 11, spark), (252, 16, 9, spark), (262, 78, 7, white), (16, 80, 6, white), (140, 8, 6, white)];
        // The sparkles are drawn last to lie over the ribbon. Their inner radius follows the outer
        // one, 4.18 for 11, so each size keeps the same slender shape.
        foreach ((float x, float y, float r, SKPaint p) in sparks)
        {
            using SKPath star = Ink.Star(x, y, r, r * 0.38f, 4, 0);
            c.DrawPath(star, p);
        }
    });

    /// <summary>An options card for a steering mode: its symbol over its name; the selected card is coloured and ringed, the other pale.</summary>
    public static Sprite MoveCase(int type, bool selected) =>
        ArtSurface.Draw($"MoveCase{(type == 0 ? "Normal" : "Follow")}{(selected ? "On" : "Off")}", 220, 120, Density, c =>
        {
            // Selection alters only colours, the ring and the caption's outline; the geometry
            // stays the same, so a card does not move when it is picked.
            SKColor col = selected ? Ink.Hex("#FF8A1F") : Ink.Hex("#E3E9F5");
            SKColor ink = selected ? SKColors.White : Ink.Hex("#8A94AB");
            var face = new SKRect(5, 4, 215, 108);
            Ink.SoftShadow(c, face, 22, 3, Ink.Alpha(Navy, selected ? 0.4f : 0.2f), 4);
            using (var lip = Ink.Fill(Ink.Darken(col, 0.22f))) c.DrawRoundRect(new SKRect(5, 9, 215, 113), 22, 22, lip);
            using (var fill = Ink.Shaded(Ink.Vertical(face.Top, face.Bottom, Ink.Lighten(col, 0.2f), col))) c.DrawRoundRect(face, 22, 22, fill);
            using (var gloss = Ink.Shaded(Ink.Vertical(face.Top, face.Top + 40, Ink.Alpha(SKColors.White, selected ? 0.35f : 0.6f), Ink.Alpha(SKColors.White, 0f))))
                c.DrawRoundRect(new SKRect(11, 7, 209, 46), 16, 16, gloss);
            if (selected)
            {
                using var ring = Ink.Stroke(Ink.Hex("#FFE45C"), 4f);
                // The ring runs 3 units inside the face with its radius reduced to match, 22 to
                // 19. Being 4 wide, it leaves 1 unit of orange outside it.
                c.DrawRoundRect(new SKRect(8, 7, 212, 105), 19, 19, ring);
            }
            c.Save();
            // Both icons are drawn round (44, 42) in their own coordinates. This shift carries
            // that point to (110, 36), the middle of the card's width and above the caption.
            // Restore undoes it, so the caption is placed in card coordinates.
            c.Translate(110 - 44, -6);
            // Type 0 is the normal mode, and whatever other number is given counts as follow. The
            // sprite's name and the caption use the same test, so a third mode has to be added in
            // all three places.
            if (type == 0) DrawDragIcon(c, ink); else DrawFollowIcon(c, ink);
            c.Restore();
            ArtFont.DrawCentered(c, type == 0 ? "NORMAL" : "FOLLOW", 110, 86, 24, ink, selected ? Ink.Darken(col, 0.3f) : null, 5f);
        });

    private static void DrawDragIcon(SKCanvas c, SKColor ink)
    {
        using var line = Ink.Stroke(ink, 5f);
        // The shaft ends 6 units inside each arrowhead, whose base is at x = 26 or 62, so no gap
        // can show. At x = 20 the head is 10 high, enough to hide the 5-unit line.
        c.DrawLine(20, 42, 68, 42, line);
        using var head = Ink.Fill(ink);
        using var l = new SKPath();
        l.MoveTo(14, 42); l.LineTo(26, 32); l.LineTo(26, 52); l.Close();
        using var r = new SKPath();
        r.MoveTo(74, 42); r.LineTo(62, 32); r.LineTo(62, 52); r.Close();
        c.DrawPath(l, head);
        c.DrawPath(r, head);
        c.DrawCircle(44, 42, 8, head);
    }

    private static void DrawFollowIcon(SKCanvas c, SKColor ink)
    {
        using var ring = Ink.Stroke(ink, 4f);
        c.DrawCircle(44, 42, 20, ring);
        c.DrawCircle(44, 42, 9, ring);
        // Each tick is 10 long and straddles the outer ring, from 16 to 26 units from the centre,
        // which gives the look of a gun sight.
        c.DrawLine(44, 16, 44, 26, ring);
        c.DrawLine(44, 58, 44, 68, ring);
        c.DrawLine(18, 42, 28, 42, ring);
        c.DrawLine(60, 42, 70, 42, ring);
        using var dot = Ink.Fill(ink);
        c.DrawCircle(44, 42, 3.5f, dot);
    }

    public static Sprite ChartDot() => ArtSurface.Draw("ChartDot", 24, 24, 3f, c =>
    {
        // The shadow reaches y = 13.5 + 8.5 = 22 and leaves 2 of the 24 units for its blur. The
        // white disc then shows as a 2.5-unit rim round the face.
        using (var shadow = Ink.Blurred(Ink.Alpha(Navy, 0.3f), 1.2f)) c.DrawCircle(12, 13.5f, 8.5f, shadow);
        using (var rim = Ink.Fill(SKColors.White)) c.DrawCircle(12, 12, 9, rim);
        using var face = Ink.Shaded(Ink.Radial(10, 9, 9, [SKColors.White, Ink.Hex("#E4E9F4")]));
        c.DrawCircle(12, 12, 6.5f, face);
    });

    public static Sprite BestStar() => ArtSurface.Draw("BestStar", 48, 48, 3f, c =>
    {
        using (SKPath shadow = Ink.Star(24, 26.5f, 21, 9.5f))
        using (var soft = Ink.Blurred(Ink.Alpha(Navy, 0.35f), 1.5f))
            c.DrawPath(shadow, soft);
        using SKPath star = Ink.Star(24, 24, 21, 9.5f);
        // The outline is drawn under the face, which covers its inner half, so 2 of its 4 units
        // show and the star's points keep their shape.
        using (var rim = Ink.Stroke(SKColors.White, 4f)) c.DrawPath(star, rim);
        using (var face = Ink.Shaded(Ink.Radial(20, 16, 24, [Ink.Hex("#FFF3A0"), Ink.Hex("#FFD23F"), Ink.Hex("#F0A000")], [0f, 0.5f, 1f])))
            c.DrawPath(star, face);
    });

    public static Sprite ListRow() => ArtSurface.Draw("ListRow", 120, 48, Density, c =>
    {
        // The corners end at 2 + 16 = 18, inside the border of 20, so a row can stretch both ways
        // and keep them round.
        var r = new SKRect(2, 2, 118, 46);
        using (var fill = Ink.Fill(SKColors.White)) c.DrawRoundRect(r, 16, 16, fill);
        using var edge = Ink.Stroke(Ink.Hex("#D9E1F2"), 2f);
        c.DrawRoundRect(new SKRect(3, 3, 117, 45), 15, 15, edge);
    }, border: new Vector4(20, 20, 20, 20));

    /// <summary>A soft pale tile with a gentle inner glow, a cell of the collection grid on which a portrait sits.</summary>
    public static Sprite CellTile() => ArtSurface.Draw("CellTile", 180, 180, Density, c =>
    {
        // No border is passed, so this tile is not sliced, and scaling it scales its corners as
        // well.
        var face = new SKRect(8, 6, 172, 170);
        Ink.SoftShadow(c, face, 28, 4f, Ink.Alpha(Navy, 0.28f), 4);
        using (var fill = Ink.Shaded(Ink.Vertical(face.Top, face.Bottom, Ink.Hex("#EEF3FF"), Ink.Hex("#D9E3FA"))))
            c.DrawRoundRect(face, 28, 28, fill);
        // The glow fades out 84 units from a point 4 above the face's middle. The sides are 82
        // away and catch the last of it, while the corners stay the plain fill.
        using (var glow = Ink.Shaded(Ink.Radial(90, 84, 84, [Ink.Alpha(SKColors.White, 0.9f), Ink.Alpha(SKColors.White, 0f)])))
            c.DrawRoundRect(face, 28, 28, glow);
        using var rim = Ink.Stroke(Ink.Alpha(SKColors.White, 0.9f), 3f);
        c.DrawRoundRect(new SKRect(face.Left + 1.5f, face.Top + 1.5f, face.Right - 1.5f, face.Bottom - 1.5f), 26.5f, 26.5f, rim);
    });

    /// <summary>
    /// A frame laid over a picture on a card: a rounded rim, with the card's own face filling the corners outside it,
    /// so the picture's square corners hide under round ones. Nine-sliced to the picture's size; its middle is clear.
    /// </summary>
    public static Sprite PictureFrame() => ArtSurface.Draw("PictureFrame", 120, 120, Density, c =>
    {
        // The box fills the sprite with no margin, so the frame can be laid over a picture at
        // exactly the picture's size. The corner radius of 26 fits within the border of 40.
        var box = new SKRect(0, 0, 120, 120);
        using var hole = new SKPath();
        hole.AddRoundRect(new SKRoundRect(box, 26, 26));
        using (var face = Ink.Fill(Ink.Hex("#F8FAFF")))
        {
            c.Save();
            // Taking the rounded shape out of the clip leaves just the four corner pieces to be
            // filled. Their colour is fixed, so it has to go on matching the card behind, or the
            // corners will show.
            c.ClipPath(hole, SKClipOperation.Difference, true);
            c.DrawRect(box, face);
            c.Restore();
        }
        using (var shade = Ink.Stroke(Ink.Alpha(Navy, 0.22f), 8f))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.Save();
            // The shade's stroke is centred on the edge, and this clip keeps only its inner side,
            // so the corner pieces stay clean. The earlier clip must be restored first: clips add
            // up, and the two together would leave almost nothing to draw on.
            c.ClipPath(hole, SKClipOperation.Intersect, true);
            c.DrawRoundRect(box, 26, 26, shade);
            c.Restore();
        }
        using var rim = Ink.Stroke(Ink.Hex("#C4D2F2"), 5f);
        c.DrawRoundRect(new SKRect(2.5f, 2.5f, 117.5f, 117.5f), 24, 24, rim);
    }, border: new Vector4(40, 40, 40, 40));

    /// <summary>
    /// The focus ring of keys and pads: a glowing sunny band with a dark edge inside and out, so it reads over the
    /// light cards and the dark field alike. Nine-sliced round oblong buttons; the round one circles round buttons.
    /// </summary>
    public static Sprite FocusRing() => ArtSurface.Draw("FocusRing", 120, 120, Density, c =>
        DrawFocusBand(c, (rect, paint) => c.DrawRoundRect(rect, rect.Width * 0.28f, rect.Height * 0.28f, paint), 120f),
        border: new Vector4(44, 44, 44, 44));

    /// <summary>
    /// Drawn as an oval and without a border, so it should be scaled evenly to stay a circle.
    /// </summary>
    public static Sprite FocusRingRound() => ArtSurface.Draw("FocusRingRound", 160, 160, Density, c =>
        DrawFocusBand(c, (rect, paint) => c.DrawOval(rect, paint), 160f));

    /// <summary>
    /// The caller supplies the outline as a callback, so the square and the round ring get the same
    /// four strokes. The callback must draw within the rectangle it is handed, since the insets
    /// measure from the sprite's edge.
    /// </summary>
    private static void DrawFocusBand(SKCanvas c, Action<SKRect, SKPaint> shape, float size)
    {
        static SKRect Inset(float size, float by) => new(by, by, size - by, size - by);
        // The middle line of the band, far enough in for the widest stroke: the glow, 18 wide,
        // covers 2 to 20 units from the edge before its blur.
        const float At = 11f;
        using (var glow = Ink.Stroke(Ink.Alpha(Ink.Hex("#FFE45C"), 0.7f), 18f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            shape(Inset(size, At), glow);
        }
        // The navy stroke must come before the yellow one. It covers 5 to 17 and the band 7 to 15,
        // which leaves 2 units of dark on either side.
        using (var edge = Ink.Stroke(Ink.Alpha(Navy, 0.9f), 12f)) shape(Inset(size, At), edge);
        using (var band = Ink.Stroke(Ink.Hex("#FFD23F"), 8f)) shape(Inset(size, At), band);
        using var shine = Ink.Stroke(Ink.Hex("#FFF6C0"), 2.2f);
        // The shine lies 9.4 units in, in the outer half of the band, so the ring looks rounded
        // and not flat.
        shape(Inset(size, At - 1.6f), shine);
    }
}
