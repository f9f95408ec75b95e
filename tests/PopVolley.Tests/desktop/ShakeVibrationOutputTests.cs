using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

public sealed class ShakeVibrationOutputTests
{
    private double _now = 10.0;
    private readonly List<(long Ms, float Strength)> _rumbles = [];

    private ShakeVibrationOutput Make() => new(() => _now, (ms, strength) => _rumbles.Add((ms, strength)));

    /// <summary>The largest offset over the given stretch of time, sampled every millisecond.</summary>
    private static float Peak(ShakeVibrationOutput shake, double from, double to, float windowHeight = 960f)
    {
        float peak = 0f;
        for (double t = from; t < to; t += 0.001) peak = MathF.Max(peak, shake.OffsetAt(t, windowHeight).Length());
        return peak;
    }

    [Theory]
    [InlineData(50, 1.5f, 4.5f)]
    [InlineData(500, 12f, 16f)]
    public void A_vibration_shakes_as_hard_as_it_is_long_and_stops_when_it_ends(long ms, float minPeak, float maxPeak)
    {
        ShakeVibrationOutput shake = Make();
        shake.Vibrate(ms);
        double seconds = ms / 1000.0;

        float peak = Peak(shake, _now, _now + seconds * 0.3);
        Assert.InRange(peak, minPeak, maxPeak);
        // It dies away rather than stopping dead, and the picture is back in place once the time is up.
        Assert.True(Peak(shake, _now + seconds * 0.8, _now + seconds) < peak * 0.2f);
        Assert.Equal(Vector2.Zero, shake.OffsetAt(_now + seconds, 960f));
        Assert.False(shake.IsShaking(_now + seconds + 0.01));
        Assert.Equal(ms, Assert.Single(_rumbles).Ms);
        Assert.InRange(Assert.Single(_rumbles).Strength, 0.05f, 1f);
    }

    [Fact]
    public void A_bigger_window_shakes_by_as_many_more_pixels()
    {
        ShakeVibrationOutput shake = Make();
        shake.Vibrate(500);

        Vector2 small = shake.OffsetAt(_now + 0.02, 960f), big = shake.OffsetAt(_now + 0.02, 1920f);
        Assert.Equal(small.X * 2f, big.X, 3);
        Assert.Equal(small.Y * 2f, big.Y, 3);
    }

    [Fact]
    public void A_light_jolt_does_not_cut_a_strong_shake_short_but_a_strong_one_takes_over_a_light_one()
    {
        ShakeVibrationOutput shake = Make();
        shake.Vibrate(500);
        _now += 0.1;
        shake.Vibrate(50);
        Assert.True(shake.IsShaking(_now + 0.3));
        Assert.Single(_rumbles);

        _now += 1.0;
        shake.Vibrate(50);
        _now += 0.02;
        shake.Vibrate(500);
        Assert.True(Peak(shake, _now, _now + 0.1) > 8f);
        Assert.Equal([500L, 50L, 500L], _rumbles.Select(r => r.Ms));
        Assert.True(_rumbles[2].Strength > _rumbles[1].Strength);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_vibration_of_no_length_does_nothing(long ms)
    {
        ShakeVibrationOutput shake = Make();
        shake.Vibrate(ms);

        Assert.False(shake.IsShaking(_now));
        Assert.Empty(_rumbles);
    }

    // The frame's picture fills the window (its corners at or past the window's) however it is shaken, and stays put when it is not.
    [Theory]
    [InlineData(540, 960, 0f, 0f)]
    [InlineData(540, 960, 3f, -2f)]
    [InlineData(540, 960, -16f, 0f)]
    [InlineData(1080, 1920, 5f, 28f)]
    [InlineData(1920, 1080, -28f, -28f)]
    public void A_shaken_picture_still_covers_the_window(int width, int height, float dx, float dy)
    {
        ShakeFrame frame = ShakeFrame.For(new Vector2(dx, dy), width, height);

        Vector2 topLeft = frame.Map(Vector2.Zero), bottomRight = frame.Map(new Vector2(width, height));
        Assert.True(topLeft.X <= 0.001f && topLeft.Y <= 0.001f, $"top-left corner at {topLeft}");
        Assert.True(bottomRight.X >= width - 0.001f && bottomRight.Y >= height - 0.001f, $"bottom-right corner at {bottomRight}");
        Vector2 centre = new(width * 0.5f, height * 0.5f);
        Assert.Equal(centre + new Vector2(dx, dy), frame.Map(centre));
        // No larger than it must be: one side of the picture lies on the window's edge.
        float overhang = MathF.Min(MathF.Min(-topLeft.X, -topLeft.Y), MathF.Min(bottomRight.X - width, bottomRight.Y - height));
        Assert.Equal(0f, overhang, 2);
    }
}
