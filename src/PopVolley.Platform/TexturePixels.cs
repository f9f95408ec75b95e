namespace PopVolley.Platform;

/// <summary>A picture's pixels at one size: RGBA8, rows from the top, with straight or premultiplied alpha.</summary>
public sealed class TexturePixels
{
    public TexturePixels(int width, int height, byte[] rgba, bool premultiplied = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Pixels of size {width}x{height}.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}x{height} pixels need {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
        Premultiplied = premultiplied;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    /// <summary>Whether each colour is already multiplied by its alpha (as a drawing library renders it).</summary>
    public bool Premultiplied { get; private set; }

    /// <summary>Divides the colours by their alpha in place, once.</summary>
    public void MakeStraight()
    {
        if (!Premultiplied) return;
        byte[] px = Rgba;
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a == 255 || a == 0) continue;
            int half = a / 2;
            px[i] = (byte)Math.Min(255, (px[i] * 255 + half) / a);
            px[i + 1] = (byte)Math.Min(255, (px[i + 1] * 255 + half) / a);
            px[i + 2] = (byte)Math.Min(255, (px[i + 2] * 255 + half) / a);
        }
        Premultiplied = false;
    }

    /// <summary>Multiplies the colours by their alpha in place, once.</summary>
    public void MakePremultiplied()
    {
        if (Premultiplied) return;
        byte[] px = Rgba;
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a == 255) continue;
            px[i] = (byte)((px[i] * a + 127) / 255);
            px[i + 1] = (byte)((px[i + 1] * a + 127) / 255);
            px[i + 2] = (byte)((px[i + 2] * a + 127) / 255);
        }
        Premultiplied = true;
    }
}

/// <summary>
/// Paints a picture at <paramref name="scale"/> times its texture's layout size. Called from any thread, any number
/// of times; each call returns new pixels.
/// </summary>
public delegate TexturePixels TexturePainter(float scale);
