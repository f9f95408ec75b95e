using System.Runtime.InteropServices;
using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// Owns one GPU texture made from an engine <see cref="Texture"/>'s pixels, premultiplied and filtered bilinearly:
/// pictures are made at the density their window needs, so none is shrunk far enough to need mipmaps. A picture
/// that is drawn much smaller anyway (a spark fading out) is drawn from a smaller copy painted for that size, one
/// of its <see cref="Smaller"/> copies, so no texture needs mipmaps (nor the driver the filtering they take).
/// </summary>
public sealed class RaylibTexture : IDisposable
{
    /// <summary>How many copies, each half the one before, a picture may have for being drawn small.</summary>
    public const int SmallerCopies = 3;

    private readonly Texture2D _handle;
    private bool _disposed;

    private volatile bool _opaque;

    private RaylibTexture(Texture2D handle, Texture? source, float scale)
    {
        _handle = handle;
        Source = source;
        Scale = scale;
    }

    public Texture2D Handle => _handle;
    public bool IsDisposed => _disposed;
    /// <summary>The engine texture this was made from, whose <see cref="Texture.HostHandle"/> points here while it is in use.</summary>
    public Texture? Source { get; }
    public uint Id => Handle.Id;
    public int Width => Handle.Width;
    public int Height => Handle.Height;
    /// <summary>The scale of the source's layout these pixels were painted at (1 for fixed pixels).</summary>
    public float Scale { get; }
    /// <summary>The renderer's frame number when this was last drawn.</summary>
    public int LastDrawn { get; set; }
    /// <summary>Made when first needed rather than queued ahead, so it may be let go when it has not been drawn for a while.</summary>
    public bool OnDemand { get; init; }
    /// <summary>Copies at a half, a quarter and an eighth of this one's scale, each made when first wanted; owned by this one.</summary>
    public RaylibTexture?[] Smaller { get; } = new RaylibTexture?[SmallerCopies];
    /// <summary>Which of <see cref="Smaller"/> have been asked of a worker.</summary>
    public bool[] SmallerAsked { get; } = new bool[SmallerCopies];
    /// <summary>Sampled texel by texel rather than filtered: the same picture when every draw lays its pixels on the window's.</summary>
    public bool PointSampled { get; private set; }
    /// <summary>The renderer's frame number when this was last drawn other than pixel for pixel.</summary>
    public int LastDrawnInexact { get; set; }
    /// <summary>
    /// Every pixel is known to be fully opaque, so a quad of it hides whatever lies beneath. Learnt on a worker a
    /// little after the upload; false until then, and for good when some pixel is not.
    /// </summary>
    public bool Opaque => _opaque;

    /// <summary>
    /// The one premultiplied colour of a small picture whose pixels are all alike (a flat backdrop), so a quad of it
    /// stretched over the window can be folded into what it covers; null for any other picture.
    /// </summary>
    public Raylib_cs.Color? Uniform { get; private init; }

    public void SetPointSampled(bool point)
    {
        if (point == PointSampled) return;
        PointSampled = point;
        Raylib.SetTextureFilter(_handle, point ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    /// <summary>
    /// Sampled past its edges as its own mirror image rather than its edge pixels stretched: a shaken background's
    /// picture carries on so into the strip that its move opens (see <see cref="RaylibRenderer"/>). Within a texel of
    /// the edges both ways read the same, so only such a draw ever looks different.
    /// </summary>
    public void SetMirrored(bool mirrored) => Raylib.SetTextureWrap(_handle, mirrored ? TextureWrap.MirrorRepeat : TextureWrap.Clamp);

    /// <summary>Uploads <paramref name="pixels"/> (premultiplying straight ones in place) for <paramref name="source"/>.</summary>
    public static RaylibTexture Upload(Texture source, TexturePixels pixels, float scale, bool onDemand = false)
    {
        pixels.MakePremultiplied();
        var uploaded = new RaylibTexture(Load(pixels.Rgba, pixels.Width, pixels.Height), source, scale)
        {
            OnDemand = onDemand,
            Uniform = UniformColour(pixels.Rgba),
        };
        // A picture with a transparent corner, nearly every one, is told at its first pixel; the few others are read
        // through on a worker, where a frame would wait a millisecond or two for a background's.
        if (pixels.Rgba[3] == 255) uploaded.LearnOpacity(pixels.Rgba);
        return uploaded;
    }

    private void LearnOpacity(byte[] rgba) => Task.Run(() =>
    {
        if (AllOpaque(rgba)) _opaque = true;
    });

    /// <summary>The colour of these RGBA8 pixels when there are few and all alike (larger pictures are not read).</summary>
    public static Raylib_cs.Color? UniformColour(ReadOnlySpan<byte> rgba)
    {
        const int MostPixels = 64;
        if (rgba.Length < 4 || rgba.Length > MostPixels * 4) return null;
        ReadOnlySpan<uint> px = MemoryMarshal.Cast<byte, uint>(rgba);
        for (int i = 1; i < px.Length; i++)
            if (px[i] != px[0]) return null;
        return new Raylib_cs.Color(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    /// <summary>Whether every alpha of these RGBA8 pixels is 255.</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        ReadOnlySpan<uint> px = MemoryMarshal.Cast<byte, uint>(rgba);
        // Alpha is the last byte of each pixel: the top byte of a little-endian word.
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        var mask = new Vector<uint>(alpha);
        int i = 0;
        for (; i <= px.Length - Vector<uint>.Count; i += Vector<uint>.Count)
            if (!Vector.EqualsAll(new Vector<uint>(px.Slice(i, Vector<uint>.Count)) & mask, mask)) return false;
        for (; i < px.Length; i++)
            if ((px[i] & alpha) != alpha) return false;
        return true;
    }

    /// <summary>A 1x1 white texture for solid quads, so they share the textured path.</summary>
    public static RaylibTexture White() => new(Load([255, 255, 255, 255], 1, 1), null, 1f);

    /// <summary>Uploads an already premultiplied image (a font atlas); the image stays the caller's.</summary>
    internal static RaylibTexture FromImage(Image image) => new(Finish(Raylib.LoadTextureFromImage(image)), null, 1f);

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
        for (int i = 0; i < Smaller.Length; i++) Smaller[i]?.Dispose();
        Raylib.UnloadTexture(Handle);
        if (Source != null && ReferenceEquals(Source.HostHandle, this)) Source.HostHandle = null;
    }
}
