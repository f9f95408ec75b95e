using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// Draws a frame's <see cref="RenderList"/> in order; consecutive items on one texture share a draw call. The GPU
/// copies of the engine's textures are the <see cref="Textures"/> cache's; an item whose picture is still being
/// painted is left out until it is ready.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    /// <summary>A picture drawn smaller than this share of its pixels, both ways, gets mipmaps.</summary>
    private const float MipmapBelow = 0.5f;

    private readonly QuadBatch _batch = new();
    private readonly RaylibTexture _white;
    private readonly RaylibFont _font;
    private readonly TextPainter _text;
    private readonly List<Rectangle> _clips = new(8);
    private bool _disposed;

    /// <summary>Loads the white texture and the font; the window must already be open. Pictures are painted at <paramref name="artScale"/> of their layout.</summary>
    public RaylibRenderer(float artScale = 1f)
    {
        _white = RaylibTexture.White();
        _font = RaylibFont.LoadEmbedded();
        _text = new TextPainter(_font, _batch);
        Textures = new TextureCache(artScale);
    }

    public TextureCache Textures { get; }

    /// <summary>Draws the list between the host's BeginDrawing and EndDrawing, every item moved by <paramref name="offset"/>
    /// window pixels (the screen shake of a vibration, see <see cref="ShakeFrame"/>; clip rectangles move with what they clip).</summary>
    public void Draw(RenderList list, Vector2 offset = default)
    {
        ShakeFrame shake = ShakeFrame.For(offset, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.ClearBackground(ToRaylib(list.ClearColor));
        // Mirrored quads wind the other way; nothing here is back-facing.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        ReadOnlySpan<DrawItem> items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            if (shake.IsIdentity) DrawOne(items[i]);
            else DrawOne(Shaken(items[i], shake));
        }
        _batch.Flush();
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
    }

    private void DrawOne(in DrawItem item)
    {
        switch (item.Kind)
        {
            case DrawKind.Quad: DrawQuad(item); break;
            case DrawKind.Triangle: DrawTriangle(item); break;
            case DrawKind.Text: _text.Draw(item); break;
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
        moved.FontSize = item.FontSize * shake.Scale;
        moved.OutlineWidth = item.OutlineWidth * shake.Scale;
        if (item.Kind == DrawKind.ClipBegin)
        {
            Vector2 corner = shake.Map(new Vector2(item.Source.X, item.Source.Y));
            moved.Source = new RectF(corner.X, corner.Y, item.Source.Width * shake.Scale, item.Source.Height * shake.Scale);
        }
        return moved;
    }

    /// <summary>Ends the open draw run so the framebuffer holds everything drawn so far (before a read-back).</summary>
    public void Flush()
    {
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawQuad(in DrawItem item)
    {
        if (item.Color.A <= 0f) return;
        if (item.Texture == null)
        {
            _batch.Add(_white.Id, Vector2.Zero, Vector2.One, item.TopLeft, item.TopRight, item.BottomRight, item.BottomLeft, item.Color);
            return;
        }
        if (Textures.Get(item.Texture) is not RaylibTexture tex) return;
        RectF s = item.Source;
        // Regions are in the layout's units; the pixels may be painted at any scale of it.
        float iw = 1f / item.Texture.Width, ih = 1f / item.Texture.Height;
        if (!tex.Mipmapped) MipmapIfShrunk(tex, item, s.Width * iw * tex.Width, s.Height * ih * tex.Height);
        var uv0 = new Vector2(s.X * iw, s.Y * ih);
        var uv1 = new Vector2(s.XMax * iw, s.YMax * ih);
        _batch.Add(tex.Id, uv0, uv1, item.TopLeft, item.TopRight, item.BottomRight, item.BottomLeft, item.Color);
    }

    private void MipmapIfShrunk(RaylibTexture tex, in DrawItem item, float pixelsAcross, float pixelsDown)
    {
        float k = MipmapBelow * MipmapBelow;
        if (Vector2.DistanceSquared(item.TopLeft, item.TopRight) >= k * pixelsAcross * pixelsAcross) return;
        if (Vector2.DistanceSquared(item.TopLeft, item.BottomLeft) >= k * pixelsDown * pixelsDown) return;
        _batch.Flush();
        tex.EnsureMipmaps();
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
        _batch.Flush();
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (_clips.Count > 0) r = Intersect(_clips[^1], r);
        _clips.Add(r);
        Scissor(r);
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return;
        _batch.Flush();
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
        _font.Dispose();
        _white.Dispose();
    }
}
