/*
 * Checks how a vibration request becomes a picture shake that dies away and a rumble callback. The
 * output reads a clock the tests move by hand and reports rumbles into a list, so a test vibrates
 * and then samples offsets at later times without waiting. The last theory covers the rounding of
 * an offset to whole pixels.
 */
using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

public sealed class ShakeVibrationOutputTests
{
    /// <summary>
    /// Read through a closure, so adding to it moves time for an output already made; xUnit builds
    /// a new instance per case, so each starts at 10.
    /// </summary>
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

        // Only the first 30% is searched, 15 ms of a 50 ms vibration, because the shake is
        // strongest early.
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
        // The strong shake is now 0.4 s into its 0.5 s, while the 50 ms jolt alone would have
        // ended 0.25 s ago.
        Assert.True(shake.IsShaking(_now + 0.3));
        Assert.Single(_rumbles);

        // Lets the first shake run out, so the next jolt is accepted and the strong one lands 20
        // ms into its 50.
        _now += 1.0;
        shake.Vibrate(50);
        _now += 0.02;
        shake.Vibrate(500);
        // Above the 4.5 pixels allowed to a 50 ms jolt, so only the strong shake can reach it.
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

    // A shaken frame moves by whole pixels, so what is drawn pixel for pixel stays so, and stays put when not shaken.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.4f, -0.4f, 0f, 0f)]
    [InlineData(3.4f, -2.6f, 3f, -3f)]
    [InlineData(-27.5f, 14.51f, -28f, 15f)]
    public void A_shaken_picture_moves_by_whole_pixels(float dx, float dy, float x, float y)
    {
        ShakeFrame frame = ShakeFrame.For(new Vector2(dx, dy));

        // Identity follows the rounded offset, so (0.4, -0.4) counts as unmoved.
        Assert.Equal(x == 0f && y == 0f, frame.IsIdentity);
        Assert.Equal(new Vector2(12f + x, 345f + y), frame.Map(new Vector2(12f, 345f)));
    }
}
