namespace PopVolley.Platform;

/// <summary>
/// A UI picture: sprite, colour, fill amount and whether it takes pointer hits. Without a sprite it is a solid
/// rectangle of its colour. A fill amount below 1 crops it by <see cref="FillMethod"/> from <see cref="FillOrigin"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>Between 0 (nothing shown) and 1 (all); values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    /// <summary>Direction of a radial sweep as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Keeps the sprite's width-to-height ratio inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Sizes the rectangle to the sprite's logical size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && Node.Rect != null) Node.Rect.SetSize(new Vector2(Sprite.Rect.Width, Sprite.Rect.Height));
    }

    internal override void Emit(RenderList list, float screenHeight)
    {
        RectTransform? rt = Node.Rect;
        Color color = DrawColor;
        if (rt == null || color.A <= 0f || _fillAmount <= 0f) return;
        Matrix3x2 m = Node.LocalToWorld;
        RectF r = rt.LocalRect;
        Sprite? sprite = Sprite;
        Texture? texture = sprite?.Texture;
        RectF source = sprite?.TextureRect ?? default;

        if (Type == ImageType.Sliced && sprite != null && sprite.Border != Vector4.Zero)
        {
            EmitSliced(list, m, screenHeight, sprite, r, color);
            return;
        }
        if (Type == ImageType.Tiled && sprite != null && sprite.Rect.Width > 0f && sprite.Rect.Height > 0f)
        {
            EmitTiled(list, m, screenHeight, sprite, r, color);
            return;
        }
        if (PreserveAspect && sprite != null && sprite.Rect.Height > 0f && r.Height > 0f) r = FitAspect(r, sprite.Rect.Width / sprite.Rect.Height, rt.Pivot);

        float x0 = r.X, y0 = r.Y, x1 = r.XMax, y1 = r.YMax;
        if (_fillAmount >= 1f)
        {
            UiDraw.Quad(list, m, screenHeight, texture, source, x0, y0, x1, y1, color);
            return;
        }
        float f = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == 1)
                    UiDraw.Quad(list, m, screenHeight, texture, UiDraw.SubSource(source, 1f - f, 0f, 1f, 1f), x1 - r.Width * f, y0, x1, y1, color);
                else
                    UiDraw.Quad(list, m, screenHeight, texture, UiDraw.SubSource(source, 0f, 0f, f, 1f), x0, y0, x0 + r.Width * f, y1, color);
                break;
            case FillMethod.Vertical:
                if (FillOrigin == 1)
                    UiDraw.Quad(list, m, screenHeight, texture, UiDraw.SubSource(source, 0f, 1f - f, 1f, 1f), x0, y1 - r.Height * f, x1, y1, color);
                else
                    UiDraw.Quad(list, m, screenHeight, texture, UiDraw.SubSource(source, 0f, 0f, 1f, f), x0, y0, x1, y0 + r.Height * f, color);
                break;
            default:
                EmitRadial(list, m, screenHeight, texture, source, r, color, f);
                break;
        }
    }

    private static RectF FitAspect(RectF r, float spriteRatio, Vector2 pivot)
    {
        if (r.Width / r.Height > spriteRatio)
        {
            float w = r.Height * spriteRatio;
            return new RectF(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
        float h = r.Width / spriteRatio;
        return new RectF(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
    }

    private void EmitSliced(RenderList list, in Matrix3x2 m, float screenHeight, Sprite sprite, RectF r, Color color)
    {
        Vector4 b = sprite.Border; // left, bottom, right, top in logical pixels
        float sx = b.X + b.Z > r.Width && b.X + b.Z > 0f ? r.Width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.Height && b.Y + b.W > 0f ? r.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.X, r.X + b.X * sx, r.XMax - b.Z * sx, r.XMax];
        Span<float> ys = [r.Y, r.Y + b.Y * sy, r.YMax - b.W * sy, r.YMax];
        RectF t = sprite.TextureRect;
        float dx = sprite.Rect.Width > 0f ? t.Width / sprite.Rect.Width : 1f;
        float dy = sprite.Rect.Height > 0f ? t.Height / sprite.Rect.Height : 1f;
        Span<float> us = [t.X, t.X + b.X * dx, t.XMax - b.Z * dx, t.XMax];
        // Texture rows run from the top, so the bottom border sits at the region's far end.
        Span<float> vs = [t.YMax, t.YMax - b.Y * dy, t.Y + b.W * dy, t.Y];
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0f) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || i == 1 && j == 1 && !FillCenter) continue;
                var src = new RectF(us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1]);
                UiDraw.Quad(list, m, screenHeight, sprite.Texture, src, xs[i], ys[j], xs[i + 1], ys[j + 1], color);
            }
        }
    }

    /// <summary>Most tiles one image draws; past it the tiles grow, all alike, so a tiny sprite on a huge rectangle stays cheap.</summary>
    public const int MaxTiles = 4096;

    /// <summary>One quad per tile, in the sprite's logical size (one logical pixel per rectangle unit); the last column and row show the part that fits.</summary>
    private static void EmitTiled(RenderList list, in Matrix3x2 m, float screenHeight, Sprite sprite, RectF r, Color color)
    {
        float tw = sprite.Rect.Width, th = sprite.Rect.Height;
        if (r.Width <= 0f || r.Height <= 0f) return;
        float tiles = MathF.Ceiling(r.Width / tw) * MathF.Ceiling(r.Height / th);
        if (tiles > MaxTiles)
        {
            float grow = MathF.Sqrt(tiles / MaxTiles) * 1.01f;
            tw *= grow;
            th *= grow;
        }
        RectF source = sprite.TextureRect;
        for (float y = r.Y; y < r.YMax; y += th)
        {
            float y1 = MathF.Min(y + th, r.YMax);
            float v = (y1 - y) / th;
            for (float x = r.X; x < r.XMax; x += tw)
            {
                float x1 = MathF.Min(x + tw, r.XMax);
                RectF part = x1 - x < tw || v < 1f ? UiDraw.SubSource(source, 0f, 0f, (x1 - x) / tw, v) : source;
                UiDraw.Quad(list, m, screenHeight, sprite.Texture, part, x, y, x1, y1, color);
            }
        }
    }

    /// <summary>A fan of triangles from the centre; angles are taken in the unit square so the sweep follows the picture.</summary>
    private void EmitRadial(RenderList list, in Matrix3x2 m, float screenHeight, Texture? texture, RectF source, RectF r, Color color, float fill)
    {
        float start = (FillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float dir = FillClockwise ? -1f : 1f;
        float sweep = fill * 360f;
        Span<Vector2> points = stackalloc Vector2[8];
        int count = 0;
        points[count++] = SquarePoint(start);
        float current = start;
        while (true)
        {
            float corner = dir > 0f ? 45f + 90f * (MathF.Floor((current - 45f) / 90f) + 1f) : 45f + 90f * (MathF.Ceiling((current - 45f) / 90f) - 1f);
            if (MathF.Abs(corner - start) >= sweep) break;
            points[count++] = SquarePoint(corner);
            current = corner;
        }
        points[count++] = SquarePoint(start + dir * sweep);

        Vector2 centre = Vector2.Zero;
        for (int i = 0; i + 1 < count; i++)
            Triangle(list, m, screenHeight, texture, source, r, centre, points[i], points[i + 1], color);
    }

    private static Vector2 SquarePoint(float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float k = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(c / k, s / k);
    }

    private static void Triangle(RenderList list, in Matrix3x2 m, float screenHeight, Texture? texture, RectF source, RectF r, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        list.AddTriangle(texture, Local(m, screenHeight, r, a), Local(m, screenHeight, r, b), Local(m, screenHeight, r, c), Uv(source, a), Uv(source, b), Uv(source, c), color);
    }

    private static Vector2 Local(in Matrix3x2 m, float screenHeight, RectF r, Vector2 unit) =>
        UiDraw.ToWindow(m, r.X + (unit.X + 1f) * 0.5f * r.Width, r.Y + (unit.Y + 1f) * 0.5f * r.Height, screenHeight);

    private static Vector2 Uv(RectF source, Vector2 unit) =>
        new(source.X + (unit.X + 1f) * 0.5f * source.Width, source.Y + (1f - (unit.Y + 1f) * 0.5f) * source.Height);
}
