/*
 * Finds the built desktop program and runs it as a separate process, returning its exit code and
 * both output streams. Run calls FindExecutable, gathers the output while the process runs, and
 * fails the calling test if the time limit passes.
 */
using System.Diagnostics;
using System.Text;

namespace PopVolley.Tests.Desktop;

/// <summary>Runs the built desktop executable and collects what it printed.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The desktop build next to this test build (same configuration when there is one).</summary>
    public static string FindExecutable()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        string configuration = testDir.Parent?.Name ?? "Debug";
        DirectoryInfo? root = testDir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "PopVolley.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException($"No PopVolley.slnx above {testDir.FullName}.");
        var bin = new DirectoryInfo(Path.Combine(root.FullName, "src", "PopVolley.Desktop", "bin"));
        FileInfo[] builds = bin.Exists ? bin.GetFiles("PopVolley.Desktop.dll", SearchOption.AllDirectories) : [];
        // In a path such as bin/Debug/framework/PopVolley.Desktop.dll the folder two levels up
        // names the configuration. If none matches the test build's, the most recently written
        // build is taken.
        FileInfo? pick = builds.FirstOrDefault(f => f.Directory?.Parent?.Name == configuration)
            ?? builds.OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault();
        return pick?.FullName ?? throw new InvalidOperationException($"The desktop executable is not built under {bin.FullName}.");
    }

    /// <summary>Runs it with <paramref name="args"/>; a run past <paramref name="timeout"/> is killed and reported as a failure.</summary>
    public static Result Run(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        start.ArgumentList.Add(FindExecutable());
        foreach (string a in args) start.ArgumentList.Add(a);
        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var process = new Process { StartInfo = start };
        // The handlers run on other threads, hence the lock. A null line marks the end of the
        // stream and is not text.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        // A program that reads its input then sees the end at once and does not wait until the
        // timeout.
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The desktop host did not exit within {timeout.TotalSeconds} s.\n{output}\n{errors}");
        }
        // The overload with a timeout can return before the last output lines are handled. This
        // one waits for them, so the result holds the whole text.
        process.WaitForExit();
        return new Result(process.ExitCode, output.ToString(), errors.ToString());
    }
}
