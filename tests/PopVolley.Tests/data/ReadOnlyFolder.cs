using System.Diagnostics;

namespace PopVolley.Tests.Data;

/// <summary>
/// Makes a folder refuse changes to its entries: by its mode for an ordinary user, by the immutable attribute for
/// root (whom modes do not stop).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class ReadOnlyFolder
{
    private static readonly Lazy<bool> s_possible = new(Probe);

    /// <summary>Whether this machine lets a test lock a folder at all.</summary>
    public static bool Possible => s_possible.Value;

    public static void Lock(string folder)
    {
        if (Environment.IsPrivilegedProcess) Chattr("+i", folder);
        else File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public static void Unlock(string folder)
    {
        if (Environment.IsPrivilegedProcess) Chattr("-i", folder);
        else File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        string folder = Directory.CreateTempSubdirectory("popvolley-readonly-").FullName;
        try
        {
            Lock(folder);
            try
            {
                File.WriteAllText(Path.Combine(folder, "probe"), "");
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return true;
            }
            finally
            {
                Unlock(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Chattr(string flag, string folder)
    {
        using Process p = Process.Start(new ProcessStartInfo("chattr", [flag, folder]) { RedirectStandardError = true, UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new IOException($"chattr {flag} {folder}: {p.StandardError.ReadToEnd()}");
    }
}

/// <summary>A fact that needs a folder the test can make read-only: skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (OperatingSystem.IsWindows() || !ReadOnlyFolder.Possible) Skip = "No folder can be made read-only here (not Linux, or root without chattr)";
    }
}
