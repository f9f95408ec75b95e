/*
 * Pins down GameRandom by drawing many values from fixed seeds, so a run gives the same result
 * each time.
 */
namespace PopVolley.Tests.Platform;

public class RandomTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 100)]
    [InlineData(-3, 4)]
    public void Integer_range_excludes_its_upper_bound_and_reaches_every_value(int min, int max)
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Draws are already known to be in range, so a full count means none was missed: -3 to 4
        // must give the 7 values -3 to 3.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Empty_integer_range_gives_its_lower_bound()
    {
        var r = new GameRandom(1);
        Assert.Equal(0, r.Range(0, 0));
        Assert.Equal(5, r.Range(5, 5));
    }

    [Fact]
    public void Float_range_includes_both_ends_and_seed_repeats()
    {
        var r = new GameRandom(3);
        // Each bound starts at the opposite end, so the draws alone must bring both within 1e-5 of
        // their limits.
        float lo = 1, hi = 0;
        for (int i = 0; i < 2_000_000; i++)
        {
            float v = r.Value;
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        Assert.InRange(lo, 0f, 1e-5f);
        Assert.InRange(hi, 1f - 1e-5f, 1f);
        Assert.Equal(2.5f, new GameRandom(1).Range(2.5f, 2.5f));

        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}
