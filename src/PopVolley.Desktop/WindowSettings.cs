using System.Text.Json;
using System.Text.Json.Serialization;

namespace PopVolley.Desktop;

/// <summary>
/// The window as the player left it, kept between runs in a file of the desktop's own in the data folder (the
/// game's option record keeps only what its format says): the windowed size and place, and whether it was
/// fullscreen. A file that cannot be read, or that holds a size the window cannot take, is as good as none.
/// </summary>
public sealed record WindowSettings
{
    public const string FileName = "window.json";

    public int Width { get; init; }
    public int Height { get; init; }
    public int X { get; init; }
    public int Y { get; init; }
    public bool Fullscreen { get; init; }

    [JsonIgnore]
    public WindowSize Size => new(Width, Height);

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    /// <summary>The settings kept in <paramref name="dataDir"/>, or null when there are none worth using (said through <paramref name="log"/>).</summary>
    public static WindowSettings? Load(string dataDir, Action<string> log)
    {
        string path = PathIn(dataDir);
        if (!File.Exists(path)) return null;
        try
        {
            WindowSettings? read = JsonSerializer.Deserialize(File.ReadAllBytes(path), WindowSettingsJsonContext.Default.WindowSettings);
            if (read != null && read.Width >= WindowSize.Minimum.Width && read.Height >= WindowSize.Minimum.Height) return read;
            log($"{path} holds no window size the game can use; the window opens at its usual size.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log($"{path} could not be read ({e.Message}); the window opens at its usual size.");
        }
        return null;
    }

    /// <summary>Writes the settings whole, through a temporary file, so a crash leaves the old file or the new one; false (said through <paramref name="log"/>) when it cannot.</summary>
    public bool Save(string dataDir, Action<string> log)
    {
        string path = PathIn(dataDir);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(this, WindowSettingsJsonContext.Default.WindowSettings));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The window's size and place could not be kept in {path} ({e.Message}).");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>
    /// Where the window goes on displays given as (x, y, width, height): the kept place when the window's title
    /// strip lies on one of them, else null (centre it), as after a display was unplugged.
    /// </summary>
    public (int X, int Y)? PlaceOn(ReadOnlySpan<(int X, int Y, int Width, int Height)> monitors)
    {
        const int Grip = 40;
        foreach (var m in monitors)
        {
            bool across = X + Width - Grip >= m.X && X + Grip <= m.X + m.Width;
            bool down = Y >= m.Y && Y + Grip <= m.Y + m.Height;
            if (across && down) return (X, Y);
        }
        return null;
    }
}
