using System.Buffers;
using System.Collections.Concurrent;
using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// Each glyph's outline made ahead as a picture of its own: the twelve stamps of the glyph round its place,
/// blended into one coverage (stamps of one colour come to 1 − Π(1 − a·sᵢ) in any order), so an outlined label is
/// drawn in two passes, outline and fill, rather than thirteen. On a software rasteriser the stamps were a fifth of
/// the home screen's frame. A set of them serves one atlas, one reach (the outline's width in the atlas's texels,
/// to a quarter texel) and one outline alpha; a glyph is made on a worker the first time a label asks for it, from
/// the font again (the atlas's own pixels are let go once uploaded), and until every glyph of a label is in, the
/// label is stamped as before.
/// </summary>
public sealed unsafe class OutlineGlyphs : IDisposable
{
    /// <summary>Stamps round the glyph, evenly spaced, as the stamped outline has them.</summary>
    public const int Stamps = 12;
    /// <summary>Reaches are kept to this fraction of a texel: a set serves every width that rounds to it.</summary>
    private const float ReachStep = 0.25f;
    /// <summary>
    /// Outlines of every set share sheets of this size, each uploaded glyph by glyph into a texture made empty: a sheet
    /// holds memory only where glyphs are, and no copy of it stays on the CPU.
    /// </summary>
    private const int SheetWidth = 1024, SheetRows = 256;
    /// <summary>Sheets at most; a glyph that finds no room after them is never made, and labels that need it are stamped.</summary>
    private const int MostSheets = 16;

    private static readonly Vector2[] s_offsets = MakeOffsets();

    /// <summary>
    /// A few dozen at most, looked through in order: a list of classes runs code the runtime has ready, where a
    /// dictionary keyed by a struct of the game's own was compiled in the first frame of a fade.
    /// </summary>
    private readonly List<Set> _sets = new(16);
    private readonly List<Sheet> _sheets = new(MostSheets);
    private readonly ConcurrentQueue<Job> _jobs = new();
    private readonly ConcurrentQueue<Made> _made = new();
    private readonly Func<int, int> _codepointOf;
    private byte[]? _ttf;
    private int _working;
    private volatile bool _disposed;

    /// <param name="codepointOf">The codepoint of a glyph index of the font.</param>
    public OutlineGlyphs(Func<int, int> codepointOf) => _codepointOf = codepointOf;

    /// <summary>One atlas's glyph outlines at one reach and alpha, each in a cell of one of the shared sheets.</summary>
    public sealed class Set
    {
        internal Set(int atlasSize, int reachSteps, int alpha, int glyphs)
        {
            AtlasSize = atlasSize;
            ReachSteps = reachSteps;
            AlphaByte = alpha;
            Reach = reachSteps * ReachStep;
            Alpha = alpha / 255f;
            Extent = (int)MathF.Ceiling(Reach + TextPainter.FilterReach);
            State = new byte[glyphs];
            Cells = new Rectangle[glyphs];
            Sheets = new Texture2D[glyphs];
        }

        public int AtlasSize { get; }
        internal int ReachSteps { get; }
        internal int AlphaByte { get; }
        public float Reach { get; }
        public float Alpha { get; }
        /// <summary>Texels a glyph's cell reaches beyond its bitmap on every side: as far as any stamp's filtering reads it.</summary>
        public int Extent { get; }
        /// <summary>Per glyph: 0 not asked, 1 being made (or never to be), 2 in its sheet.</summary>
        internal byte[] State { get; }
        internal Rectangle[] Cells { get; }
        internal Texture2D[] Sheets { get; }

        public bool Ready(int glyph) => State[glyph] == 2;
        /// <summary>Where the glyph's outline lies in <see cref="SheetOf"/>: its bitmap and the extent round it.</summary>
        public Rectangle Cell(int glyph) => Cells[glyph];
        public Texture2D SheetOf(int glyph) => Sheets[glyph];
    }

    /// <summary>A texture that cells are packed into in rows, from the top.</summary>
    private sealed class Sheet(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
        public int PenX, PenY, RowHeight;
    }

    private readonly record struct Job(Set Set, int Glyph, int Codepoint);
    /// <summary>A made outline: its cell's size and its pixels with the clear texel round them (grey and alpha, from the pool).</summary>
    private readonly record struct Made(Set Set, int Glyph, int Width, int Height, byte[]? Coverage);

    /// <summary>The reach of an outline <paramref name="outlineWidth"/> window pixels wide on text drawn from an atlas at <paramref name="glyphScale"/>.</summary>
    public static int ReachSteps(float outlineWidth, float glyphScale) => (int)MathF.Round(outlineWidth / glyphScale / ReachStep);

    private static int AlphaByte(float alpha) => (int)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f);

    /// <summary>
    /// The set for an outline of this atlas, reach and alpha, if there is one: the set of that alpha, or the one of
    /// the least alpha above it, which a label fading out draws with its tint lowered to <paramref name="tint"/>.
    /// With <paramref name="make"/>, a set of exactly this alpha is begun when there is none.
    /// </summary>
    public Set? Find(int atlasSize, int reachSteps, float alpha, int glyphs, bool make, out float tint)
    {
        tint = 1f;
        int a = AlphaByte(alpha);
        if (a == 0 || reachSteps <= 0) return null;
        Set? above = null;
        for (int i = 0; i < _sets.Count; i++)
        {
            Set s = _sets[i];
            if (s.AtlasSize != atlasSize || s.ReachSteps != reachSteps || s.AlphaByte < a) continue;
            if (s.AlphaByte == a) return s;
            if (above == null || s.AlphaByte < above.AlphaByte) above = s;
        }
        if (make)
        {
            var set = new Set(atlasSize, reachSteps, a, glyphs);
            _sets.Add(set);
            return set;
        }
        if (above == null) return null;
        tint = a / (float)above.AlphaByte;
        return above;
    }

    /// <summary>Asks a worker for the glyph's outline unless it is in or on its way.</summary>
    public void Request(Set set, int glyph)
    {
        if (set.State[glyph] != 0) return;
        set.State[glyph] = 1;
        _jobs.Enqueue(new Job(set, glyph, _codepointOf(glyph)));
        if (Interlocked.CompareExchange(ref _working, 1, 0) == 0) Task.Run(Work);
    }

    /// <summary>
    /// Uploads the outlines the workers have made into the sheets. Call at the start of a
    /// frame, before anything of it is drawn, so no texture in use by the frame's drawing changes under it.
    /// </summary>
    public void Service()
    {
        while (_made.TryDequeue(out Made m)) Pack(m);
    }

    private void Work()
    {
        while (true)
        {
            while (!_disposed && _jobs.TryDequeue(out Job job)) _made.Enqueue(MakeOne(job));
            Volatile.Write(ref _working, 0);
            // A job queued after the last look and before the flag fell would otherwise wait for the next request.
            if (_disposed || _jobs.IsEmpty || Interlocked.CompareExchange(ref _working, 1, 0) != 0) return;
        }
    }

    /// <summary>The glyph's outline; with a width of -1 when the font would not give its bitmap, so it is never drawn so.</summary>
    private Made MakeOne(Job job)
    {
        var failed = new Made(job.Set, job.Glyph, -1, -1, null);
        try
        {
            _ttf ??= RaylibFont.ReadResource();
            int codepoint = job.Codepoint;
            GlyphInfo* glyph;
            fixed (byte* data = _ttf)
                glyph = Raylib.LoadFontData(data, _ttf.Length, job.Set.AtlasSize, &codepoint, 1, FontType.Default);
            if (glyph == null) return failed;
            try
            {
                Raylib_cs.Image bitmap = glyph[0].Image;
                // A glyph with no pixels (a blank) has no outline either.
                if (bitmap.Data == null || bitmap.Width <= 0 || bitmap.Height <= 0) return new Made(job.Set, job.Glyph, 0, 0, null);
                if (bitmap.Format != PixelFormat.UncompressedGrayscale) return failed;
                int e = job.Set.Extent, w = bitmap.Width + 2 * e, h = bitmap.Height + 2 * e;
                // Grey and alpha with a texel of clear round the cell; lent by the pool and given back once uploaded,
                // so the glyphs made leave no garbage behind to hold memory.
                int pitch = (w + 2) * 2, length = pitch * (h + 2);
                byte[] pixels = ArrayPool<byte>.Shared.Rent(length);
                Array.Clear(pixels, 0, length);
                DilateInto(new ReadOnlySpan<byte>(bitmap.Data, bitmap.Width * bitmap.Height), bitmap.Width, bitmap.Height, job.Set.Reach, job.Set.Alpha, e,
                    pixels.AsSpan(pitch + 2, length - pitch - 2), pitch, channels: 2);
                return new Made(job.Set, job.Glyph, w, h, pixels);
            }
            finally
            {
                Raylib.UnloadFontData(glyph, 1);
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or OutOfMemoryException)
        {
            return failed;
        }
    }

    /// <summary>
    /// The outline's coverage of each texel of a cell <paramref name="extent"/> texels wider than the bitmap on every
    /// side: 1 − Π(1 − alpha·sᵢ) over the stamps, sᵢ the bitmap sampled bilinearly (clear outside it) at the texel's
    /// centre less the stamp's offset, as a GPU samples each stamp.
    /// </summary>
    public static byte[] Dilate(ReadOnlySpan<byte> bitmap, int width, int height, float reach, float alpha, int extent)
    {
        int w = width + 2 * extent;
        var coverage = new byte[w * (height + 2 * extent)];
        DilateInto(bitmap, width, height, reach, alpha, extent, coverage, w, channels: 1);
        return coverage;
    }

    /// <summary>
    /// <see cref="Dilate"/> into <paramref name="cell"/>, rows <paramref name="pitch"/> bytes apart, the coverage in each
    /// of a texel's <paramref name="channels"/> (premultiplied white: grey and alpha alike).
    /// </summary>
    private static void DilateInto(ReadOnlySpan<byte> bitmap, int width, int height, float reach, float alpha, int extent, Span<byte> cell, int pitch, int channels)
    {
        int w = width + 2 * extent, h = height + 2 * extent;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float clear = 1f;
                for (int i = 0; i < Stamps; i++)
                {
                    float s = Sample(bitmap, width, height, x - extent + 0.5f - s_offsets[i].X * reach, y - extent + 0.5f - s_offsets[i].Y * reach);
                    clear *= 1f - alpha * s;
                }
                byte c = (byte)((1f - clear) * 255f + 0.5f);
                for (int k = 0; k < channels; k++) cell[y * pitch + x * channels + k] = c;
            }
        }
    }

    /// <summary>The bitmap's coverage at (u, v), in texels from its top left, filtered between the four nearest texel centres.</summary>
    private static float Sample(ReadOnlySpan<byte> bitmap, int width, int height, float u, float v)
    {
        float fx = u - 0.5f, fy = v - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float a = At(bitmap, width, height, x0, y0), b = At(bitmap, width, height, x0 + 1, y0);
        float c = At(bitmap, width, height, x0, y0 + 1), d = At(bitmap, width, height, x0 + 1, y0 + 1);
        float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    private static float At(ReadOnlySpan<byte> bitmap, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0f : bitmap[y * width + x] / 255f;

    /// <summary>
    /// Uploads a made outline into a sheet with room for it, on its current row or a new one, or a new sheet; its cell
    /// goes in with a texel of clear round it, so filtering at the cell's edge reads nothing of a neighbour's.
    /// </summary>
    private void Pack(Made m)
    {
        Set set = m.Set;
        // Left asked for and never in: labels that need it stay stamped.
        if (m.Width < 0) return;
        if (m.Coverage == null)
        {
            // Nothing to draw (a glyph without a bitmap): an empty cell, so labels with it need not wait.
            set.Cells[m.Glyph] = default;
            set.State[m.Glyph] = 2;
            return;
        }
        int w = m.Width + 2, h = m.Height + 2;
        try
        {
            if (w <= SheetWidth && h <= SheetRows && Room(w, h) is Sheet sheet) Place(m, sheet, w, h);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(m.Coverage);
        }
    }

    private static void Place(Made m, Sheet sheet, int w, int h)
    {
        Set set = m.Set;
        if (sheet.PenX + w > SheetWidth)
        {
            sheet.PenX = 0;
            sheet.PenY += sheet.RowHeight;
            sheet.RowHeight = 0;
        }
        int x = sheet.PenX, y = sheet.PenY;
        fixed (byte* pixels = m.Coverage)
            Rlgl.UpdateTexture(sheet.Texture.Id, x, y, w, h, PixelFormat.UncompressedGrayAlpha, pixels);
        sheet.PenX += w;
        sheet.RowHeight = Math.Max(sheet.RowHeight, h);
        set.Cells[m.Glyph] = new Rectangle(x + 1, y + 1, m.Width, m.Height);
        set.Sheets[m.Glyph] = sheet.Texture;
        set.State[m.Glyph] = 2;
    }

    /// <summary>The last sheet if a cell of this size fits in it, on its row or the next; otherwise a new one, while there may be more.</summary>
    private Sheet? Room(int w, int h)
    {
        if (_sheets.Count > 0)
        {
            Sheet last = _sheets[^1];
            bool onRow = last.PenX + w <= SheetWidth && last.PenY + h <= SheetRows;
            bool nextRow = last.PenY + last.RowHeight + h <= SheetRows;
            if (onRow || nextRow) return last;
        }
        if (_sheets.Count == MostSheets) return null;
        uint id = Rlgl.LoadTexture(null, SheetWidth, SheetRows, PixelFormat.UncompressedGrayAlpha, 1);
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = SheetWidth, Height = SheetRows, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var sheet = new Sheet(texture);
        _sheets.Add(sheet);
        return sheet;
    }

    private static Vector2[] MakeOffsets()
    {
        var offsets = new Vector2[Stamps];
        for (int i = 0; i < Stamps; i++)
        {
            float angle = i * MathF.Tau / Stamps;
            offsets[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return offsets;
    }

    /// <summary>The stamps' offsets round the glyph, for a unit reach.</summary>
    public static ReadOnlySpan<Vector2> Offsets => s_offsets;

    /// <summary>Sheets made so far; every one is a <c>SheetWidth</c> by <c>SheetRows</c> grey-and-alpha texture.</summary>
    public int SheetCount => _sheets.Count;

    public Texture2D SheetTexture(int index) => _sheets[index].Texture;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (Sheet sheet in _sheets) Rlgl.UnloadTexture(sheet.Texture.Id);
        _sheets.Clear();
        _sets.Clear();
    }
}
