using System.Runtime.InteropServices;

namespace PopVolley.Desktop;

/// <summary>
/// On a machine without a graphics driver, OpenGL is drawn on the CPU by Mesa's software rasteriser, which shares
/// each frame's pixels out to one worker thread per core and shows the frame when the last of them is done. The game's
/// own thread and the display server then need a core at the same moments, and the system takes it from one of the
/// workers for a whole time slice: that worker's share of the frame comes 2–10 ms late, a few times a minute. With a
/// core left over for each of the two (one on a machine of fewer than eight) the workers are pushed aside far less,
/// and the frame is no slower: on fifteen cores, thirteen workers drew a frame some 5% sooner than fourteen. A
/// graphics card's driver reads nothing of this.
/// </summary>
public static partial class SoftwareRasteriser
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    /// <summary>Below this many cores, one worker fewer is a large share of the drawing; the driver's own choice stands.</summary>
    private const int FewestCores = 4;
    /// <summary>From this many cores, the game's thread and the display server each have one left to them.</summary>
    private const int CoresForTwo = 8;

    /// <summary>The workers to ask for on a machine of <paramref name="cores"/>, or null to leave the driver to choose.</summary>
    public static int? WorkersFor(int cores, string? alreadySet)
    {
        if (!string.IsNullOrEmpty(alreadySet) || cores < FewestCores) return null;
        return cores >= CoresForTwo ? cores - 2 : cores - 1;
    }

    /// <summary>Sets the driver's worker count for this process unless the player has set one; call before the window opens.</summary>
    public static void LeaveACore()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (WorkersFor(Environment.ProcessorCount, Environment.GetEnvironmentVariable(ThreadsVariable)) is not int workers) return;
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
