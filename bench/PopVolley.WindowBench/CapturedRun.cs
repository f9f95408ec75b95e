/*
 * Holds a captured run in memory and stores it as two files in a folder: run.bin for sizes,
 * pictures and draw items, and font.ttf for the font. The binary file has no field names or
 * markers, so Write and Read must handle the same fields in the same order and types. Pack makes
 * the colour values that the items and the clear colour hold.
 */
namespace PopVolley.WindowBench;

/// <summary>
/// The numeric values are stored in run.bin, so reordering members changes what existing captures
/// mean.
/// </summary>
public enum CapturedKind : byte { Quad, Triangle, Text, ClipBegin, ClipEnd }

/// <summary>
/// One draw item of a captured frame, in window pixels (top-left origin). Quads carry their four corners and the
/// texture region in that texture's own pixels; texts carry their box, lines and outline; clips their rectangle.
/// </summary>
public struct CapturedItem
{
    public CapturedKind Kind;
    /// <summary>
    /// Index into CapturedRun.Textures; a negative value means a flat colour.
    /// </summary>
    public int Texture;
    /// <summary>
    /// The texture region of a quad, but for ClipBegin the clip rectangle in window pixels.
    /// </summary>
    public float SrcX, SrcY, SrcW, SrcH;
    public Vector2 TopLeft, TopRight, BottomRight, BottomLeft;
    /// <summary>
    /// Triangle texture coordinates, in texture pixels, for TopLeft, TopRight and BottomRight in
    /// that order.
    /// </summary>
    public Vector2 UvA, UvB, UvC;
    public uint Rgba;
    public string? Text;
    public float FontSize;
    public uint OutlineRgba;
    public float OutlineWidth;
    /// <summary>
    /// Row times 3 plus column, each 0 to 2: 0 is top left, 5 is middle right.
    /// </summary>
    public byte Align;
}

public sealed record CapturedTexture(string Name, int Width, int Height, byte[] Rgba);

/// <summary>
/// Frames of a scripted run as draw items, the pictures they use (straight-alpha RGBA) and the font, written to a
/// folder by the capture and read back by the bare loop.
/// </summary>
public sealed class CapturedRun
{
    /// <summary>
    /// Raise this whenever the stored layout changes: Read refuses other versions, where it would
    /// otherwise take bytes for the wrong fields.
    /// </summary>
    private const int Version = 1;

    public int Width { get; init; }
    public int Height { get; init; }
    public uint ClearRgba { get; set; }
    public List<CapturedItem[]> Frames { get; } = [];
    public List<CapturedTexture> Textures { get; } = [];
    public byte[] Font { get; init; } = [];

    public static string FontPath(string folder) => Path.Combine(folder, "font.ttf");

    public void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(FontPath(folder), Font);
        using var w = new BinaryWriter(File.Create(Path.Combine(folder, "run.bin")));
        w.Write(Version);
        w.Write(Width); w.Write(Height); w.Write(ClearRgba);
        w.Write(Textures.Count);
        foreach (CapturedTexture t in Textures)
        {
            // The pixels are written without a length, so Rgba must hold exactly Width * Height *
            // 4 bytes or everything after it is read out of place.
            w.Write(t.Name); w.Write(t.Width); w.Write(t.Height); w.Write(t.Rgba);
        }
        w.Write(Frames.Count);
        foreach (CapturedItem[] frame in Frames)
        {
            w.Write(frame.Length);
            foreach (CapturedItem i in frame)
            {
                w.Write((byte)i.Kind); w.Write(i.Texture);
                w.Write(i.SrcX); w.Write(i.SrcY); w.Write(i.SrcW); w.Write(i.SrcH);
                foreach (Vector2 v in new[] { i.TopLeft, i.TopRight, i.BottomRight, i.BottomLeft, i.UvA, i.UvB, i.UvC })
                {
                    w.Write(v.X); w.Write(v.Y);
                }
                w.Write(i.Rgba);
                // BinaryWriter cannot write a null string, so null is stored as empty and Read
                // turns empty back into null.
                w.Write(i.Text ?? "");
                w.Write(i.FontSize); w.Write(i.OutlineRgba); w.Write(i.OutlineWidth); w.Write(i.Align);
            }
        }
    }

    public static CapturedRun Read(string folder)
    {
        using var r = new BinaryReader(File.OpenRead(Path.Combine(folder, "run.bin")));
        if (r.ReadInt32() != Version) throw new InvalidDataException($"{folder} holds a capture of another version; capture again.");
        // Initialisers run in written order, so Width, Height and ClearRgba must stay in the order
        // of the file.
        var run = new CapturedRun { Width = r.ReadInt32(), Height = r.ReadInt32(), ClearRgba = r.ReadUInt32(), Font = File.ReadAllBytes(FontPath(folder)) };
        int textures = r.ReadInt32();
        for (int t = 0; t < textures; t++)
        {
            string name = r.ReadString();
            int w = r.ReadInt32(), h = r.ReadInt32();
            run.Textures.Add(new CapturedTexture(name, w, h, r.ReadBytes(w * h * 4)));
        }
        int frames = r.ReadInt32();
        for (int f = 0; f < frames; f++)
        {
            var items = new CapturedItem[r.ReadInt32()];
            for (int k = 0; k < items.Length; k++)
            {
                // A reference into the array, so the assignments below fill the stored element and
                // not a copy.
                ref CapturedItem i = ref items[k];
                i.Kind = (CapturedKind)r.ReadByte(); i.Texture = r.ReadInt32();
                i.SrcX = r.ReadSingle(); i.SrcY = r.ReadSingle(); i.SrcW = r.ReadSingle(); i.SrcH = r.ReadSingle();
                Vector2 V() => new(r.ReadSingle(), r.ReadSingle());
                i.TopLeft = V(); i.TopRight = V(); i.BottomRight = V(); i.BottomLeft = V();
                i.UvA = V(); i.UvB = V(); i.UvC = V();
                i.Rgba = r.ReadUInt32();
                string text = r.ReadString();
                i.Text = text.Length > 0 ? text : null;
                i.FontSize = r.ReadSingle(); i.OutlineRgba = r.ReadUInt32(); i.OutlineWidth = r.ReadSingle(); i.Align = r.ReadByte();
            }
            run.Frames.Add(items);
        }
        return run;
    }

    public static uint Pack(float r, float g, float b, float a)
    {
        // Clamps to 0 to 1 and rounds to the nearest byte: 0.5 gives 127.5 + 0.5 = 128, and 1.2
        // gives 255.
        static uint B(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return B(r) | B(g) << 8 | B(b) << 16 | B(a) << 24;
    }
}
