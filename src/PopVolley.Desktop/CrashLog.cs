namespace PopVolley.Desktop;

/// <summary>Keeps a record of a crash next to the saves, so a player can send it in after the window is gone.</summary>
public static class CrashLog
{
    public const string FileName = "crash.log";

    /// <summary>Appends the exception to the crash log; returns the file's path, or null if even that failed.</summary>
    public static string? Write(string dataDir, Exception error)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            string path = Path.Combine(dataDir, FileName);
            File.AppendAllText(path, $"--- {DateTime.Now:yyyy-MM-dd HH:mm:ss} ---{Environment.NewLine}{error}{Environment.NewLine}");
            return path;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
