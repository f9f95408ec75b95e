using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>Owns one GPU texture made from an engine <see cref="Texture"/>, premultiplied and mipmapped.</summary>
public sealed class RaylibTexture : IDisposable
{
    private bool _disposed;

    private RaylibTexture(Texture2D handle, Texture? source)
    {
        Handle = handle;
        Source = source;
    }

    public Texture2D Handle { get; }
    /// <summary>The engine texture this was made from, whose <see cref="Texture.HostHandle"/> points back here.</summary>
    public Texture? Source { get; }
    public uint Id => Handle.Id;
    public int Width => Handle.Width;
    public int Height => Handle.Height;

    /// <summary>Uploads <paramref name="texture"/> once; straight alpha becomes premultiplied so filtered edges don't darken.</summary>
    public static RaylibTexture Upload(Texture texture)
    {
        byte[] pixels = Premultiply(texture.Pixels);
        return new RaylibTexture(Load(pixels, texture.Width, texture.Height), texture);
    }

    /// <summary>A 1x1 white texture for solid quads, so they share the textured path.</summary>
    public static RaylibTexture White() => new(Load([255, 255, 255, 255], 1, 1), null);

    /// <summary>Takes ownership of an already premultiplied RGBA image (a font atlas).</summary>
    internal static RaylibTexture FromImage(Image image) => new(Finish(Raylib.LoadTextureFromImage(image)), null);

    private static unsafe Texture2D Load(byte[] rgba, int width, int height)
    {
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Finish(Raylib.LoadTextureFromImage(image));
        }
    }

    private static Texture2D Finish(Texture2D tex)
    {
        if (tex.Id == 0) throw new InvalidOperationException($"The GPU refused a {tex.Width}x{tex.Height} texture.");
        if (tex.Width > 1 || tex.Height > 1)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    private static byte[] Premultiply(byte[] straight)
    {
        var result = new byte[straight.Length];
        for (int i = 0; i < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            result[i] = (byte)((straight[i] * a + 127) / 255);
            result[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadTexture(Handle);
        if (Source != null && ReferenceEquals(Source.HostHandle, this)) Source.HostHandle = null;
    }
}
