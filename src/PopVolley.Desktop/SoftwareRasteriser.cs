using System.Runtime.InteropServices;

namespace PopVolley.Desktop;

/// <summary>
/// On a machine without a graphics driver, OpenGL is drawn on the CPU by Mesa's software rasteriser, which shares
/// each frame's pixels out to worker threads in tiles and shows the frame when the last of them is done. The game's
/// own thread and the display server then need a core at the same moments, and the system takes it from one of the
/// workers for a whole time slice: that worker's share of the frame comes 2–10 ms late, a few times a minute. With a
/// core left over for each of the two (one on a machine of fewer than eight) the workers are pushed aside far less,
/// and the frame is no slower: on fifteen cores, thirteen workers drew a 1080x1920 frame some 5% sooner than
/// fourteen. A small window has too few tiles to keep that many busy: each worker's share is then so small that
/// waking and waiting for them all costs more than they save, and every worker more is one more that can be late.
/// So the workers follow the window's pixels, one for each sixteen tiles: at 540x960, eight workers drew frames as
/// fast as thirteen, their 99th percentile 8% sooner, and a frame came over twice the median in 2 runs of 10
/// rather than 5; at 270x480, four were 20% faster than thirteen; at 1080x1920 thirteen stay the fastest. The
/// count is read once, as the window opens, so it is set for the size the window opens at. A graphics card's
/// driver reads nothing of this.
/// </summary>
public static partial class SoftwareRasteriser
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    /// <summary>Below this many cores, one worker fewer is a large share of the drawing; the driver's own choice stands.</summary>
    private const int FewestCores = 4;
    /// <summary>From this many cores, the game's thread and the display server each have one left to them.</summary>
    private const int CoresForTwo = 8;
    /// <summary>Sixteen of the rasteriser's 64-pixel-square tiles.</summary>
    private const long PixelsPerWorker = 16 * 64 * 64;
    /// <summary>However small the window, as many as this (if the cores allow), so a window made larger later is not drawn by one or two.</summary>
    private const int FewestWorkers = 4;

    /// <summary>The workers to ask for on a machine of <paramref name="cores"/> for a window of <paramref name="pixels"/>, or null to leave the driver to choose.</summary>
    public static int? WorkersFor(int cores, long pixels, string? alreadySet)
    {
        if (!string.IsNullOrEmpty(alreadySet) || cores < FewestCores) return null;
        int most = cores >= CoresForTwo ? cores - 2 : cores - 1;
        long wanted = (pixels + PixelsPerWorker - 1) / PixelsPerWorker;
        return (int)Math.Clamp(wanted, Math.Min(FewestWorkers, most), most);
    }

    /// <summary>
    /// Sets the driver's worker count for this process and a window of <paramref name="width"/> by <paramref name="height"/>,
    /// unless the player has set one; call just before the window opens, before any thread of the game's that could read
    /// the C library's environment (the painters, the audio device) has started, as a change to it may move it.
    /// </summary>
    public static void SetWorkers(int width, int height)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (WorkersFor(Environment.ProcessorCount, (long)width * height, Environment.GetEnvironmentVariable(ThreadsVariable)) is not int workers) return;
        try
        {
            // The driver reads the C library's environment; the runtime's own copy would not reach it.
            SetEnv(ThreadsVariable, workers.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it the driver keeps its own count: only the occasional late frame is back.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
