/*
 * Checks the generated art against what the game relies on: table sizes, logical sizes, opacity,
 * contrast and how well ball designs differ. The tests only read one shared GameArt, so their
 * order does not matter and none may change it. Most look at catalogue tables and sprite sizes;
 * the others walk raw texture bytes, four to a pixel with alpha last, through helpers such as
 * MaxAlpha and MeanPixelDistance.
 */
using PopVolley.Content;
using PopVolley.Content.Art;

namespace PopVolley.Tests.Content.Art;

public sealed class GameArtTests(GameArtFixture fixture) : IClassFixture<GameArtFixture>
{
    private readonly GameArt _art = fixture.Art;

    [Fact]
    public void Catalogue_sizes_cover_every_index_the_game_uses()
    {
        Assert.Equal(10, _art.Backgrounds.Length);
        // Compared with "at least", since spare colours do no harm while a missing one would leave
        // a background without its entry.
        Assert.True(_art.BackgroundHitColors.Length >= _art.Backgrounds.Length);
        Assert.Equal(12, _art.BallSprites.Length);
        Assert.True(_art.BallFontColors.Length >= _art.BallSprites.Length);
        Assert.All(_art.BallSprites, row => Assert.Equal(3, row.Length));
        Assert.All(_art.BallFontColors, row => Assert.Equal(3, row.Length));
        // One portrait more than there are designs: 13 for 12.
        Assert.Equal(_art.BallSprites.Length + 1, _art.BallPortraits.Length);
        Assert.Equal(2, _art.ItemSprites.Length);
        Assert.All(_art.ItemSprites, row => Assert.Equal(2, row.Length));
        Assert.Equal(2, _art.ItemPickups.Length);
        Assert.Equal(2, _art.MoveCaseSprites.Length);
        Assert.All(_art.MoveCaseSprites, row => Assert.Equal(2, row.Length));
        Assert.Equal(2, _art.HyperDots.Length);
        Assert.True(_art.GachaBalls.Length >= 6);
    }

    [Fact]
    public void Every_picture_is_drawn_listed_once_and_sized_like_its_texture()
    {
        var all = _art.EnumerateAll().ToList();
        // The catalogue and index together identify a picture; the same index may occur in several
        // catalogues.
        Assert.Equal(all.Count, all.Select(e => (e.Catalogue, e.Index)).Distinct().Count());
        Assert.All(all, e =>
        {
            Assert.NotNull(e.Sprite);
            Texture t = e.Sprite.Texture;
            // The texture is denser than the logical size but keeps its proportions.
            Assert.True(t.Width >= e.Sprite.Rect.Width && t.Height >= e.Sprite.Rect.Height, $"{e.Catalogue}:{e.Index} is drawn sparser than its logical size");
            // Compared to two decimals, because a texture's whole-pixel size can only come close
            // to the logical proportions.
            Assert.Equal(e.Sprite.Rect.Width / e.Sprite.Rect.Height, (float)t.Width / t.Height, 2);
            // Alpha runs to 255, so a picture whose strongest pixel is 40 or less, under a sixth
            // of full opacity, counts as blank.
            Assert.True(MaxAlpha(t) > 40, $"{e.Catalogue}:{e.Index} is blank");
        });
    }

    [Fact]
    public void The_splash_subtitle_reads_at_four_and_a_half_to_one_or_better_on_the_splash_backdrop()
    {
        Texture t = _art.SplashLogo.Texture;
        // Texture pixels per logical unit. At a scale of 2, the band of 14 units above and below
        // the subtitle's line becomes 28 pixel rows each way.
        float scale = t.Height / _art.SplashLogo.Rect.Height;
        int top = (int)((TitleArt.SubtitleY - 14f) * scale), bottom = (int)((TitleArt.SubtitleY + 14f) * scale);
        Color back = SplashSceneBuilder.Backdrop;
        // 1 is the lowest possible ratio, that of two equal colours, and also what a fully
        // transparent pixel gives.
        float best = 1f;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < t.Width; x++)
            {
                int i = (y * t.Width + x) * 4;
                float a = t.Pixels[i + 3] / 255f;
                // A half-transparent pixel is judged as it appears, mixed with the backdrop by its
                // alpha.
                var seen = Color.Lerp(back, Color.FromBytes(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]), a);
                // The strongest pixel decides, as the soft edges of letters always have less
                // contrast than their cores.
                best = MathF.Max(best, Contrast(seen, back));
            }
        Assert.True(best >= 4.5f, $"the subtitle's strongest ink is only {best:F2}:1 against the backdrop");
    }

    /// <summary>The contrast ratio of two opaque colours, as the web's accessibility guidelines measure it.</summary>
    private static float Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve, since luminance must be summed from linear light.
        static float Channel(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        float la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments does not matter. White
        // against black gives 1.05 / 0.05 = 21.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    [Fact]
    public void Balls_share_one_logical_size_and_grow_denser_with_grade()
    {
        foreach (Sprite s in _art.BallSprites.SelectMany(row => row).Append(_art.HyperBall))
            Assert.Equal(new RectF(0, 0, 100, 100), s.Rect);
        // Strictly rising widths, so two grades with the same texture size fail.
        foreach (Sprite[] row in _art.BallSprites)
            Assert.True(row[0].Texture.Width < row[1].Texture.Width && row[1].Texture.Width < row[2].Texture.Width);
        // A grade-2 ball is shown 2.2 times its size, about 330 pixels on a 1080-wide window.
        Assert.True(_art.BallSprites[0][2].Texture.Width >= 300);
    }

    [Fact]
    public void Backgrounds_fill_the_field_opaquely()
    {
        Assert.All(_art.Backgrounds, b =>
        {
            Assert.Equal(new RectF(0, 0, 720, 1280), b.Rect);
            // Starts at the first alpha byte and steps a whole pixel. The plain comparison builds
            // a message only on failure, which matters over more than 900,000 pixels per
            // background.
            byte[] px = b.Texture.Pixels;
            for (int i = 3; i < px.Length; i += 4)
                if (px[i] != 255) Assert.Fail($"{b.Name} is see-through at pixel {i / 4}");
        });
    }

    [Fact]
    public void Ball_number_outlines_are_dark_enough_behind_white_digits()
    {
        // A weighted brightness of the stored channel values, without the linear step that
        // Contrast takes. Pure red (0.21) would pass and pure green (0.72) would fail.
        foreach (Color c in _art.BallFontColors.SelectMany(row => row))
            Assert.True(0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B < 0.3f, $"outline {c} is too light");
    }

    [Fact]
    public void Ball_designs_are_told_apart_at_a_glance()
    {
        int n = _art.BallSprites.Length;
        // Starting b after a compares each pair once: 66 pairs for 12 designs. Grade 0 stands for
        // the design.
        for (int a = 0; a < n; a++)
        for (int b = a + 1; b < n; b++)
        {
            float d = MeanPixelDistance(_art.BallSprites[a][0].Texture, _art.BallSprites[b][0].Texture);
            Assert.True(d > 60f, $"designs {a} and {b} differ by only {d:F1}");
        }
    }

    [Fact]
    public void Nine_slice_borders_leave_a_stretchable_middle()
    {
        foreach (Sprite s in new[] { _art.PanelFrame, _art.ButtonFrame, _art.ButtonFrameGreen, _art.ButtonFrameBlue, _art.SliderTrack, _art.SliderFill, _art.CellHighlight })
        {
            // X and Z are measured against the width, Y and W against the height. A frame 100 wide
            // with borders of 50 and 50 fails, as nothing would be left to stretch.
            Vector4 b = s.Border;
            Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0, $"{s.Name} has no border");
            Assert.True(b.X + b.Z < s.Rect.Width && b.Y + b.W < s.Rect.Height, $"{s.Name}'s border leaves no middle");
        }
    }

    private static int MaxAlpha(Texture t)
    {
        int max = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4) max = Math.Max(max, t.Pixels[i]);
        return max;
    }

    /// <summary>Mean RGB distance (0-441) between two same-sized pictures over the pixels both cover.</summary>
    private static float MeanPixelDistance(Texture x, Texture y)
    {
        // One index addresses both pixel arrays below, so the sizes must match.
        Assert.Equal((x.Width, x.Height), (y.Width, y.Height));
        double sum = 0;
        int count = 0;
        for (int i = 0; i < x.Pixels.Length; i += 4)
        {
            // Leaves out the transparent surroundings and soft edges, which would otherwise blur
            // the difference between the designs.
            if (x.Pixels[i + 3] < 250 || y.Pixels[i + 3] < 250) continue;
            // Bytes are widened to int before subtracting, so negative differences are kept and
            // squaring removes the sign.
            int dr = x.Pixels[i] - y.Pixels[i], dg = x.Pixels[i + 1] - y.Pixels[i + 1], db = x.Pixels[i + 2] - y.Pixels[i + 2];
            sum += Math.Sqrt(dr * dr + dg * dg + db * db);
            count++;
        }
        // If no pixel is covered by both, this is 0 / 0, which is NaN; the caller's "greater than
        // 60" is then false and the test fails.
        return (float)(sum / count);
    }
}
