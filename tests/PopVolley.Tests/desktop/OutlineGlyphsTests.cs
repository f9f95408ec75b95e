using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

/// <summary>A glyph's outline made ahead must cover what its twelve stamps would, and a label must find the set that draws it.</summary>
public sealed class OutlineGlyphsTests
{
    // A single opaque texel, so each stamp lands on exactly one texel of the ring round it.
    [Theory]
    [InlineData(3f, 1f, 3, 0, 255)]   // the stamp straight to the right
    [InlineData(3f, 1f, -3, 0, 255)]  // to the left
    [InlineData(3f, 1f, 0, 3, 255)]   // below
    [InlineData(3f, 0.5f, 3, 0, 128)] // one stamp of half alpha covers by half
    [InlineData(3f, 1f, 0, 0, 0)]     // the glyph itself is the fill's, not the outline's
    [InlineData(3f, 1f, 4, 0, 0)]     // beyond the reach, at the edge of the cell
    [InlineData(3f, 1f, 2, 0, 0)]     // inside the ring, between the glyph and its stamps
    [InlineData(0f, 0.1f, 0, 0, 183)] // twelve stamps on one texel: 1 - 0.9^12 of it
    public void A_texel_is_covered_as_the_stamps_that_reach_it_cover_it_together(float reach, float alpha, int dx, int dy, int expected)
    {
        int extent = (int)MathF.Ceiling(reach + 1f), size = 1 + 2 * extent;

        byte[] cell = OutlineGlyphs.Dilate([255], 1, 1, reach, alpha, extent);

        Assert.Equal(size * size, cell.Length);
        Assert.Equal(expected, cell[(extent + dy) * size + extent + dx]);
    }

    [Fact]
    public void The_cell_holds_all_the_outline_reaches_so_its_clear_border_cuts_nothing_off()
    {
        var bitmap = Enumerable.Repeat((byte)255, 6 * 9).ToArray();
        int extent = (int)MathF.Ceiling(4.5f + 1f), w = 6 + 2 * extent, h = 9 + 2 * extent;

        byte[] cell = OutlineGlyphs.Dilate(bitmap, 6, 9, 4.5f, 1f, extent);

        for (int x = 0; x < w; x++) Assert.True(cell[x] == 0 && cell[(h - 1) * w + x] == 0, $"column {x} reaches the edge");
        for (int y = 0; y < h; y++) Assert.True(cell[y * w] == 0 && cell[y * w + w - 1] == 0, $"row {y} reaches the edge");
        // An opaque block's stamps cover its middle whole.
        Assert.Equal(255, cell[(extent + 4) * w + extent + 3]);
    }

    [Fact]
    public void A_label_finds_its_own_alpha_or_when_fading_the_least_alpha_above_it_and_nothing_unasked()
    {
        using var outlines = new OutlineGlyphs(index => index);
        const int Glyphs = 4;

        Assert.Null(outlines.Find(48, 12, 1f, Glyphs, make: false, out _));
        OutlineGlyphs.Set opaque = outlines.Find(48, 12, 1f, Glyphs, make: true, out _)!;
        OutlineGlyphs.Set third = outlines.Find(48, 12, 85 / 255f, Glyphs, make: true, out _)!;

        Assert.Same(opaque, outlines.Find(48, 12, 1f, Glyphs, make: false, out float tint));
        Assert.Equal(1f, tint);
        Assert.Same(third, outlines.Find(48, 12, 85 / 255f, Glyphs, make: true, out _));
        Assert.Same(opaque, outlines.Find(48, 12, 0.6f, Glyphs, make: false, out tint));
        Assert.Equal(0.6f, tint, 0.01f);
        Assert.Same(third, outlines.Find(48, 12, 0.2f, Glyphs, make: false, out tint));
        Assert.Equal(0.6f, tint, 0.01f);
        // Another reach, another atlas, or nothing to draw: no set.
        Assert.Null(outlines.Find(48, 13, 0.5f, Glyphs, make: false, out _));
        Assert.Null(outlines.Find(24, 12, 0.5f, Glyphs, make: false, out _));
        Assert.Null(outlines.Find(48, 12, 0f, Glyphs, make: true, out _));
        Assert.False(opaque.Ready(0));
    }
}
