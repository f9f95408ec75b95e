using System.Runtime.InteropServices;
using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>
/// Draws one picture in logical (reference) pixels into a denser RGBA texture and wraps it as a sprite.
/// The canvas is pre-scaled, so drawing code never thinks about density.
/// </summary>
internal static class ArtSurface
{
    public static Sprite Draw(string name, float width, float height, float density, Action<SKCanvas> draw,
        Vector4 border = default, Vector2? pivot = null)
    {
        int pw = Math.Max(1, (int)MathF.Round(width * density));
        int ph = Math.Max(1, (int)MathF.Round(height * density));
        var pixels = new byte[pw * ph * 4];
        var info = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul);
        GCHandle pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using SKSurface surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), pw * 4)
                ?? throw new InvalidOperationException($"Cannot make a {pw}x{ph} surface for '{name}'.");
            SKCanvas canvas = surface.Canvas;
            canvas.Scale(pw / width, ph / height);
            draw(canvas);
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
        Unpremultiply(pixels);
        var texture = new Texture(name, pw, ph, pixels);
        return new Sprite(name, texture, new RectF(0, 0, pw, ph), width, height, pivot) { Border = border };
    }

    /// <summary>Skia draws premultiplied; textures hold straight alpha.</summary>
    private static void Unpremultiply(byte[] px)
    {
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a == 255 || a == 0) continue;
            int half = a / 2;
            px[i] = (byte)Math.Min(255, (px[i] * 255 + half) / a);
            px[i + 1] = (byte)Math.Min(255, (px[i + 1] * 255 + half) / a);
            px[i + 2] = (byte)Math.Min(255, (px[i + 2] * 255 + half) / a);
        }
    }
}
