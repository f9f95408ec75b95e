namespace PopVolley.Platform;

/// <summary>
/// An RGBA8 picture made in memory (straight alpha, rows from the top). Hosts upload it once on first use
/// and keep their own handle in <see cref="HostHandle"/>; the pixels never change after creation.
/// </summary>
public sealed class Texture
{
    private static int s_nextId;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' has size {width}x{height}.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Id { get; }

    /// <summary>Whatever the drawing host keeps for this texture (a GPU handle); never read by the game.</summary>
    public object? HostHandle { get; set; }
}
