using System.Globalization;

namespace PopVolley.Desktop;

/// <summary>A window size in pixels, as given on the command line ("540x960").</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Smallest window the layout is designed for; the window cannot be dragged smaller.</summary>
    public static readonly WindowSize Minimum = new(270, 480);

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>Reads "WxH"; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static WindowSize? TryParse(string text, out string? error)
    {
        error = null;
        string[] parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            error = $"--window expects WIDTHxHEIGHT in pixels, such as 540x960; got '{text}'.";
            return null;
        }
        if (w < Minimum.Width || h < Minimum.Height)
        {
            error = $"--window {w}x{h} is too small: the window must be at least {Minimum}.";
            return null;
        }
        return new WindowSize(w, h);
    }
}
