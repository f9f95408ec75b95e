/*
 * These tests pin down when a texture paints, what it keeps and what it gives away. Each builds a
 * texture either from a painter callback or from a fixed byte array, then reads or takes its
 * pixels. The painter counts its calls, so the tests can tell a kept result from a new painting. A
 * painted texture can make its pixels again after they are taken, while a fixed one then throws.
 */
namespace PopVolley.Tests.Platform;

public class TextureTests
{
    /// <summary>A painter of a flat half-transparent red at any scale, counting its calls; it hands pixels on premultiplied.</summary>
    private sealed class CountingPainter
    {
        /// <summary>
        /// Counts paintings, not pixel reads; it is atomic, so the count holds even if painters run
        /// on several threads.
        /// </summary>
        public int Calls;

        public TexturePixels Paint(float scale)
        {
            Interlocked.Increment(ref Calls);
            // The size follows the 8 by 4 layout: scale 0.5 gives 4 by 2, scale 2 gives 16 by 8,
            // and a tiny scale still yields one pixel each way.
            int w = Math.Max(1, (int)MathF.Round(8 * scale)), h = Math.Max(1, (int)MathF.Round(4 * scale));
            var px = new byte[w * h * 4];
            for (int i = 0; i < px.Length; i += 4) (px[i], px[i + 3]) = (100, 128);
            return new TexturePixels(w, h, px, premultiplied: true);
        }
    }

    [Fact]
    public void A_painted_texture_paints_when_first_asked_and_keeps_what_it_painted()
    {
        var painter = new CountingPainter();
        var texture = new Texture("t", 8, 4, painter.Paint);
        Assert.False(texture.HasPixels);
        Assert.Equal(0, painter.Calls);

        byte[] first = texture.Pixels;
        Assert.Same(first, texture.Pixels);
        Assert.Equal(1, painter.Calls);
        Assert.Equal((8, 4), (texture.PixelWidth, texture.PixelHeight));
        // Straight alpha: 100 premultiplied by 128/255 is 199 again.
        Assert.Equal(new byte[] { 199, 0, 0, 128 }, first[..4]);
    }

    [Fact]
    public void A_painted_texture_is_made_at_any_scale_of_its_layout_which_stays_the_same()
    {
        var painter = new CountingPainter();
        var texture = new Texture("t", 8, 4, painter.Paint);

        texture.Paint(0.5f);
        TexturePixels other = texture.PaintPixels(2f);

        // PaintPixels(2f) returned its own result, so the texture still shows the 0.5 painting
        // made before it.
        Assert.Equal((4, 2, 0.5f), (texture.PixelWidth, texture.PixelHeight, texture.Scale));
        Assert.Equal((16, 8), (other.Width, other.Height));
        Assert.Equal((8, 4), (texture.Width, texture.Height));
    }

    [Fact]
    public void Pixels_handed_to_a_host_are_held_no_more_and_a_painted_texture_paints_them_again_when_asked()
    {
        var painter = new CountingPainter();
        var painted = new Texture("p", 8, 4, painter.Paint);
        painted.Paint(0.5f);

        TexturePixels taken = painted.TakePixels();

        Assert.Equal(4, taken.Width);
        Assert.False(painted.HasPixels);
        // The width stays that of the half-scale painting, not the layout's 8.
        Assert.Equal(4, painted.PixelWidth);
        Assert.Equal(2, painter.Calls);
    }

    [Fact]
    public void Fixed_pixels_handed_to_a_host_cannot_be_read_back_or_painted_anew()
    {
        byte[] rgba = new byte[2 * 2 * 4];
        var texture = new Texture("f", 2, 2, rgba);
        Assert.Same(rgba, texture.Pixels);

        Assert.Same(rgba, texture.TakePixels().Rgba);

        Assert.False(texture.HasPixels);
        // With no painter to fall back on, both reading and repainting must throw once the array
        // is gone.
        Assert.Contains("handed its pixels", Assert.Throws<InvalidOperationException>(() => texture.Pixels).Message);
        Assert.Throws<InvalidOperationException>(() => texture.PaintPixels(2f));
    }
}
