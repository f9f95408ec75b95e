/*
 * Checks that CrashLog.Write puts the exception text in the given folder and that the README names
 * the same place.
 */
using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

public sealed class CrashLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("popvolley-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The README once sent players to the Saves folder for a log that is written beside it.
    [Fact]
    public void The_crash_log_is_written_where_the_readme_says()
    {
        string? log = CrashLog.Write(_dir, new InvalidOperationException("boom"));

        Assert.Equal(Path.Combine(_dir, CrashLog.FileName), log);
        Assert.Contains("boom", File.ReadAllText(log!));
        // Joins all words with single spaces, so a phrase that is wrapped over two README lines is
        // still found.
        string readme = string.Join(' ', File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        // Cuts out the sentence around the first mention of the log, from the full stop before it
        // up to the next colon. The search runs backwards from the opening backtick, so the dot
        // inside the file name is not hit.
        string said = readme[readme.LastIndexOf('.', readme.IndexOf("`crash.log`", StringComparison.Ordinal))..];
        said = said[..said.IndexOf(':')];
        Assert.Contains("in the data folder itself", said);
        Assert.DoesNotContain("there too", said);
    }

    private static string RepositoryRoot()
    {
        DirectoryInfo? dir = new(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "PopVolley.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("No PopVolley.slnx above the test build.");
    }
}
