/*
 * Reads a capture and prints where its drawing goes, without opening a window. One pass over the
 * items adds up areas by texture index and counts labels by their description. The sums cover the
 * whole capture and are divided by the frame count, and areas also by the window's, only when
 * printed. Clips are counted but not applied, so areas include parts that a clip would hide.
 */
namespace PopVolley.WindowBench;

/// <summary>
/// What a capture's frames draw, on average a frame: items and texts, the window areas the quads fill (how much of
/// it is drawn fully transparent), each picture's share and the most it is enlarged, and the labels most often
/// shown, for telling where a frame's fill goes.
/// </summary>
public static class CaptureStats
{
    private sealed class PictureFill
    {
        /// <summary>
        /// Areas are sums over all frames in square window pixels; LargestScale is a maximum, not a
        /// sum.
        /// </summary>
        public double Area, Transparent, LargestScale;
        public int Count;
    }

    public static void Run(string folder)
    {
        CapturedRun run = CapturedRun.Read(folder);
        var fills = new Dictionary<int, PictureFill>();
        var labels = new Dictionary<string, int>();
        double area = 0, transparent = 0;
        int items = 0, texts = 0, characters = 0, clips = 0;
        foreach (CapturedItem[] frame in run.Frames)
        {
            foreach (CapturedItem i in frame)
            {
                items++;
                Vector2 across = i.TopRight - i.TopLeft, down = i.BottomLeft - i.TopLeft;
                switch (i.Kind)
                {
                    case CapturedKind.Text:
                        texts++;
                        characters += i.Text?.Length ?? 0;
                        // The whole description is the key, so the same text at another size,
                        // outline or rounded box is counted apart.
                        string label = $"size {i.FontSize:F0}, outline {i.OutlineWidth:F1}, box {across.Length():F0}x{down.Length():F0}: '{i.Text}'";
                        labels[label] = labels.GetValueOrDefault(label) + 1;
                        continue;
                    case CapturedKind.ClipBegin:
                        clips++;
                        continue;
                    case CapturedKind.ClipEnd:
                        continue;
                }
                // The cross product of two edges gives a quad's area, and half of it a triangle's.
                // Corners (0, 0), (10, 0) and (10, 10) give |10 * 10 - 0 * 10| / 2 = 50.
                double a = i.Kind == CapturedKind.Quad
                    ? MathF.Abs(across.X * down.Y - across.Y * down.X)
                    : MathF.Abs(across.X * (i.BottomRight - i.TopLeft).Y - across.Y * (i.BottomRight - i.TopLeft).X) / 2f;
                bool invisible = i.Rgba >> 24 == 0;
                area += a;
                if (invisible) transparent += a;
                if (!fills.TryGetValue(i.Texture, out PictureFill? fill)) fills[i.Texture] = fill = new PictureFill();
                fill.Area += a;
                fill.Count++;
                if (invisible) fill.Transparent += a;
                // Window length over source width: 64 texture pixels drawn 128 wide count as 2. A
                // zero source width is left out to avoid dividing by it.
                if (i.SrcW != 0f) fill.LargestScale = Math.Max(fill.LargestScale, across.Length() / Math.Abs(i.SrcW));
            }
        }
        // At least 1, so that a capture without frames prints zeros and does not divide by zero.
        int n = Math.Max(1, run.Frames.Count);
        double screen = run.Width * (double)run.Height;
        Console.WriteLine($"{run.Frames.Count} frames at {run.Width}x{run.Height}; a frame: {items / (double)n:F1} items, {texts / (double)n:F1} labels of {characters / (double)n:F1} characters, {clips / (double)n:F1} clips");
        Console.WriteLine($"quads fill {area / n / screen:F3} windows a frame, {transparent / n / screen:F3} of them fully transparent");
        Console.WriteLine("windows a frame  quads a frame  largest enlargement  transparent  picture");
        foreach ((int texture, PictureFill fill) in fills.OrderByDescending(kv => kv.Value.Area))
        {
            // A negative index stands for drawing without a picture and must not reach the texture
            // list.
            string name = texture < 0 ? "(flat colour)" : $"{run.Textures[texture].Name} {run.Textures[texture].Width}x{run.Textures[texture].Height}";
            Console.WriteLine($"{fill.Area / n / screen,16:F4} {fill.Count / (double)n,14:F1} {fill.LargestScale,20:F2} {fill.Transparent / n / screen,12:F4}  {name}");
        }
        Console.WriteLine("labels most often drawn (times in the capture):");
        foreach ((string label, int times) in labels.OrderByDescending(kv => kv.Value).Take(12))
            Console.WriteLine($"{times,6}  {label}");
    }
}
