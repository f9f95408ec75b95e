/*
 * Paints ten landscapes for the play field, each as a method that the All table pairs with a name
 * and a hit colour. A scene starts with Sky, adds its motif from far to near, and ends with Floor,
 * whose callback decorates the ground band. Later shapes cover earlier ones, so moving a call
 * changes what is visible. Scenes that scatter things take their numbers from the one Random they
 * are given, and the floor callback continues the same sequence. Adding, removing or reordering a
 * random draw therefore shifts everything scattered after it.
 */
using SkiaSharp;
using static PopVolley.Content.Art.BackgroundArt;

namespace PopVolley.Content.Art;

/// <summary>The ten play-field backgrounds, each with a hit-particle colour that stands out on it.</summary>
internal static class BackgroundScenes
{
    /// <summary>
    /// Draw has the shape that BackgroundArt.Draw expects for its scene argument, so an entry can
    /// be passed on without an adapter.
    /// </summary>
    public sealed record Scene(string Name, string HitColour, Action<SKCanvas, Random> Draw);

    /// <summary>
    /// Entries hold references to the methods, so building the table paints nothing; a scene runs
    /// only when its Draw is called.
    /// </summary>
    public static readonly Scene[] All =
    [
        new("Meadow", "#FFF27A", Meadow),
        new("NightCity", "#FFE45C", NightCity),
        new("Ocean", "#FFFFFF", Ocean),
        new("CandyLand", "#5CE1FF", CandyLand),
        new("SnowyPeaks", "#FF6FA8", SnowyPeaks),
        new("Desert", "#FFFFFF", Desert),
        new("Space", "#7CFFB2", Space),
        new("Forest", "#FFE45C", Forest),
        new("SunsetBeach", "#FFFFFF", SunsetBeach),
        new("Volcano", "#FFF27A", Volcano),
    ];

    private static void Meadow(SKCanvas c, Random rng)
    {
        Sky(c, "#2E6FD0", "#5DA8F0", "#BFE6FF");
        Glow(c, 560, 250, 180, Ink.Hex("#FFF6C8"), 0.6f);
        using (var sun = Ink.Fill(Ink.Hex("#FFF3B0"))) c.DrawCircle(560, 250, 54, sun);
        Cloud(c, 170, 300, 1.3f, Ink.Alpha(SKColors.White, 0.92f));
        Cloud(c, 520, 470, 0.9f, Ink.Alpha(SKColors.White, 0.85f));
        Cloud(c, 120, 600, 0.7f, Ink.Alpha(SKColors.White, 0.75f));
        // Three ridges step down the picture with smaller swells each time, and each one covers
        // the foot of the ridge behind it.
        FillRidge(c, 860, 40, 700, 0.6f, Ink.Hex("#8BD66A"), Ink.Hex("#5DB24A"));
        FillRidge(c, 950, 34, 520, 2.2f, Ink.Hex("#6CC552"), Ink.Hex("#46A23A"));
        FillRidge(c, 1050, 26, 420, 4.0f, Ink.Hex("#4DB046"), Ink.Hex("#36913A"));
        string[] petals = ["#FFFFFF", "#FFD23F", "#FF8AC8", "#FF4D5E"];
        for (int i = 0; i < 40; i++)
        {
            // Flower centres stay above y = 1130 and petals reach 7.2 further at most, so no
            // flower touches the floor's lip, which starts at 1138.
            float x = rng.NextSingle() * Width, y = 1060 + rng.NextSingle() * 70;
            using var petal = Ink.Fill(Ink.Hex(petals[i % petals.Length]));
            for (int k = 0; k < 5; k++)
            {
                // Five petals sit 72 degrees apart, 4 pixels from the centre; with radius 3.2 they
                // overlap into one flower.
                float a = k * MathF.Tau / 5;
                c.DrawCircle(x + 4 * MathF.Cos(a), y + 4 * MathF.Sin(a), 3.2f, petal);
            }
            using var mid = Ink.Fill(Ink.Hex("#FFB020"));
            c.DrawCircle(x, y, 2.4f, mid);
        }
        Floor(c, "#5CB84A", "#3E8A36", "#9BE36E", g =>
        {
            using var blade = Ink.Stroke(Ink.Hex("#4CA440"), 3f);
            for (int i = 0; i < 90; i++)
            {
                // Blades start at least 20 below the ground line and rise 9, which keeps them
                // clear of the lip, whose lower edge is 6 below it.
                float x = rng.NextSingle() * Width, y = FloorTop + 20 + rng.NextSingle() * 110;
                g.DrawLine(x, y, x + 3, y - 9, blade);
            }
        });
    }

    private static void NightCity(SKCanvas c, Random rng)
    {
        Sky(c, "#0B0E2A", "#261B5A", "#6A3C8C");
        Stars(c, rng, 140, 700);
        Glow(c, 170, 230, 140, Ink.Hex("#FFF3C8"), 0.35f);
        using (var moon = Ink.Fill(Ink.Hex("#FFF3C8")))
        using (var disc = new SKPath())
        using (var bite = new SKPath())
        {
            disc.AddCircle(170, 230, 52);
            // The bite's centre lies up and to the right of the disc's, so the difference leaves a
            // crescent open to the upper right. If the path operation fails it returns null, and
            // the whole disc is drawn instead.
            bite.AddCircle(198, 210, 46);
            using SKPath crescent = disc.Op(bite, SKPathOp.Difference) ?? disc;
            c.DrawPath(crescent, moon);
        }
        // The taller, sparsely lit row goes first, and the lower, brighter row is painted over it
        // to look nearer.
        DrawSkyline(c, rng, 820, 300, Ink.Hex("#2B2560"), Ink.Hex("#FFE9A0"), 0.35f);
        DrawSkyline(c, rng, 930, 220, Ink.Hex("#1A1640"), Ink.Hex("#FFD86E"), 0.6f);
        Floor(c, "#2E3044", "#1B1C2A", "#8A7CFF", g =>
        {
            using var dash = Ink.Fill(Ink.Hex("#FFD23F"));
            // Eight dashes fit, from x = 20 to x = 650, each 50 long with gaps of 40; the last
            // ends at 700.
            for (float x = 20; x < Width; x += 90) g.DrawRoundRect(new SKRect(x, FloorTop + 70, x + 50, FloorTop + 80), 4, 4, dash);
        });
    }

    /// <summary>
    /// Fills the width with buildings of random size, from just outside the left edge until x
    /// passes the right one. The number of random draws depends on the sizes, because every window
    /// cell takes one, so changing a size range or the window grid changes all the buildings after
    /// it.
    /// </summary>
    private static void DrawSkyline(SKCanvas c, Random rng, float baseY, float maxH, SKColor body, SKColor lit, float litChance)
    {
        using var fill = Ink.Fill(body);
        using var window = Ink.Fill(lit);
        float x = -10;
        while (x < Width)
        {
            float w = 60 + rng.NextSingle() * 70;
            float h = maxH * (0.45f + rng.NextSingle() * 0.55f);
            // Each building stands on the ground line: a height of 200 puts its roof at 1140 - 200
            // = 940.
            float top = baseY - h + (FloorTop - baseY);
            // The body is 6 narrower than its slot, which leaves a gap between neighbours, and it
            // runs 4 below the ground line, where the floor covers it.
            c.DrawRect(x, top, w - 6, FloorTop - top + 4, fill);
            if (rng.NextSingle() < 0.3f) c.DrawRect(x + w * 0.4f, top - 26, 4, 26, fill);
            // Columns stop 20 short of the slot's end. A window is 9 wide, so it ends at least 11
            // before that point and stays inside the body.
            for (float wy = top + 14; wy < FloorTop - 20; wy += 26)
            for (float wx = x + 10; wx < x + w - 20; wx += 18)
                if (rng.NextSingle() < litChance) c.DrawRoundRect(new SKRect(wx, wy, wx + 9, wy + 13), 2, 2, window);
            x += w;
        }
    }

    private static void Ocean(SKCanvas c, Random rng)
    {
        Sky(c, "#1B5FB8", "#4FA3E8", "#BDEBFF");
        Glow(c, 520, 200, 160, Ink.Hex("#FFFFFF"), 0.55f);
        using (var sun = Ink.Fill(Ink.Hex("#FFFBEA"))) c.DrawCircle(520, 200, 46, sun);
        Cloud(c, 200, 380, 1.1f, Ink.Alpha(SKColors.White, 0.9f));
        Cloud(c, 600, 520, 0.7f, Ink.Alpha(SKColors.White, 0.8f));
        // Gulls.
        using (var gull = Ink.Stroke(Ink.Hex("#FFFFFF"), 3f))
            foreach (var (gx, gy) in new[] { (300f, 250f), (340f, 280f), (420f, 230f) })
            {
                using var p = new SKPath();
                p.MoveTo(gx - 12, gy);
                // Each wing is a curve bowed upwards, and the two meet in a dip at (gx, gy).
                p.QuadTo(gx - 6, gy - 8, gx, gy);
                p.QuadTo(gx + 6, gy - 8, gx + 12, gy);
                c.DrawPath(p, gull);
            }
        string[] sea = ["#2A8FD8", "#1F7CC8", "#1A6AB5", "#155CA3"];
        for (int i = 0; i < sea.Length; i++)
        {
            // Wave lines are 85 apart and swell by 13.5 at most, so a nearer wave never hides the
            // crest of the one behind.
            float y = 780 + i * 85;
            using SKPath wave = Ridge(y, 10, 160 - i * 10, i * 1.3f, FloorTop + 4);
            using var paint = Ink.Fill(Ink.Hex(sea[i]));
            c.DrawPath(wave, paint);
            using var foam = Ink.Stroke(Ink.Alpha(SKColors.White, 0.7f), 4f);
            using SKPath crest = Ridge(y, 10, 160 - i * 10, i * 1.3f, y + 10);
            c.Save();
            // The foam strokes a closed outline, whose bottom edge lies at y + 10. Clipping at y +
            // 5 removes that edge and also breaks the foam in the deeper troughs. Without the
            // Restore below, the clip would also cut off the next waves and the floor.
            c.ClipRect(new SKRect(0, 0, Width, y + 5));
            c.DrawPath(crest, foam);
            c.Restore();
        }
        Floor(c, "#F6DFA4", "#E2BE78", "#FFF3D0", g =>
        {
            using var shell = Ink.Fill(Ink.Hex("#FF9FB0"));
            for (int i = 0; i < 8; i++)
            {
                float x = 40 + rng.NextSingle() * 640, y = FloorTop + 40 + rng.NextSingle() * 80;
                g.DrawOval(new SKRect(x - 7, y - 5, x + 7, y + 5), shell);
            }
        });
    }

    private static void CandyLand(SKCanvas c, Random rng)
    {
        Sky(c, "#B0308A", "#F06AB0", "#FFD6E8");
        Cloud(c, 160, 260, 1.2f, Ink.Hex("#FFE6F4"));
        Cloud(c, 560, 420, 1.0f, Ink.Hex("#E6F0FF"));
        Cloud(c, 300, 560, 0.7f, Ink.Hex("#FFF0FA"));
        FillRidge(c, 930, 30, 380, 1.0f, Ink.Hex("#FFB3D9"), Ink.Hex("#FF8AC8"));
        // Lollipops and candy canes along the skyline.
        foreach (var (x, h, col) in new[] { (90f, 240f, "#FF4D5E"), (250f, 170f, "#3FC8FF"), (470f, 210f, "#7BD84A"), (640f, 260f, "#A55CFF") })
            Lollipop(c, x, FloorTop, h, Ink.Hex(col));
        CandyCane(c, 360, FloorTop, 190);
        Floor(c, "#7A4A2E", "#4E2E1A", "#FFB3D9", g =>
        {
            // Pink frosting drips over chocolate.
            using var icing = Ink.Fill(Ink.Hex("#FF9FCF"));
            using var p = new SKPath();
            p.MoveTo(0, FloorTop);
            // Segments are 40 wide and the last ends at 760, past the edge. The control point's
            // depth swings between 12 and 48 while the joints stay at 18, so the drips come out
            // uneven, 33 deep at the most.
            for (float x = 0; x <= Width; x += 40)
                p.QuadTo(x + 20, FloorTop + 30 + 18 * MathF.Sin(x * 0.05f), x + 40, FloorTop + 18);
            p.LineTo(Width, FloorTop);
            p.Close();
            g.DrawPath(p, icing);
            string[] sprinkles = ["#FFFFFF", "#FFE45C", "#5CD3FF", "#7BD84A"];
            for (int i = 0; i < 60; i++)
            {
                // Sprinkles start 45 below the ground line, under the deepest drip, so they lie on
                // the chocolate and not on the frosting.
                float x = rng.NextSingle() * Width, y = FloorTop + 45 + rng.NextSingle() * 85;
                using var s = Ink.Stroke(Ink.Hex(sprinkles[i % sprinkles.Length]), 4f);
                // Half a turn is enough, since a line looks the same in both directions.
                float a = rng.NextSingle() * MathF.PI;
                g.DrawLine(x, y, x + 7 * MathF.Cos(a), y + 7 * MathF.Sin(a), s);
            }
        });
    }

    private static void Lollipop(SKCanvas c, float x, float baseY, float h, SKColor col)
    {
        using var stick = Ink.Fill(Ink.Hex("#FFF6EA"));
        // The stick reaches the centre of the head and the disc is painted over its end, so the
        // sweet's top is at h + 44.
        c.DrawRect(x - 5, baseY - h, 10, h, stick);
        float r = 44, cy = baseY - h;
        using (var disc = Ink.Fill(col)) c.DrawCircle(x, cy, r, disc);
        using var swirl = Ink.Stroke(Ink.Alpha(SKColors.White, 0.85f), 7f);
        using var p = new SKPath();
        for (int i = 0; i <= 60; i++)
        {
            // The angle and the radius grow together, giving a spiral of three turns in steps of
            // 18 degrees. It ends at radius 38, and half of the 7-wide stroke brings it to 41.5,
            // inside the disc's 44.
            float t = i / 60f, a = t * 3 * MathF.Tau, rr = t * (r - 6);
            var pt = new SKPoint(x + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        c.DrawPath(p, swirl);
        using var gloss = Ink.Fill(Ink.Alpha(SKColors.White, 0.35f));
        c.DrawOval(new SKRect(x - 30, cy - 36, x - 6, cy - 22), gloss);
    }

    private static void CandyCane(SKCanvas c, float x, float baseY, float h)
    {
        using var cane = new SKPath();
        cane.MoveTo(x, baseY);
        cane.LineTo(x, baseY - h);
        // The half-turn begins at the oval's left point, exactly where the shaft ends, and goes
        // over the top to x + 80. The whole centre line is therefore h + 40 tall.
        cane.ArcTo(new SKRect(x, baseY - h - 40, x + 80, baseY - h + 40), 180, 180, false);
        cane.LineTo(x + 80, baseY - h + 20);
        using var white = Ink.Stroke(SKColors.White, 22f);
        c.DrawPath(cane, white);
        using var red = Ink.Stroke(Ink.Hex("#FF4D5E"), 22f);
        // Flat caps keep the stripes apart. Round or square caps would add 11 to both ends of each
        // dash and close the 16-pixel gaps.
        red.StrokeCap = SKStrokeCap.Butt;
        red.PathEffect = SKPathEffect.CreateDash([16, 16], 0);
        c.DrawPath(cane, red);
    }

    private static void SnowyPeaks(SKCanvas c, Random rng)
    {
        Sky(c, "#14285A", "#3C64A8", "#BFD8F2");
        Stars(c, rng, 50, 380, 0.6f);
        Peaks(c, 900, [(120f, 420f, 240f), (430f, 520f, 300f), (690f, 380f, 220f)], Ink.Hex("#7C93C8"), Ink.Hex("#4E6AA8"), Ink.Hex("#F4F8FF"));
        Peaks(c, 1000, [(260f, 300f, 220f), (580f, 260f, 200f)], Ink.Hex("#5A77B8"), Ink.Hex("#3E5A98"), Ink.Hex("#FFFFFF"));
        FillRidge(c, 1060, 18, 500, 1.5f, Ink.Hex("#E8F1FF"), Ink.Hex("#CFE0F8"));
        foreach (float x in new[] { 60f, 130f, 600f, 670f }) Pine(c, x, 1110, 120, Ink.Hex("#2E6F6A"));
        // Snow falls in front of the peaks and pines, and the floor, painted next, covers any
        // flake that reaches past the ground line.
        using (var flake = Ink.Fill(Ink.Alpha(SKColors.White, 0.85f)))
            for (int i = 0; i < 90; i++)
                c.DrawCircle(rng.NextSingle() * Width, rng.NextSingle() * FloorTop, 1.5f + rng.NextSingle() * 2.5f, flake);
        Floor(c, "#F4F8FF", "#C8D8F0", "#FFFFFF", g =>
        {
            using var dip = Ink.Fill(Ink.Alpha(Ink.Hex("#9FB8E0"), 0.35f));
            // Six dips, 110 wide and 130 apart, start off the left edge and end off the right one,
            // so the pattern looks continuous.
            for (int i = 0; i < 6; i++) g.DrawOval(new SKRect(i * 130 - 20, FloorTop + 60, i * 130 + 90, FloorTop + 80), dip);
        });
    }

    private static void Desert(SKCanvas c, Random rng)
    {
        Sky(c, "#C4451F", "#F08A3A", "#FFE2A0");
        Glow(c, 360, 520, 260, Ink.Hex("#FFF3B0"), 0.5f);
        using (var sun = Ink.Fill(Ink.Hex("#FFF3C0"))) c.DrawCircle(360, 520, 90, sun);
        // Far mesas.
        Mesa(c, 40, 230, 790);
        Mesa(c, 490, 670, 750);
        FillRidge(c, 900, 36, 600, 0.2f, Ink.Hex("#F2B45E"), Ink.Hex("#E09A48"));
        FillRidge(c, 1000, 30, 460, 2.5f, Ink.Hex("#FFCB70"), Ink.Hex("#EBAA52"));
        Cactus(c, 130, 1080, 1.1f);
        Cactus(c, 600, 1100, 0.8f);
        Floor(c, "#F6C46A", "#D9963E", "#FFE2A0", g =>
        {
            using var ripple = Ink.Stroke(Ink.Alpha(Ink.Hex("#C9802E"), 0.45f), 3f);
            for (int i = 0; i < 5; i++)
            {
                using SKPath r = Ridge(FloorTop + 35 + i * 22, 4, 140, i, FloorTop + 35 + i * 22 + 1);
                // The ridge is closed only 1 below its base line, so stroking the outline gives a
                // thin ripple and not a filled dune. Using i as the phase keeps the five ripples
                // from lining up.
                g.DrawPath(r, ripple);
            }
        });
    }

    private static void Mesa(SKCanvas c, float left, float right, float top)
    {
        using var p = new SKPath();
        p.MoveTo(left - 40, 1000);
        p.LineTo(left, top + 14);
        p.QuadTo(left + 2, top, left + 16, top);
        p.LineTo(right - 16, top);
        p.QuadTo(right - 2, top, right, top + 14);
        p.LineTo(right + 40, 1000);
        p.Close();
        using var fill = Ink.Shaded(Ink.Vertical(top, 1000, Ink.Hex("#D9784A"), Ink.Hex("#B85A30")));
        c.DrawPath(p, fill);
        using var band = Ink.Fill(Ink.Alpha(Ink.Hex("#8A3A20"), 0.25f));
        // The bands are wider than the rock at their height, so their ends jut out. For a top of
        // 790 the side has moved out about 5 at this depth, while the band reaches 10.
        c.DrawRect(left - 10, top + 40, right - left + 20, 10, band);
        c.DrawRect(left - 20, top + 75, right - left + 40, 6, band);
    }

    private static void Cactus(SKCanvas c, float x, float baseY, float s)
    {
        SKColor green = Ink.Hex("#3E9A4A");
        using var body = Ink.Stroke(green, 30 * s);
        c.DrawLine(x, baseY, x, baseY - 150 * s, body);
        // The arms start on the trunk's centre line in the same green, so the joints disappear.
        // They leave at different heights, 60 and 85 times s, so the plant isn't symmetrical.
        using var arm = Ink.Stroke(green, 20 * s);
        using var left = new SKPath();
        left.MoveTo(x, baseY - 60 * s);
        left.LineTo(x - 40 * s, baseY - 60 * s);
        left.LineTo(x - 40 * s, baseY - 110 * s);
        c.DrawPath(left, arm);
        using var right = new SKPath();
        right.MoveTo(x, baseY - 85 * s);
        right.LineTo(x + 36 * s, baseY - 85 * s);
        right.LineTo(x + 36 * s, baseY - 130 * s);
        c.DrawPath(right, arm);
        using var rib = Ink.Stroke(Ink.Lighten(green, 0.25f), 3 * s);
        c.DrawLine(x - 5 * s, baseY - 10 * s, x - 5 * s, baseY - 145 * s, rib);
    }

    private static void Space(SKCanvas c, Random rng)
    {
        Sky(c, "#05030F", "#1C0F48", "#4A2A8A");
        Glow(c, 500, 500, 300, Ink.Hex("#FF6FD8"), 0.18f);
        Glow(c, 160, 760, 260, Ink.Hex("#3FC8FF"), 0.16f);
        Stars(c, rng, 240, FloorTop - 100);
        // A ringed planet and a small moon.
        using (var back = Ink.Stroke(Ink.Alpha(Ink.Hex("#FFD9A0"), 0.8f), 10f))
        {
            c.Save();
            // The turn is about the planet's centre, which is also the ring's, so the ring tilts
            // without shifting. Restore ends it before the moon and floor are drawn.
            c.RotateDegrees(-18, 480, 360);
            // The ring is drawn in two halves: the upper arc before the planet, so the planet
            // covers it, and the lower arc after, so it passes in front.
            c.DrawArc(new SKRect(340, 330, 620, 390), 180, 180, false, back);
            using (var planet = Ink.Shaded(Ink.Radial(450, 320, 120, [Ink.Hex("#FFB36E"), Ink.Hex("#E0607A"), Ink.Hex("#7A2A6A")], [0f, 0.6f, 1f])))
                c.DrawCircle(480, 360, 85, planet);
            c.DrawArc(new SKRect(340, 330, 620, 390), 0, 180, false, back);
            c.Restore();
        }
        using (var moon = Ink.Shaded(Ink.Radial(140, 580, 60, [Ink.Hex("#BFF4FF"), Ink.Hex("#3FA8D8")]))) c.DrawCircle(150, 590, 38, moon);
        Floor(c, "#8A86A8", "#4E4A6E", "#C8C4E8", g =>
        {
            using var crater = Ink.Fill(Ink.Hex("#6C6890"));
            using var lip = Ink.Stroke(Ink.Hex("#A8A4C8"), 2.5f);
            for (int i = 0; i < 7; i++)
            {
                // The craters are spread by a step of 100 plus up to 30 of chance. The largest
                // reaches about 126 below the ground line, still inside the 140-deep band.
                float x = 50 + i * 100 + rng.NextSingle() * 30, y = FloorTop + 50 + rng.NextSingle() * 60, w = 20 + rng.NextSingle() * 26;
                var r = new SKRect(x - w, y - w * 0.35f, x + w, y + w * 0.35f);
                g.DrawOval(r, crater);
                g.DrawArc(r, 0, 180, false, lip);
            }
        });
    }

    private static void Forest(SKCanvas c, Random rng)
    {
        Sky(c, "#0F4A4A", "#3E9A7A", "#D2F2C8");
        Glow(c, 360, 620, 300, Ink.Hex("#FFF6C8"), 0.35f);
        // Three rows of pines, lighter (farther) first.
        SKColor[] rows = [Ink.Hex("#5FA886"), Ink.Hex("#3C8A66"), Ink.Hex("#256E4E")];
        float[] bases = [900, 1000, 1110];
        for (int r = 0; r < rows.Length; r++)
        {
            // Each row starts 25 further right than the one behind, so the trunks don't line up.
            // The step is drawn anew after each tree, from 80 to 120, and nearer rows get taller
            // trees.
            for (float x = -20 + r * 25; x < Width + 40; x += 80 + rng.NextSingle() * 40)
                Pine(c, x, bases[r] + 12, 190 + r * 50 + rng.NextSingle() * 70, rows[r]);
            using SKPath ground = Ridge(bases[r] - 8, 8, 400, r, FloorTop + 4);
            // The ground goes on after its trees and buries their feet: they stand 12 below the
            // row's base, and the ground's edge dips no more than about 3 below it.
            using (var g = Ink.Fill(rows[r])) c.DrawPath(ground, g);
            // Mist between rows gives depth.
            if (r < rows.Length - 1)
                using (var mist = Ink.Shaded(Ink.Vertical(bases[r] - 160, bases[r] + 10, Ink.Alpha(Ink.Hex("#D2F2C8"), 0f), Ink.Alpha(Ink.Hex("#D2F2C8"), 0.35f))))
                    c.DrawRect(0, bases[r] - 160, Width, FloorTop - bases[r] + 170, mist);
        }
        using (var firefly = Ink.Fill(Ink.Hex("#FFF68A")))
            for (int i = 0; i < 24; i++)
            {
                float x = rng.NextSingle() * Width, y = 700 + rng.NextSingle() * 400;
                Glow(c, x, y, 12, Ink.Hex("#FFF68A"), 0.5f);
                c.DrawCircle(x, y, 2.5f, firefly);
            }
        Floor(c, "#6A4A2E", "#43301C", "#7BD84A", g =>
        {
            // Stones follow a fixed pattern without random numbers: i = 5 gives x = 270 and, with
            // 5 % 3 = 2, the lowest of three rows.
            using var stone = Ink.Fill(Ink.Hex("#8A6A4A"));
            for (int i = 0; i < 14; i++)
                g.DrawOval(new SKRect(i * 52 + 10, FloorTop + 50 + (i % 3) * 22, i * 52 + 34, FloorTop + 62 + (i % 3) * 22), stone);
        });
    }

    private static void SunsetBeach(SKCanvas c, Random rng)
    {
        Sky(c, "#3A1A6A", "#C8457A", "#FF9A5A", "#FFD27A");
        Glow(c, 360, 860, 320, Ink.Hex("#FFE08A"), 0.55f);
        using (var sun = Ink.Fill(Ink.Hex("#FFE9A0")))
        {
            c.Save();
            // The horizon is at 880, so the sun shows down to 20 below its centre. The clip must
            // be undone before the sea is drawn, since the sea starts at 880 and would vanish.
            c.ClipRect(new SKRect(0, 0, Width, 880));
            c.DrawCircle(360, 860, 130, sun);
            c.Restore();
        }
        using (var stripe = Ink.Fill(Ink.Hex("#FFB36E")))
            for (int i = 0; i < 4; i++) c.DrawRect(230, 800 + i * 18, 260, 5 + i, stripe);
        using (var sea = Ink.Shaded(Ink.Vertical(880, 1060, Ink.Hex("#E07A8A"), Ink.Hex("#7A3A8A")))) c.DrawRect(0, 880, Width, 200, sea);
        using (var glint = Ink.Fill(Ink.Alpha(Ink.Hex("#FFE9A0"), 0.7f)))
            for (int i = 0; i < 8; i++)
            {
                // The reflections narrow as they come nearer, from 180 wide at y = 900 to 54 at y
                // = 1040, all centred under the sun.
                float w = 180 - i * 18;
                c.DrawRoundRect(new SKRect(360 - w / 2, 900 + i * 20, 360 + w / 2, 905 + i * 20), 3, 3, glint);
            }
        FillRidge(c, 1070, 10, 500, 0.4f, Ink.Hex("#F0B07A"), Ink.Hex("#D8905A"));
        Palm(c, 90, FloorTop, 420, false);
        Palm(c, 650, FloorTop, 330, true);
        Floor(c, "#E8A86A", "#B8743E", "#FFD27A", g =>
        {
            using var starfish = Ink.Fill(Ink.Hex("#FF6F5A"));
            using SKPath s = Ink.Star(560, FloorTop + 80, 14, 6);
            g.DrawPath(s, starfish);
        });
    }

    private static void Palm(SKCanvas c, float x, float baseY, float h, bool mirror)
    {
        float dir = mirror ? -1 : 1;
        SKColor dark = Ink.Hex("#2A0E3A");
        using var trunk = Ink.Stroke(dark, 18f);
        trunk.StrokeCap = SKStrokeCap.Butt;
        using var p = new SKPath();
        p.MoveTo(x, baseY);
        p.QuadTo(x + dir * 10, baseY - h * 0.5f, x + dir * 60, baseY - h);
        c.DrawPath(p, trunk);
        float tx = x + dir * 60, ty = baseY - h;
        using var leaf = Ink.Fill(dark);
        foreach (float a in new[] { -160f, -120f, -70f, -30f, 10f })
        {
            // Taking 180 - a flips the cosine and keeps the sine, so a mirrored palm has the same
            // fronds facing the other way.
            float ang = (mirror ? 180 - a : a) * MathF.PI / 180f;
            // The added 40 makes the tips droop: at -30 degrees the tip lies 104 to the side and
            // only 20 above the crown, where a straight frond would be 60 above.
            float ex = tx + 120 * MathF.Cos(ang), ey = ty + 120 * MathF.Sin(ang) + 40;
            using var frond = new SKPath();
            frond.MoveTo(tx, ty);
            frond.QuadTo((tx + ex) / 2 + 10 * MathF.Sin(ang), (ty + ey) / 2 - 40, ex, ey);
            // The way back bends less and ends 6 below the start, which gives the leaf its
            // thickness.
            frond.QuadTo((tx + ex) / 2, (ty + ey) / 2 - 10, tx, ty + 6);
            frond.Close();
            c.DrawPath(frond, leaf);
        }
    }

    private static void Volcano(SKCanvas c, Random rng)
    {
        Sky(c, "#1A0A14", "#5A1420", "#C8402A", "#FF8A3A");
        Glow(c, 360, 620, 240, Ink.Hex("#FF8A3A"), 0.5f);
        // Smoke plume.
        for (int i = 6; i >= 0; i--)
        {
            float x = 360 + MathF.Sin(i * 1.4f) * 40 + i * 14, y = 570 - i * 72, r = 48 + i * 14;
            SKColor puff = Ink.Mix(Ink.Hex("#5A3A44"), Ink.Hex("#2A1A22"), i / 6f);
            using var smoke = Ink.Shaded(Ink.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, [Ink.Alpha(Ink.Lighten(puff, 0.15f), 0.9f), Ink.Alpha(puff, 0.8f), Ink.Alpha(puff, 0f)], [0f, 0.6f, 1f]));
            c.DrawCircle(x, y, r * 1.3f, smoke);
        }
        using (var mountain = new SKPath())
        {
            // The foot runs from -20 to 740, wider than the field, so the slopes leave the picture
            // at the sides.
            mountain.MoveTo(-20, FloorTop);
            mountain.LineTo(290, 640);
            mountain.QuadTo(360, 610, 430, 640);
            mountain.LineTo(740, FloorTop);
            mountain.Close();
            using var rock = Ink.Shaded(Ink.Vertical(620, FloorTop, Ink.Hex("#4A2030"), Ink.Hex("#2A1018")));
            c.DrawPath(mountain, rock);
        }
        using (var lava = Ink.Stroke(Ink.Hex("#FF6A1F"), 12f))
        {
            using var flow = new SKPath();
            flow.MoveTo(330, 640);
            flow.CubicTo(300, 760, 350, 840, 300, 1000);
            c.DrawPath(flow, lava);
            using var flow2 = new SKPath();
            flow2.MoveTo(400, 645);
            flow2.CubicTo(430, 760, 400, 880, 460, 1020);
            c.DrawPath(flow2, lava);
            // The same paint is changed to a thin yellow and both streams are drawn again, giving
            // each a bright core inside its 12-wide orange edge.
            lava.Color = Ink.Hex("#FFD23F");
            lava.StrokeWidth = 4f;
            c.DrawPath(flow, lava);
            c.DrawPath(flow2, lava);
        }
        // The crater is painted after the lava because its oval hides the blunt starts of both
        // streams.
        using (var crater = Ink.Fill(Ink.Hex("#FFB020"))) c.DrawOval(new SKRect(300, 630, 420, 650), crater);
        using (var ember = Ink.Fill(Ink.Hex("#FFD23F")))
            for (int i = 0; i < 40; i++)
                c.DrawCircle(200 + rng.NextSingle() * 320, 200 + rng.NextSingle() * 440, 1.5f + rng.NextSingle() * 2f, ember);
        Floor(c, "#3A1A1E", "#1E0C10", "#FF6A1F", g =>
        {
            using var crack = Ink.Stroke(Ink.Hex("#FF6A1F"), 3f);
            for (int i = 0; i < 6; i++)
            {
                // One crack falls in each 120-wide column, moved by up to 40, so cracks never
                // bunch together; each ends 125 below the ground line, inside the band.
                float x = 40 + i * 120 + rng.NextSingle() * 40;
                using var p = new SKPath();
                p.MoveTo(x, FloorTop + 30);
                p.LineTo(x + 14, FloorTop + 60);
                p.LineTo(x - 6, FloorTop + 90);
                p.LineTo(x + 10, FloorTop + 125);
                g.DrawPath(p, crack);
            }
        });
    }
}
