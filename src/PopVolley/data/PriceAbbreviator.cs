/*
 * Divides an amount by the largest unit it reaches and cuts the quotient toward zero.
 */
using System.Globalization;

namespace PopVolley.Data;

/// <summary>Short text for amounts of gold: 1500 reads "1.5K", digits are never rounded up.</summary>
public static class PriceAbbreviator
{
    /// <summary>
    /// Largest first, since the first match wins: K first would show 2,000,000 as 2000K.
    /// </summary>
    private static readonly (double Unit, string Suffix)[] Units = [(1_000_000_000d, "B"), (1_000_000d, "M"), (1_000d, "K")];

    public static string GetPriceText(double value)
    {
        foreach ((double unit, string suffix) in Units)
        {
            // Negated so that NaN matches no unit and ends as 0.
            if (!(value >= unit)) continue;
            double q = value / unit;
            // 123,456 gives 123K, but 99,990 keeps one decimal: 99.9K.
            string number = q >= 100d
                ? FloatUtil.ToUInt32Saturating(q).ToString(CultureInfo.CurrentCulture)
                : FloatUtil.Truncate(q, 1).ToString(CultureInfo.CurrentCulture);
            return number + suffix;
        }
        return FloatUtil.ToUInt32Saturating(value).ToString(CultureInfo.CurrentCulture);
    }
}
