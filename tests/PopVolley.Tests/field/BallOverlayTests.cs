/*
 * Checks that the screen overlay of a ball (its picture, number and white flash) matches the ball
 * in the world in size, place and spin. Each test starts its own FieldWorld, puts balls in place
 * with BallAt and advances time with Step or RunFor. It then reads the overlay through the ball's
 * _rtBall and _pBallImage, and where screen position matters it projects the ball through the
 * world's camera to get the expected pixels.
 */
using PopVolley.Field;

namespace PopVolley.Tests.Field;

[Collection(FieldWorld.Collection)]
public sealed class BallOverlayTests
{
    [Fact]
    public void The_picture_grows_with_the_grade_and_the_number_area_is_four_fifths_of_it()
    {
        using FieldWorld w = FieldWorld.Start();
        CBall small = w.BallAt(Vector3.Zero, CBall.PROGRESS.BOUNCE_UP, grade: 0);
        CBall big = w.BallAt(Vector3.Zero, CBall.PROGRESS.BOUNCE_UP, grade: 2);
        Vector2 s = small._rtBall!.Size, b = big._rtBall!.Size;
        // The picture scales with the collider: radius 1.1 at grade 2 over 0.5 at grade 0 gives
        // 2.2.
        Assert.Equal(2.2f, b.X / s.X, 4);
        Assert.Equal(b, big._pBallImage!.ImageBall.Node.Rect!.Size);
        Assert.Equal(b * 0.8f, big._pBallImage.RTNumber!.Size);
        Assert.Same(w.Game.TrParentBallImages, big._pBallImage.Node.Parent);
    }

    [Fact]
    public void A_reused_overlay_starts_unrotated()
    {
        using FieldWorld w = FieldWorld.Start();
        // All the idle overlays are turned first, so whichever one the new ball takes would show a
        // missing reset.
        foreach (Node idle in w.Pool.pooledObjects[1]) idle.LocalRotation = 77f;
        CBall ball = w.BallAt(Vector3.Zero, CBall.PROGRESS.BOUNCE_UP);
        Assert.Equal(0f, ball._rtBall!.Node.LocalRotation);
        w.Step();
        Assert.True(ball._rtBall.Node.LocalRotation < 0f, "spins clockwise");
    }

    [Fact]
    public void The_number_stays_level_while_the_overlay_spins()
    {
        using FieldWorld w = FieldWorld.Start();
        CBall ball = w.BallAt(Vector3.Zero, CBall.PROGRESS.BOUNCE_UP);
        w.RunFor(3f);
        Node root = ball._rtBall!.Node;
        // Without this check the level number below would prove nothing, since an overlay that
        // never turned passes too.
        Assert.True(root.Rotation < -100f, $"the overlay turned only {root.Rotation} degrees");
        Assert.InRange(ball._pBallImage!.RTNumber!.Node.Rotation, -1f, 1f);
    }

    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 2)]
    [InlineData(1080, 1920, 1)]
    [InlineData(1080, 1920, 2)]
    public void The_overlay_covers_the_ball_on_screen_at_any_window_size(int width, int height, int grade)
    {
        using FieldWorld w = FieldWorld.Start(width, height);
        CBall ball = w.BallAt(new Vector3(-1.3f, 1.7f, 0f), CBall.PROGRESS.BOUNCE_UP, grade);
        w.Step(5);
        Vector3 screen = w.Camera.WorldToScreenPoint(ball.TR.Position);
        Vector3 overlay = ball._rtBall!.Node.Position;
        Assert.Equal(screen.X, overlay.X, 2);
        Assert.Equal(screen.Y, overlay.Y, 2);
        // World size in pixels: at 100 pixels a unit a ball of radius 0.5 must measure 100 across.
        // The overlay's own size counts only after its LossyScale is applied.
        float diameter = ball._collider.WorldRadius * 2f * w.Camera.PixelsPerUnit;
        Assert.Equal(diameter, ball._rtBall.Size.X * ball._rtBall.Node.LossyScale.X, 2);
    }

    [Fact]
    public void The_number_font_follows_the_number_area()
    {
        using FieldWorld w = FieldWorld.Start(1080, 1920);
        CBall ball = w.BallAt(Vector3.Zero, CBall.PROGRESS.BOUNCE_UP, grade: 1);
        // The number area is 0.8 of the picture, so the font comes to 0.8 * 0.45 = 0.36 of the
        // ball's height.
        Assert.Equal(ball._pBallImage!.RTNumber!.Size.Y * 0.45f, ball._textNumber!.FontSize, 3);
    }

    [Fact]
    public void A_hit_pops_the_overlay_and_flashes_it_white_then_it_settles()
    {
        using FieldWorld w = FieldWorld.Start();
        // Health 10 survives the hit, so the overlay is still there to animate.
        CBall ball = w.BallAt(Vector3.Zero, CBall.PROGRESS.BOUNCE_UP, baseHealth: 10f);
        Node root = ball._rtBall!.Node;
        Image flash = root.Find("Flash")!.GetRequiredComponent<Image>();
        w.Step();
        Assert.Equal((1f, 0f), (root.LocalScale.X, flash.Color.A));
        w.Hit(ball);
        w.Step(3);
        Assert.True(root.LocalScale.X > 1.02f);
        Assert.True(flash.Color.A > 0.1f);
        w.RunFor(0.3f);
        // The effect has to end on exactly scale 1 and alpha 0, or repeated hits would leave a
        // residue.
        Assert.Equal((1f, 0f), (root.LocalScale.X, flash.Color.A));
    }

    // Balls already on the field when the window changed kept their old pixel size: half or double the collider.
    [Theory]
    [InlineData(540, 960, 1080, 1920, false)]
    [InlineData(1080, 1920, 540, 960, false)]
    [InlineData(540, 960, 400, 1600, false)]
    [InlineData(720, 1280, 1200, 700, true)]
    public void Overlays_on_the_field_follow_a_change_of_screen_size(int width, int height, int newWidth, int newHeight, bool paused)
    {
        using FieldWorld w = FieldWorld.Start(width, height);
        CBall[] balls =
        [
            w.BallAt(new Vector3(-1.3f, 1.7f, 0f), CBall.PROGRESS.BOUNCE_UP, grade: 0),
            w.BallAt(new Vector3(2f, -2f, 0f), CBall.PROGRESS.BOUNCE_DOWN, grade: 2),
        ];
        w.Step(3);
        // Pausing before the resize shows that overlays are placed again even while their balls
        // stand still.
        if (paused) w.Game.SetPause(true);

        w.Headless.SetScreenSize(newWidth, newHeight);
        w.Step(2);

        foreach (CBall ball in balls)
        {
            Vector3 screen = w.Camera.WorldToScreenPoint(ball.TR.Position);
            Vector3 overlay = ball._rtBall!.Node.Position;
            Assert.Equal((screen.X, screen.Y), (overlay.X, overlay.Y), new Near(0.5f));
            float diameter = ball._collider.WorldRadius * 2f * w.Camera.PixelsPerUnit;
            Assert.Equal(diameter, ball._rtBall.Size.X * ball._rtBall.Node.LossyScale.X, 2);
        }
    }

    /// <summary>
    /// Compares each axis on its own within the tolerance. Such equality is not transitive, so it
    /// suits a single assertion and not a set or dictionary.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance;
        /// <summary>
        /// Two pairs that count as equal may differ in their bits, so only a constant hash agrees
        /// with Equals.
        /// </summary>
        public int GetHashCode((float, float) p) => 0;
    }
}
