/*
 * Paints sprites in code through SkiaSharp: a public method passes ArtSurface.Draw a name, a
 * logical size, a density and a callback that draws on the canvas. Balls share one pipeline in
 * DrawBall, which looks up a Design by index, lays down the body, runs that design's pattern
 * delegate, then adds shading and the rim. Patterns paint freely past the ball's edge because
 * DrawBall has already set a circular clip, so they are not meant to be called without it. The
 * hyper ball reuses only the shading step, and portraits reuse DrawBall through DrawBallAt. The
 * only shared state is read-only tables, and random detail uses fixed seeds, so a given design and
 * grade gets the same layout on every draw.
 */
using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>
/// The twelve ball designs, the hyper ball, collection portraits and gacha capsules. Every ball is drawn in a
/// 100x100 box; the game scales it by grade, so bigger grades are drawn denser and carry a little more detail.
/// </summary>
internal static class BallArt
{
    /// <summary>
    /// Written out by hand rather than taken from s_designs, so adding or removing a design means
    /// changing both.
    /// </summary>
    public const int DesignCount = 12;
    public const int GradeCount = 3;
    public const float Size = 100f;
    private const float C = 50f;
    /// <summary>
    /// Three units short of the box edge, which leaves room for the rim: it is stroked 2.6 wide at
    /// radius 46.8 and so reaches 48.1.
    /// </summary>
    private const float R = 47f;

    /// <summary>Texture pixels per logical pixel for each grade: a grade-2 ball is shown 2.2 times larger.</summary>
    public static float DensityFor(int grade) => 1.5f * (1f + 0.6f * grade);

    /// <summary>
    /// Pattern receives the body colour already darkened for the grade, not the raw Base, so tones
    /// derived from it stay in step with the ball.
    /// </summary>
    private sealed record Design(string Name, string Base, string Rim, string Number, Action<SKCanvas, SKColor, int> Pattern);

    /// <summary>
    /// The position in this array is the design number used by the lookups and by the sprite names,
    /// so reordering entries changes which ball a number means. An index outside 0 to 11 throws.
    /// </summary>
    private static readonly Design[] s_designs =
    [
        new("Volley", "#FF4D5E", "#A3122A", "#7A0C1E", Volley),
        new("Hoop", "#FF8A1F", "#A24700", "#6E3000", Hoop),
        new("Sunny", "#FFD23F", "#B88700", "#5A3A00", Sunny),
        new("Dotty", "#7BD84A", "#2F8A16", "#1D5C0C", Dotty),
        new("Surf", "#25C6C6", "#0A7C83", "#064F55", Surf),
        new("Starry", "#3F7BFF", "#1335A8", "#0C2270", Starry),
        new("Swirl", "#A55CFF", "#5A1DB0", "#3B0F7A", Swirl),
        new("Sweetheart", "#FF8AC8", "#C83C8A", "#8A1F5C", Hearts),
        new("Checker", "#4B4FD6", "#23258A", "#16185E", Checker),
        new("Beach", "#FFFFFF", "#2E6FD0", "#1B3F80", Beach),
        new("Sprinkle", "#8A5A3C", "#4E2E1A", "#3A1F0E", Sprinkle),
        new("Neon", "#2B2F45", "#0E1020", "#0B0D1C", Neon),
    ];

    public static string DesignName(int design) => s_designs[design].Name;

    /// <summary>
    /// Darkens the number by 0.12 per grade, giving 0, 0.12 and 0.24, to go with the body, which
    /// also deepens with grade.
    /// </summary>
    public static Color NumberColor(int design, int grade) =>
        Ink.ToColor(Ink.Darken(Ink.Hex(s_designs[design].Number), 0.12f * grade));

    /// <summary>
    /// The name holds both design and grade, for example Ball3_2, because the two together decide
    /// the picture.
    /// </summary>
    public static Sprite Ball(int design, int grade) =>
        ArtSurface.Draw($"Ball{design}_{grade}", Size, Size, DensityFor(grade), c => DrawBall(c, design, grade));

    /// <summary>One design at grade 0, centred on (cx, cy) with radius r, for portraits and icons.</summary>
    public static void DrawBallAt(SKCanvas c, int design, int grade, float cx, float cy, float r)
    {
        // r is half the side of the 100-unit box, not the visible radius: the body comes out at
        // 0.94 of r. With r = 50 the scale is 1 and only the move applies. Translate must come
        // before Scale, so that the offset is in the caller's units.
        c.Save();
        c.Translate(cx - r, cy - r);
        c.Scale(r * 2f / Size);
        DrawBall(c, design, grade);
        c.Restore();
    }

    /// <summary>
    /// Works in the fixed 100-unit box, and callers place or scale the canvas beforehand. The order
    /// matters: the pattern covers the body gradient, and the shading must come after the pattern
    /// so that light and shadow fall on it too.
    /// </summary>
    private static void DrawBall(SKCanvas c, int design, int grade)
    {
        Design d = s_designs[design];
        // Bigger grades get a slightly richer, deeper body.
        SKColor body = Ink.Darken(Ink.Hex(d.Base), 0.04f * grade);
        SKColor rim = Ink.Hex(d.Rim);
        using var clip = new SKPath();
        clip.AddCircle(C, C, R);

        // The clip lives between this Save and the Restore after the shading, which is what trims
        // the patterns to a circle.
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var basePaint = Ink.Shaded(Ink.Radial(38, 34, 72,
                   [Ink.Lighten(body, 0.35f), body, Ink.Darken(body, 0.18f)], [0f, 0.5f, 1f])))
            c.DrawCircle(C, C, R, basePaint);
        d.Pattern(c, body, grade);
        DrawShading(c, rim);
        c.Restore();

        // Drawn after the clip is lifted. The stroke spans radius 45.5 to 48.1, so a clip at 47
        // would shave off its outer part; it also covers the edge left by the clip.
        using (var rimPaint = Ink.Stroke(rim, 2.6f))
            c.DrawCircle(C, C, R - 0.2f, rimPaint);
        if (grade == 2)
        {
            // A thin highlight from radius 43.2 to 44.4, just inside the rim's inner edge at 45.5,
            // so the two do not touch.
            using var inner = Ink.Stroke(Ink.Alpha(SKColors.White, 0.35f), 1.2f);
            c.DrawCircle(C, C, R - 3.2f, inner);
        }
    }

    /// <summary>Round body light: darker toward the rim, a glossy window up-left and a tiny specular point.</summary>
    private static void DrawShading(SKCanvas c, SKColor rim)
    {
        // The gradient centre sits up-left of the ball's centre and stays clear out to 0.62 of 66,
        // about 41 units. The upper-left edge is only about 30 units away and gets no shade, while
        // the lower-right edge is about 64 away and gets nearly all of it.
        using (var shade = Ink.Shaded(Ink.Radial(40, 36, 66,
                   [SKColors.Transparent, SKColors.Transparent, Ink.Alpha(Ink.Darken(rim, 0.3f), 0.45f)], [0f, 0.62f, 1f])))
            c.DrawCircle(C, C, R, shade);
        using (var bounce = Ink.Shaded(Ink.Radial(62, 88, 26,
                   [Ink.Alpha(SKColors.White, 0.22f), SKColors.Transparent])))
            c.DrawCircle(C, C, R, bounce);
        c.Save();
        // The pivot (36, 26) is the centre of the gloss oval, so it tilts in place. The gradient
        // runs from 14 to 38, the oval's own top and bottom, and turns with it.
        c.RotateDegrees(-28, 36, 26);
        using (var gloss = Ink.Shaded(Ink.Vertical(14, 38, Ink.Alpha(SKColors.White, 0.85f), Ink.Alpha(SKColors.White, 0.05f))))
            c.DrawOval(new SKRect(18, 14, 54, 38), gloss);
        c.Restore();
        using var glint = Ink.Fill(Ink.Alpha(SKColors.White, 0.9f));
        c.DrawCircle(25, 31, 2.6f, glint);
    }

    /// <summary>
    /// The bands are arcs of large circles centred outside the ball. The left one has its edge at
    /// -28 + 62 = 34 and the right one at 128 - 62 = 66; at 9 wide they leave 38.5 to 61.5 open
    /// along the middle line.
    /// </summary>
    private static void Volley(SKCanvas c, SKColor body, int grade)
    {
        c.Save();
        c.RotateDegrees(-30, 50, 50);
        using var band = Ink.Stroke(Ink.Hex("#FFF3E8"), 9f);
        band.StrokeCap = SKStrokeCap.Butt;
        c.DrawCircle(-28, 50, 62, band);
        c.DrawCircle(128, 50, 62, band);
        c.DrawCircle(50, -38, 56, band);
        if (grade > 0)
        {
            using var seam = Ink.Stroke(Ink.Darken(body, 0.25f), 1.2f);
            // Half the band width of 9, so the seams run exactly along both band edges. Change the
            // two together.
            foreach (float off in new[] { -4.5f, 4.5f })
            {
                c.DrawCircle(-28, 50, 62 + off, seam);
                c.DrawCircle(128, 50, 62 + off, seam);
                if (grade > 1) c.DrawCircle(50, -38, 56 + off, seam);
            }
        }
        c.Restore();
    }

    private static void Hoop(SKCanvas c, SKColor body, int grade)
    {
        if (grade > 0)
        {
            // Pebbled leather.
            using var pebble = Ink.Fill(Ink.Alpha(Ink.Darken(body, 0.2f), 0.35f));
            // The fixed seed makes grade 2 repeat the 160 pebbles of grade 1 and then add 160
            // more. Points that land outside the circle are cut by the clip.
            var rng = new Random(11);
            for (int i = 0; i < 160 * grade; i++) c.DrawCircle(rng.NextSingle() * 100, rng.NextSingle() * 100, 0.7f, pebble);
        }
        using var seam = Ink.Stroke(Ink.Hex("#4A1E00"), 2.6f);
        c.DrawLine(50, 0, 50, 100, seam);
        c.DrawLine(0, 50, 100, 50, seam);
        // The side seams cross the middle line at -14 + 46 = 32 and 114 - 46 = 68, evenly placed
        // about the centre.
        c.DrawCircle(-14, 50, 46, seam);
        c.DrawCircle(114, 50, 46, seam);
    }

    private static void Sunny(SKCanvas c, SKColor body, int grade)
    {
        SKColor ink = Ink.Hex("#5A3600");
        using var eye = Ink.Fill(ink);
        c.DrawOval(new SKRect(28, 20, 37, 33), eye);
        c.DrawOval(new SKRect(63, 20, 72, 33), eye);
        using var glint = Ink.Fill(SKColors.White);
        c.DrawCircle(33.5f, 23.5f, 1.8f, glint);
        c.DrawCircle(68.5f, 23.5f, 1.8f, glint);
        using var cheek = Ink.Fill(Ink.Alpha(Ink.Hex("#FF6F7D"), 0.55f));
        c.DrawOval(new SKRect(12, 52, 26, 61), cheek);
        c.DrawOval(new SKRect(74, 52, 88, 61), cheek);
        using var smile = Ink.Stroke(ink, 3.4f);
        using var mouth = new SKPath();
        mouth.MoveTo(36, 76);
        // The control point at 88 is not reached: the curve bottoms out halfway to it, at y = 82.
        mouth.QuadTo(50, 88, 64, 76);
        c.DrawPath(mouth, smile);
        if (grade > 1)
        {
            using var brow = Ink.Stroke(ink, 2f);
            c.DrawLine(27, 15, 36, 13, brow);
            c.DrawLine(64, 13, 73, 15, brow);
        }
    }

    private static void Dotty(SKCanvas c, SKColor body, int grade)
    {
        using var dot = Ink.Fill(Ink.Hex("#F4FFE4"));
        // Closer spacing at higher grades gives more dots, and since the radius is a fixed share
        // of the step, they shrink as well: about 6.2, 5.3 and 4.6.
        float step = grade == 0 ? 26f : grade == 1 ? 22f : 19f;
        float r = step * 0.24f;
        for (int row = -1; row * step * 0.87f < 110; row++)
        {
            float y = row * step * 0.87f + 6;
            // Odd rows move half a step sideways. With rows 0.87 of a step apart, this gives a
            // near-hexagonal grid with about equal gaps. The bit test also holds for row -1, which
            // counts as odd.
            float shift = (row & 1) * step * 0.5f;
            for (float x = -step + shift; x < 110; x += step)
            {
                // A calm middle keeps the number readable.
                if (MathF.Abs(x - 50) < 15 && MathF.Abs(y - 50) < 13) continue;
                c.DrawCircle(x, y, r, dot);
            }
        }
    }

    private static void Surf(SKCanvas c, SKColor body, int grade)
    {
        using var white = Ink.Fill(Ink.Hex("#F2FFFD"));
        using var thin = Ink.Fill(Ink.Hex("#FFE35C"));
        // The wide bands fill roughly 15 to 25 and 71 to 81, so the middle stays free for the
        // number. The thin ones added by grade fit beside them without entering it.
        DrawWaveBand(c, 20, 9, white);
        DrawWaveBand(c, 76, 9, white);
        if (grade > 0)
        {
            DrawWaveBand(c, 31, 3, thin);
            DrawWaveBand(c, 65, 3, thin);
        }
        if (grade > 1)
        {
            DrawWaveBand(c, 7, 3, thin);
            DrawWaveBand(c, 89, 3, thin);
        }
    }

    private static void DrawWaveBand(SKCanvas c, float y, float h, SKPaint paint)
    {
        using var p = new SKPath();
        p.MoveTo(0, y - h / 2);
        // Traces the top edge left to right, then the bottom edge back, so the outline closes
        // without crossing itself. Both edges use the same sine offset, which keeps the band h
        // high all along while it sways 2.2 units up and down.
        for (int i = 0; i <= 20; i++) p.LineTo(i * 5, y - h / 2 + 2.2f * MathF.Sin(i * 0.9f));
        for (int i = 20; i >= 0; i--) p.LineTo(i * 5, y + h / 2 + 2.2f * MathF.Sin(i * 0.9f));
        p.Close();
        c.DrawPath(p, paint);
    }

    private static void Starry(SKCanvas c, SKColor body, int grade)
    {
        int n = 6 + grade;
        using var star = Ink.Fill(Ink.Hex("#FFE45C"));
        using var starRim = Ink.Stroke(Ink.Hex("#FFB800"), 1f);
        for (int i = 0; i < n; i++)
        {
            // Spreads the stars evenly on a ring of radius 35. The -90 puts the first at the top,
            // as zero degrees points right and y grows downward.
            float a = (i * 360f / n - 90f) * MathF.PI / 180f;
            using SKPath p = Ink.Star(50 + 35 * MathF.Cos(a), 50 + 35 * MathF.Sin(a), 9.5f, 4.2f, 5, -90f + i * 17f);
            c.DrawPath(p, star);
            c.DrawPath(p, starRim);
        }
        using var twinkle = Ink.Fill(Ink.Alpha(SKColors.White, 0.8f));
        var rng = new Random(5);
        for (int i = 0; i < 8 + 6 * grade; i++)
        {
            // Distances run from 18 to 48, so the centre stays clear. Three random values are
            // taken per twinkle in a fixed order; an extra call in between would move the later
            // ones.
            float a = rng.NextSingle() * MathF.Tau, d = 18 + rng.NextSingle() * 30;
            c.DrawCircle(50 + d * MathF.Cos(a), 50 + d * MathF.Sin(a), 0.8f + rng.NextSingle() * 0.8f, twinkle);
        }
    }

    private static void Swirl(SKCanvas c, SKColor body, int grade)
    {
        using var arm = Ink.Stroke(Ink.Hex("#F1E2FF"), 7f + grade);
        using var p = new SKPath();
        const int Steps = 160;
        // More turns over the same radius bring the arms closer: the gap between them goes from
        // about 21 units at 2.6 turns to about 17 at 3.2, while the stroke widens from 7 to 9.
        float turns = 2.6f + 0.3f * grade;
        for (int i = 0; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            float a = t * turns * MathF.Tau;
            // Ends at radius 58, beyond the ball's 47, so the clip cuts the arm and its tail never
            // shows.
            float r = 4 + t * 54;
            var pt = new SKPoint(50 + r * MathF.Cos(a), 50 + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        c.DrawPath(p, arm);
    }

    private static void Hearts(SKCanvas c, SKColor body, int grade)
    {
        int n = 6 + grade;
        using var heart = Ink.Fill(Ink.Hex("#FFFFFF"));
        using var red = Ink.Fill(Ink.Hex("#FF3B6B"));
        for (int i = 0; i < n; i++)
        {
            float a = (i * 360f / n - 90f + 30f) * MathF.PI / 180f;
            float x = 50 + 34 * MathF.Cos(a), y = 50 + 34 * MathF.Sin(a);
            c.Save();
            // Equals the heart's angle on the ring plus 90 degrees, so hearts fan out around the
            // centre, and one at the very top would not be turned.
            c.RotateDegrees(i * 360f / n + 30f, x, y);
            using SKPath h = Ink.Heart(x, y, 10.5f);
            c.DrawPath(h, i % 2 == 0 ? heart : red);
            c.Restore();
        }
    }

    private static void Checker(SKCanvas c, SKColor body, int grade)
    {
        using var light = Ink.Fill(Ink.Hex("#9FA8FF"));
        float s = grade == 2 ? 12.5f : 16.66f;
        c.Save();
        c.RotateDegrees(45, 50, 50);
        // Starts and ends well outside the box so that the grid still covers the ball after the
        // 45-degree turn. At the smaller cell of 12.5 it spans -54 to 146.
        for (int i = -4; i < 12; i++)
        for (int j = -4; j < 12; j++)
            if (((i + j) & 1) == 0) c.DrawRect(i * s - 4, j * s - 4, s, s, light);
        c.Restore();
        // The middle is quieted so the number sits on an even field.
        using var calm = Ink.Shaded(Ink.Radial(50, 50, 24, [Ink.Alpha(body, 0.85f), Ink.Alpha(body, 0f)]));
        c.DrawCircle(50, 50, 24, calm);
    }

    private static void Beach(SKCanvas c, SKColor body, int grade)
    {
        // Every second wedge is white and both counts are even, so the last wedge is white and
        // meets the red first one. An odd count would put two whites side by side.
        string[] colours = grade == 0 ? ["#FF4D5E", "#FFFFFF", "#3F8BFF", "#FFFFFF", "#FFD23F", "#FFFFFF"]
            : ["#FF4D5E", "#FFFFFF", "#3F8BFF", "#FFFFFF", "#FFD23F", "#FFFFFF", "#45C95A", "#FFFFFF"];
        float sweep = 360f / colours.Length;
        for (int i = 0; i < colours.Length; i++)
        {
            using var wedge = Ink.Fill(Ink.Hex(colours[i]));
            using var p = new SKPath();
            p.MoveTo(50, 50);
            // The arc has radius 60, beyond the ball, so the clip forms the outer edge. Passing
            // false joins the centre to the arc's start with a straight line, and Close draws the
            // other side.
            p.ArcTo(new SKRect(-10, -10, 110, 110), -90 + i * sweep + 15, sweep, false);
            p.Close();
            c.DrawPath(p, wedge);
        }
        using var cap = Ink.Fill(Ink.Hex("#F5F5F5"));
        using var capRim = Ink.Stroke(Ink.Hex("#C9D3E6"), 1.2f);
        c.DrawCircle(50, 50, grade == 2 ? 9 : 7, cap);
        c.DrawCircle(50, 50, grade == 2 ? 9 : 7, capRim);
    }

    private static void Sprinkle(SKCanvas c, SKColor body, int grade)
    {
        using var icing = Ink.Fill(Ink.Hex("#FF9FCF"));
        using var p = new SKPath();
        p.MoveTo(0, 0);
        p.LineTo(100, 0);
        p.LineTo(100, 54);
        float[] drips = [54, 66, 52, 72, 56, 62, 50, 70, 54];
        // Runs from right to left because the outline has just come down the right side. Nine
        // values 12.5 apart span exactly 0 to 100, so changing their number means changing the
        // spacing too.
        for (int i = drips.Length - 1; i >= 0; i--)
        {
            float x = i * 12.5f;
            p.QuadTo(x + 6, drips[i] + 6, x, drips[i]);
        }
        p.LineTo(0, 54);
        p.Close();
        c.DrawPath(p, icing);
        using var sheen = Ink.Stroke(Ink.Alpha(SKColors.White, 0.35f), 2f);
        c.DrawPath(p, sheen);
        string[] colours = ["#FFFFFF", "#FFE45C", "#5CD3FF", "#7BD84A", "#A55CFF", "#FF4D5E"];
        var rng = new Random(21);
        for (int i = 0; i < 22 + 10 * grade; i++)
        {
            // y stays below 50, the shallowest drip value, which keeps sprinkle centres on the
            // icing.
            float x = 8 + rng.NextSingle() * 84, y = 6 + rng.NextSingle() * 44;
            // Leaves room for the number. A skipped sprinkle uses two random values instead of
            // three, so changing this zone also moves the sprinkles that follow.
            if (MathF.Abs(x - 50) < 14 && y > 36) continue;
            // Half a turn is enough, since a line looks the same when turned by 180 degrees.
            float a = rng.NextSingle() * MathF.PI;
            using var sp = Ink.Stroke(Ink.Hex(colours[i % colours.Length]), 2.2f);
            c.DrawLine(x - 3 * MathF.Cos(a), y - 3 * MathF.Sin(a), x + 3 * MathF.Cos(a), y + 3 * MathF.Sin(a), sp);
        }
    }

    private static void Neon(SKCanvas c, SKColor body, int grade)
    {
        string[] colours = ["#39FF88", "#3FE6FF", "#FF4FD8"];
        // Only grade 1 has a line at 50, the one treated as the middle below. At grade 2 the inner
        // lines sit 12 units off centre, and the fourth line takes the first colour again.
        float[] ys = grade == 0 ? [24, 76] : grade == 1 ? [20, 50, 80] : [14, 38, 62, 86];
        for (int k = 0; k < ys.Length; k++)
        {
            SKColor col = Ink.Hex(colours[k % colours.Length]);
            using var glow = Ink.Stroke(Ink.Alpha(col, 0.35f), 7f);
            using var line = Ink.Stroke(col, 2.6f);
            using var zig = new SKPath();
            for (int i = 0; i <= 10; i++)
            {
                // Eleven points 10 apart cross the whole box, going 5 above and 5 below the line
                // in turn.
                var pt = new SKPoint(i * 10, ys[k] + ((i & 1) == 0 ? -5 : 5));
                if (i == 0) zig.MoveTo(pt); else zig.LineTo(pt);
            }
            // The middle band would run through the number, so it stays a faint glow only.
            bool middle = MathF.Abs(ys[k] - 50) < 6;
            c.DrawPath(zig, glow);
            if (!middle) c.DrawPath(zig, line);
        }
    }

    /// <summary>Hyper balls come at the smallest grade only.</summary>
    public static Sprite Hyper() => ArtSurface.Draw("HyperBall", Size, Size, DensityFor(0), DrawHyper);

    private static void DrawHyper(SKCanvas c)
    {
        using var clip = new SKPath();
        clip.AddCircle(C, C, R);
        // The first and last colours match, so the sweep closes without a visible seam. With no
        // positions given, the eight stops are spread evenly, about 51 degrees apart.
        SKColor[] rainbow = [Ink.Hex("#FF4D5E"), Ink.Hex("#FFB020"), Ink.Hex("#FFE83F"), Ink.Hex("#55E06A"),
            Ink.Hex("#3FC8FF"), Ink.Hex("#6F6BFF"), Ink.Hex("#E05CFF"), Ink.Hex("#FF4D5E")];
        // Must be drawn before the clip is set, as it fades out between radius 42.5 and 50 and
        // only the part outside the ball remains visible.
        using (var halo = Ink.Shaded(Ink.Radial(C, C, 50, [Ink.Alpha(SKColors.White, 0.9f), Ink.Alpha(Ink.Hex("#FFE8FF"), 0f)], [0.85f, 1f])))
            c.DrawCircle(C, C, 50, halo);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var sweep = Ink.Shaded(SKShader.CreateSweepGradient(new SKPoint(C, C), rainbow, null)))
            c.DrawCircle(C, C, R, sweep);
        using (var core = Ink.Shaded(Ink.Radial(C, C, 40,
                   [Ink.Alpha(Ink.Hex("#6A2BEF"), 0.8f), Ink.Alpha(Ink.Hex("#8A3BFF"), 0.45f), SKColors.Transparent], [0f, 0.45f, 0.9f])))
            c.DrawCircle(C, C, R, core);
        using var sparkle = Ink.Fill(SKColors.White);
        var rng = new Random(3);
        for (int i = 0; i < 9; i++)
        {
            // Keeps sparkles 30 to 43 units out, toward the rainbow edge, since the violet core
            // covers the middle and fades away at radius 36.
            float a = rng.NextSingle() * MathF.Tau, d = 30 + rng.NextSingle() * 13;
            using SKPath s = Ink.Star(50 + d * MathF.Cos(a), 50 + d * MathF.Sin(a), 3.6f, 1f, 4, 0);
            c.DrawPath(s, sparkle);
        }
        DrawShading(c, Ink.Hex("#4A1A8A"));
        c.Restore();
        using var rim = Ink.Stroke(Ink.Hex("#FFFFFF"), 2.4f);
        c.DrawCircle(C, C, R - 0.2f, rim);
    }

    /// <summary>
    /// The portrait code uses plain coordinates for a 140-unit box, such as a centre at x = 70, so
    /// changing this alone would not rescale the drawing.
    /// </summary>
    public const float PortraitSize = 140f;
    /// <summary>Dense enough for the gacha's result, which shows a portrait about twice its logical size.</summary>
    private const float PortraitDensity = 3f;

    /// <summary>Element 0 is the locked portrait, then one per design.</summary>
    public static Sprite Portrait(int design) =>
        ArtSurface.Draw(design < 0 ? "PortraitLocked" : $"Portrait{design}", PortraitSize, PortraitSize, PortraitDensity, c =>
        {
            using (var back = Ink.Shaded(Ink.Radial(70, 66, 68,
                       [Ink.Alpha(SKColors.White, 0.95f), Ink.Alpha(Ink.Hex("#E9F1FF"), 0.9f), Ink.Alpha(Ink.Hex("#C9D8F5"), 0f)], [0f, 0.75f, 1f])))
                c.DrawCircle(70, 70, 68, back);
            // The shadow's top at 114 is about where the ball ends (66 + 48), so it shows beneath
            // the ball as if on a floor.
            using (var floor = Ink.Blurred(Ink.Alpha(SKColors.Black, 0.25f), 4))
                c.DrawOval(new SKRect(34, 114, 106, 128), floor);
            // Any negative design gives the locked portrait and 0 is already the first ball, so a
            // caller with a list that starts with the locked one must subtract 1 from its
            // position.
            if (design >= 0)
            {
                DrawBallAt(c, design, 1, 70, 66, 50);
                return;
            }
            DrawLocked(c);
        });

    /// <summary>
    /// Uses the same centre and nearly the same size as the ball in an unlocked portrait, so the
    /// two line up when one replaces the other.
    /// </summary>
    private static void DrawLocked(SKCanvas c)
    {
        using (var body = Ink.Shaded(Ink.Radial(56, 50, 70, [Ink.Hex("#B7BDC9"), Ink.Hex("#8A91A1"), Ink.Hex("#6C7383")], [0f, 0.6f, 1f])))
            c.DrawCircle(70, 66, 50, body);
        using (var rim = Ink.Stroke(Ink.Hex("#5A6070"), 2.6f))
            c.DrawCircle(70, 66, 50, rim);
        // Padlock.
        using var shackle = Ink.Stroke(Ink.Hex("#F4F6FA"), 6f);
        // Draws the upper half of a circle of radius 14 around (70, 52). It ends at (56, 52) and
        // (84, 52), where the two straight legs begin.
        c.DrawArc(new SKRect(56, 38, 84, 66), 180, 180, false, shackle);
        c.DrawLine(56, 52, 56, 62, shackle);
        c.DrawLine(84, 52, 84, 62, shackle);
        // Drawn after the shackle so that it covers the leg ends, which run 4 units into the body.
        using var lockBody = Ink.Fill(Ink.Hex("#F4F6FA"));
        c.DrawRoundRect(new SKRect(48, 58, 92, 92), 7, 7, lockBody);
        using var hole = Ink.Fill(Ink.Hex("#6C7383"));
        c.DrawCircle(70, 71, 4.5f, hole);
        c.DrawRoundRect(new SKRect(68, 72, 72, 84), 2, 2, hole);
    }

    public const float GachaSize = 80f;

    /// <summary>
    /// The position here is the capsule index, and GachaCount follows the length, so a new colour
    /// adds a capsule without further changes.
    /// </summary>
    private static readonly string[] s_capsuleTops = ["#FF4D5E", "#3F7BFF", "#FFD23F", "#7BD84A", "#A55CFF", "#FF8AC8", "#FF8A1F", "#25C6C6"];

    public static int GachaCount => s_capsuleTops.Length;

    /// <summary>The drawn capsule grows to about three times its size before it opens, so it is drawn dense.</summary>
    public static Sprite GachaCapsule(int index) => ArtSurface.Draw($"Gacha{index}", GachaSize, GachaSize, 5f, c =>
    {
        SKColor top = Ink.Hex(s_capsuleTops[index]);
        const float Cx = 40, Cy = 40, Rr = 37;
        c.Save();
        // Multiplication and remainder come before the addition, so the tilt stays between -20 and
        // 19 degrees: index 0 gives -20, 1 gives -7, 3 gives 19 and 4 gives -8. Neighbouring
        // capsules therefore lean differently.
        c.RotateDegrees(-20 + index * 13 % 40, Cx, Cy);
        using var clip = new SKPath();
        clip.AddCircle(Cx, Cy, Rr);
        // A second Save inside the rotated one, so the clip can be dropped before the rim is
        // stroked while the tilt stays in force.
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var lower = Ink.Shaded(Ink.Radial(30, 30, 60, [SKColors.White, Ink.Hex("#F2F4F8"), Ink.Hex("#C8CFDB")], [0f, 0.5f, 1f])))
            c.DrawCircle(Cx, Cy, Rr, lower);
        using (var upper = Ink.Shaded(Ink.Radial(30, 26, 60, [Ink.Lighten(top, 0.4f), top, Ink.Darken(top, 0.25f)], [0f, 0.45f, 1f])))
            c.DrawRect(0, 0, 80, Cy, upper);
        // Centred on the line where the coloured half meets the white one, covering 37.5 to 42.5,
        // so it hides the hard join.
        using (var seam = Ink.Fill(Ink.Darken(top, 0.35f)))
            c.DrawRect(0, Cy - 2.5f, 80, 5, seam);
        using (var gloss = Ink.Shaded(Ink.Vertical(8, 28, Ink.Alpha(SKColors.White, 0.8f), Ink.Alpha(SKColors.White, 0f))))
            c.DrawOval(new SKRect(14, 8, 48, 28), gloss);
        c.Restore();
        using var rim = Ink.Stroke(Ink.Darken(top, 0.45f), 2.2f);
        c.DrawCircle(Cx, Cy, Rr, rim);
        c.Restore();
    });
}
