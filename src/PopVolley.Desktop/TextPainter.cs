namespace PopVolley.Desktop;

/// <summary>
/// Lays a text item out in its box (word wrap at the box width, explicit line breaks, nine alignments) and
/// draws it glyph by glyph along the box's own axes, so rotated and mirrored boxes carry their text with them.
/// An outline is the text stamped twelve times round the fill in the outline colour, or, once its glyphs' outlines
/// are made (<see cref="OutlineGlyphs"/>), drawn in one pass from them. Glyphs come from the font's atlas just larger
/// than the text, at their place in the layout of the largest.
/// </summary>
public sealed class TextPainter(RaylibFont font, QuadBatch batch)
{
    /// <summary>Texels beyond a glyph's bitmap that bilinear filtering still reads it from (a stamp's, so its outline's, too).</summary>
    internal const float FilterReach = 1f;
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
            if (!StampOutlines && OutlineSet(item, atlas, outline.A, out float tint) is OutlineGlyphs.Set set
                && DrawLines(item, atlas, ux, uy, scale, top, lineHeight, width, Vector2.Zero, outline.WithAlpha(tint), set, Pass.Ask))
            {
                DrawLines(item, atlas, ux, uy, scale, top, lineHeight, width, Vector2.Zero, outline.WithAlpha(tint), set, Pass.Outline);
            }
            else
            {
                foreach (Vector2 o in OutlineGlyphs.Offsets)
                    DrawLines(item, atlas, ux, uy, scale, top, lineHeight, width, o * item.OutlineWidth, outline);
            }
        }
        DrawLines(item, atlas, ux, uy, scale, top, lineHeight, width, Vector2.Zero, item.Color);
    }

    /// <summary>Asks for the outlines of the label's glyphs that its set lacks, drawing nothing.</summary>
    public void AskForOutline(in DrawItem item)
    {
        if (StampOutlines || string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f || item.Color.A <= 0f) return;
        if (item.OutlineWidth <= 0f || item.OutlineColor.A <= 0f) return;
        Vector2 across = item.TopRight - item.TopLeft, down = item.BottomLeft - item.TopLeft;
        float width = across.Length(), scale = item.FontSize / font.BaseSize;
        BreakLines(item.Text, width / scale);
        FontAtlas atlas = font.AtlasFor(item.FontSize);
        if (OutlineSet(item, atlas, item.OutlineColor.A * item.Color.A, out _) is OutlineGlyphs.Set set)
            DrawLines(item, atlas, Vector2.UnitX, Vector2.UnitY, scale, 0f, 0f, width, Vector2.Zero, default, set, Pass.Ask);
    }

    /// <summary>Each glyph's outline made ahead, so an outline is one pass (see <see cref="OutlineGlyphs"/>).</summary>
    public OutlineGlyphs Outlines { get; } = new(font.CodepointOf);

    /// <summary>Stamps every outline twelve times round its fill, as raylib alone would (for comparing pictures and frame times).</summary>
    public bool StampOutlines { get; init; }

    /// <summary>Glyphs, their outlines from a set, or a look at whether the set has all of a label's outlines (asking for those it lacks).</summary>
    private enum Pass { Glyphs, Outline, Ask }

    /// <summary>
    /// A see-through label as it was last drawn, by its text. Keys and values are classes, so the dictionary runs code
    /// the runtime has ready: one keyed by a struct of the game's own was compiled in a frame of the first game.
    /// </summary>
    private sealed class Seen
    {
        public int Frame;
        public float Alpha, FontSize, OutlineWidth;
    }

    /// <summary>Atlases above this size have their labels' outlines stamped rather than made ahead.</summary>
    private const int MostOutlinedAtlas = 48;
    private readonly Dictionary<string, Seen> _seen = new(32);
    private const int KeepSeen = 600;
    private int _frame;

    /// <summary>Packs and uploads the outlines made since the last frame; call at the start of each frame, before anything is drawn.</summary>
    public void BeginFrame()
    {
        _frame++;
        Outlines.Service();
        if ((_frame & 63) != 0) return;
        // Kept a while after it is last drawn, so a label that fades in and out again is not made anew each time.
        foreach (KeyValuePair<string, Seen> s in _seen)
            if (_frame - s.Value.Frame > KeepSeen) _seen.Remove(s.Key);
    }

    /// <summary>
    /// The set that draws the outline at <paramref name="alpha"/>. One of exactly that alpha is begun for an opaque
    /// outline and for one at the same alpha as in the frame before; an outline mid-fade is drawn from the set of the
    /// least alpha above its own, or else the opaque one, with <paramref name="tint"/> making up the difference.
    /// </summary>
    private OutlineGlyphs.Set? OutlineSet(in DrawItem item, FontAtlas atlas, float alpha, out float tint)
    {
        tint = 1f;
        // The largest atlas's outlines would hold four times the memory of the next one's, for the few labels
        // drawn from it (titles, the score): those are stamped.
        if (atlas.BaseSize > MostOutlinedAtlas) return null;
        bool steady = alpha >= 1f;
        if (!steady)
        {
            if (!_seen.TryGetValue(item.Text!, out Seen? seen)) _seen.Add(item.Text!, seen = new Seen { Frame = int.MinValue });
            steady = seen.Frame == _frame - 1 && seen.Alpha == alpha && seen.FontSize == item.FontSize && seen.OutlineWidth == item.OutlineWidth;
            (seen.Frame, seen.Alpha, seen.FontSize, seen.OutlineWidth) = (_frame, alpha, item.FontSize, item.OutlineWidth);
        }
        int reach = OutlineGlyphs.ReachSteps(item.OutlineWidth, item.FontSize / atlas.BaseSize);
        OutlineGlyphs.Set? set = Outlines.Find(atlas.BaseSize, reach, alpha, font.GlyphCount, steady, out tint);
        if (set != null || steady) return set;
        // A label first met mid-fade is made opaque, which draws every alpha of its fade.
        tint = alpha;
        return Outlines.Find(atlas.BaseSize, reach, 1f, font.GlyphCount, make: true, out _);
    }

    /// <summary>One pass over the label's glyphs; for <see cref="Pass.Ask"/>, whether the set has every glyph's outline.</summary>
    private bool DrawLines(in DrawItem item, FontAtlas atlas, Vector2 ux, Vector2 uy, float scale, float top, float lineHeight, float boxWidth, Vector2 offset, Color color,
        OutlineGlyphs.Set? set = null, Pass pass = Pass.Glyphs)
    {
        float glyphScale = item.FontSize / atlas.BaseSize;
        string text = item.Text!;
        bool all = true;
        for (int l = 0; l < _lines.Count; l++)
        {
            (int start, int end, float lineWidth) = _lines[l];
            float x = HorizontalStart(item.Align, boxWidth, lineWidth * scale) + offset.X;
            float y = top + l * lineHeight + offset.Y;
            for (int i = start; i < end; i++)
            {
                int cp = CodepointAt(text, ref i);
                int g = font.IndexOf(cp);
                if (cp != ' ')
                {
                    if (pass == Pass.Glyphs) DrawGlyph(atlas, item.TopLeft, ux, uy, g, x, y, glyphScale, color);
                    else if (pass == Pass.Outline) DrawOutline(set!, atlas, item.TopLeft, ux, uy, g, x, y, glyphScale, color);
                    else if (!set!.Ready(g))
                    {
                        Ask(set, g, cp);
                        all = false;
                    }
                }
                x += font.Advance(g) * scale;
            }
        }
        return all;
    }

    private void Ask(OutlineGlyphs.Set set, int glyph, int codepoint)
    {
        Outlines.Request(set, glyph);
        // A number that shows one digit goes on to the others (a score, a ball's count): all ten are made together.
        if (codepoint is >= '0' and <= '9')
            for (int d = '0'; d <= '9'; d++) Outlines.Request(set, font.IndexOf(d));
    }

    /// <summary>A glyph's outline from its set: the cell reaches the set's extent beyond the glyph's bitmap on every side.</summary>
    private void DrawOutline(OutlineGlyphs.Set set, FontAtlas atlas, Vector2 origin, Vector2 ux, Vector2 uy, int index, float x, float y, float scale, Color color)
    {
        Raylib_cs.Rectangle cell = set.Cell(index);
        if (cell.Width <= 0f) return;
        Raylib_cs.GlyphInfo glyph = atlas.Glyph(index);
        float x0 = x + (glyph.OffsetX - set.Extent) * scale, y0 = y + (glyph.OffsetY - set.Extent) * scale;
        float x1 = x0 + cell.Width * scale, y1 = y0 + cell.Height * scale;
        batch.Add(set.SheetOf(index), new RectF(cell.X, cell.Y, cell.Width, cell.Height),
            origin + ux * x0 + uy * y0, origin + ux * x1 + uy * y0,
            origin + ux * x1 + uy * y1, origin + ux * x0 + uy * y1, color);
    }

    /// <summary>
    /// One glyph from <paramref name="atlas"/>, placed by that atlas's own offsets at the pen (x, y) of the layout.
    /// The quad reaches one texel past the glyph's bitmap, as far as filtering carries its edge, and no further
    /// into the clear padding around it: a quad with the whole padding drew the same picture over some forty
    /// percent more pixels, thirteen times for a stamped outline.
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
}
