/*
 * Draws the player, its shadow copies, the shadow on the ground and the bullet as vector shapes on
 * a Skia canvas. The body and leg sprites all end in DrawBody and DrawLegs, so a coloured picture
 * and its shadow share one set of shapes. A null tint gives the shaded, detailed version; a tint
 * gives one flat colour, painted opaque into a layer that fades as a whole. Shapes are painted
 * from back to front, so the order of calls decides what covers what.
 */
using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>
/// The player character as two nodes' pictures: the upper body with its blaster (pointing up) and the legs,
/// each with a second frame, plus the tinted copies the hyper-mode shadows wear. Body 100x84 and legs 100x36
/// logical make a character one world unit wide and 1.2 tall; the body's pivot is its bottom centre and the
/// legs' pivot their top centre, so both sit on the hip point.
/// </summary>
internal static class CharacterArt
{
    public const float Width = 100f;
    /// <summary>
    /// Also the y of the hip in ShadowWhole, where the legs are moved down by this much. The
    /// torso's bottom edge in DrawBody is a literal 84 and has to change with it.
    /// </summary>
    public const float BodyHeight = 84f;
    public const float LegsHeight = 36f;
    private const float Density = 1.5f;

    /// <summary>Top of the barrel in the body picture (logical pixels from its top-left): where bullets leave.</summary>
    public static readonly Vector2 MuzzlePoint = new(72f, 10f);

    private static readonly SKColor Skin = Ink.Hex("#FFD7B5");
    private static readonly SKColor Suit = Ink.Hex("#3F7BFF");
    private static readonly SKColor Cap = Ink.Hex("#FF4D5E");
    private static readonly SKColor Outline = Ink.Hex("#1E2A4A");

    /// <summary>
    /// The pivot's y counts from the bottom of the picture, while canvas y grows downwards: pivot y
    /// 0 here is canvas y 84, and pivot y 1 in Legs is canvas y 0. Both frames have one size and
    /// pivot, so swapping them doesn't move the character.
    /// </summary>
    public static Sprite Body(bool fire) =>
        ArtSurface.Draw(fire ? "CharacterBodyFire" : "CharacterBody", Width, BodyHeight, Density,
            c => DrawBody(c, fire, null), pivot: new Vector2(0.5f, 0f));

    public static Sprite Legs(bool step) =>
        ArtSurface.Draw(step ? "CharacterLegsStep" : "CharacterLegs", Width, LegsHeight, Density,
            c => DrawLegs(c, step, null), pivot: new Vector2(0.5f, 1f));

    public static Sprite ShadowBody() =>
        ArtSurface.Draw("CharacterShadowBody", Width, BodyHeight, Density, c => DrawBody(c, false, ShadowTint), pivot: new Vector2(0.5f, 0f));

    public static Sprite ShadowLegs() =>
        ArtSurface.Draw("CharacterShadowLegs", Width, LegsHeight, Density, c => DrawLegs(c, false, ShadowTint), pivot: new Vector2(0.5f, 1f));

    /// <summary>Body and legs in one picture (pivot at the feet), for a shadow drawn as a single sprite.</summary>
    public static Sprite ShadowWhole() =>
        ArtSurface.Draw("CharacterShadow", Width, BodyHeight + LegsHeight, Density, c =>
        {
            DrawBody(c, false, ShadowTint);
            // Moves the legs' y = 0 to the body's bottom edge at 84. DrawLegs opens and closes its
            // own layer inside this Save, so the Restore below undoes only the shift.
            c.Save();
            c.Translate(0, BodyHeight);
            DrawLegs(c, false, ShadowTint);
            c.Restore();
        }, pivot: new Vector2(0.5f, 0f));

    private static readonly SKColor ShadowTint = Ink.Alpha(Ink.Hex("#8F6BFF"), 0.55f);

    /// <summary>Either the coloured character or, with a tint, a flat glowing silhouette of it.</summary>
    private static SKPaint Paint(SKColor colour, SKColor? tint) => Ink.Fill(tint is SKColor t ? t.WithAlpha(255) : colour);

    private static void DrawBody(SKCanvas c, bool fire, SKColor? tint)
    {
        if (tint is SKColor t)
        {
            // Draw opaque into a layer and fade the layer, so overlapping parts don't stack their alpha.
            using var layer = new SKPaint { Color = SKColors.White.WithAlpha(t.Alpha) };
            // The layer paint can be disposed while the layer is still open, because Skia keeps
            // its own copy at SaveLayer. The layer lasts until the Restore at the end of the
            // method, which depends on the same tint.
            c.SaveLayer(layer);
        }
        using var outline = Ink.Stroke(tint is SKColor to ? Ink.Lighten(to.WithAlpha(255), 0.5f) : Outline, 2.4f);

        // Torso: a rounded jacket from the hips (bottom edge) up to the shoulders.
        var torso = new SKRoundRect(new SKRect(26, 50, 74, 84), 14, 14);
        // Skia takes the corners clockwise from the top left, so the shoulders get 16 and the hips
        // 4, in place of the 14 above.
        torso.SetRectRadii(torso.Rect, [new SKPoint(16, 16), new SKPoint(16, 16), new SKPoint(4, 4), new SKPoint(4, 4)]);
        using (var suit = tint == null ? Ink.Shaded(Ink.Vertical(50, 84, Ink.Lighten(Suit, 0.15f), Ink.Darken(Suit, 0.15f))) : Paint(Suit, tint))
            c.DrawRoundRect(torso, suit);
        c.DrawRoundRect(torso, outline);
        if (tint == null)
        {
            using var belt = Ink.Fill(Ink.Hex("#FFD23F"));
            // Spans x 27.5 to 72.5 inside the torso's 26 to 74; the 1.5 gap exceeds the 1.2 by
            // which the 2.4 outline reaches inwards, so the belt leaves the outline whole.
            c.DrawRect(27.5f, 76, 45, 5, belt);
            using var zip = Ink.Stroke(Ink.Alpha(SKColors.White, 0.6f), 1.6f);
            c.DrawLine(50, 56, 50, 74, zip);
        }

        // Head with a cap.
        using (var skin = Paint(Skin, tint)) c.DrawCircle(46, 32, 20, skin);
        c.DrawCircle(46, 32, 20, outline);
        using (var capPaint = tint == null ? Ink.Shaded(Ink.Vertical(10, 30, Ink.Lighten(Cap, 0.2f), Cap)) : Paint(Cap, tint))
        {
            using var capPath = new SKPath();
            // Angles run clockwise from the right, so this goes from the left over the top to the
            // right. Its radius is 21 about the head's centre (46, 32), one more than the head's,
            // and Close cuts it straight at y = 32.
            capPath.AddArc(new SKRect(25, 11, 67, 53), 180, 180);
            capPath.Close();
            c.DrawPath(capPath, capPaint);
            c.DrawPath(capPath, outline);
            c.DrawRoundRect(new SKRect(20, 28, 52, 34), 3, 3, capPaint);
            c.DrawRoundRect(new SKRect(20, 28, 52, 34), 3, 3, outline);
        }
        if (tint == null)
        {
            using var eye = Ink.Fill(Outline);
            c.DrawOval(new SKRect(36, 37, 41, 44), eye);
            c.DrawOval(new SKRect(50, 37, 55, 44), eye);
            using var cheek = Ink.Fill(Ink.Alpha(Ink.Hex("#FF8A9A"), 0.6f));
            c.DrawCircle(33, 47, 3.2f, cheek);
            c.DrawCircle(59, 47, 3.2f, cheek);
        }

        // Comes after the head, because the housing's left edge at x = 64 lies over the head's
        // right edge at 66.
        DrawBlaster(c, tint, outline);
        if (fire && tint == null) DrawMuzzleFlash(c);
        if (tint != null) c.Restore();
    }

    /// <summary>
    /// Housing, barrel, stripe and hand are centred on MuzzlePoint.X and the barrel starts at
    /// MuzzlePoint.Y, so they follow a change of that point; the sleeve has fixed coordinates and
    /// does not. The caller owns the outline paint.
    /// </summary>
    private static void DrawBlaster(SKCanvas c, SKColor? tint, SKPaint outline)
    {
        float x = MuzzlePoint.X;
        // Arm from the shoulder to the grip.
        using (var sleeve = Paint(Suit, tint))
        {
            var arm = new SKRoundRect(new SKRect(63, 54, 77, 72), 6, 6);
            c.DrawRoundRect(arm, sleeve);
            c.DrawRoundRect(arm, outline);
        }
        using (var body = tint == null ? Ink.Shaded(SKShader.CreateLinearGradient(new SKPoint(x - 7, 0), new SKPoint(x + 7, 0),
                   [Ink.Hex("#FFE36E"), Ink.Hex("#FFB020")], null, SKShaderTileMode.Clamp)) : Paint(Ink.Hex("#FFB020"), tint))
        {
            var housing = new SKRoundRect(new SKRect(x - 8, 30, x + 8, 60), 5, 5);
            c.DrawRoundRect(housing, body);
            c.DrawRoundRect(housing, outline);
        }
        using (var barrel = Paint(Ink.Hex("#7A8AA8"), tint))
        {
            var tube = new SKRoundRect(new SKRect(x - 4.5f, MuzzlePoint.Y, x + 4.5f, 32), 3, 3);
            c.DrawRoundRect(tube, barrel);
            c.DrawRoundRect(tube, outline);
        }
        if (tint == null)
        {
            using var stripe = Ink.Fill(Ink.Hex("#FF4D5E"));
            c.DrawRect(x - 7, 40, 14, 4, stripe);
        }
        using (var hand = Paint(Skin, tint))
        {
            c.DrawCircle(x, 60, 6.5f, hand);
            c.DrawCircle(x, 60, 6.5f, outline);
        }
    }

    private static void DrawMuzzleFlash(SKCanvas c)
    {
        float x = MuzzlePoint.X, y = MuzzlePoint.Y - 1;
        using (var glow = Ink.Shaded(Ink.Radial(x, y, 12, [Ink.Alpha(Ink.Hex("#FFF6B0"), 0.95f), Ink.Alpha(Ink.Hex("#FFB020"), 0f)])))
            c.DrawCircle(x, y, 12, glow);
        using SKPath star = Ink.Star(x, y - 2, 10, 3.5f, 6);
        using var flash = Ink.Fill(Ink.Hex("#FFF3A0"));
        c.DrawPath(star, flash);
        using var core = Ink.Fill(SKColors.White);
        c.DrawCircle(x, y, 3.2f, core);
    }

    private static void DrawLegs(SKCanvas c, bool step, SKColor? tint)
    {
        if (tint is SKColor t)
        {
            using var layer = new SKPaint { Color = SKColors.White.WithAlpha(t.Alpha) };
            c.SaveLayer(layer);
        }
        using var outline = Ink.Stroke(tint is SKColor to ? Ink.Lighten(to.WithAlpha(255), 0.5f) : Outline, 2.4f);
        using var pants = Paint(Ink.Hex("#2B3F73"), tint);
        using var shoe = tint == null ? Ink.Shaded(Ink.Vertical(24, 35, Ink.Hex("#FF6F7D"), Ink.Hex("#D83A52"))) : Paint(Cap, tint);
        // In the step frame one leg swings forward and lifts.
        float lift = step ? 4f : 0f;
        float swing = step ? 5f : 0f;
        DrawLeg(c, 38 - swing, 0, pants, shoe, outline, lift);
        DrawLeg(c, 62 + swing * 0.4f, 0, pants, shoe, outline, 0);
        if (tint != null) c.Restore();
    }

    /// <summary>
    /// The leg starts two pixels above top, which puts its upper outline outside the legs picture,
    /// so no line crosses the hip. Lift raises the lower end and the foot together: with 4 the leg
    /// ends at 23 instead of 27 while the hip stays put. The foot is painted last to hide the leg's
    /// lower edge.
    /// </summary>
    private static void DrawLeg(SKCanvas c, float x, float top, SKPaint pants, SKPaint shoe, SKPaint outline, float lift)
    {
        var leg = new SKRoundRect(new SKRect(x - 7, top - 2, x + 7, 27 - lift), 4, 4);
        c.DrawRoundRect(leg, pants);
        c.DrawRoundRect(leg, outline);
        var foot = new SKRoundRect(new SKRect(x - 10, 23 - lift, x + 11, 34 - lift), 5.5f, 5.5f);
        c.DrawRoundRect(foot, shoe);
        c.DrawRoundRect(foot, outline);
    }

    public static Sprite GroundShadow() => ArtSurface.Draw("GroundShadow", 120, 30, Density, c =>
    {
        using var p = Ink.Shaded(Ink.Radial(60, 15, 60, [Ink.Alpha(SKColors.Black, 0.45f), Ink.Alpha(SKColors.Black, 0.25f), SKColors.Transparent], [0f, 0.5f, 1f]));
        // Squashes the circle and its gradient about the centre, from 120 by 120 to the picture's
        // 120 by 30. The scale isn't undone, so a shape added after it would be squashed too.
        c.Scale(1f, 0.25f, 60, 15);
        c.DrawCircle(60, 15, 60, p);
    });

    public static Sprite Bullet() => ArtSurface.Draw("Bullet", 18, 36, Density, c =>
    {
        using (var glow = Ink.Shaded(Ink.Radial(9, 18, 18, [Ink.Alpha(Ink.Hex("#FFE36E"), 0.7f), Ink.Alpha(Ink.Hex("#FF8A1F"), 0f)])))
        {
            // Save and Restore keep the halving to the glow, which becomes 18 by 36 and fills the
            // picture; the capsule below needs the plain scale.
            c.Save();
            c.Scale(0.5f, 1f, 9, 18);
            c.DrawCircle(9, 18, 18, glow);
            c.Restore();
        }
        var capsule = new SKRoundRect(new SKRect(4.5f, 4, 13.5f, 32), 4.5f, 4.5f);
        using (var body = Ink.Shaded(Ink.Vertical(4, 32, Ink.Hex("#FFFFFF"), Ink.Hex("#FFF08A"), Ink.Hex("#FFB020"))))
            c.DrawRoundRect(capsule, body);
        using var core = Ink.Fill(Ink.Alpha(SKColors.White, 0.95f));
        c.DrawRoundRect(new SKRoundRect(new SKRect(7, 6, 11, 22), 2, 2), core);
    });
}
