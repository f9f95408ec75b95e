using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// Draws a frame's <see cref="RenderList"/> in order; consecutive items on one texture share a draw call. The GPU
/// copies of the engine's textures are the <see cref="Textures"/> cache's; an item whose picture is still being
/// painted is left out until it is ready.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    /// <summary>
    /// Whole frames a picture must be drawn pixel for pixel, and only so, before it is sampled without filtering: a
    /// background goes back to the cheap sampling the frame after a screen shake ends, while a picture drawn both
    /// ways every frame stays filtered rather than switching twice a frame.
    /// </summary>
    private const int PointSampleAfter = 1;
    /// <summary>How far from a whole pixel a corner may lie and still count as on one.</summary>
    private const float OnPixel = 1e-3f;

    private readonly QuadBatch _batch = new();
    private readonly RaylibTexture _white;
    private readonly Task<FontAtlas.Rasterised[]> _fontWork;
    private RaylibFont? _font;
    private TextPainter? _text;
    private readonly List<Rectangle> _clips = new(8);
    private bool _disposed;

    /// <summary>
    /// Draws a picture with a flat veil of colour already laid over it: <c>veil</c> is the veil's premultiplied
    /// colour, and each fragment keeps what the veil would have left of it and gains the veil's colour where it
    /// covers. Everything under a window-wide backdrop (the dimmed field behind a menu) is drawn with it, and the
    /// backdrop itself not at all: the software rasteriser then fills the window's pixels once fewer, which was
    /// about a third of a menu frame's drawing.
    /// </summary>
    private const string VeilFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 veil;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * (1.0 - veil.a) + veil.rgb * c.a, c.a);
        }
        """;

    private Shader? _veil;
    private int _veilColour = -1;

    /// <summary>
    /// Loads the white texture and starts rasterising the font on a worker; the window must already be open.
    /// Pictures are painted at <paramref name="artScale"/> of their layout.
    /// </summary>
    public RaylibRenderer(float artScale = 1f)
    {
        _white = RaylibTexture.White();
        // Mirrored quads wind the other way; nothing here is back-facing.
        Rlgl.DisableBackfaceCulling();
        _fontWork = Task.Run(RaylibFont.Rasterise);
        Textures = new TextureCache(artScale);
    }

    /// <summary>
    /// Takes the font once the worker has it ready, so the first label drawn does not wait for it; with
    /// <paramref name="ahead"/>, also uploads one of its atlases not yet drawn from, so none is left to a frame of play.
    /// </summary>
    public void UploadFontIfReady(bool ahead = true)
    {
        if (_text == null && _fontWork.IsCompleted) Text();
        if (ahead) _font?.UploadNext();
    }

    private TextPainter Text()
    {
        if (_text != null) return _text;
        _font = RaylibFont.Adopt(_fontWork.GetAwaiter().GetResult());
        return _text = new TextPainter(_font, _batch) { StampOutlines = StampOutlines };
    }

    public TextureCache Textures { get; }

    /// <summary>Outlines stamped twelve times round their fill, as raylib alone would, rather than drawn in one pass.</summary>
    public bool StampOutlines { get; init; }

    /// <summary>Draws the list between the host's BeginDrawing and EndDrawing, every item moved by <paramref name="offset"/>
    /// window pixels (the screen shake of a vibration, see <see cref="ShakeFrame"/>; clip rectangles move with what they clip).</summary>
    public void Draw(RenderList list, Vector2 offset = default)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        ShakeFrame shake = ShakeFrame.For(offset);
        // Set once and left set: raylib skips a blend mode already in force, and a driver that is told the same
        // state twice a frame may check its whole pipeline again each time.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _text?.BeginFrame();
        ReadOnlySpan<DrawItem> items = list.Items;
        Vector4 veilColour = default;
        int veil = shake.IsIdentity ? FindVeil(items, width, height, out veilColour) : -1;
        if (veil >= 0) BeginVeil(veilColour);
        int first = 0;
        if (items.Length > 0 && DrawCover(items[0], width, height, shake.Offset)) first = 1;
        else Raylib.ClearBackground(veil >= 0 ? Veiled(list.ClearColor, veilColour) : ToRaylib(list.ClearColor));
        for (int i = first; i < items.Length; i++)
        {
            if (i == veil) EndVeil();
            else if (shake.IsIdentity) DrawOne(items[i]);
            else DrawOne(Shaken(items[i], shake));
        }
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Asks for the outlines of every label <paramref name="list"/> draws, drawing nothing: a list of frames still to
    /// come (the first game played out of sight), so their outlines are made before those frames.
    /// </summary>
    public void AskForOutlines(RenderList list)
    {
        if (_text == null) return;
        foreach (ref readonly DrawItem item in list.Items)
            if (item.Kind == DrawKind.Text) _text.AskForOutline(item);
    }

    private void DrawOne(in DrawItem item)
    {
        switch (item.Kind)
        {
            case DrawKind.Quad: DrawQuad(item); break;
            case DrawKind.Triangle: DrawTriangle(item); break;
            case DrawKind.Text: Text().Draw(item); break;
            case DrawKind.ClipBegin: PushClip(item.Source); break;
            case DrawKind.ClipEnd: PopClip(); break;
        }
    }

    private static DrawItem Shaken(in DrawItem item, in ShakeFrame shake)
    {
        DrawItem moved = item;
        moved.TopLeft = shake.Map(item.TopLeft);
        moved.TopRight = shake.Map(item.TopRight);
        moved.BottomRight = shake.Map(item.BottomRight);
        moved.BottomLeft = shake.Map(item.BottomLeft);
        if (item.Kind == DrawKind.ClipBegin)
        {
            Vector2 corner = shake.Map(new Vector2(item.Source.X, item.Source.Y));
            moved.Source = new RectF(corner.X, corner.Y, item.Source.Width, item.Source.Height);
        }
        return moved;
    }

    /// <summary>
    /// Compiles the veil's shader; until then (and where the driver refuses it, or <paramref name="fold"/> is false) a
    /// backdrop is drawn as it is. Costs the driver a few milliseconds, so the host calls it in a splash frame rather
    /// than leaving it to the first menu.
    /// </summary>
    public void PrepareVeil(bool fold = true)
    {
        if (_veil != null) return;
        if (!fold)
        {
            _veil = default(Shader);
            return;
        }
        Shader shader = Raylib.LoadShaderFromMemory(null, VeilFragmentShader);
        int colour = Raylib.GetShaderLocation(shader, "veil");
        bool own = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!own || colour < 0)
        {
            if (own) Raylib.UnloadShader(shader);
            _veil = default(Shader);
            return;
        }
        _veil = shader;
        _veilColour = colour;
    }

    /// <summary>
    /// The last flat, see-through quad over the whole window outside any clip, with its premultiplied colour: what
    /// is drawn before it is drawn veiled instead. -1 when there is none or the veil's shader is not ready.
    /// </summary>
    private int FindVeil(ReadOnlySpan<DrawItem> items, int width, int height, out Vector4 colour)
    {
        colour = default;
        if (_veilColour < 0) return -1;
        int found = -1, clipped = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            if (item.Kind == DrawKind.ClipBegin) clipped++;
            else if (item.Kind == DrawKind.ClipEnd) clipped = Math.Max(0, clipped - 1);
            else if (clipped == 0 && item.Kind == DrawKind.Quad && VeilColour(item, width, height) is Vector4 c)
            {
                found = i;
                colour = c;
            }
        }
        return found;
    }

    private static Vector4? VeilColour(in DrawItem item, int width, int height)
    {
        if (item.Color.A <= 0f || !CoversWindow(item, width, height)) return null;
        Raylib_cs.Color tint = QuadBatch.Premultiplied(item.Color);
        Vector4 c = new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f;
        if (item.Texture != null)
        {
            if (item.Texture.HostHandle is not RaylibTexture { Uniform: Raylib_cs.Color u }) return null;
            c *= new Vector4(u.R, u.G, u.B, u.A) / 255f;
        }
        return c.W is > 0f and < 1f ? c : null;
    }

    private void BeginVeil(Vector4 colour)
    {
        Shader shader = _veil!.Value;
        Raylib.SetShaderValue(shader, _veilColour, colour, ShaderUniformDataType.Vec4);
        Raylib.BeginShaderMode(shader);
    }

    private static void EndVeil() => Raylib.EndShaderMode();

    /// <summary>The window's clear colour as it looks under the veil.</summary>
    private static Raylib_cs.Color Veiled(Color clear, Vector4 veil)
    {
        static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return new Raylib_cs.Color(B(clear.R * (1f - veil.W) + veil.X), B(clear.G * (1f - veil.W) + veil.Y), B(clear.B * (1f - veil.W) + veil.Z), (byte)255);
    }

    /// <summary>
    /// Shows the rasteriser, in a pixel that the frame then covers, each way the pictures uploaded since will be drawn:
    /// blended, through the veil's shader or not, filtered or texel for texel (any picture laid pixel on pixel is,
    /// see <see cref="FilterFor"/>), and a picture the window's size also unblended, and mirrored past its edges as a
    /// shaken background is; the font's atlases, the outlines' sheets and the white texture of flat quads likewise,
    /// filtered only. A software rasteriser compiles its code for each such way the first time it meets it (each
    /// texture format, filter and power-of-two shape apart), 15-30 ms each with nothing cached from an earlier run,
    /// which came in the game scene's arrival frame (some 100 ms of it).
    /// Draws until <paramref name="milliseconds"/> have passed, so the compiling is shared out over the splash's frames
    /// rather than one frame's stall; call it between BeginDrawing and <see cref="Draw"/>, and not before the veil's
    /// shader is settled.
    /// </summary>
    public void Rehearse(double milliseconds)
    {
        if (_veil == null) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        QueueWays();
        if (_ways.Count == 0) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        while (_ways.TryDequeue(out Way way))
        {
            if (way.Picture is { IsDisposed: true }) continue;
            bool point = way.Picture?.PointSampled ?? false;
            way.Picture?.SetPointSampled(way.Point);
            if (way.Mirrored) way.Picture?.SetMirrored(true);
            if (way.Veiled) BeginVeil(new Vector4(0f, 0f, 0f, 0.5f));
            if (!way.Blended) Rlgl.DisableColorBlend();
            _batch.Add(way.Texture, new RectF(0f, 0f, way.Texture.Width, way.Texture.Height), Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Color.White);
            _batch.Flush();
            if (!way.Blended) Rlgl.EnableColorBlend();
            if (way.Veiled) EndVeil();
            if (way.Mirrored) way.Picture?.SetMirrored(false);
            way.Picture?.SetPointSampled(point);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= milliseconds) break;
        }
    }

    /// <summary>One draw for <see cref="Rehearse"/>: a texture (a picture's, sampled as <c>Point</c> says, or one always filtered) and its state.</summary>
    private readonly record struct Way(Texture2D Texture, RaylibTexture? Picture, bool Point, bool Veiled, bool Blended, bool Mirrored = false);

    private readonly Queue<Way> _ways = new(1024);
    private bool _whiteQueued;
    private int _atlasesQueued, _sheetsQueued;

    /// <summary>The ways of the white texture, of the font's atlases and outlines' sheets made since the last call, and of the pictures uploaded since.</summary>
    private void QueueWays()
    {
        if (!_whiteQueued)
        {
            _whiteQueued = true;
            QueueWays(_white.Handle, null, cover: true);
        }
        if (_font != null)
        {
            for (int i = 0; i < _font.AtlasCount; i++)
            {
                FontAtlas atlas = _font.Atlas(i);
                if ((_atlasesQueued & 1 << i) != 0 || !atlas.IsUploaded) continue;
                _atlasesQueued |= 1 << i;
                QueueWays(atlas.Texture.Handle, null, cover: false);
            }
        }
        if (_text != null)
            for (; _sheetsQueued < _text.Outlines.SheetCount; _sheetsQueued++) QueueWays(_text.Outlines.SheetTexture(_sheetsQueued), null, cover: false);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        while (Textures.Unrehearsed.TryDequeue(out RaylibTexture? tex))
            QueueWays(tex.Handle, tex, cover: tex.Width == width && tex.Height == height);
    }

    private void QueueWays(Texture2D texture, RaylibTexture? picture, bool cover)
    {
        for (int filter = 0; filter < (picture != null ? 2 : 1); filter++)
        {
            for (int shader = 0; shader < (_veilColour >= 0 ? 2 : 1); shader++)
            {
                _ways.Enqueue(new Way(texture, picture, filter == 1, shader == 1, Blended: true));
                if (cover) _ways.Enqueue(new Way(texture, picture, filter == 1, shader == 1, Blended: false));
            }
            // A shaken background, mirrored past its edges (never under the veil: a shaken frame has none).
            if (cover && picture != null) _ways.Enqueue(new Way(texture, picture, filter == 1, Veiled: false, Blended: false, Mirrored: true));
        }
    }

    /// <summary>Hands what is drawn so far to the GPU, so the framebuffer holds it (before a read-back).</summary>
    public void Flush() => _batch.Flush();

    /// <summary>
    /// Draws a first item that hides the whole window behind opaque pixels (the background) in place of clearing it,
    /// and without blending: what lies under it is never seen, and the rasteriser then writes its pixels without
    /// reading the ones beneath. Moved by a shake's <paramref name="shift"/>, its quad stays on the window and its
    /// picture moves within it, mirrored past its edge into the strip the move opens. False, with nothing drawn, for
    /// any other item.
    /// </summary>
    private bool DrawCover(in DrawItem item, int width, int height, Vector2 shift)
    {
        if (item.Kind != DrawKind.Quad || item.Color.A < 1f || !CoversWindow(item, width, height)) return false;
        RaylibTexture? mirrored = null;
        if (item.Texture != null)
        {
            if (item.Texture.HostHandle is not RaylibTexture uploaded) return false;
            RaylibTexture drawn = QuadTexture(uploaded, item);
            if (!drawn.Opaque) return false;
            if (shift != Vector2.Zero) mirrored = drawn;
        }
        Rlgl.DisableColorBlend();
        if (mirrored == null) DrawQuad(item);
        else
        {
            mirrored.SetMirrored(true);
            DrawQuad(item with { Source = ShiftedSource(item, shift) });
        }
        _batch.Flush();
        mirrored?.SetMirrored(false);
        Rlgl.EnableColorBlend();
        return true;
    }

    /// <summary>
    /// The part of the picture that shows the quad's picture moved by <paramref name="shift"/> window pixels: the
    /// source moved by as much of the picture as that many pixels of the quad hold, along the quad's own axes
    /// (mirrored or turned a quarter alike).
    /// </summary>
    public static RectF ShiftedSource(in DrawItem item, Vector2 shift)
    {
        RectF s = item.Source;
        // Window pixels a unit of the source moves along each of its axes; the two are upright, one across and one down.
        Vector2 alongX = (item.TopRight - item.TopLeft) / s.Width, alongY = (item.BottomLeft - item.TopLeft) / s.Height;
        float det = alongX.X * alongY.Y - alongX.Y * alongY.X;
        if (MathF.Abs(det) < 1e-12f) return s;
        // The source point now under a window pixel is the one that was `shift` before it: solve alongX*u + alongY*v = -shift.
        float u = (-shift.X * alongY.Y + shift.Y * alongY.X) / det, v = (-shift.Y * alongX.X + shift.X * alongX.Y) / det;
        return new RectF(s.X + u, s.Y + v, s.Width, s.Height);
    }

    /// <summary>Whether the quad, upright (mirrored or turned a quarter or not), reaches every edge of a window of this size.</summary>
    public static bool CoversWindow(in DrawItem item, int width, int height)
    {
        Vector2 tl = item.TopLeft, tr = item.TopRight, br = item.BottomRight, bl = item.BottomLeft;
        bool upright = tl.Y == tr.Y && bl.Y == br.Y && tl.X == bl.X && tr.X == br.X
            || tl.X == tr.X && bl.X == br.X && tl.Y == bl.Y && tr.Y == br.Y;
        if (!upright) return false;
        float x0 = MathF.Min(tl.X, br.X), x1 = MathF.Max(tl.X, br.X), y0 = MathF.Min(tl.Y, br.Y), y1 = MathF.Max(tl.Y, br.Y);
        return x0 <= 0f && y0 <= 0f && x1 >= width && y1 >= height;
    }

    private void DrawQuad(in DrawItem item)
    {
        if (item.Color.A <= 0f) return;
        if (item.Texture == null)
        {
            _batch.Add(_white.Handle, new RectF(0f, 0f, 1f, 1f), item.TopLeft, item.TopRight, item.BottomRight, item.BottomLeft, item.Color);
            return;
        }
        if (Textures.Get(item.Texture) is not RaylibTexture full) return;
        RaylibTexture tex = QuadTexture(full, item);
        // Regions are in the layout's units; the pixels may be painted at any scale of it.
        RectF s = item.Source;
        float kx = tex.Width / (float)item.Texture.Width, ky = tex.Height / (float)item.Texture.Height;
        var pixels = new RectF(s.X * kx, s.Y * ky, s.Width * kx, s.Height * ky);
        FilterFor(tex, item, pixels);
        _batch.Add(tex.Handle, pixels, item.TopLeft, item.TopRight, item.BottomRight, item.BottomLeft, item.Color);
    }

    /// <summary>The copy of <paramref name="full"/> the quad is drawn from: itself, or a smaller one when it is drawn small.</summary>
    private RaylibTexture QuadTexture(RaylibTexture full, in DrawItem item)
    {
        int level = SmallerLevel(full, item);
        return level > 0 ? Textures.Smaller(full, level) : full;
    }

    /// <summary>
    /// A picture drawn pixel for pixel onto the window's pixels (a background made for the window) looks the same
    /// unfiltered, and the software rasteriser fills it faster so; after a whole frame of only such draws it is
    /// sampled unfiltered, and filtered again at its first other draw (a screen shake), which needs no flush:
    /// filtering an exact draw changes nothing. Going back waits for a frame without other draws, since every draw
    /// of the texture still waiting in the batch is sampled as the last setting says.
    /// </summary>
    private void FilterFor(RaylibTexture tex, in DrawItem item, RectF pixels)
    {
        int frame = Textures.Frame;
        if (!LaysPixelOnPixel(item, pixels))
        {
            tex.LastDrawnInexact = frame;
            tex.SetPointSampled(false);
        }
        else if (!tex.PointSampled && frame - tex.LastDrawnInexact > PointSampleAfter)
        {
            tex.SetPointSampled(true);
        }
    }

    private static bool LaysPixelOnPixel(in DrawItem item, RectF pixels)
    {
        Vector2 tl = item.TopLeft;
        if (MathF.Abs(tl.X - MathF.Round(tl.X)) > OnPixel || MathF.Abs(tl.Y - MathF.Round(tl.Y)) > OnPixel) return false;
        Vector2 across = item.TopRight - tl, down = item.BottomLeft - tl;
        return MathF.Abs(across.X - pixels.Width) <= OnPixel && MathF.Abs(across.Y) <= OnPixel
            && MathF.Abs(down.Y - pixels.Height) <= OnPixel && MathF.Abs(down.X) <= OnPixel;
    }

    /// <summary>Which smaller copy draws the quad without shrinking its pixels to under half: 0 for the texture itself.</summary>
    private static int SmallerLevel(RaylibTexture tex, in DrawItem item)
    {
        float across = item.Source.Width * tex.Width / item.Texture!.Width, down = item.Source.Height * tex.Height / item.Texture.Height;
        if (across <= 0f || down <= 0f) return 0;
        // Squared shares of the pixels the quad spans, the larger way; each copy doubles the share.
        float share = MathF.Max(Vector2.DistanceSquared(item.TopLeft, item.TopRight) / (across * across),
            Vector2.DistanceSquared(item.TopLeft, item.BottomLeft) / (down * down));
        int level = 0;
        while (share < 0.25f && level < RaylibTexture.SmallerCopies && tex.Width >> (level + 1) >= 2 && tex.Height >> (level + 1) >= 2)
        {
            share *= 4f;
            level++;
        }
        return level;
    }

    private void DrawTriangle(in DrawItem item)
    {
        if (item.Color.A <= 0f) return;
        if (item.Texture == null)
        {
            var centre = new Vector2(0.5f);
            _batch.AddTriangle(_white.Id, item.TopLeft, item.TopRight, item.BottomRight, centre, centre, centre, item.Color);
            return;
        }
        if (Textures.Get(item.Texture) is not RaylibTexture tex) return;
        var toUv = new Vector2(1f / item.Texture.Width, 1f / item.Texture.Height);
        _batch.AddTriangle(tex.Id, item.TopLeft, item.TopRight, item.BottomRight, item.UvA * toUv, item.UvB * toUv, item.UvC * toUv, item.Color);
    }

    private void PushClip(RectF rect)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (_clips.Count > 0) r = Intersect(_clips[^1], r);
        _clips.Add(r);
        Scissor(r);
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0) Raylib.EndScissorMode();
        else Scissor(_clips[^1]);
    }

    private static void Scissor(Rectangle r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width), y1 = (int)MathF.Ceiling(r.Y + r.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    /// <summary>Unloads every texture in reverse order of upload, then the font and the white texture.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Textures.Dispose();
        _text?.Outlines.Dispose();
        if (_veil is Shader veil && veil.Id != 0) Raylib.UnloadShader(veil);
        if (_font != null) _font.Dispose();
        else if (_fontWork.IsCompletedSuccessfully) foreach (FontAtlas.Rasterised r in _fontWork.Result) r.Free();
        _white.Dispose();
    }
}
