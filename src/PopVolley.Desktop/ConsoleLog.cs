using System.Collections.Concurrent;

namespace PopVolley.Desktop;

/// <summary>
/// The game's log on the console, written by a thread of its own. A console write is a system call that a slow
/// terminal, or a pipe that nobody reads, can hold up for as long as it likes, and even a quick one took a fifth of a
/// millisecond of the frame a game started on: a frame that logs (a game starting, a save failing) only queues its
/// line. Lines keep their order, and those still queued when the game closes are written before the process ends.
/// </summary>
public sealed class ConsoleLog : IDisposable
{
    /// <summary>Longest the closing game waits for the writer; a console that blocks for good does not keep the process.</summary>
    private static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(2);

    private readonly ConcurrentQueue<LogLine> _lines = new();
    private readonly SemaphoreSlim _queued = new(0);
    private readonly Thread _writer;
    private readonly TextWriter _out, _error;
    private volatile bool _closing;

    /// <param name="output">Where info lines go, the console's standard output by default; errors go to <paramref name="error"/>.</param>
    public ConsoleLog(TextWriter? output = null, TextWriter? error = null)
    {
        _out = output ?? Console.Out;
        _error = error ?? Console.Error;
        _writer = new Thread(WriteQueued) { IsBackground = true, Name = "Console log" };
        _writer.Start();
    }

    /// <summary>Queues <paramref name="line"/> for the console; returns at once.</summary>
    public void Write(LogLine line)
    {
        _lines.Enqueue(line);
        _queued.Release();
    }

    private void WriteQueued()
    {
        while (true)
        {
            _queued.Wait();
            if (!_lines.TryDequeue(out LogLine line))
            {
                if (_closing) return;
                continue;
            }
            try
            {
                if (line.Level == LogLevel.Error) _error.WriteLine($"[error] {line.Text}");
                else _out.WriteLine($"[info] {line.Text}");
            }
            catch (IOException)
            {
                // A console gone away (its terminal closed) loses the line, never the game.
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }

    /// <summary>Writes what is still queued, then stops the writer.</summary>
    public void Dispose()
    {
        if (_closing) return;
        _closing = true;
        _queued.Release();
        _writer.Join(DrainLimit);
    }
}
