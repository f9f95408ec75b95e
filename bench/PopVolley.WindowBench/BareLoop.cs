/*
 * Replays a captured run in a plain Raylib window and writes a frame report, with a list of frame
 * times on request. Run reads the capture and opens the window first, because textures and font
 * need its graphics context; Layout then needs the font to measure lines. The loop draws each
 * frame's items in captured order, since later items cover earlier ones. The layout is indexed by
 * frame and item exactly as run.Frames is, so both must keep the same shape.
 */
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using PopVolley.Desktop;

namespace PopVolley.WindowBench;

/// <summary>
/// The floor the game is measured against: a plain Raylib-cs loop with Raylib's default settings (no multisampling,
/// no mipmaps, the default filter and blending) that replays the captured frames over and over with
/// <c>DrawTexturePro</c> for every picture, <c>DrawRectanglePro</c> for flat quads and <c>DrawTextEx</c> for every
/// label, its outline stamped around it as the game stamps it. Everything it draws is prepared before the first frame.
/// </summary>
public static unsafe class BareLoop
{
    private const int OutlineStamps = 12;
    private const int FontBaseSize = 96;
    /// <summary>Frames before allocations and frame times count: the first frames load the driver's own caches.</summary>
    private const int SteadyAfter = 60;

    /// <summary>
    /// One line of a label: a pointer to its zero-terminated UTF-8 bytes in unmanaged memory, which
    /// equal lines share, and its offset from the box's top-left corner.
    /// </summary>
    private readonly struct Line(IntPtr text, Vector2 offset)
    {
        public readonly IntPtr Text = text;
        public readonly Vector2 Offset = offset;
    }

    // Compiled fully before its first frame: left to the runtime, the loop was replaced by its optimised copy in
    // the middle of a frame some 325 frames in (10-16 ms), a stall of .NET's and not of the window library's.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Run(string folder, int frames, string reportPath, string? timesPath = null)
    {
        CapturedRun run = CapturedRun.Read(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(run.Width, run.Height, "bare loop");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The bare loop could not open a window.");
        Texture2D[] textures = Upload(run);
        Font font = LoadFont(folder);
        Line[][][] lines = Layout(run, font);
        Vector2[] stamps = new Vector2[OutlineStamps];
        // Twelve points on a unit circle, 30 degrees apart: stamp 0 is (1, 0) and stamp 3 is (0,
        // 1). DrawText scales them by the outline width.
        for (int i = 0; i < OutlineStamps; i++) stamps[i] = new Vector2(MathF.Cos(i * MathF.Tau / OutlineStamps), MathF.Sin(i * MathF.Tau / OutlineStamps));
        Color clear = ToColor(run.ClearRgba);
        // The stack of open clips, each already cut to the ones around it. It holds 16 nested
        // levels.
        var clips = new Rectangle[16];

        // With a path for them, each frame's length and the captured frame it showed, to set beside the game's own.
        double[]? times = timesPath != null ? new double[frames] : null;
        // The first recorded time runs from here to the end of the first present; each later one
        // runs from present to present.
        long last = System.Diagnostics.Stopwatch.GetTimestamp();
        var report = new FrameReport(frames, ["draw", "present"]);
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            // A run of 60 frames or fewer ends before reaching these marks.
            if (f == SteadyAfter)
            {
                report.MarkSteady();
                report.MarkMeasured();
            }
            // Captured frames repeat in a cycle: with 300 of them, frame 300 shows capture 0
            // again.
            int which = f % run.Frames.Count;
            CapturedItem[] items = run.Frames[which];
            Raylib.BeginDrawing();
            Raylib.ClearBackground(clear);
            int depth = 0;
            for (int i = 0; i < items.Length; i++)
            {
                ref CapturedItem item = ref items[i];
                switch (item.Kind)
                {
                    case CapturedKind.Quad: DrawQuad(in item, textures); break;
                    case CapturedKind.Triangle: DrawTriangle(in item, textures); break;
                    case CapturedKind.Text: DrawText(in item, lines[which][i], font, stamps); break;
                    case CapturedKind.ClipBegin:
                        var r = new Rectangle(item.SrcX, item.SrcY, item.SrcW, item.SrcH);
                        // Raylib keeps a single scissor rectangle and does not nest them, so the
                        // overlap with the enclosing clip is worked out here. An outer clip over x
                        // 0 to 100 and an inner one over 50 to 150 leave 50 to 100.
                        if (depth > 0) r = Intersect(clips[depth - 1], r);
                        clips[depth++] = r;
                        // Raylib takes whole pixels: the position is cut down and the size rounded
                        // up, so x 10.6 becomes 10 and width 20.2 becomes 21.
                        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                        break;
                    case CapturedKind.ClipEnd:
                        // An end without an open clip is ignored, which keeps depth from going
                        // negative.
                        if (depth == 0) break;
                        depth--;
                        // Ending scissor mode lifts clipping altogether, so while an outer clip is
                        // still open its rectangle is set again instead.
                        if (depth == 0) Raylib.EndScissorMode();
                        else Raylib.BeginScissorMode((int)clips[depth - 1].X, (int)clips[depth - 1].Y, (int)MathF.Ceiling(clips[depth - 1].Width), (int)MathF.Ceiling(clips[depth - 1].Height));
                        break;
                }
            }
            // A clip left open would otherwise stay in force and limit the next frame's clear as
            // well.
            if (depth > 0) Raylib.EndScissorMode();
            // The lap numbers index the names given to FrameReport: 0 is draw, 1 is present.
            // Raylib batches its drawing, so EndDrawing submits what is still queued before it
            // swaps buffers, and that work counts as present.
            report.Lap(0);
            Raylib.EndDrawing();
            report.Lap(1);
            report.FrameShown();
            if (times != null)
            {
                long now = System.Diagnostics.Stopwatch.GetTimestamp();
                times[f] = System.Diagnostics.Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                last = now;
            }
        }
        report.EndRun();
        File.WriteAllText(reportPath, report.Write());
        // Closing the window ends the loop early, so report.Count limits the output and not the
        // array's length.
        if (times != null) WriteTimes(timesPath!, times, report.Count, run.Frames.Count);
        // Textures and font are released while the context they belong to still exists;
        // CloseWindow destroys it.
        foreach (Texture2D t in textures) Raylib.UnloadTexture(t);
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Frames are numbered from 1 and captures from 0: with three captures, the fifth frame's row
    /// starts with "5 1". The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static void WriteTimes(string path, double[] times, int count, int captures)
    {
        var text = new StringBuilder("frame capture ms\n");
        for (int f = 0; f < count; f++)
            text.Append(f + 1).Append(' ').Append(f % captures).Append(' ').Append(times[f].ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        File.WriteAllText(path, text.ToString());
    }

    private static Texture2D[] Upload(CapturedRun run)
    {
        var textures = new Texture2D[run.Textures.Count];
        for (int i = 0; i < textures.Length; i++)
        {
            CapturedTexture t = run.Textures[i];
            // The array is pinned only for the call below, which uploads the pixels before it
            // returns, so the image may point straight at managed memory.
            fixed (byte* p = t.Rgba)
            {
                var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                textures[i] = Raylib.LoadTextureFromImage(image);
            }
        }
        // The pixels live on the GPU now, as the game keeps them.
        run.Textures.Clear();
        // Collecting here reclaims the dropped pixel arrays before the loop starts, not during its
        // frames. After this run.Textures is empty, so later code must take texture sizes from the
        // returned array.
        GC.Collect();
        return textures;
    }

    private static Font LoadFont(string folder)
    {
        var codepoints = new List<int>();
        // Printable ASCII, then the upper half of Latin-1, then some punctuation and arrows.
        // Raylib bakes glyphs for just these code points, so a label with any other character
        // needs it added here.
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        foreach (char c in "…•–—‘’“”€™←→↑↓") codepoints.Add(c);
        int[] cps = [.. codepoints];
        return Raylib.LoadFontEx(CapturedRun.FontPath(folder), FontBaseSize, cps, cps.Length);
    }

    /// <summary>Each label's lines as UTF-8 made once, placed in its box by its alignment as the game places them.</summary>
    private static Line[][][] Layout(CapturedRun run, Font font)
    {
        var all = new Line[run.Frames.Count][][];
        var cache = new Dictionary<string, IntPtr>();
        for (int f = 0; f < all.Length; f++)
        {
            CapturedItem[] items = run.Frames[f];
            all[f] = new Line[items.Length][];
            for (int i = 0; i < items.Length; i++)
            {
                CapturedItem item = items[i];
                // Items without drawable text get an empty array, which keeps the indexes in step
                // with the frame's items and makes DrawText draw nothing.
                if (item.Kind != CapturedKind.Text || item.Text == null || item.FontSize <= 0f) { all[f][i] = []; continue; }
                string[] parts = item.Text.Split('\n');
                float width = Vector2.Distance(item.TopLeft, item.TopRight), height = Vector2.Distance(item.TopLeft, item.BottomLeft);
                int align = item.Align;
                // Align is a three-by-three grid: the quotient by 3 picks top, middle or bottom,
                // the remainder left, centre or right. Align 4 is the very centre, 8 the bottom
                // right. In a box 100 high, two lines of size 20 centred vertically start at (100
                // - 40) * 0.5 = 30.
                float top = (align / 3) switch { 1 => (height - parts.Length * item.FontSize) * 0.5f, 2 => height - parts.Length * item.FontSize, _ => 0f };
                var lines = new Line[parts.Length];
                for (int l = 0; l < parts.Length; l++)
                {
                    // Lines with equal text share one native copy, however many frames show them.
                    if (!cache.TryGetValue(parts[l], out IntPtr text))
                    {
                        byte[] utf8 = Encoding.UTF8.GetBytes(parts[l] + "\0");
                        text = Marshal.AllocHGlobal(utf8.Length);
                        Marshal.Copy(utf8, 0, text, utf8.Length);
                        cache[parts[l]] = text;
                    }
                    // Measured with the same size and zero spacing that DrawText uses; if the two
                    // differed, centred and right-aligned lines would shift.
                    float lineWidth = Raylib.MeasureTextEx(font, (sbyte*)text, item.FontSize, 0f).X;
                    float x = (align % 3) switch { 1 => (width - lineWidth) * 0.5f, 2 => width - lineWidth, _ => 0f };
                    lines[l] = new Line(text, new Vector2(x, top + l * item.FontSize));
                }
                all[f][i] = lines;
            }
        }
        return all;
    }

    private static void DrawQuad(in CapturedItem item, Texture2D[] textures)
    {
        Vector2 origin = item.TopLeft, across = item.TopRight - item.TopLeft, down = item.BottomLeft - item.TopLeft;
        var source = new Rectangle(item.SrcX, item.SrcY, item.SrcW, item.SrcH);
        // A mirrored quad is the same rectangle drawn from its other top corner with the picture flipped.
        if (across.X * down.Y - across.Y * down.X < 0f)
        {
            // Raylib flips the picture when the source width is negative. With TopLeft (10, 0),
            // TopRight (0, 0) and BottomLeft (10, 5) the cross product is -50, so drawing starts
            // at (0, 0) and across becomes (10, 0).
            source.Width = -source.Width;
            origin = item.TopRight;
            across = item.TopLeft - item.TopRight;
            down = item.BottomRight - item.TopRight;
        }
        float w = across.Length(), h = down.Length();
        if (w <= 0f || h <= 0f) return;
        // Raylib wants degrees and turns the rectangle about its top-left corner, given the zero
        // origin below. An edge of (0, 10) gives 90. Only this direction and the two lengths are
        // passed on, so the result has right angles even if the corners did not.
        float angle = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        var dest = new Rectangle(origin.X, origin.Y, w, h);
        Color tint = ToColor(item.Rgba);
        if (item.Texture < 0) Raylib.DrawRectanglePro(dest, Vector2.Zero, angle, tint);
        else Raylib.DrawTexturePro(textures[item.Texture], source, dest, Vector2.Zero, angle, tint);
    }

    /// <summary>Raylib draws a textured triangle only through rlgl; this is what its own textured shapes do.</summary>
    private static void DrawTriangle(in CapturedItem item, Texture2D[] textures)
    {
        // A triangle's corners are TopLeft, TopRight and BottomRight; BottomLeft plays no part.
        Color c = ToColor(item.Rgba);
        if (item.Texture < 0)
        {
            Raylib.DrawTriangle(item.TopLeft, item.BottomRight, item.TopRight, c);
            return;
        }
        Texture2D t = textures[item.Texture];
        Rlgl.SetTexture(t.Id);
        // Quad mode needs four vertices, so the last corner is sent twice and the second half of
        // the quad has no area.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Captured coordinates are in texture pixels while rlgl wants 0 to 1: 32 in a texture 64
        // wide becomes 0.5.
        Vector2 uvScale = new(1f / t.Width, 1f / t.Height);
        Vertex(item.UvA * uvScale, item.TopLeft);
        Vertex(item.UvB * uvScale, item.TopRight);
        Vertex(item.UvC * uvScale, item.BottomRight);
        Vertex(item.UvC * uvScale, item.BottomRight);
        Rlgl.End();
        // Clears the texture so that later drawing does not pick it up.
        Rlgl.SetTexture(0);

        static void Vertex(Vector2 uv, Vector2 p)
        {
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private static void DrawText(in CapturedItem item, Line[] lines, Font font, Vector2[] stamps)
    {
        Color fill = ToColor(item.Rgba);
        uint outlineRgba = item.OutlineRgba;
        bool outlined = item.OutlineWidth > 0f && outlineRgba >> 24 != 0;
        Color outline = ToColor(outlineRgba);
        // The outline fades with its label: alpha 128 under a fill alpha of 128 becomes 128 * 128
        // / 255 = 64.
        outline.A = (byte)(outline.A * fill.A / 255);
        for (int l = 0; l < lines.Length; l++)
        {
            Vector2 at = item.TopLeft + lines[l].Offset;
            sbyte* text = (sbyte*)lines[l].Text;
            // Stamps go first so that the fill lies on top of them. An outlined line costs
            // thirteen text draws, a plain one a single draw.
            if (outlined)
                for (int s = 0; s < stamps.Length; s++)
                    Raylib.DrawTextEx(font, text, at + stamps[s] * item.OutlineWidth, item.FontSize, 0f, outline);
            Raylib.DrawTextEx(font, text, at, item.FontSize, 0f, fill);
        }
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not meet give a zero size and not a negative one: x 0 to 10 against
        // 20 to 30 gives width 0.
        return new Rectangle(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest, the order CapturedRun.Pack writes;
    /// 0xFF0000FF is opaque red.
    /// </summary>
    private static Color ToColor(uint rgba) => new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
}
