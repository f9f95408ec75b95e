using System.Diagnostics;
using System.Text;

namespace PopVolley.Tests.Desktop;

/// <summary>
/// The desktop game running in its own process on the X display, played through real X input: xdotool moves the
/// pointer, presses the button and types keys, exactly as a person's mouse and keyboard would reach the window.
/// Points are given as the engine gives them (window pixels, origin bottom-left) so a test can aim at a node
/// whose place it read off the same layout built headless.
/// </summary>
public sealed class XSession : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly string _window;

    public XSession(int width, int height, params string[] args)
    {
        Height = height;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        start.ArgumentList.Add(DesktopProcess.FindExecutable());
        start.ArgumentList.Add("--window");
        start.ArgumentList.Add($"{width}x{height}");
        foreach (string a in args) start.ArgumentList.Add(a);
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine("[stderr] " + e.Data); };
        _process.Start();
        _process.StandardInput.Close();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        _window = FindWindow(_process.Id);
        // No window manager runs under Xvfb: the keyboard goes to the window only once it is given the focus.
        XDoTool("windowfocus", "--sync", _window);
    }

    public int Height { get; }

    public string Output { get { lock (_output) return _output.ToString(); } }

    public bool HasExited => _process.HasExited;

    public static string? FindTool(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Presses and releases the left button at a point, slowly enough that the game sees both in frames of their own.</summary>
    public void Click(Vector2 point)
    {
        MoveTo(point);
        XDoTool("mousedown", "1");
        Thread.Sleep(120);
        XDoTool("mouseup", "1");
        Thread.Sleep(120);
    }

    /// <summary>Presses and releases the left button at a point at once, as a touchpad tap does: both fall between two frames.</summary>
    public void Tap(Vector2 point)
    {
        MoveTo(point);
        XDoTool("click", "1");
        Thread.Sleep(120);
    }

    /// <summary>Holds the left button from one point to another in small steps, as a hand drags.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        MoveTo(from);
        XDoTool("mousedown", "1");
        Thread.Sleep(80);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Thread.Sleep(30);
        }
        Thread.Sleep(80);
        XDoTool("mouseup", "1");
        Thread.Sleep(120);
    }

    /// <summary>Presses and releases a key, held long enough that a frame sees it down.</summary>
    public void Key(string key)
    {
        XDoTool("keydown", key);
        Thread.Sleep(120);
        XDoTool("keyup", key);
        Thread.Sleep(150);
    }

    /// <summary>Puts a key (or a chord, "shift+Tab") down and leaves it there.</summary>
    public void Hold(string key) => XDoTool("keydown", key);

    public void Let(string key) => XDoTool("keyup", key);

    /// <summary>Holds a key for <paramref name="milliseconds"/>, then lets it go.</summary>
    public void HoldFor(string key, int milliseconds)
    {
        XDoTool("keydown", key);
        Thread.Sleep(milliseconds);
        XDoTool("keyup", key);
        Thread.Sleep(150);
    }

    /// <summary>Presses and releases another mouse button where the pointer is (8: the back thumb button), held long enough for a frame to see it.</summary>
    public void ClickButton(int button)
    {
        XDoTool("mousedown", button.ToString());
        Thread.Sleep(120);
        XDoTool("mouseup", button.ToString());
        Thread.Sleep(150);
    }

    /// <summary>Puts the left button down at a point and leaves it there, a finger resting on the field.</summary>
    public void Press(Vector2 point)
    {
        MoveTo(point);
        XDoTool("mousedown", "1");
    }

    public void Release() => XDoTool("mouseup", "1");

    /// <summary>Turns the wheel toward the user (scrolling the content up) with the pointer over a point.</summary>
    public void Wheel(Vector2 point, int notchesDown)
    {
        MoveTo(point);
        for (int i = 0; i < notchesDown; i++)
        {
            XDoTool("click", "5");
            Thread.Sleep(60);
        }
        Thread.Sleep(300);
    }

    /// <summary>Resizes the window as a person dragging its corner would, to <paramref name="width"/> x <paramref name="height"/>.</summary>
    public void Resize(int width, int height) => XDoTool("windowsize", "--sync", _window, width.ToString(), height.ToString());

    private void MoveTo(Vector2 point) =>
        XDoTool("mousemove", "--window", _window, ((int)MathF.Round(point.X)).ToString(), ((int)MathF.Round(Height - point.Y)).ToString());

    /// <summary>Sends the game's process a signal by name ("TERM", "INT"), as a session manager or a terminal would.</summary>
    public void Signal(string name)
    {
        using Process kill = Process.Start("kill", ["-s", name, _process.Id.ToString()]);
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new Xunit.Sdk.XunitException($"kill -s {name} failed.");
    }

    /// <summary>Waits for the process to end by itself; its exit code, or null if it still runs after the timeout.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Polls until <paramref name="condition"/> holds; false after the timeout.</summary>
    public static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout) return false;
            Thread.Sleep(100);
        }
        return true;
    }

    private static string FindWindow(int pid)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            string found = XDoTool(false, "search", "--onlyvisible", "--pid", pid.ToString()).Trim();
            if (found.Length > 0) return found.Split('\n')[^1].Trim();
            Thread.Sleep(200);
        }
        throw new Xunit.Sdk.XunitException("The game's window did not appear within 30 s.");
    }

    private static string XDoTool(params string[] args) => XDoTool(true, args);

    private static string XDoTool(bool check, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (check && p.ExitCode != 0) throw new Xunit.Sdk.XunitException($"xdotool {string.Join(' ', args)} failed: {errors}");
        return output;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
