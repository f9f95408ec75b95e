namespace PopVolley.Desktop;

/// <summary>
/// Owns the game's one font: the embedded TTF rasterised at a few sizes, each half the one before, so a label is
/// drawn from the atlas just larger than it and never shrunk by more than half (no mipmaps are needed). Every
/// label is laid out with the largest size's metrics, so which atlas draws it does not move a glyph.
/// </summary>
public sealed class RaylibFont : IDisposable
{
    public const string ResourceName = "fonts/Comfortaa-Bold.ttf";
    /// <summary>Extra symbols beyond ASCII and Latin-1 that labels use.</summary>
    private const string ExtraSymbols = "…•–—‘’“”€™←→↑↓";
    /// <summary>Atlas sizes, largest first: the largest lays out every label and draws those above it.</summary>
    private static readonly int[] s_sizes = [96, 48, 24, 12];

    private readonly Dictionary<int, int> _glyphIndex = [];
    private readonly int[] _asciiIndex = new int[128];
    private readonly FontAtlas[] _atlases;
    private bool _allUploaded;
    private bool _disposed;

    private RaylibFont(FontAtlas[] atlases)
    {
        _atlases = atlases;
        Array.Fill(_asciiIndex, -1);
        FontAtlas layout = atlases[0];
        for (int i = 0; i < layout.GlyphCount; i++) RememberGlyph(i, layout.Glyph(i).Value);
        FallbackIndex = IndexOf('?');
        SpaceAdvance = Advance(IndexOf(' '));
    }

    public float BaseSize => _atlases[0].BaseSize;
    public int FallbackIndex { get; }
    public float SpaceAdvance { get; }

    /// <summary>Rasterises every size; no window is needed, so it can run on a worker while the window opens.</summary>
    public static FontAtlas.Rasterised[] Rasterise()
    {
        byte[] ttf = ReadResource();
        int[] codepoints = Codepoints();
        var sizes = new FontAtlas.Rasterised[s_sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            int size = s_sizes[i];
            sizes[i] = FontAtlas.Rasterise(ttf, codepoints, size, Math.Max(2, size / 12));
        }
        return sizes;
    }

    /// <summary>
    /// Takes over what <see cref="Rasterise"/> made. Each atlas is uploaded when a label is first drawn from it or by
    /// <see cref="UploadNext"/>: the splash's first frame, whose delay after launch counts, uploads only the one its
    /// subtitle needs, and not some 3 MB of pixels for all four (9-15 ms).
    /// </summary>
    public static RaylibFont Adopt(FontAtlas.Rasterised[] sizes)
    {
        var atlases = new FontAtlas[sizes.Length];
        for (int i = 0; i < sizes.Length; i++) atlases[i] = FontAtlas.Adopt(sizes[i]);
        return new RaylibFont(atlases);
    }

    /// <summary>Uploads one atlas not yet uploaded, the smallest first; false when every one is.</summary>
    public bool UploadNext()
    {
        // Asked every frame: once all are up, the answer is kept.
        if (_allUploaded) return false;
        for (int i = _atlases.Length - 1; i >= 0; i--)
        {
            if (_atlases[i].IsUploaded) continue;
            _atlases[i].Upload();
            return true;
        }
        _allUploaded = true;
        return false;
    }

    /// <summary>The atlas that draws text of <paramref name="fontSize"/> window pixels: the smallest at least that large.</summary>
    public FontAtlas AtlasFor(float fontSize)
    {
        for (int i = _atlases.Length - 1; i > 0; i--)
            if (_atlases[i].BaseSize >= fontSize) return _atlases[i];
        return _atlases[0];
    }

    internal static byte[] ReadResource()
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

    private void RememberGlyph(int i, int value)
    {
        if (value is >= 0 and < 128) _asciiIndex[value] = i;
        _glyphIndex.TryAdd(value, i);
    }

    /// <summary>Index of a codepoint's glyph (the same in every atlas), or of '?' when the font lacks it.</summary>
    public int IndexOf(int codepoint)
    {
        if (codepoint is >= 0 and < 128 && _asciiIndex[codepoint] >= 0) return _asciiIndex[codepoint];
        return _glyphIndex.TryGetValue(codepoint, out int i) ? i : FallbackIndex;
    }

    /// <summary>The codepoint a glyph index draws.</summary>
    public int CodepointOf(int index) => _atlases[0].Glyph(index).Value;

    public int GlyphCount => _atlases[0].GlyphCount;

    public int AtlasCount => _atlases.Length;

    /// <summary>An atlas by its place, largest first.</summary>
    public FontAtlas Atlas(int index) => _atlases[index];

    /// <summary>Horizontal advance of a glyph at the base size.</summary>
    public float Advance(int index)
    {
        FontAtlas layout = _atlases[0];
        Raylib_cs.GlyphInfo g = layout.Glyph(index);
        return g.AdvanceX != 0 ? g.AdvanceX : layout.Rect(index).Width;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _atlases.Length - 1; i >= 0; i--) _atlases[i].Dispose();
    }
}
