using System.Globalization;

namespace PopVolley.Data;

/// <summary>
/// Plain decimal texts of whole numbers, made once and shared by every label that shows one (ball health, score,
/// gold earned), so a label that changes on every hit or point makes no new string in steady play.
/// </summary>
internal static class NumberTexts
{
    public const int CachedMin = -999;
    public const int CachedMax = 9999;
    // Values past the table are kept as they come, up to a bound, so a long game's score stays garbage-free too.
    private const int KeptMax = 1 << 16;

    private static string[]? s_arrText;
    private static readonly Dictionary<long, string> s_dicKept = new(256);

    /// <summary>The value in plain decimal digits, with a minus sign when negative and no grouping.</summary>
    public static string Of(long value)
    {
        if (value >= CachedMin && value <= CachedMax)
        {
            string[] table = s_arrText ??= BuildTable();
            return table[value - CachedMin];
        }
        if (s_dicKept.TryGetValue(value, out string? kept)) return kept;
        string text = value.ToString(CultureInfo.InvariantCulture);
        if (s_dicKept.Count < KeptMax) s_dicKept.Add(value, text);
        return text;
    }

    /// <summary>The value truncated toward zero, in plain decimal digits.</summary>
    public static string OfTruncated(float value) => Of((long)MathF.Truncate(value));

    private static string[] BuildTable()
    {
        var texts = new string[CachedMax - CachedMin + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = (i + CachedMin).ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
