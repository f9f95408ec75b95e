using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// Owns the game's one font: the embedded TTF rasterised once at a large size into a premultiplied, mipmapped
/// atlas, so text scales down cleanly and shares the quad path (and its rotation) with sprites.
/// </summary>
public sealed class RaylibFont : IDisposable
{
    public const string ResourceName = "fonts/Comfortaa-Bold.ttf";
    /// <summary>Extra symbols beyond ASCII and Latin-1 that labels use.</summary>
    private const string ExtraSymbols = "…•–—‘’“”€™←→↑↓";

    private readonly Dictionary<int, int> _glyphIndex = [];
    private readonly int[] _asciiIndex = new int[128];
    private readonly RaylibTexture _atlas;
    private Font _font;
    private bool _disposed;

    private RaylibFont(Font font, RaylibTexture atlas, int padding)
    {
        _font = font;
        _atlas = atlas;
        Padding = padding;
        Array.Fill(_asciiIndex, -1);
        for (int i = 0; i < font.GlyphCount; i++) RememberGlyph(i);
        FallbackIndex = IndexOf('?');
        SpaceAdvance = Advance(IndexOf(' '));
    }

    public float BaseSize => _font.BaseSize;
    public int Padding { get; }
    public RaylibTexture Atlas => _atlas;
    public int FallbackIndex { get; }
    public float SpaceAdvance { get; }

    /// <summary>Rasterises the embedded font; the window must already be open.</summary>
    public static unsafe RaylibFont LoadEmbedded(int baseSize = 96, int padding = 8)
    {
        byte[] ttf = ReadResource();
        int[] codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidOperationException($"The font '{ResourceName}' could not be rasterised.");
        Rectangle* recs = null;
        Image atlasImage = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, padding, 1);
        Raylib.ImageFormat(ref atlasImage, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref atlasImage);
        RaylibTexture atlas = RaylibTexture.FromImage(atlasImage);
        Raylib.UnloadImage(atlasImage);
        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Texture = atlas.Handle,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new RaylibFont(font, atlas, padding);
    }

    private static byte[] ReadResource()
    {
        using Stream? stream = typeof(PopVolley.Content.GameContent).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The font resource '{ResourceName}' is missing from the PopVolley assembly.");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (char c in ExtraSymbols) list.Add(c);
        return [.. list];
    }

    private unsafe void RememberGlyph(int i)
    {
        int value = _font.Glyphs[i].Value;
        if (value is >= 0 and < 128) _asciiIndex[value] = i;
        _glyphIndex.TryAdd(value, i);
    }

    /// <summary>Index of a codepoint's glyph, or of '?' when the font lacks it.</summary>
    public int IndexOf(int codepoint)
    {
        if (codepoint is >= 0 and < 128 && _asciiIndex[codepoint] >= 0) return _asciiIndex[codepoint];
        return _glyphIndex.TryGetValue(codepoint, out int i) ? i : FallbackIndex;
    }

    /// <summary>Horizontal advance of a glyph at the base size.</summary>
    public unsafe float Advance(int index)
    {
        GlyphInfo g = _font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[index].Width;
    }

    public unsafe GlyphInfo Glyph(int index) => _font.Glyphs[index];

    public unsafe Rectangle AtlasRect(int index) => _font.Recs[index];

    public unsafe void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The atlas texture is ours; the glyph tables came from raylib's allocator and go back to it.
        _atlas.Dispose();
        Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
        Raylib.MemFree(_font.Recs);
        _font = default;
    }
}
