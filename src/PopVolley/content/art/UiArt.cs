using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>Buttons, icons, panels and widgets of the menus and the HUD.</summary>
internal static class UiArt
{
    private const float Density = 2.5f;
    private static readonly SKColor Navy = Ink.Hex("#1E2A4A");

    /// <summary>A round candy button: a darker lip under a glossy face, with a white symbol.</summary>
    public static Sprite RoundButton(string name, IconGlyph glyph, string colour, float size = 110f) =>
        ArtSurface.Draw(name, size, size, Density, c =>
        {
            float s = size / 110f;
            c.Scale(s);
            DrawRoundFace(c, Ink.Hex(colour), 55, 52, 48);
            IconGlyphs.Draw(c, glyph, 55, 50, 52, SKColors.White);
        });

    private static void DrawRoundFace(SKCanvas c, SKColor col, float cx, float cy, float r)
    {
        using (var shadow = Ink.Blurred(Ink.Alpha(Navy, 0.35f), 3f))
            c.DrawCircle(cx, cy + 6, r, shadow);
        using (var lip = Ink.Fill(Ink.Darken(col, 0.3f)))
            c.DrawCircle(cx, cy + 4, r, lip);
        using (var face = Ink.Shaded(Ink.Radial(cx - r * 0.3f, cy - r * 0.4f, r * 1.6f, [Ink.Lighten(col, 0.35f), col, Ink.Darken(col, 0.1f)], [0f, 0.5f, 1f])))
            c.DrawCircle(cx, cy, r, face);
        using (var gloss = Ink.Shaded(Ink.Vertical(cy - r, cy, Ink.Alpha(SKColors.White, 0.45f), Ink.Alpha(SKColors.White, 0f))))
            c.DrawOval(new SKRect(cx - r * 0.75f, cy - r * 0.92f, cx + r * 0.75f, cy - r * 0.05f), gloss);
        using var rim = Ink.Stroke(Ink.Alpha(SKColors.White, 0.8f), 2.5f);
        c.DrawCircle(cx, cy, r - 1.5f, rim);
    }

    public static Sprite Arrow(string name, IconGlyph glyph) => ArtSurface.Draw(name, 72, 72, Density, c =>
    {
        IconGlyphs.Draw(c, glyph, 36, 40, 66, Ink.Alpha(Navy, 0.3f));
        IconGlyphs.Draw(c, glyph, 36, 36, 66, Ink.Hex("#FF8A1F"));
        IconGlyphs.Draw(c, glyph, 36 + (glyph == IconGlyph.ArrowLeft ? 2.5f : -2.5f), 34.5f, 46, Ink.Hex("#FFD23F"));
    });

    public static Sprite Coin() => ArtSurface.Draw("Coin", 64, 64, 3f, c =>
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

    public static Sprite PanelFrame() => ArtSurface.Draw("PanelFrame", 160, 160, 2f, c =>
    {
        var rect = new SKRect(12, 8, 148, 144);
        Ink.SoftShadow(c, rect, 30, 5, Ink.Alpha(Navy, 0.4f), 6);
        using (var edge = Ink.Fill(Ink.Hex("#D6E2FF"))) c.DrawRoundRect(rect, 30, 30, edge);
        var inner = new SKRect(rect.Left + 5, rect.Top + 5, rect.Right - 5, rect.Bottom - 5);
        using (var face = Ink.Shaded(Ink.Vertical(inner.Top, inner.Bottom, Ink.Hex("#FFFFFF"), Ink.Hex("#F1F5FF"))))
            c.DrawRoundRect(inner, 25, 25, face);
    }, border: new Vector4(48, 48, 48, 48));

    public static Sprite ButtonFrame(string name, string colour) => ArtSurface.Draw(name, 120, 64, Density, c =>
    {
        SKColor col = Ink.Hex(colour);
        var face = new SKRect(4, 3, 116, 55);
        Ink.SoftShadow(c, new SKRect(4, 6, 116, 58), 22, 2.5f, Ink.Alpha(Navy, 0.35f), 2);
        using (var lip = Ink.Fill(Ink.Darken(col, 0.3f))) c.DrawRoundRect(new SKRect(4, 7, 116, 59), 22, 22, lip);
        using (var fill = Ink.Shaded(Ink.Vertical(face.Top, face.Bottom, Ink.Lighten(col, 0.25f), col))) c.DrawRoundRect(face, 22, 22, fill);
        using (var gloss = Ink.Shaded(Ink.Vertical(5, 28, Ink.Alpha(SKColors.White, 0.5f), Ink.Alpha(SKColors.White, 0f))))
            c.DrawRoundRect(new SKRect(10, 5, 110, 28), 14, 14, gloss);
    }, border: new Vector4(28, 28, 28, 28));

    public static Sprite SliderTrack() => ArtSurface.Draw("SliderTrack", 120, 32, Density, c =>
    {
        using (var groove = Ink.Fill(Ink.Hex("#C9D3EA"))) c.DrawRoundRect(new SKRect(2, 4, 118, 28), 12, 12, groove);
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
        float r = size / 2 - 4;
        using (var shadow = Ink.Blurred(Ink.Alpha(Navy, 0.35f), 2f)) c.DrawCircle(size / 2, size / 2 + 2.5f, r, shadow);
        using (var face = Ink.Shaded(Ink.Radial(size * 0.4f, size * 0.35f, r * 1.5f, [SKColors.White, Ink.Hex("#F2F5FB"), Ink.Hex("#D4DBEA")], [0f, 0.6f, 1f])))
            c.DrawCircle(size / 2, size / 2, r, face);
        using var rim = Ink.Stroke(Ink.Hex("#AAB6CF"), 1.5f);
        c.DrawCircle(size / 2, size / 2, r, rim);
    });

    public static Sprite ToggleTrack(bool on) => ArtSurface.Draw(on ? "ToggleTrackOn" : "ToggleTrackOff", 100, 52, Density, c =>
    {
        SKColor col = on ? Ink.Hex("#45C95A") : Ink.Hex("#AEB7C8");
        using (var fill = Ink.Shaded(Ink.Vertical(2, 50, Ink.Darken(col, 0.12f), Ink.Lighten(col, 0.12f)))) c.DrawRoundRect(new SKRect(2, 2, 98, 50), 24, 24, fill);
        using (var inset = Ink.Shaded(Ink.Vertical(2, 16, Ink.Alpha(Navy, 0.25f), Ink.Alpha(Navy, 0f)))) c.DrawRoundRect(new SKRect(2, 2, 98, 50), 24, 24, inset);
        ArtFont.DrawCentered(c, on ? "ON" : "OFF", on ? 32 : 68, 26, 17, Ink.Alpha(SKColors.White, 0.95f));
    });

    public static Sprite Solid(string name, SKColor colour, float size = 4f) =>
        ArtSurface.Draw(name, size, size, 1f, c => c.Clear(colour));

    /// <summary>A dark tile with faint diagonal weave that fills the window outside the play field.</summary>
    public static Sprite CoverStrip() => ArtSurface.Draw("CoverStrip", 128, 128, 2f, c =>
    {
        c.Clear(Ink.Hex("#161B2E"));
        using var dot = Ink.Fill(Ink.Hex("#222A45"));
        for (int i = 0; i < 8; i++)
        for (int j = 0; j < 8; j++)
        {
            float x = i * 16 + ((j & 1) * 8) + 4, y = j * 16 + 8;
            c.DrawCircle(x, y, 2.2f, dot);
        }
    });

    public static Sprite NewMarker() => ArtSurface.Draw("NewMarker", 44, 44, 3f, c =>
    {
        using (var shadow = Ink.Blurred(Ink.Alpha(Navy, 0.35f), 1.5f)) c.DrawCircle(22, 24, 18, shadow);
        using (var face = Ink.Shaded(Ink.Radial(16, 14, 26, [Ink.Hex("#FF8A8A"), Ink.Hex("#FF2D46"), Ink.Hex("#D0102A")], [0f, 0.5f, 1f])))
            c.DrawCircle(22, 22, 18, face);
        using (var rim = Ink.Stroke(SKColors.White, 2.5f)) c.DrawCircle(22, 22, 18, rim);
        using var mark = Ink.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(19, 10, 25, 26), 3, 3, mark);
        c.DrawCircle(22, 31.5f, 3.3f, mark);
    });

    public static Sprite CellHighlight() => ArtSurface.Draw("CellHighlight", 150, 150, 2f, c =>
    {
        var r = new SKRect(6, 6, 144, 144);
        using (var glow = Ink.Stroke(Ink.Alpha(Ink.Hex("#FFE45C"), 0.55f), 10f))
        {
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
            ripple.Color = Ink.Alpha(SKColors.White, 0.4f);
            c.DrawCircle(58, 34, 26, ripple);
        }
        // A pointing hand: raised index finger over a rounded fist with three folded knuckles.
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRoundRect(new SKRect(49, 28, 67, 92), 9, 9));
        hand.AddRoundRect(new SKRoundRect(new SKRect(46, 70, 100, 124), 20, 20));
        hand.AddRoundRect(new SKRoundRect(new SKRect(64, 62, 80, 92), 8, 8));
        hand.AddRoundRect(new SKRoundRect(new SKRect(77, 66, 93, 94), 8, 8));
        hand.AddRoundRect(new SKRoundRect(new SKRect(89, 72, 103, 98), 7, 7));
        hand.AddRoundRect(new SKRoundRect(new SKRect(32, 80, 60, 98), 9, 9));
        using SKPath merged = hand.Simplify() ?? hand;
        using (var edge = Ink.Stroke(Navy, 6f)) c.DrawPath(merged, edge);
        using (var skin = Ink.Shaded(Ink.Vertical(28, 124, Ink.Hex("#FFFFFF"), Ink.Hex("#E2E9F6")))) c.DrawPath(merged, skin);
        using (var crease = Ink.Stroke(Ink.Alpha(Navy, 0.35f), 2f))
        {
            c.DrawLine(80, 80, 80, 92, crease);
            c.DrawLine(92, 84, 92, 96, crease);
        }
        using (var nail = Ink.Fill(Ink.Hex("#FFD0DA"))) c.DrawRoundRect(new SKRect(53, 31, 63, 42), 4, 4, nail);
        ArtFont.DrawCentered(c, "TAP", 72, 143, 26, SKColors.White, Navy, 6f);
    });

    public static Sprite HyperDot(bool lit) => ArtSurface.Draw(lit ? "HyperDotLit" : "HyperDotUnlit", 40, 40, 3f, c =>
    {
        if (lit)
        {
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
        using var rim = Ink.Stroke(Ink.Hex("#262C44"), 2f);
        c.DrawCircle(20, 20, 12, rim);
    });

    /// <summary>An options card for a steering mode; the selected card is coloured, the other is pale.</summary>
    public static Sprite MoveCase(int type, bool selected) =>
        ArtSurface.Draw($"MoveCase{(type == 0 ? "Normal" : "Follow")}{(selected ? "On" : "Off")}", 220, 90, Density, c =>
        {
            SKColor col = selected ? Ink.Hex("#FF8A1F") : Ink.Hex("#E3E9F5");
            SKColor ink = selected ? SKColors.White : Ink.Hex("#8A94AB");
            var face = new SKRect(5, 4, 215, 80);
            Ink.SoftShadow(c, face, 20, 3, Ink.Alpha(Navy, selected ? 0.4f : 0.2f), 4);
            using (var lip = Ink.Fill(Ink.Darken(col, 0.22f))) c.DrawRoundRect(new SKRect(5, 8, 215, 84), 20, 20, lip);
            using (var fill = Ink.Shaded(Ink.Vertical(face.Top, face.Bottom, Ink.Lighten(col, 0.2f), col))) c.DrawRoundRect(face, 20, 20, fill);
            if (selected)
            {
                using var ring = Ink.Stroke(Ink.Hex("#FFE45C"), 3.5f);
                c.DrawRoundRect(new SKRect(7, 6, 213, 78), 18, 18, ring);
            }
            if (type == 0) DrawDragIcon(c, ink); else DrawFollowIcon(c, ink);
            ArtFont.DrawCentered(c, type == 0 ? "NORMAL" : "FOLLOW", 138, 42, 26, ink, selected ? Ink.Darken(col, 0.35f) : null, 5f);
        });

    private static void DrawDragIcon(SKCanvas c, SKColor ink)
    {
        using var line = Ink.Stroke(ink, 5f);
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
        c.DrawLine(44, 16, 44, 26, ring);
        c.DrawLine(44, 58, 44, 68, ring);
        c.DrawLine(18, 42, 28, 42, ring);
        c.DrawLine(60, 42, 70, 42, ring);
        using var dot = Ink.Fill(ink);
        c.DrawCircle(44, 42, 3.5f, dot);
    }

    public static Sprite ChartDot() => ArtSurface.Draw("ChartDot", 24, 24, 3f, c =>
    {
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
        using (var rim = Ink.Stroke(SKColors.White, 4f)) c.DrawPath(star, rim);
        using (var face = Ink.Shaded(Ink.Radial(20, 16, 24, [Ink.Hex("#FFF3A0"), Ink.Hex("#FFD23F"), Ink.Hex("#F0A000")], [0f, 0.5f, 1f])))
            c.DrawPath(star, face);
    });

    public static Sprite ListRow() => ArtSurface.Draw("ListRow", 120, 48, Density, c =>
    {
        var r = new SKRect(2, 2, 118, 46);
        using (var fill = Ink.Fill(SKColors.White)) c.DrawRoundRect(r, 16, 16, fill);
        using var edge = Ink.Stroke(Ink.Hex("#D9E1F2"), 2f);
        c.DrawRoundRect(new SKRect(3, 3, 117, 45), 15, 15, edge);
    }, border: new Vector4(20, 20, 20, 20));
}
