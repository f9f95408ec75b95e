using System.Runtime.InteropServices;
using SkiaSharp;

namespace PopVolley.Content.Art;

/// <summary>
/// Makes one picture drawn in logical (reference) pixels into a sprite. <c>density</c> is the texture pixels per
/// logical pixel a 1080x1920 window needs (the layout of the texture); the picture is painted only when asked for,
/// at whatever scale of that layout the window in use needs, and as often as that changes. The canvas is
/// pre-scaled, so drawing code never thinks about density.
/// </summary>
internal static class ArtSurface
{
    public static Sprite Draw(string name, float width, float height, float density, Action<SKCanvas> draw,
        Vector4 border = default, Vector2? pivot = null)
    {
        int lw = Math.Max(1, (int)MathF.Round(width * density));
        int lh = Math.Max(1, (int)MathF.Round(height * density));
        var texture = new Texture(name, lw, lh, scale => Paint(name, width, height, lw, lh, scale, draw));
        return new Sprite(name, texture, new RectF(0, 0, lw, lh), width, height, pivot) { Border = border };
    }

    /// <summary>Skia draws premultiplied, and the pixels are handed on as they come.</summary>
    private static TexturePixels Paint(string name, float width, float height, int layoutWidth, int layoutHeight, float scale, Action<SKCanvas> draw)
    {
        int pw = Math.Max(1, (int)MathF.Round(layoutWidth * scale));
        int ph = Math.Max(1, (int)MathF.Round(layoutHeight * scale));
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
        return new TexturePixels(pw, ph, pixels, premultiplied: true);
    }
}
