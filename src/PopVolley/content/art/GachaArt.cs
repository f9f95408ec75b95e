using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>
/// The gacha machine: a candy body under an empty glass dome, the dome's near side (laid over the capsules that tumble in
/// it) and the lever, each its own picture so the capsules can lie between the glass and the lever can turn.
/// </summary>
internal static class GachaArt
{
    private static readonly SKColor Navy = Ink.Hex("#1E2A4A");

    public static Sprite Machine() => ArtSurface.Draw("GachaMachine", 360, 520, 2f, c =>
    {
        SKColor red = Ink.Hex("#FF4D5E");
        // Body.
        var body = new SKRect(40, 250, 320, 500);
        Ink.SoftShadow(c, body, 36, 8, Ink.Alpha(Navy, 0.4f), 10);
        using (var fill = Ink.Shaded(SKShader.CreateLinearGradient(new SKPoint(40, 0), new SKPoint(320, 0),
                   [Ink.Darken(red, 0.1f), Ink.Lighten(red, 0.2f), red, Ink.Darken(red, 0.2f)], [0f, 0.3f, 0.7f, 1f], SKShaderTileMode.Clamp)))
            c.DrawRoundRect(body, 36, 36, fill);
        using (var rim = Ink.Stroke(Ink.Darken(red, 0.4f), 4f)) c.DrawRoundRect(body, 36, 36, rim);
        // Lever plate (the lever itself is its own sprite, centred on it) and the prize chute.
        using (var plate = Ink.Fill(Ink.Hex("#FFE9EC"))) c.DrawCircle(180, 330, 48, plate);
        using (var plateRim = Ink.Stroke(Ink.Darken(red, 0.3f), 4f)) c.DrawCircle(180, 330, 48, plateRim);
        using (var chute = Ink.Fill(Ink.Hex("#3A1020"))) c.DrawRoundRect(new SKRect(130, 405, 230, 470), 20, 20, chute);
        using (var flap = Ink.Shaded(Ink.Vertical(405, 440, Ink.Hex("#FFD23F"), Ink.Hex("#F0A800"))))
            c.DrawRoundRect(new SKRect(130, 405, 230, 438), 20, 20, flap);
        // Coin slot.
        using (var slot = Ink.Fill(Ink.Hex("#FFD23F"))) c.DrawRoundRect(new SKRect(262, 300, 290, 360), 8, 8, slot);
        using (var hole = Ink.Fill(Ink.Hex("#3A1020"))) c.DrawRoundRect(new SKRect(272, 310, 280, 350), 3, 3, hole);
        // Neck ring between dome and body.
        using (var neck = Ink.Shaded(Ink.Vertical(232, 262, Ink.Hex("#FFE36E"), Ink.Hex("#F0A800"))))
            c.DrawRoundRect(new SKRect(60, NeckY, 300, NeckY + 32), 14, 14, neck);
        DrawDome(c);
    });

    /// <summary>Where the dome's glass lies on the machine picture: its centre and radius, in the picture's logical pixels from its top-left.</summary>
    public const float DomeX = 180, DomeY = 138, DomeRadius = 122;
    /// <summary>The top of the neck ring under the dome, on which the capsules rest.</summary>
    public const float NeckY = 232;
    /// <summary>Where the prize chute's mouth lies on the machine picture.</summary>
    public const float ChuteX = 180, ChuteY = 437;
    public const float DomeFrontSize = 2 * DomeRadius + 16;

    /// <summary>The inside of the dome: the far glass, lit from the upper left, with a faint floor where the capsules lie.</summary>
    private static void DrawDome(SKCanvas c)
    {
        using (var glass = Ink.Shaded(Ink.Radial(150, 100, 170, [Ink.Alpha(Ink.Hex("#F2FAFF"), 0.96f), Ink.Alpha(Ink.Hex("#A9DCFF"), 0.94f)])))
            c.DrawCircle(DomeX, DomeY, DomeRadius, glass);
        using (var floor = Ink.Shaded(Ink.Vertical(DomeY + 40, DomeY + DomeRadius, Ink.Alpha(Ink.Hex("#6FAFD8"), 0f), Ink.Alpha(Ink.Hex("#6FAFD8"), 0.35f))))
            c.DrawCircle(DomeX, DomeY, DomeRadius, floor);
    }

    /// <summary>The near side of the dome, laid over the capsules: its shine and its rim.</summary>
    public static Sprite DomeFront() => ArtSurface.Draw("GachaDome", DomeFrontSize, DomeFrontSize, 2f, c =>
    {
        float cx = DomeFrontSize / 2, cy = DomeFrontSize / 2, r = DomeRadius;
        using (var shine = Ink.Shaded(Ink.Vertical(cy - r + 10, cy - r + 100, Ink.Alpha(SKColors.White, 0.8f), Ink.Alpha(SKColors.White, 0f))))
        {
            c.Save();
            c.RotateDegrees(-30, cx - 60, cy - 68);
            c.DrawOval(new SKRect(cx - 100, cy - r + 16, cx - 20, cy - r + 76), shine);
            c.Restore();
        }
        using (var glint = Ink.Fill(Ink.Alpha(SKColors.White, 0.85f))) c.DrawCircle(cx + 62, cy - 70, 7, glint);
        using (var sheen = Ink.Stroke(Ink.Alpha(SKColors.White, 0.5f), 6f))
        {
            sheen.StrokeCap = SKStrokeCap.Round;
            c.DrawArc(new SKRect(cx - r + 12, cy - r + 12, cx + r - 12, cy + r - 12), 20, 50, false, sheen);
        }
        using var rim = Ink.Stroke(Ink.Hex("#6FAFD8"), 4f);
        c.DrawCircle(cx, cy, r, rim);
        using var inner = Ink.Stroke(Ink.Alpha(SKColors.White, 0.7f), 2f);
        c.DrawCircle(cx, cy, r - 4, inner);
    });

    /// <summary>Soft beams of light round a glowing heart, for the moment a capsule opens.</summary>
    public static Sprite Rays() => ArtSurface.Draw("GachaRays", 520, 520, 1.5f, c =>
    {
        const float Cx = 260, Cy = 260, Outer = 258;
        using var beams = new SKPath();
        const int Count = 14;
        for (int i = 0; i < Count; i++)
        {
            float a0 = (i - 0.22f) * MathF.Tau / Count, a1 = (i + 0.22f) * MathF.Tau / Count;
            beams.MoveTo(Cx, Cy);
            beams.LineTo(Cx + Outer * MathF.Cos(a0), Cy + Outer * MathF.Sin(a0));
            beams.LineTo(Cx + Outer * MathF.Cos(a1), Cy + Outer * MathF.Sin(a1));
            beams.Close();
        }
        using (var fill = Ink.Shaded(Ink.Radial(Cx, Cy, Outer,
                   [Ink.Alpha(Ink.Hex("#FFFBE0"), 0.95f), Ink.Alpha(Ink.Hex("#FFE45C"), 0.6f), Ink.Alpha(Ink.Hex("#FFB020"), 0f)], [0f, 0.45f, 1f])))
            c.DrawPath(beams, fill);
        using var heart = Ink.Shaded(Ink.Radial(Cx, Cy, 150,
            [Ink.Alpha(SKColors.White, 0.95f), Ink.Alpha(Ink.Hex("#FFF3A0"), 0.6f), Ink.Alpha(Ink.Hex("#FFE45C"), 0f)], [0f, 0.4f, 1f]));
        c.DrawCircle(Cx, Cy, 150, heart);
    });

    /// <summary>A turning handle across a round knob; it pivots on its centre.</summary>
    public static Sprite Lever() => ArtSurface.Draw("GachaLever", 100, 100, 2.5f, c =>
    {
        using (var shadow = Ink.Blurred(Ink.Alpha(Navy, 0.35f), 3f)) c.DrawRoundRect(new SKRect(8, 42, 92, 66), 12, 12, shadow);
        using (var bar = Ink.Shaded(Ink.Vertical(38, 62, Ink.Hex("#FFFFFF"), Ink.Hex("#C8D2E6"))))
            c.DrawRoundRect(new SKRect(8, 38, 92, 62), 12, 12, bar);
        using (var barRim = Ink.Stroke(Ink.Hex("#8A96B0"), 2.5f)) c.DrawRoundRect(new SKRect(8, 38, 92, 62), 12, 12, barRim);
        using (var knob = Ink.Shaded(Ink.Radial(44, 42, 26, [Ink.Hex("#FFF3A0"), Ink.Hex("#FFD23F"), Ink.Hex("#E09A00")], [0f, 0.5f, 1f])))
            c.DrawCircle(50, 50, 18, knob);
        using var knobRim = Ink.Stroke(Ink.Hex("#B07800"), 2.5f);
        c.DrawCircle(50, 50, 18, knobRim);
    });
}
