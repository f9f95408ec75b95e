namespace PopVolley.Desktop;

/// <summary>
/// Lays a text item out in its box (word wrap at the box width, explicit line breaks, nine alignments) and
/// draws it glyph by glyph along the box's own axes, so rotated and mirrored boxes carry their text with them.
/// An outline is the same text stamped around the fill in the outline colour. Glyphs come from the font's atlas
/// just larger than the text, at their place in the layout of the largest.
/// </summary>
public sealed class TextPainter(RaylibFont font, QuadBatch batch)
{
    private const int OutlineStamps = 12;
    /// <summary>Texels beyond a glyph's bitmap that bilinear filtering still reads it from.</summary>
    private const float FilterReach = 1f;
    private static readonly Vector2[] s_stampOffsets = MakeStampOffsets();
    private readonly List<(int Start, int End, float Width)> _lines = new(16);

    public void Draw(in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f) return;
        Vector2 across = item.TopRight - item.TopLeft, down = item.BottomLeft - item.TopLeft;
        float width = across.Length(), height = down.Length();
        Vector2 ux = width > 1e-4f ? across / width : Vector2.UnitX;
        Vector2 uy = height > 1e-4f ? down / height : new Vector2(-ux.Y, ux.X);
        float scale = item.FontSize / font.BaseSize;
        BreakLines(item.Text, width / scale);
        float lineHeight = font.BaseSize * scale;
        float top = VerticalStart(item.Align, height, _lines.Count * lineHeight);
        FontAtlas atlas = font.AtlasFor(item.FontSize);
        if (item.OutlineWidth > 0f && item.OutlineColor.A > 0f)
        {
            Color outline = item.OutlineColor.WithAlpha(item.OutlineColor.A * item.Color.A);
            foreach (Vector2 o in s_stampOffsets)
                DrawLines(item, atlas, ux, uy, scale, top, lineHeight, width, o * item.OutlineWidth, outline);
        }
        DrawLines(item, atlas, ux, uy, scale, top, lineHeight, width, Vector2.Zero, item.Color);
    }

    private void DrawLines(in DrawItem item, FontAtlas atlas, Vector2 ux, Vector2 uy, float scale, float top, float lineHeight, float boxWidth, Vector2 offset, Color color)
    {
        float glyphScale = item.FontSize / atlas.BaseSize;
        string text = item.Text!;
        for (int l = 0; l < _lines.Count; l++)
        {
            (int start, int end, float lineWidth) = _lines[l];
            float x = HorizontalStart(item.Align, boxWidth, lineWidth * scale) + offset.X;
            float y = top + l * lineHeight + offset.Y;
            for (int i = start; i < end; i++)
            {
                int cp = CodepointAt(text, ref i);
                int g = font.IndexOf(cp);
                if (cp != ' ') DrawGlyph(atlas, item.TopLeft, ux, uy, g, x, y, glyphScale, color);
                x += font.Advance(g) * scale;
            }
        }
    }

    /// <summary>
    /// One glyph from <paramref name="atlas"/>, placed by that atlas's own offsets at the pen (x, y) of the layout.
    /// The quad reaches one texel past the glyph's bitmap, as far as filtering carries its edge, and no further
    /// into the clear padding around it: a quad with the whole padding drew the same picture over some forty
    /// percent more pixels, thirteen times for an outlined label.
    /// </summary>
    private void DrawGlyph(FontAtlas atlas, Vector2 origin, Vector2 ux, Vector2 uy, int index, float x, float y, float scale, Color color)
    {
        Raylib_cs.GlyphInfo glyph = atlas.Glyph(index);
        Raylib_cs.Rectangle rect = atlas.Rect(index);
        float pad = Math.Min(atlas.Padding, FilterReach);
        float x0 = x + (glyph.OffsetX - pad) * scale, y0 = y + (glyph.OffsetY - pad) * scale;
        float x1 = x0 + (rect.Width + 2f * pad) * scale, y1 = y0 + (rect.Height + 2f * pad) * scale;
        batch.Add(atlas.Texture.Handle, new RectF(rect.X - pad, rect.Y - pad, rect.Width + 2f * pad, rect.Height + 2f * pad),
            origin + ux * x0 + uy * y0, origin + ux * x1 + uy * y0,
            origin + ux * x1 + uy * y1, origin + ux * x0 + uy * y1, color);
    }

    /// <summary>Splits at line breaks, and at spaces where a line would pass <paramref name="maxWidth"/> (base-size units).</summary>
    private void BreakLines(string text, float maxWidth)
    {
        _lines.Clear();
        int lineStart = 0, lastSpace = -1;
        float lineWidth = 0f, widthBeforeSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int at = i;
            int cp = CodepointAt(text, ref i);
            if (cp == '\n')
            {
                _lines.Add((lineStart, at, lineWidth));
                lineStart = i + 1; lineWidth = 0f; lastSpace = -1;
                continue;
            }
            float advance = font.Advance(font.IndexOf(cp));
            if (cp == ' ')
            {
                lastSpace = at;
                widthBeforeSpace = lineWidth;
            }
            else if (lineWidth + advance > maxWidth + 0.5f && lastSpace >= lineStart)
            {
                _lines.Add((lineStart, lastSpace, widthBeforeSpace));
                lineWidth -= widthBeforeSpace + font.SpaceAdvance;
                lineStart = lastSpace + 1;
                lastSpace = -1;
            }
            lineWidth += advance;
        }
        _lines.Add((lineStart, text.Length, lineWidth));
    }

    private static int CodepointAt(string text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    private static float HorizontalStart(TextAlign align, float boxWidth, float lineWidth) => align switch
    {
        TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => (boxWidth - lineWidth) * 0.5f,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => boxWidth - lineWidth,
        _ => 0f,
    };

    private static float VerticalStart(TextAlign align, float boxHeight, float textHeight) => align switch
    {
        TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => (boxHeight - textHeight) * 0.5f,
        TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => boxHeight - textHeight,
        _ => 0f,
    };

    private static Vector2[] MakeStampOffsets()
    {
        var offsets = new Vector2[OutlineStamps];
        for (int i = 0; i < OutlineStamps; i++)
        {
            float angle = i * MathF.Tau / OutlineStamps;
            offsets[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return offsets;
    }
}
