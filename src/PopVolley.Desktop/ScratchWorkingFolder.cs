namespace PopVolley.Desktop;

/// <summary>
/// The window library writes a picture of its own into the working folder whenever F12 goes down, beside the one the
/// game keeps in the data folder. The process works in a scratch folder of its own while the window is open, so those
/// pictures land there and go with it, instead of piling up wherever the game was started.
/// </summary>
public sealed class ScratchWorkingFolder : IDisposable
{
    private readonly string _previous;
    private readonly string? _scratch;

    private ScratchWorkingFolder(string previous, string? scratch)
    {
        _previous = previous;
        _scratch = scratch;
    }

    private const string Prefix = "popvolley-cwd-";

    /// <summary>Moves into a new scratch folder; where none can be made, the process stays where it is.</summary>
    public static ScratchWorkingFolder Enter()
    {
        string previous = Directory.GetCurrentDirectory();
        try
        {
            // On a worker: reading a temporary folder that holds many thousands of entries took the window 35 ms to open.
            Task.Run(RemoveThoseOfEndedProcesses);
            string scratch = Directory.CreateTempSubdirectory($"{Prefix}{Environment.ProcessId}-").FullName;
            Directory.SetCurrentDirectory(scratch);
            return new ScratchWorkingFolder(previous, scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ScratchWorkingFolder(previous, null);
        }
    }

    // A process that was killed could not remove its folder; the next one does.
    private static void RemoveThoseOfEndedProcesses()
    {
        try
        {
            RemoveEnded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary folder could not be read; what it holds is the system's to clear.
        }
    }

    private static void RemoveEnded()
    {
        foreach (string folder in Directory.EnumerateDirectories(Path.GetTempPath(), Prefix + "*"))
        {
            string[] parts = Path.GetFileName(folder).Split('-');
            if (parts.Length < 4 || !int.TryParse(parts[2], out int pid) || IsRunning(pid)) continue;
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (_scratch == null) return;
        try
        {
            Directory.SetCurrentDirectory(_previous);
            Directory.Delete(_scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder in the temporary folder that could not be removed now is the system's to clear.
        }
    }
}
