namespace PopVolley.Platform;

/// <summary>The persistent data folder: per user, by the operating system's convention, unless a path is given.</summary>
public sealed class Storage(string persistentDataPath)
{
    /// <summary>The folder's path, without a trailing separator; save paths append "/Saves/…" to it.</summary>
    public string PersistentDataPath { get; } = persistentDataPath.TrimEnd('/', '\\');

    /// <summary>The conventional per-user folder for this game on this operating system.</summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "PopVolley");
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "PopVolley");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg) ? xdg : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(baseDir, "PopVolley");
    }
}
