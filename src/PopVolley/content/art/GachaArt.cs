using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>The gacha machine: a glass dome full of capsules on a candy body, and its lever (a separate node so it can turn).</summary>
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
            c.DrawRoundRect(new SKRect(60, 232, 300, 264), 14, 14, neck);
        DrawDome(c);
    });

    private static void DrawDome(SKCanvas c)
    {
        const float Cx = 180, Cy = 138, R = 122;
        using var clip = new SKPath();
        clip.AddCircle(Cx, Cy, R);
        using (var glass = Ink.Shaded(Ink.Radial(150, 100, 170, [Ink.Alpha(Ink.Hex("#E8F7FF"), 0.95f), Ink.Alpha(Ink.Hex("#9FD8FF"), 0.9f)])))
            c.DrawCircle(Cx, Cy, R, glass);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // A heap of capsules, lowest first.
        var rng = new Random(8);
        string[] tops = ["#FF4D5E", "#3F7BFF", "#FFD23F", "#7BD84A", "#A55CFF", "#FF8AC8", "#FF8A1F", "#25C6C6"];
        for (int row = 0; row < 4; row++)
        for (int i = 0; i < 6; i++)
        {
            float x = 70 + i * 44 + (row & 1) * 22 + rng.NextSingle() * 6;
            float y = 238 - row * 38 - rng.NextSingle() * 8;
            DrawCapsule(c, x, y, 23, Ink.Hex(tops[(i * 3 + row * 5) % tops.Length]), rng.NextSingle() * 360);
        }
        c.Restore();
        using (var shine = Ink.Shaded(Ink.Vertical(30, 120, Ink.Alpha(SKColors.White, 0.75f), Ink.Alpha(SKColors.White, 0f))))
        {
            c.Save();
            c.RotateDegrees(-30, 120, 70);
            c.DrawOval(new SKRect(80, 36, 160, 96), shine);
            c.Restore();
        }
        using var rim = Ink.Stroke(Ink.Hex("#6FAFD8"), 4f);
        c.DrawCircle(Cx, Cy, R, rim);
    }

    private static void DrawCapsule(SKCanvas c, float x, float y, float r, SKColor top, float angle)
    {
        c.Save();
        c.RotateDegrees(angle, x, y);
        using var clip = new SKPath();
        clip.AddCircle(x, y, r);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var low = Ink.Fill(Ink.Hex("#F4F6FA"))) c.DrawCircle(x, y, r, low);
        using (var up = Ink.Shaded(Ink.Radial(x - r * 0.3f, y - r * 0.5f, r * 1.6f, [Ink.Lighten(top, 0.35f), top, Ink.Darken(top, 0.2f)])))
            c.DrawRect(x - r, y - r, r * 2, r, up);
        c.Restore();
        using var rim = Ink.Stroke(Ink.Darken(top, 0.4f), 2f);
        c.DrawCircle(x, y, r, rim);
        c.Restore();
    }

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
