using System.Runtime.InteropServices;
using PopVolley.Content;
using SkiaSharp;

namespace PopVolley.Tests.Content.Art;

public sealed class ArtScaleTests(GameArtFixture fixture)
    : IClassFixture<GameArtFixture>
{
    // A picture is painted at whatever scale its window needs; drawing code that ignored the canvas's scale (a size
    // in device pixels) would change how it looks. Different pictures lie 14 or more levels apart on this measure.
    [Fact]
    public void Every_picture_painted_for_a_window_half_as_big_looks_like_its_layout_picture_shrunk()
    {
        var pictures = fixture.Art.EnumerateAll().Select(e => e.Sprite.Texture).Where(t => t.CanPaint).ToList();
        var distance = new float[pictures.Count];
        Parallel.For(0, pictures.Count, i =>
        {
            TexturePixels half = pictures[i].PaintPixels(0.5f);
            distance[i] = MeanDistance(Shrunk(pictures[i].PaintPixels(1f), half.Width, half.Height), half);
        });
        Assert.All(pictures.Zip(distance), p =>
            Assert.True(p.Second < 6f, $"{p.First.Name} painted at half size is {p.Second:F1} levels a channel from its layout picture shrunk"));
    }

    /// <summary>The picture scaled to <paramref name="width"/> x <paramref name="height"/> by Skia's filtering (premultiplied).</summary>
    private static byte[] Shrunk(TexturePixels px, int width, int height)
    {
        px.MakePremultiplied();
        var result = new byte[width * height * 4];
        GCHandle source = GCHandle.Alloc(px.Rgba, GCHandleType.Pinned), target = GCHandle.Alloc(result, GCHandleType.Pinned);
        try
        {
            using var image = SKImage.FromPixels(new SKImageInfo(px.Width, px.Height, SKColorType.Rgba8888, SKAlphaType.Premul), source.AddrOfPinnedObject(), px.Width * 4);
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), target.AddrOfPinnedObject(), width * 4);
            surface.Canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            surface.Canvas.Flush();
        }
        finally
        {
            source.Free();
            target.Free();
        }
        return result;
    }

    /// <summary>Mean distance of the channels, 0-255.</summary>
    private static float MeanDistance(byte[] a, TexturePixels b)
    {
        b.MakePremultiplied();
        long sum = 0;
        for (int i = 0; i < a.Length; i++) sum += Math.Abs(a[i] - b.Rgba[i]);
        return sum / (float)a.Length;
    }
}
