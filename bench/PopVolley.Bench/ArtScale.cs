using PopVolley.Autoplay;
using PopVolley.Content;

namespace PopVolley.Bench;

/// <summary>
/// Plays a scripted run headless at a window size, with the pictures painted as that window paints them, and prints
/// for every picture drawn how large its quads were against its pixels (window pixels per texture pixel, the larger
/// of the two ways): a picture whose largest share stays well under 1 is painted denser than it is ever shown, one
/// over 1 is enlarged. Nine-slice frames show their corners as the smallest share and their stretched middles as the
/// largest. Usage: artscale [--seed S] [--frames N] [--window WxH]
/// </summary>
public static class ArtScale
{
    private const float Frame = 1f / 60f;

    public static void Run(string[] args)
    {
        int seed = int.Parse(Option(args, "--seed") ?? "7");
        int frames = int.Parse(Option(args, "--frames") ?? "12000");
        string[] window = (Option(args, "--window") ?? "1080x1920").Split('x');
        int width = int.Parse(window[0]), height = int.Parse(window[1]);

        SceneSingletons.Reset();
        string data = Path.Combine(Path.GetTempPath(), "popvolley-artscale-" + Guid.NewGuid().ToString("N"));
        GameContent.BeginLoading(GameContent.ArtScaleFor(width, height), data);
        var headless = new HeadlessHost(new GameHostOptions { DataPath = data, Seed = seed, AudioBackend = new NullAudioBackend(), ScreenWidth = width, ScreenHeight = height }, Frame);
        GameScenes.Register(headless.Host);
        headless.LoadScene(GameScenes.Splash);
        var driver = new AutoplayDriver(headless.Host, new GoodPlayer(seed));
        var list = new RenderList();
        var shares = new Dictionary<string, (float Least, float Most, long Quads)>();
        for (int frame = 1; frame <= frames; frame++)
        {
            driver.Tick();
            headless.Step();
            headless.Host.BuildRenderList(list);
            foreach (DrawItem item in list.Items)
            {
                if (item.Kind != DrawKind.Quad || item.Texture is not Texture t || item.Color.A <= 0f) continue;
                float kx = t.PixelWidth / (float)t.Width, ky = t.PixelHeight / (float)t.Height;
                if (item.Source.Width * kx < 2f || item.Source.Height * ky < 2f) continue;
                float share = MathF.Max(Vector2.Distance(item.TopLeft, item.TopRight) / (item.Source.Width * kx),
                    Vector2.Distance(item.TopLeft, item.BottomLeft) / (item.Source.Height * ky));
                (float least, float most, long quads) = shares.TryGetValue(t.Name, out var s) ? s : (float.MaxValue, 0f, 0L);
                shares[t.Name] = (MathF.Min(least, share), MathF.Max(most, share), quads + 1);
            }
        }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        Console.WriteLine($"Window {width}x{height}, pictures painted at {GameContent.ArtScale:F3} of their layout; {frames} frames of seed {seed}:");
        foreach ((string name, (float least, float most, long quads)) in shares.OrderBy(p => p.Key, StringComparer.Ordinal))
            Console.WriteLine($"{name,-28} smallest {least,7:F3}  largest {most,7:F3}  over {quads} quads");
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
