namespace PopVolley.Data;

/// <summary>Cuts numbers to a number of decimals toward zero, and converts floats to counters without wrapping.</summary>
public static class FloatUtil
{
    public static double Truncate(double value, int decimalPlaces)
    {
        double p = Math.Pow(10d, decimalPlaces);
        double whole = Math.Truncate(value * p);
        // A small negative number cut to nothing is 0, not -0, which would print as "-0".
        return (whole == 0d ? 0d : whole) / p;
    }

    public static float Truncate(float value, int decimalPlaces) => (float)Truncate((double)value, decimalPlaces);

    /// <summary>
    /// The whole part of <paramref name="value"/> as a 32-bit unsigned count, held at 0 below and at
    /// <see cref="uint.MaxValue"/> above, so a price too large to count reads as unaffordable rather than cheap. NaN gives 0.
    /// </summary>
    public static uint ToUInt32Saturating(double value)
    {
        if (!(value > 0d)) return 0;
        if (value >= uint.MaxValue) return uint.MaxValue;
        return (uint)value;
    }
}
