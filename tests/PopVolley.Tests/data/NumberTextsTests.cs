using System.Globalization;
using PopVolley.Data;

namespace PopVolley.Tests.Data;

public class NumberTextsTests
{
    // Inside the table, at its ends, just past them and far past them: always plain digits, and the same string
    // each time, so a label that comes back to a value makes nothing new.
    [Theory]
    [InlineData(0L)]
    [InlineData(-999L)]
    [InlineData(9999L)]
    [InlineData(-1000L)]
    [InlineData(10000L)]
    [InlineData(4294967295L)]
    [InlineData(long.MinValue)]
    public void Numbers_read_in_plain_digits_and_are_made_once(long value)
    {
        string text = NumberTexts.Of(value);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), text);
        Assert.Same(text, NumberTexts.Of(value));
    }

    [Theory]
    [InlineData(2.9f, "2")]
    [InlineData(0.5f, "0")]
    [InlineData(-0.5f, "0")]
    [InlineData(-1.5f, "-1")]
    [InlineData(12345.7f, "12345")]
    public void A_health_reads_truncated_toward_zero(float health, string text)
    {
        Assert.Equal(text, NumberTexts.OfTruncated(health));
    }
}
