using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// The font rasterised at one size: a premultiplied white-on-clear atlas (grey and alpha, so it weighs half an RGBA
/// one) and where each glyph lies in it and sits against the pen. Glyph tables come from raylib's allocator and go
/// back to it. The atlas's pixels go to the GPU when it is first drawn from or when <see cref="Upload"/> is called,
/// whichever comes first; the window must be open by then.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _rects;
    private readonly int _count;
    private RaylibTexture? _texture;
    private Image _pixels;
    private bool _disposed;

    private FontAtlas(Rasterised r)
    {
        BaseSize = r.BaseSize;
        Padding = r.Padding;
        _pixels = r.Image;
        _glyphs = r.Glyphs;
        _rects = r.Rects;
        _count = r.Count;
    }

    public int BaseSize { get; }
    public int Padding { get; }
    public RaylibTexture Texture => _texture ?? Upload();
    public bool IsUploaded => _texture != null;
    public int GlyphCount => _count;

    /// <summary>Sends the pixels to the GPU (once) and lets go of them; the window must be open.</summary>
    public RaylibTexture Upload()
    {
        if (_texture != null) return _texture;
        ObjectDisposedException.ThrowIf(_disposed, this);
        _texture = RaylibTexture.FromImage(_pixels);
        Raylib.UnloadImage(_pixels);
        _pixels = default;
        return _texture;
    }

    public GlyphInfo Glyph(int index) => _glyphs[index];

    public Rectangle Rect(int index) => _rects[index];

    /// <summary>The CPU half of making an atlas, safe on a worker thread: glyph bitmaps packed into one image.</summary>
    public sealed class Rasterised(int baseSize, int padding, GlyphInfo* glyphs, Rectangle* rects, int count, Image image)
    {
        public int BaseSize { get; } = baseSize;
        public int Padding { get; } = padding;
        internal GlyphInfo* Glyphs { get; } = glyphs;
        internal Rectangle* Rects { get; } = rects;
        internal int Count { get; } = count;
        internal Image Image { get; } = image;

        /// <summary>Lets go of an atlas that was never uploaded.</summary>
        public void Free()
        {
            Raylib.UnloadImage(Image);
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Rects);
        }
    }

    public static Rasterised Rasterise(byte[] ttf, int[] codepoints, int baseSize, int padding)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidOperationException($"The font could not be rasterised at {baseSize} px.");
        Rectangle* rects = null;
        Image image = Raylib.GenImageFontAtlas(glyphs, &rects, codepoints.Length, baseSize, padding, 1);
        // The atlas holds the bitmaps now; each glyph keeps only its metrics.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        CropToGlyphs(ref image, rects, codepoints.Length, padding);
        if (image.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        // White glyphs: premultiplied, the grey is the coverage.
        byte* px = (byte*)image.Data;
        for (long i = 0, n = (long)image.Width * image.Height * 2; i < n; i += 2) px[i] = px[i + 1];
        return new Rasterised(baseSize, padding, glyphs, rects, codepoints.Length, image);
    }

    /// <summary>
    /// The packer gives the atlas a power-of-two size and fills about half of it (the largest size's glyphs end at
    /// row 523 of 1,024); the texture keeps only the rows and columns that hold glyphs and their padding. Glyph
    /// rectangles are in texels from the top left, so they stay as they are.
    /// </summary>
    private static void CropToGlyphs(ref Image image, Rectangle* rects, int count, int padding)
    {
        float right = 0f, bottom = 0f;
        for (int i = 0; i < count; i++)
        {
            right = MathF.Max(right, rects[i].X + rects[i].Width);
            bottom = MathF.Max(bottom, rects[i].Y + rects[i].Height);
        }
        int width = Math.Min(image.Width, (int)MathF.Ceiling(right) + padding);
        int height = Math.Min(image.Height, (int)MathF.Ceiling(bottom) + padding);
        if (width < image.Width || height < image.Height) Raylib.ImageCrop(ref image, new Rectangle(0, 0, width, height));
    }

    /// <summary>Takes over a rasterised atlas, its pixels not yet uploaded.</summary>
    public static FontAtlas Adopt(Rasterised r) => new(r);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_texture != null) _texture.Dispose();
        else Raylib.UnloadImage(_pixels);
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_rects);
    }
}
