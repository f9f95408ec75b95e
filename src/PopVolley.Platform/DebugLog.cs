namespace PopVolley.Platform;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The debug log: every line is kept (tests read them) and passed to an optional sink (the console).</summary>
public sealed class DebugLog
{
    private readonly List<LogLine> _lines = [];

    public IReadOnlyList<LogLine> Lines => _lines;
    public Action<LogLine>? Sink { get; set; }
    /// <summary>Lines kept before the oldest are dropped, so a long session cannot grow without bound.</summary>
    public int Capacity { get; set; } = 10_000;

    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));

    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    public bool Contains(string text)
    {
        lock (_lines)
        {
            foreach (LogLine l in _lines)
                if (l.Text.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    // A worker may write too (a save finishing on one), so lines go in one at a time.
    private void Write(LogLine line)
    {
        lock (_lines)
        {
            if (_lines.Count >= Capacity) _lines.RemoveRange(0, _lines.Count / 2);
            _lines.Add(line);
            Sink?.Invoke(line);
        }
    }
}
