using System.Globalization;

namespace PopVolley.Desktop;

/// <summary>A window size in pixels, as given on the command line ("540x960").</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Smallest window the layout is designed for; the window cannot be dragged smaller.</summary>
    public static readonly WindowSize Minimum = new(270, 480);

    /// <summary>
    /// Largest window opened before the display's size is known (a window far past what the display server accepts
    /// ends the process); a larger request is opened at this size and fitted to the monitor once it is known.
    /// </summary>
    public static readonly WindowSize OpenLimit = new(4096, 4096);

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>This size, or when it does not fit within <paramref name="bounds"/>, the largest of the same shape that does (never below <see cref="Minimum"/>).</summary>
    public WindowSize FitWithin(WindowSize bounds)
    {
        if (Width <= bounds.Width && Height <= bounds.Height) return this;
        double scale = Math.Min(bounds.Width / (double)Width, bounds.Height / (double)Height);
        return new WindowSize(Math.Max(Minimum.Width, (int)(Width * scale)), Math.Max(Minimum.Height, (int)(Height * scale)));
    }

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
