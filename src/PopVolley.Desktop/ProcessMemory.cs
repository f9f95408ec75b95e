using System.Runtime.InteropServices;

namespace PopVolley.Desktop;

/// <summary>
/// Hands back to the system the memory that making the pictures left free: the managed pixels (compacted away)
/// and, on Linux, what the C allocator keeps in the arenas of the threads that painted them.
/// </summary>
internal static partial class ProcessMemory
{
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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
