/*
 * Builds one fixed list of draw items that a person can compare with what the renderer shows. Fill
 * clears the list, sets the screen size and background, then runs one helper per section, each
 * placing its items in a layout 540 units wide multiplied by a common scale. The section helpers
 * reduce everything to corner points, so quads, outlines and text share the same geometry code and
 * differ only in the item finally added. Three textures painted pixel by pixel supply the
 * pictures, and their colours are stored unmultiplied by alpha.
 */
namespace PopVolley.Desktop;

/// <summary>
/// A fixed picture that exercises every kind of draw item (textured, rotated, mirrored, downscaled and solid
/// quads, nested clips, outlined text at several sizes and alignments), for checking the renderer by eye.
/// </summary>
public sealed class RenderTestPicture
{
    /// <summary>
    /// Painted once per instance, so repeated calls to Fill list the same Texture objects instead
    /// of repainting pixels and presenting new ones each time.
    /// </summary>
    private readonly Texture _marker = MakeMarker(64);
    private readonly Texture _ball = MakeBall(512);
    private readonly Texture _stripes = MakeStripes(256);

    private static readonly Color Ink = Color.FromHex("#2B1B3D");
    /// <summary>
    /// The order must match the numeric values of TextAlign, because Alignments uses one index for
    /// both the name and the enum cast.
    /// </summary>
    private static readonly string[] s_alignNames = ["UL", "UC", "UR", "ML", "MC", "MR", "LL", "LC", "LR"];

    public void Fill(RenderList list, int width, int height)
    {
        // Items are only ever appended below, so a reused list would otherwise keep the previous
        // picture's items as well.
        list.Clear();
        list.ScreenWidth = width;
        list.ScreenHeight = height;
        list.ClearColor = Color.FromHex("#9AD3F5");
        // Only the width sets the scale. The lowest section reaches 940 units, so a 540-wide
        // window needs a height of 940 to show everything, and a 1080-wide one needs 1880.
        float s = width / 540f;
        Text(list, "Render test ×…", new RectF(0, 10 * s, width, 60 * s), 44 * s, Color.White, Ink, 3 * s, TextAlign.MiddleCenter);
        Markers(list, s);
        Scaled(list, s);
        Solids(list, s);
        Clips(list, s);
        Alignments(list, s);
        Sizes(list, s);
        RadialFills(list, s);
    }

    /// <summary>Fans of triangles as a radial fill would emit them: a textured three-quarter disc and a solid third.</summary>
    private void RadialFills(RenderList list, float s)
    {
        Fan(list, _ball, new Vector2(345 * s, 900 * s), 40 * s, 0.75f, Color.White);
        Fan(list, null, new Vector2(460 * s, 900 * s), 40 * s, 0.33f, Color.FromHex("#30C080"));
    }

    private static void Fan(RenderList list, Texture? tex, Vector2 c, float r, float fill, Color color)
    {
        const int Segments = 24;
        // Texture coordinates are in pixels, so the fan samples a circle of radius half about the
        // texture's middle, whatever its radius on screen. Without a texture, a nominal width of 1
        // keeps the arithmetic valid.
        float n = tex?.Width ?? 1, half = n / 2;
        // Rounding up keeps the last partial segment, which the Min below then cuts short. A fill
        // of 0.33 gives 24 * 0.33 = 7.92, so 8 triangles, the last spanning 0.92 of a segment;
        // 0.75 gives exactly 18 whole ones.
        int count = (int)MathF.Ceiling(Segments * fill);
        for (int i = 0; i < count; i++)
        {
            // Clockwise from twelve o'clock, as a filled dial reads.
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * Math.Min(i + 1, Segments * fill) / Segments;
            // With y pointing down, (sin, -cos) is straight up at angle 0 and points right at a
            // quarter turn, which makes growing angles run clockwise.
            Vector2 d0 = new(MathF.Sin(a0), -MathF.Cos(a0)), d1 = new(MathF.Sin(a1), -MathF.Cos(a1));
            list.AddTriangle(tex, c, c + d0 * r, c + d1 * r, new(half, half), new Vector2(half) + d0 * half, new Vector2(half) + d1 * half, color);
        }
    }

    private void Markers(RenderList list, float s)
    {
        var src = new RectF(0, 0, _marker.Width, _marker.Height);
        float y = 110 * s, size = 80 * s;
        Quad(list, _marker, src, new Vector2(70 * s, y), size, 0f, false, false);
        Quad(list, _marker, src, new Vector2(190 * s, y), size, 0f, true, false);
        Quad(list, _marker, src, new Vector2(310 * s, y), size, 30f, false, false);
        Quad(list, _marker, src, new Vector2(430 * s, y), size, 0f, false, true);
        Text(list, "plain      mirror-x     30° ccw     mirror-y", new RectF(0, 155 * s, 540 * s, 24 * s), 15 * s, Ink, Color.Clear, 0, TextAlign.MiddleCenter);
    }

    private void Scaled(RenderList list, float s)
    {
        var ball = new RectF(0, 0, _ball.Width, _ball.Height);
        float y = 240 * s;
        // The same 512-pixel ball is drawn at falling sizes; at scale 1 the last, 14 units wide,
        // shrinks it about 37 times.
        Quad(list, _ball, ball, new Vector2(70 * s, y), 110 * s, 0f, false, false);
        Quad(list, _ball, ball, new Vector2(165 * s, y), 56 * s, 0f, false, false);
        Quad(list, _ball, ball, new Vector2(215 * s, y), 28 * s, 0f, false, false);
        Quad(list, _ball, ball, new Vector2(245 * s, y), 14 * s, 0f, false, false, Color.FromHex("#FF80C0"));
        Quad(list, _stripes, new RectF(0, 0, _stripes.Width, _stripes.Height), new Vector2(330 * s, y), 100 * s, 0f, false, false);
        // A sub-rectangle of the texture: the marker's top-left quarter only (red corner and the arrow's tip).
        Quad(list, _marker, new RectF(0, 0, 32, 32), new Vector2(450 * s, y), 90 * s, 0f, false, false);
    }

    private static void Solids(RenderList list, float s)
    {
        float y = 320 * s;
        // Each box is shifted 60 right and 25 down from the one before, so neighbours overlap by
        // 60 by 35 units while the first and third only meet at x = 150.
        Solid(list, new RectF(30 * s, y, 120 * s, 60 * s), Color.FromHex("#E8404080"));
        Solid(list, new RectF(90 * s, y + 25 * s, 120 * s, 60 * s), Color.FromHex("#40C04080"));
        Solid(list, new RectF(150 * s, y + 50 * s, 120 * s, 60 * s), Color.FromHex("#4060E0C0"));
        Frame(list, new RectF(300 * s, y, 210 * s, 110 * s), Ink, 2 * s);
        var c = new Vector2(405 * s, y + 55 * s);
        // The negative angle turns this bar clockwise, the opposite way to the rotated text box in
        // Clips.
        Corners(c, new Vector2(140 * s, 30 * s), -20f, out var tl, out var tr, out var br, out var bl);
        list.AddQuad(null, default, tl, tr, br, bl, Color.FromHex("#FFB020"));
    }

    private void Clips(RenderList list, float s)
    {
        var outer = new RectF(30 * s, 460 * s, 230 * s, 120 * s);
        // Added before the clip begins and grown by 2 units, so the 2-unit line lies from 1 to 3
        // units outside the clipped area and stays whole.
        Frame(list, Grow(outer, 2 * s), Color.FromHex("#E84040"), 2 * s);
        list.BeginClip(outer);
        Quad(list, _ball, new RectF(0, 0, _ball.Width, _ball.Height), new Vector2(60 * s, 470 * s), 150 * s, 0f, false, false);
        Text(list, "Clipped text runs past the edge", new RectF(100 * s, 540 * s, 300 * s, 40 * s), 22 * s, Color.White, Ink, 2 * s, TextAlign.MiddleLeft);
        // Sticks out of the outer clip at the top and right. Where both clips apply, the solid
        // below can show only in x 180 to 260 and y 460 to 520, although it covers the whole inner
        // box.
        var inner = new RectF(180 * s, 440 * s, 120 * s, 80 * s);
        list.BeginClip(inner);
        Solid(list, new RectF(150 * s, 430 * s, 200 * s, 200 * s), Color.FromHex("#20A0A0"));
        // Each BeginClip needs its own EndClip; the rotated box and text that follow must come
        // after both, as they lie outside these areas.
        list.EndClip();
        list.EndClip();
        var c = new Vector2(400 * s, 520 * s);
        Corners(c, new Vector2(200 * s, 50 * s), 20f, out var tl, out var tr, out var br, out var bl);
        Frame4(list, tl, tr, br, bl, Ink, 1.5f * s);
        TextCorners(list, "Rotated 20°", tl, tr, br, bl, 28 * s, Color.FromHex("#FFE060"), Ink, 2.5f * s, TextAlign.MiddleCenter);
    }

    private static void Alignments(RenderList list, float s)
    {
        float w = 160 * s, h = 56 * s, x0 = 30 * s, y0 = 610 * s;
        for (int i = 0; i < 9; i++)
        {
            // The remainder picks the column and the integer division the row: index 5 gives
            // column 2, row 1, so "MR" sits at x = 360, y = 671 before scaling.
            var box = new RectF(x0 + i % 3 * (w + 5 * s), y0 + i / 3 * (h + 5 * s), w, h);
            Frame(list, box, Color.FromHex("#FFFFFF90"), 1f * s);
            Text(list, s_alignNames[i], box, 20 * s, Ink, Color.White, 1.5f * s, (TextAlign)i);
        }
    }

    private static void Sizes(RenderList list, float s)
    {
        float y = 800 * s;
        float[] sizes = [12, 16, 22, 32, 48];
        float x = 20 * s;
        foreach (float size in sizes)
        {
            // The boxes overlap but share a bottom edge, so lower-left alignment lines the samples
            // up along it. The outline is a sixteenth of the size with a floor of 1 unit: 12 and
            // 16 get 1, 48 gets 3.
            Text(list, "Ag9", new RectF(x, y, 200 * s, 60 * s), size * s, Color.White, Color.FromHex("#C03060"), Math.Max(1f, size / 16f) * s, TextAlign.LowerLeft);
            x += size * 2.2f * s;
        }
        var wrap = new RectF(300 * s, y - 5 * s, 220 * s, 62 * s);
        Frame(list, wrap, Ink, 1f * s);
        Text(list, "Long words wrap inside their box,\nand line breaks hold.", wrap, 18 * s, Ink, Color.Clear, 0, TextAlign.UpperCenter);
        Text(list, "Score 1,234,567", new RectF(20 * s, 880 * s, 260 * s, 50 * s), 30 * s, Color.FromHex("#FFF2A0"), Ink, 3 * s, TextAlign.MiddleLeft);
    }

    private static void Quad(RenderList list, Texture tex, RectF src, Vector2 centre, float size, float degrees, bool flipX, bool flipY, Color? tint = null)
    {
        // The height follows the source rectangle's proportions, so size is the width on screen; a
        // source of zero width would break the division.
        Corners(centre, new Vector2(size, size * src.Height / src.Width), degrees, out var tl, out var tr, out var br, out var bl);
        // Mirroring swaps destination corners after rotation and leaves the source rectangle
        // alone, so the flip is along the picture's own axes, not the window's.
        if (flipX) { (tl, tr) = (tr, tl); (bl, br) = (br, bl); }
        if (flipY) { (tl, bl) = (bl, tl); (tr, br) = (br, tr); }
        list.AddQuad(tex, src, tl, tr, br, bl, tint ?? Color.White);
    }

    /// <summary>Corners of a box turned counter-clockwise on screen (window y points down).</summary>
    private static void Corners(Vector2 c, Vector2 size, float degrees, out Vector2 tl, out Vector2 tr, out Vector2 br, out Vector2 bl)
    {
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        // The signs suit a y axis that points down: at 90 degrees a point to the right, (1, 0),
        // goes to (0, -1), which is above the centre.
        Vector2 R(float x, float y) => c + new Vector2(x * cos + y * sin, -x * sin + y * cos);
        float hx = size.X / 2, hy = size.Y / 2;
        tl = R(-hx, -hy); tr = R(hx, -hy); br = R(hx, hy); bl = R(-hx, hy);
    }

    private static void Solid(RenderList list, RectF r, Color c) =>
        list.AddQuad(null, default, new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax), c);

    private static void Frame(RenderList list, RectF r, Color c, float t) =>
        Frame4(list, new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax), c, t);

    private static void Frame4(RenderList list, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color c, float t)
    {
        Edge(list, tl, tr, c, t); Edge(list, tr, br, c, t); Edge(list, br, bl, c, t); Edge(list, bl, tl, c, t);
    }

    private static void Edge(RenderList list, Vector2 a, Vector2 b, Color c, float t)
    {
        Vector2 d = b - a;
        // A perpendicular of half the thickness, so the line straddles a to b evenly. The floor on
        // the length turns an edge with coincident ends into an empty quad instead of dividing by
        // zero.
        Vector2 n = new Vector2(-d.Y, d.X) / MathF.Max(1e-4f, d.Length()) * (t / 2);
        list.AddQuad(null, default, a - n, b - n, b + n, a + n, c);
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static void Text(RenderList list, string text, RectF box, float size, Color color, Color outline, float outlineWidth, TextAlign align)
    {
        // A zero or negative size adds no item at all, which also covers a window of zero width.
        if (size <= 0) return;
        TextCorners(list, text, new(box.X, box.Y), new(box.XMax, box.Y), new(box.XMax, box.YMax), new(box.X, box.YMax), size, color, outline, outlineWidth, align);
    }

    private static void TextCorners(RenderList list, string text, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, float size, Color color, Color outline, float outlineWidth, TextAlign align)
    {
        // The new item is filled in place through the reference; fields not assigned here stay as
        // Add returned them.
        ref DrawItem d = ref list.Add();
        d.Kind = DrawKind.Text;
        d.Text = text;
        d.TopLeft = tl; d.TopRight = tr; d.BottomRight = br; d.BottomLeft = bl;
        d.FontSize = size;
        d.Color = color;
        d.OutlineColor = outline;
        d.OutlineWidth = outlineWidth;
        d.Align = align;
    }

    /// <summary>Coloured corners (red top-left, green top-right, blue bottom-left, yellow bottom-right) round a white up-arrow.</summary>
    private static Texture MakeMarker(int n)
    {
        var px = new byte[n * n * 4];
        // Corner blocks are a quarter of the side, 16 pixels of 64, and are tested before the
        // arrow, so they would win any overlap.
        int q = n / 4;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            (byte r, byte g, byte b, byte a) c = (40, 40, 60, 200);
            if (x < q && y < q) c = (230, 40, 40, 255);
            else if (x >= n - q && y < q) c = (40, 200, 60, 255);
            else if (x < q && y >= n - q) c = (40, 80, 230, 255);
            else if (x >= n - q && y >= n - q) c = (250, 210, 30, 255);
            else if (InArrow(x - n / 2f + 0.5f, y + 0.5f, n)) c = (255, 255, 255, 255);
            Put(px, n, x, y, c);
        }
        return new Texture("render-test-marker", n, n, px);
    }

    private static bool InArrow(float dx, float y, int n)
    {
        // For n = 64 the tip is at y = 7.68, the head widens by 0.8 each side per row down to
        // 28.8, and the shaft runs to 56.32, 10 pixels wide.
        float head = n * 0.45f;
        if (y >= n * 0.12f && y < head) return MathF.Abs(dx) <= (y - n * 0.12f) * 0.8f;
        return y >= head && y < n * 0.88f && MathF.Abs(dx) <= n * 0.08f;
    }

    /// <summary>A shaded ball with a darker rim on a transparent ground, to check downscaling and alpha edges.</summary>
    private static Texture MakeBall(int n)
    {
        var px = new byte[n * n * 4];
        float r = n * 0.48f, c = n / 2f;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = x + 0.5f - c, dy = y + 0.5f - c, d = MathF.Sqrt(dx * dx + dy * dy);
            // Gives a one-pixel soft edge: full cover up to half a pixel inside the radius, 0.5 on
            // it and none from half a pixel outside. Skipped pixels stay transparent black, as the
            // array starts zeroed.
            float cover = Math.Clamp(r - d + 0.5f, 0f, 1f);
            if (cover <= 0f) continue;
            // Brightness is 1 at a point up and left of the centre and fades with distance from
            // it.
            float light = 1f - Math.Clamp(MathF.Sqrt((dx + r * 0.35f) * (dx + r * 0.35f) + (dy + r * 0.35f) * (dy + r * 0.35f)) / (r * 1.6f), 0f, 1f);
            bool rim = d > r * 0.93f;
            float k = rim ? 0.55f : 0.6f + 0.4f * light;
            // No channel can overflow its byte: with k and light both at most 1, green peaks at 90
            // + 100 = 190 and red at 255.
            Put(px, n, x, y, ((byte)(255 * k), (byte)(90 * k + 100 * light), (byte)(60 * k), (byte)(255 * cover)));
        }
        return new Texture("render-test-ball", n, n, px);
    }

    /// <summary>One-pixel stripes: drawn small they must blend to grey, not shimmer.</summary>
    private static Texture MakeStripes(int n)
    {
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Alternates along rows and between them, so the pattern is a one-pixel checkerboard,
            // half white and half black, averaging 127.5.
            byte v = (byte)((x + y) % 2 == 0 ? 255 : 0);
            Put(px, n, x, y, (v, v, v, 255));
        }
        return new Texture("render-test-stripes", n, n, px);
    }

    private static void Put(byte[] px, int n, int x, int y, (byte R, byte G, byte B, byte A) c)
    {
        // Rows run from the top with four bytes a pixel: x = 2, y = 1 in a 64-wide picture starts
        // at (64 + 2) * 4 = 264. Callers keep x and y below n.
        int i = (y * n + x) * 4;
        px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = c.A;
    }
}
