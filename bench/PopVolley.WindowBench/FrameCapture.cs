/*
 * Runs the game without a window and turns chosen frames into plain data that another process can
 * draw. Run sets up the headless host and the scripted player with the same seed, advances both
 * frame by frame, and passes each frame it keeps to Capture. Capture copies the render list item
 * by item and asks Picture for the index and scale of each texture. The texture dictionary and the
 * run's texture list are shared by all frames, so a picture used many times is stored once.
 * Nothing is written until the last frame has been played.
 */
using PopVolley.Autoplay;
using PopVolley.Content;
using PopVolley.Platform;

namespace PopVolley.WindowBench;

/// <summary>
/// Plays the benchmark's run headless, frame for frame as the window does under --autoplay good --fixed-step with
/// the same seed, size and a fresh data folder, and keeps every <c>stride</c>-th frame after the splash as draw items,
/// with the pictures those frames use, for the bare loop to replay.
/// </summary>
public static class FrameCapture
{
    /// <summary>
    /// Seconds the host advances per step; the window's --fixed-step uses the same 1/60, which
    /// keeps the two runs on the same frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    public static void Run(string folder, int width, int height, int seed, int frames, int stride)
    {
        // A new folder name for each capture means no earlier run's saves can change how the game
        // starts.
        string data = Path.Combine(Path.GetTempPath(), "popvolley-capture-" + Guid.NewGuid().ToString("N"));
        SceneSingletons.Reset();
        var headless = new HeadlessHost(new GameHostOptions { DataPath = data, Seed = seed, AudioBackend = new NullAudioBackend(), ScreenWidth = width, ScreenHeight = height }, Frame);
        // The pictures as the window makes them for this size.
        GameContent.BeginLoading(GameContent.ArtScaleFor(width, height), data);
        GameScenes.Register(headless.Host);
        headless.LoadScene(GameScenes.Splash);
        var driver = new AutoplayDriver(headless.Host, new GoodPlayer(seed));
        var list = new RenderList();
        var textures = new Dictionary<Texture, int>();
        var run = new CapturedRun { Width = width, Height = height, Font = ReadFont() };
        // The splash is remembered so that its replacement can be noticed: the first frame whose
        // active scene is another one becomes the arrival frame.
        Scene? splash = headless.Host.ActiveScene;
        int arrival = -1;
        for (int frame = 1; frame <= frames; frame++)
        {
            // The player acts before the step, so its input belongs to the frame about to be
            // simulated.
            driver.Tick();
            headless.Step();
            if (arrival < 0 && headless.Host.ActiveScene != splash) arrival = frame;
            // Counting starts at the arrival frame, which is itself kept: with arrival 130 and
            // stride 20, frames 130, 150 and 170 are captured. Skipped frames are still played,
            // since later ones depend on them. The stride must be at least 1.
            if (arrival < 0 || (frame - arrival) % stride != 0) continue;
            // One list is refilled for each kept frame; Capture builds new items from it, so
            // frames already stored do not change.
            headless.Host.BuildRenderList(list);
            run.Frames.Add(Capture(list, textures, run));
        }
        // Read from the list as last built, so a single clear colour serves the whole capture.
        run.ClearRgba = CapturedRun.Pack(list.ClearColor.R, list.ClearColor.G, list.ClearColor.B, 1f);
        run.Write(folder);
        // The capture is already on disk here, so a data folder that is still in use or already
        // gone does not fail the run.
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        Console.WriteLine($"Captured {run.Frames.Count} frames (every {stride}th after the game scene arrived at frame {arrival}) using {run.Textures.Count} pictures into {folder}.");
    }

    /// <summary>
    /// Items keep the list's order, which clip begins and ends rely on to enclose the right draws.
    /// Texture stays -1 for an item without a picture.
    /// </summary>
    private static CapturedItem[] Capture(RenderList list, Dictionary<Texture, int> textures, CapturedRun run)
    {
        var items = new List<CapturedItem>(list.Count);
        foreach (DrawItem d in list.Items)
        {
            var c = new CapturedItem
            {
                Kind = d.Kind switch
                {
                    DrawKind.Quad => CapturedKind.Quad,
                    DrawKind.Triangle => CapturedKind.Triangle,
                    DrawKind.Text => CapturedKind.Text,
                    DrawKind.ClipBegin => CapturedKind.ClipBegin,
                    _ => CapturedKind.ClipEnd,
                },
                Texture = -1,
                TopLeft = d.TopLeft, TopRight = d.TopRight, BottomRight = d.BottomRight, BottomLeft = d.BottomLeft,
                Rgba = CapturedRun.Pack(d.Color.R, d.Color.G, d.Color.B, d.Color.A),
                Text = d.Text,
                FontSize = d.FontSize,
                OutlineRgba = CapturedRun.Pack(d.OutlineColor.R, d.OutlineColor.G, d.OutlineColor.B, d.OutlineColor.A),
                OutlineWidth = d.OutlineWidth,
                Align = (byte)d.Align,
            };
            RectF s = d.Source;
            // The pattern's "or" binds before &&, so quads and triangles alike need a texture to
            // enter this branch; an untextured one keeps its coordinates unscaled below.
            if (d.Kind is DrawKind.Quad or DrawKind.Triangle && d.Texture is Texture t)
            {
                (int index, float sx, float sy) = Picture(t, textures, run);
                c.Texture = index;
                (c.SrcX, c.SrcY, c.SrcW, c.SrcH) = (s.X * sx, s.Y * sy, s.Width * sx, s.Height * sy);
                // Texture coordinates get the same scale as the source rectangle. With a picture
                // 100 units wide and 200 pixels wide, sx is 2, so a source X of 10 becomes 20 and
                // a U of 50 becomes 100.
                var k = new Vector2(sx, sy);
                (c.UvA, c.UvB, c.UvC) = (d.UvA * k, d.UvB * k, d.UvC * k);
            }
            else
            {
                (c.SrcX, c.SrcY, c.SrcW, c.SrcH) = (s.X, s.Y, s.Width, s.Height);
            }
            items.Add(c);
        }
        return [.. items];
    }

    /// <summary>The picture's index in the capture, and how its region's units map to its pixels.</summary>
    private static (int Index, float ScaleX, float ScaleY) Picture(Texture t, Dictionary<Texture, int> textures, CapturedRun run)
    {
        if (!textures.TryGetValue(t, out int index))
        {
            // The count before the Add below is the index the new picture will get, so the
            // dictionary and the list have to grow together.
            index = run.Textures.Count;
            textures[t] = index;
            // Stored pixels are cloned, so that what MakeStraight does to them cannot reach the
            // texture's own array. A texture that has no pixels yet but can paint itself is
            // painted at the game's art scale instead.
            TexturePixels pixels = t.HasPixels || !t.CanPaint ? new TexturePixels(t.PixelWidth, t.PixelHeight, (byte[])t.Pixels.Clone()) : t.PaintPixels(GameContent.ArtScale);
            pixels.MakeStraight();
            run.Textures.Add(new CapturedTexture(t.Name, pixels.Width, pixels.Height, pixels.Rgba));
        }
        CapturedTexture c = run.Textures[index];
        // Pixels per texture unit on each axis, measured on the captured picture because a painted
        // one may differ in size from the texture's units.
        return (index, c.Width / (float)t.Width, c.Height / (float)t.Height);
    }

    /// <summary>
    /// Copies the embedded font into memory so that it can travel with the capture; the replay then
    /// needs no access to the game's assembly for it.
    /// </summary>
    private static byte[] ReadFont()
    {
        using Stream stream = typeof(GameContent).Assembly.GetManifestResourceStream("fonts/Comfortaa-Bold.ttf")
            ?? throw new InvalidOperationException("The game's font is missing from its assembly.");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
