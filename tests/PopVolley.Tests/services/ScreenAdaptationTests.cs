/*
 * Checks how the game scene fits windows of other shapes than its 720 by 1280 reference: the
 * camera size, the side the canvas scaler matches, and the covers over the strips outside the
 * reference area. A test starts the scene at a chosen size, lets time run because the covers are
 * laid out a fifth of a second late, and then reads them as screen rectangles. Covers 0 and 1 are
 * bottom and top on a taller screen, left and right on a wider one.
 */
using PopVolley.Content;
using PopVolley.Services;

namespace PopVolley.Tests.Services;

[Collection("Singleton scenes")]
public sealed class ScreenAdaptationTests : IDisposable
{
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    private (HeadlessHost Host, GameScene Scene) Start(int width, int height)
    {
        // The singletons are static and outlive a test, so they are reset before the new scene
        // makes its own. The screen size is set before loading, so the first layout already sees
        // it.
        GameSingletons.Reset();
        var host = _host = new HeadlessHost();
        host.SetScreenSize(width, height);
        GameScenes.Register(host.Host);
        host.LoadScene(GameScenes.Game);
        host.Step();
        return (host, host.Scene.GetPart<GameScene>()!);
    }

    private static RectF ScreenRect(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        // Corner 0 is the lower left and corner 2 the upper right, so their difference is the
        // size. Y grows upward, which puts the bottom cover at 0.
        return new RectF(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Reference_aspect_keeps_the_camera_and_shows_no_cover(int width, int height)
    {
        var (host, scene) = Start(width, height);
        // Half a second is well past the layout delay, so covers that are off now were left off by
        // the layout and are not merely late.
        host.RunFor(0.5f);
        Assert.Equal(GameSceneBuilder.CameraSize, scene.Camera.OrthographicSize);
        Assert.All(scene.Covers, c => Assert.False(c.Node.ActiveSelf));
        Assert.True(CameraAndUIReSize._pInstance!.ReferencePointIsWidth);
        Assert.Equal(0f, scene.MainScaler.MatchWidthOrHeight);
        // Half the reference width in world units at 0.01 per pixel: 720 x 0.01 / 2 = 3.6. It
        // stays the same for the other window shapes below.
        Assert.Equal(3.6f, CameraAndUIReSize._pInstance.ReferenceScreenWidthHalf, 5);
    }

    [Fact]
    public void Taller_screen_widens_the_camera_and_covers_the_strips_above_and_below_after_a_fifth_of_a_second()
    {
        var (host, scene) = Start(720, 1600);
        // The view must stay 7.2 units wide, so its height is 7.2 x 1600 / 720 = 16 units, and the
        // orthographic size is half of that, 8.
        Assert.Equal(720f * 0.01f * 1600 / 720 * 0.5f, scene.Camera.OrthographicSize, 4);
        Assert.True(CameraAndUIReSize._pInstance!.ReferencePointIsWidth);
        Assert.Equal(0f, scene.MainScaler.MatchWidthOrHeight);
        Assert.All(scene.Covers, c => Assert.False(c.Node.ActiveSelf));

        host.RunFor(0.25f);
        // The reference area is 1280 pixels high in the middle of the 1600: 160 pixels above and below.
        RectF bottom = ScreenRect(scene.Covers[0]), top = ScreenRect(scene.Covers[1]);
        Assert.True(scene.Covers[0].Node.ActiveSelf && scene.Covers[1].Node.ActiveSelf);
        AssertRect(new RectF(0, 0, 720, 160), bottom);
        AssertRect(new RectF(0, 1440, 720, 160), top);
        Assert.Equal(3.6f, CameraAndUIReSize._pInstance.ReferenceScreenWidthHalf, 5);
    }

    [Fact]
    public void Wider_screen_keeps_the_camera_matches_height_and_covers_left_and_right()
    {
        var (host, scene) = Start(1000, 1280);
        host.RunFor(0.25f);
        Assert.Equal(GameSceneBuilder.CameraSize, scene.Camera.OrthographicSize);
        Assert.False(CameraAndUIReSize._pInstance!.ReferencePointIsWidth);
        Assert.Equal(1f, scene.MainScaler.MatchWidthOrHeight);
        RectF left = ScreenRect(scene.Covers[0]), right = ScreenRect(scene.Covers[1]);
        Assert.Equal(0f, left.X, 2);
        // Matching height at 1280 gives a scale of 1, so the reference area is 720 pixels wide:
        // (1000 - 720) / 2 = 140 on either side, and the right strip starts at 860.
        Assert.Equal(140f, left.Width, 2);
        Assert.Equal(1280f, left.Height, 2);
        Assert.Equal(860f, right.X, 2);
        Assert.Equal(140f, right.Width, 2);
        Assert.Equal(3.6f, CameraAndUIReSize._pInstance.ReferenceScreenWidthHalf, 5);
    }

    [Fact]
    public void Resizing_the_window_lays_the_covers_out_again_a_fifth_of_a_second_later()
    {
        var (host, scene) = Start(720, 1280);
        host.RunFor(0.3f);
        host.SetScreenSize(1200, 1280);
        host.Step();
        // After 0.1 seconds the delay is still running and the covers are off; the 0.15 seconds
        // that follow bring it to 0.25 and past the delay.
        host.RunFor(0.1f);
        Assert.All(scene.Covers, c => Assert.False(c.Node.ActiveSelf));
        host.RunFor(0.15f);
        // (1200 - 720) / 2 = 240.
        Assert.Equal(240f, ScreenRect(scene.Covers[0]).Width, 2);

        host.SetScreenSize(720, 1280);
        host.RunFor(0.3f);
        Assert.All(scene.Covers, c => Assert.False(c.Node.ActiveSelf));
        Assert.Equal(GameSceneBuilder.CameraSize, scene.Camera.OrthographicSize);
    }

    // A taller window widens the camera; widening the window afterwards must not leave it zoomed out, or the field
    // no longer fills the height and the strips above and below it go uncovered.
    [Fact]
    public void Going_from_a_taller_to_a_wider_window_gives_the_camera_its_scene_size_back()
    {
        var (host, scene) = Start(720, 1600);
        host.RunFor(0.3f);
        host.SetScreenSize(1000, 1280);
        host.RunFor(0.3f);
        Assert.Equal(GameSceneBuilder.CameraSize, scene.Camera.OrthographicSize);
        Assert.False(CameraAndUIReSize._pInstance!.ReferencePointIsWidth);
        Assert.Equal(140f, ScreenRect(scene.Covers[0]).Width, 2);
        Assert.Equal(1280f, ScreenRect(scene.Covers[1]).Height, 2);
    }

    // The strip is a dot pattern: drawn as one image stretched over the cover, its dots became ovals or dashes.
    [Theory]
    [InlineData(500, 1000)]
    [InlineData(400, 1600)]
    [InlineData(1200, 700)]
    public void The_covers_tile_their_pattern_at_its_own_size_and_fill_their_strip(int width, int height)
    {
        // The first two sizes are taller than the reference shape and the third is wider, so both
        // cover layouts are tiled.
        var (host, scene) = Start(width, height);
        host.RunFor(0.25f);
        // The covers' own texture is used below to pick their quads out of the whole frame.
        Texture strip = scene.Covers[0].Node.GetComponent<Image>()!.Sprite!.Texture;
        var list = new RenderList();
        host.Host.BuildRenderList(list);
        var tiles = new List<DrawItem>();
        foreach (DrawItem d in list.Items)
            if (d.Kind == DrawKind.Quad && d.Texture == strip) tiles.Add(d);

        // Two covers drawn as one stretched image each would give just two quads.
        Assert.True(tiles.Count > 2, $"{tiles.Count} quads of the strip");
        // Screen pixels per texture pixel, taken from the first tile. The others must match it in
        // both directions; a tile cut off at the edge still does, as its source is cut as well.
        float scale = (tiles[0].TopRight.X - tiles[0].TopLeft.X) / tiles[0].Source.Width;
        foreach (DrawItem t in tiles)
        {
            Assert.Equal(scale, (t.TopRight.X - t.TopLeft.X) / t.Source.Width, 3);
            Assert.Equal(scale, (t.BottomLeft.Y - t.TopLeft.Y) / t.Source.Height, 3);
        }
        float covered = tiles.Sum(t => (t.TopRight.X - t.TopLeft.X) * (t.BottomLeft.Y - t.TopLeft.Y));
        float strips = scene.Covers.Sum(c => ScreenRect(c).Width * ScreenRect(c).Height);
        // The tiles' summed area must equal the strips' area to one part in ten thousand, since a
        // gap lowers the sum and an overlap raises it.
        Assert.Equal(strips, covered, strips * 1e-4f);
    }
}
