/*
 * Runs tables of inputs and expected results through PriceAbbreviator and FloatUtil, which shorten
 * amounts for display and turn floating-point numbers into counters. Surplus digits are dropped
 * toward zero, so 1999 reads 1.9K and not 2K.
 */
using System.Globalization;
using PopVolley.Data;

namespace PopVolley.Tests.Data;

public class PriceTextTests
{
    /// <summary>
    /// One decimal is kept below 100 of a unit, unless it is zero: 99999 gives 99.9K, 100000 gives
    /// 100K, and 999999 stays at 999K and does not become 1M.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(999d, "999")]
    [InlineData(999.9d, "999")]
    [InlineData(1000d, "1K")]
    [InlineData(1299d, "1.2K")]
    [InlineData(1500d, "1.5K")]
    [InlineData(1999d, "1.9K")]
    [InlineData(3000d, "3K")]
    [InlineData(99999d, "99.9K")]
    [InlineData(100000d, "100K")]
    [InlineData(999999d, "999K")]
    [InlineData(1000000d, "1M")]
    [InlineData(1536000d, "1.5M")]
    [InlineData(2500000d, "2.5M")]
    [InlineData(999999999d, "999M")]
    [InlineData(4294967295d, "4.2B")]
    public void Amounts_read_in_short_form_without_rounding_up(double value, string text)
    {
        Assert.Equal(text, PriceAbbreviator.GetPriceText(value));
    }

    [Theory]
    [InlineData(1.27d, 1, 1.2d)]
    [InlineData(-1.27d, 1, -1.2d)]
    [InlineData(12.345d, 2, 12.34d)]
    [InlineData(-0.04d, 1, 0d)]
    public void Truncate_cuts_toward_zero(double value, int places, double expected)
    {
        // Compared as text, so that -0 (printed "-0") does not pass for 0.
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), FloatUtil.Truncate(value, places).ToString(CultureInfo.InvariantCulture));
        // The expected value is cast to float first, so that both sides print with float
        // precision.
        Assert.Equal(((float)expected).ToString(CultureInfo.InvariantCulture), FloatUtil.Truncate((float)value, places).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// NaN and negative values become 0, and values past the uint maximum, infinity included, are
    /// held at that maximum.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 0u)]
    [InlineData(-3.5d, 0u)]
    [InlineData(4294967295.9d, uint.MaxValue)]
    [InlineData(6.3e9d, uint.MaxValue)]
    [InlineData(double.PositiveInfinity, uint.MaxValue)]
    [InlineData(361.99d, 361u)]
    public void Floats_become_counters_held_at_the_ends_of_the_range(double value, uint expected)
    {
        Assert.Equal(expected, FloatUtil.ToUInt32Saturating(value));
    }
}
