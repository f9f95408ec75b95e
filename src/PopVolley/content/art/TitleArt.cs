using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>The home screen's candy title and the splash screen's logo mark.</summary>
internal static class TitleArt
{
    private const string Name = "PopVolley";
    private static readonly SKColor Navy = Ink.Hex("#1E2A4A");
    /// <summary>The splash subtitle's ink: a soft plum dark enough to read on the splash's cream (over 5:1).</summary>
    private static readonly SKColor SubtitleInk = Ink.Hex("#6B5470");
    private static readonly string[] s_letterColours = ["#FF4D5E", "#FF8A1F", "#FFD23F", "#7BD84A", "#25C6C6", "#3F7BFF", "#A55CFF", "#FF8AC8", "#FF4D5E"];

    public static Sprite Title() => ArtSurface.Draw("Title", 640, 220, 1.5f, c => DrawCandyWord(c, 320, 112, 118, true));

    /// <summary>Each letter its own candy colour, slightly tilted and bobbing, with a thick dark outline.</summary>
    private static void DrawCandyWord(SKCanvas c, float cx, float cy, float size, bool bob)
    {
        using SKFont font = ArtFont.Make(size);
        float[] widths = new float[Name.Length];
        float total = 0;
        float spacing = -size * 0.02f;
        for (int i = 0; i < Name.Length; i++)
        {
            widths[i] = font.MeasureText(Name[i].ToString());
            total += widths[i] + (i > 0 ? spacing : 0);
        }
        font.MeasureText(Name, out SKRect bounds);
        float baseline = cy - bounds.MidY;
        // Three passes so the outlines never cover a neighbouring letter's face.
        for (int pass = 0; pass < 3; pass++)
        {
            float x = cx - total / 2;
            for (int i = 0; i < Name.Length; i++)
            {
                string ch = Name[i].ToString();
                float dy = bob ? MathF.Sin(i * 1.3f) * size * 0.05f : 0;
                float rot = bob ? MathF.Sin(i * 2.1f + 0.5f) * 5f : 0;
                c.Save();
                c.RotateDegrees(rot, x + widths[i] / 2, baseline + dy - size * 0.35f);
                SKColor col = Ink.Hex(s_letterColours[i]);
                if (pass == 0)
                {
                    using var shadow = Ink.Stroke(Ink.Alpha(Navy, 0.35f), size * 0.2f);
                    c.DrawText(ch, x, baseline + dy + size * 0.07f, SKTextAlign.Left, font, shadow);
                }
                else if (pass == 1)
                {
                    using var edge = Ink.Stroke(Navy, size * 0.16f);
                    c.DrawText(ch, x, baseline + dy, SKTextAlign.Left, font, edge);
                }
                else
                {
                    using var face = Ink.Shaded(Ink.Vertical(baseline + dy - size * 0.75f, baseline + dy,
                        [Ink.Lighten(col, 0.55f), col, Ink.Darken(col, 0.15f)], [0f, 0.45f, 1f]));
                    c.DrawText(ch, x, baseline + dy, SKTextAlign.Left, font, face);
                    using var shine = Ink.Stroke(Ink.Alpha(SKColors.White, 0.55f), size * 0.025f);
                    c.Save();
                    c.ClipRect(new SKRect(x - 10, baseline + dy - size, x + widths[i] + 10, baseline + dy - size * 0.45f));
                    c.DrawText(ch, x, baseline + dy, SKTextAlign.Left, font, shine);
                    c.Restore();
                }
                c.Restore();
                x += widths[i] + spacing;
            }
        }
    }

    /// <summary>The height of the splash subtitle's middle in the logo, in logical pixels from the top; it lies over the bare backdrop.</summary>
    public const float SubtitleY = 368f;

    public static Sprite SplashLogo() => ArtSurface.Draw("SplashLogo", 480, 400, 1.6f, c =>
    {
        // The mark: a bouncing ball over a little floor line with motion arcs.
        var tile = new SKRect(150, 20, 330, 200);
        Ink.SoftShadow(c, tile, 46, 6, Ink.Alpha(SKColors.Black, 0.35f), 8);
        using (var bg = Ink.Shaded(SKShader.CreateLinearGradient(new SKPoint(150, 20), new SKPoint(330, 200),
                   [Ink.Hex("#FF8AC8"), Ink.Hex("#A55CFF"), Ink.Hex("#3F7BFF")], null, SKShaderTileMode.Clamp))) c.DrawRoundRect(tile, 46, 46, bg);
        using (var floor = Ink.Stroke(Ink.Alpha(SKColors.White, 0.9f), 7f)) c.DrawLine(186, 168, 294, 168, floor);
        using (var arcs = Ink.Stroke(Ink.Alpha(SKColors.White, 0.6f), 5f))
        {
            c.DrawArc(new SKRect(176, 62, 236, 122), 200, 60, false, arcs);
            c.DrawArc(new SKRect(164, 50, 248, 134), 205, 50, false, arcs);
        }
        BallArt.DrawBallAt(c, 0, 1, 248, 112, 44);
        DrawCandyWord(c, 240, 290, 82, false);
        ArtFont.DrawCentered(c, "a tiny candy studio", 240, SubtitleY, 22, SubtitleInk);
    });
}
