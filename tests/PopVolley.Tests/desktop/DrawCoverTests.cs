using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

// A first quad that passes for a cover stands in for the clear: one that misses a strip of the window, or a
// picture with one pixel not opaque, would leave the last frame showing through.
public class DrawCoverTests
{
    private const int W = 540, H = 960;

    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, bool> Quads => new()
    {
        { "exactly the window", new(0, 0), new(W, 0), new(W, H), new(0, H), true },
        { "enlarged and moved by a shake", new(-8, -9), new(W + 4, -9), new(W + 4, H + 7), new(-8, H + 7), true },
        { "mirrored", new(W, 0), new(0, 0), new(0, H), new(W, H), true },
        { "upside down", new(W, H), new(0, H), new(0, 0), new(W, 0), true },
        { "turned a quarter", new(W, 0), new(W, H), new(0, H), new(0, 0), true },
        { "a pixel short of the right edge", new(0, 0), new(W - 1, 0), new(W - 1, H), new(0, H), false },
        { "a pixel short of the top", new(0, 1), new(W, 1), new(W, H), new(0, H), false },
        { "turned a little though it spans the window", new(-50, -60), new(W + 60, -50), new(W + 50, H + 60), new(-60, H + 50), false },
        { "sheared", new(0, 0), new(W, 0), new(W + 30, H), new(30, H), false },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_quad_covers_the_window_only_when_upright_and_reaching_every_edge(string _, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, bool covers)
    {
        var item = new DrawItem { Kind = DrawKind.Quad, TopLeft = tl, TopRight = tr, BottomRight = br, BottomLeft = bl, Color = Color.White };

        Assert.Equal(covers, RaylibRenderer.CoversWindow(item, W, H));
    }

    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2> Covers => new()
    {
        { "exactly the window", new(0, 0), new(W, 0), new(W, H), new(0, H) },
        { "mirrored", new(W, 0), new(0, 0), new(0, H), new(W, H) },
        { "upside down", new(W, H), new(0, H), new(0, 0), new(W, 0) },
        { "turned a quarter", new(W, 0), new(W, H), new(0, H), new(0, 0) },
    };

    // A shaken background keeps its quad on the window and moves its picture within it: a window pixel then shows
    // what the pixel the shake's length before it showed unshaken, whichever way the quad is turned or mirrored.
    [Theory]
    [MemberData(nameof(Covers))]
    public void A_shaken_cover_shows_its_picture_moved_by_the_shake(string _, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl)
    {
        var item = new DrawItem { Kind = DrawKind.Quad, TopLeft = tl, TopRight = tr, BottomRight = br, BottomLeft = bl, Color = Color.White, Source = new RectF(10f, 20f, 270f, 480f) };
        var shift = new Vector2(3f, -2f);

        RectF moved = RaylibRenderer.ShiftedSource(item, shift);

        foreach (Vector2 p in (Vector2[])[new(100f, 200f), new(500f, 900f), new(1f, 959f)])
        {
            Vector2 was = SourceAt(item, item.Source, p - shift), now = SourceAt(item, moved, p);
            Assert.True(Vector2.Distance(was, now) < 1e-3f, $"window pixel {p} shows {now} of the picture, not {was}");
        }
    }

    /// <summary>The point of <paramref name="source"/> that the item's quad lays on window point <paramref name="p"/>.</summary>
    private static Vector2 SourceAt(in DrawItem item, RectF source, Vector2 p)
    {
        Vector2 across = item.TopRight - item.TopLeft, down = item.BottomLeft - item.TopLeft, d = p - item.TopLeft;
        float det = across.X * down.Y - across.Y * down.X;
        float a = (d.X * down.Y - d.Y * down.X) / det, b = (across.X * d.Y - across.Y * d.X) / det;
        return new Vector2(source.X + a * source.Width, source.Y + b * source.Height);
    }

    [Theory]
    [InlineData(1, -1, 255, true)]
    [InlineData(37, -1, 255, true)]
    [InlineData(37, 0, 0, false)]
    [InlineData(37, 5, 254, false)]
    // The last pixels lie past the last whole vector.
    [InlineData(37, 36, 128, false)]
    [InlineData(1000, 999, 0, false)]
    public void A_picture_is_opaque_only_when_every_alpha_is_full(int pixels, int odd, byte alpha, bool opaque)
    {
        var rgba = new byte[pixels * 4];
        for (int i = 0; i < pixels; i++) (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (10, 200, 30, 255);
        if (odd >= 0) rgba[odd * 4 + 3] = alpha;

        Assert.Equal(opaque, RaylibTexture.AllOpaque(rgba));
    }
}
