namespace PopVolley.Platform;

/// <summary>Canvas-space geometry to window pixels: canvas y grows up from the bottom, window y down from the top.</summary>
internal static class UiDraw
{
    public static Vector2 ToWindow(in Matrix3x2 m, float x, float y, float screenHeight)
    {
        Vector2 w = Vector2.Transform(new Vector2(x, y), m);
        return new Vector2(w.X, screenHeight - w.Y);
    }

    /// <summary>Emits the local rectangle (x0, y0)–(x1, y1) showing the texture region <paramref name="source"/>.</summary>
    public static void Quad(RenderList list, in Matrix3x2 m, float screenHeight, Texture? texture, RectF source, float x0, float y0, float x1, float y1, Color color)
    {
        list.AddQuad(texture, source,
            ToWindow(m, x0, y1, screenHeight), ToWindow(m, x1, y1, screenHeight),
            ToWindow(m, x1, y0, screenHeight), ToWindow(m, x0, y0, screenHeight), color);
    }

    /// <summary>Part of a texture region by fractions of its width and height, v measured from the bottom.</summary>
    public static RectF SubSource(RectF region, float u0, float v0, float u1, float v1) =>
        new(region.X + u0 * region.Width, region.Y + (1f - v1) * region.Height, (u1 - u0) * region.Width, (v1 - v0) * region.Height);

    /// <summary>The window-space axis-aligned box around a rectangle's four corners.</summary>
    public static RectF WindowBounds(RectTransform rect, float screenHeight)
    {
        Matrix3x2 m = rect.Node.LocalToWorld;
        RectF r = rect.LocalRect;
        Vector2 a = ToWindow(m, r.X, r.Y, screenHeight), b = ToWindow(m, r.XMax, r.Y, screenHeight);
        Vector2 c = ToWindow(m, r.X, r.YMax, screenHeight), d = ToWindow(m, r.XMax, r.YMax, screenHeight);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>A rectangle's bounds in the local space of <paramref name="space"/> (any nesting, no rotation assumed).</summary>
    public static RectF BoundsIn(RectTransform rect, Node space)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = space.InverseTransformPoint(corners[i]);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}
