using System.Globalization;
using PopVolley.Content.Art;
using SkiaSharp;

namespace PopVolley.Content.UI;

/// <summary>
/// Cuts a text to one line of a given width in the game's font, ending it with "…" when it does not fit, and never
/// through the middle of a character (an emoji or an accented letter stays whole). For texts that come from
/// outside (names) and so can be any length; measured once when they are set, not per frame.
/// </summary>
internal static class TextFit
{
    public const string Ellipsis = "…";
    /// <summary>What the window's text rasteriser may add to the measured width (rounded advances).</summary>
    private const float Slack = 0.96f;

    public static string Cut(string text, float fontSize, float width)
    {
        string line = OneLine(text);
        using SKFont font = ArtFont.Make(fontSize);
        float room = width * Slack;
        if (font.MeasureText(line) <= room) return line;
        int[] starts = StringInfo.ParseCombiningCharacters(line);
        float ellipsis = font.MeasureText(Ellipsis);
        // The longest run of whole characters that leaves room for the ellipsis.
        int lo = 0, hi = starts.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (font.MeasureText(line.AsSpan(0, starts[mid])) + ellipsis <= room) lo = mid;
            else hi = mid - 1;
        }
        return line[..starts[lo]].TrimEnd() + Ellipsis;
    }

    private static string OneLine(string text)
    {
        if (text.AsSpan().IndexOfAny('\n', '\r', '\t') < 0) return text;
        return text.Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ');
    }
}
