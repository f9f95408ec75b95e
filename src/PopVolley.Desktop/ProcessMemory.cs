using System.Runtime.InteropServices;

namespace PopVolley.Desktop;

/// <summary>
/// Hands back to the system the memory that making the pictures left free: the managed pixels (compacted away)
/// and, on Linux, what the C allocator keeps in the arenas of the threads that painted them.
/// </summary>
internal static partial class ProcessMemory
{
    /// <summary>glibc's <c>mallopt</c> setting for the most arenas it makes.</summary>
    private const int ArenaMaxOption = -8;
    /// <summary>
    /// The C allocator gives each thread that meets a busy arena one of its own, up to eight a core. The start-up's
    /// painters and the rasteriser's workers each left one behind, part free and part in use: with four shared by all,
    /// the process held some 3.5 MiB less at both window sizes (two alternating pairs each: 241.7-242.2 against
    /// 245.3-245.6 MiB at 1080x1920, 192.2-192.6 against 194.6-195.4 at 540x960) with frames as fast. Two saved no
    /// more and put the splash's first frame 10-20 ms later, its painters waiting on each other's arena. A player's
    /// own MALLOC_ARENA_MAX stands.
    /// </summary>
    private const int Arenas = 4;

    /// <summary>Caps the C allocator's arenas; call first thing, before the game's threads start.</summary>
    public static void ShareArenas()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX"))) return;
        try
        {
            MallOpt(ArenaMaxOption, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its own ways; nothing is lost but the memory.
        }
    }

    public static void Trim()
    {
        // Aggressive: compacts the large objects too and decommits what the heap no longer needs.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (musl) keeps its memory; nothing is lost but the trim.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
