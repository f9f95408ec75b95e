/*
 * Paints three small white pictures for particles: a soft dot, a star with a glow and a soft ring,
 * each centred in its square. Only the alpha varies, which leaves the colour to the tint.
 */
using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>White particle pictures; the particle systems tint them at run time.</summary>
internal static class EffectArt
{
    public static Sprite ParticleDot() => ArtSurface.Draw("ParticleDot", 32, 32, 2f, c =>
    {
        using var p = Ink.Shaded(Ink.Radial(16, 16, 16, [SKColors.White, Ink.Alpha(SKColors.White, 0.85f), Ink.Alpha(SKColors.White, 0f)], [0f, 0.45f, 1f]));
        c.DrawCircle(16, 16, 16, p);
    });

    public static Sprite BurstShard() => ArtSurface.Draw("BurstShard", 40, 40, 2f, c =>
    {
        using (var glow = Ink.Shaded(Ink.Radial(20, 20, 20, [Ink.Alpha(SKColors.White, 0.6f), Ink.Alpha(SKColors.White, 0f)])))
            c.DrawCircle(20, 20, 20, glow);
        using SKPath star = Ink.Star(20, 20, 17, 6, 4, -90);
        using var fill = Ink.Fill(SKColors.White);
        c.DrawPath(star, fill);
    });

    public static Sprite BurstRing() => ArtSurface.Draw("BurstRing", 128, 128, 2f, c =>
    {
        // The ring is a gradient alone: empty out to 0.62 of the radius (about 40 of 64),
        // brightest at 0.82 (about 52) and gone at the edge.
        using var soft = Ink.Shaded(Ink.Radial(64, 64, 64,
            [SKColors.Transparent, Ink.Alpha(SKColors.White, 0f), Ink.Alpha(SKColors.White, 0.95f), Ink.Alpha(SKColors.White, 0.5f), SKColors.Transparent],
            [0f, 0.62f, 0.82f, 0.9f, 1f]));
        c.DrawCircle(64, 64, 64, soft);
    });
}
