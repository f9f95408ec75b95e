using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// Owns one GPU texture made from an engine <see cref="Texture"/>'s pixels, premultiplied and filtered bilinearly:
/// pictures are made at the density their window needs, so none is shrunk far enough to need mipmaps. A picture
/// that is shrunk far anyway (a spark fading out, a picture shown as a thumbnail) gets them when it first is.
/// </summary>
public sealed class RaylibTexture : IDisposable
{
    private bool _disposed;
    private Texture2D _handle;

    private RaylibTexture(Texture2D handle, Texture? source, float scale, bool mipmapped)
    {
        _handle = handle;
        Source = source;
        Scale = scale;
        Mipmapped = mipmapped;
    }

    public Texture2D Handle => _handle;
    /// <summary>The engine texture this was made from, whose <see cref="Texture.HostHandle"/> points here while it is in use.</summary>
    public Texture? Source { get; }
    public uint Id => Handle.Id;
    public int Width => Handle.Width;
    public int Height => Handle.Height;
    /// <summary>The scale of the source's layout these pixels were painted at (1 for fixed pixels).</summary>
    public float Scale { get; }
    public bool Mipmapped { get; private set; }
    /// <summary>The renderer's frame number when this was last drawn.</summary>
    public int LastDrawn { get; set; }
    /// <summary>Made when first needed rather than at start-up, so it may be let go when it has not been drawn for a while.</summary>
    public bool OnDemand { get; init; }

    /// <summary>Uploads <paramref name="pixels"/> (premultiplying straight ones in place) for <paramref name="source"/>.</summary>
    public static RaylibTexture Upload(Texture source, TexturePixels pixels, float scale, bool onDemand = false)
    {
        pixels.MakePremultiplied();
        return new RaylibTexture(Load(pixels.Rgba, pixels.Width, pixels.Height), source, scale, mipmapped: false) { OnDemand = onDemand };
    }

    /// <summary>A 1x1 white texture for solid quads, so they share the textured path.</summary>
    public static RaylibTexture White() => new(Load([255, 255, 255, 255], 1, 1), null, 1f, mipmapped: false);

    /// <summary>Takes ownership of an already premultiplied RGBA image: the font atlas, whose glyphs are drawn at every size, so it is mipmapped.</summary>
    internal static RaylibTexture FromImage(Image image)
    {
        var texture = new RaylibTexture(Finish(Raylib.LoadTextureFromImage(image)), null, 1f, mipmapped: false);
        texture.EnsureMipmaps();
        return texture;
    }

    /// <summary>Gives the texture mipmaps and trilinear filtering, once; for pictures drawn much smaller than their pixels.</summary>
    public void EnsureMipmaps()
    {
        if (Mipmapped || Width <= 1 && Height <= 1) return;
        Raylib.GenTextureMipmaps(ref _handle);
        Raylib.SetTextureFilter(_handle, TextureFilter.Trilinear);
        Mipmapped = true;
    }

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
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadTexture(Handle);
        if (Source != null && ReferenceEquals(Source.HostHandle, this)) Source.HostHandle = null;
    }
}
