/*
 * Gathers the service's log output in one queue shared by the loggers this provider creates, so a
 * test can search it as a single text. The logging framework calls CreateLogger for a category,
 * and that logger formats each entry at once and enqueues it. The queue is concurrent because
 * requests may log from several threads while a test reads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace PopVolley.Leaderboard.Tests;

/// <summary>Every log line of the service at every level, message and structured values, for checking what it says and what it never says.</summary>
internal sealed class CapturedLog : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyCollection<string> Lines => _lines;

    public string All => string.Join("\n", _lines);

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, _lines);

    public void Dispose() { }

    private sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Named values are written out beside the message, so a search also finds a value that
            // the rendered text leaves out. State that is not a list of pairs leaves the brackets
            // empty.
            string values = state is IEnumerable<KeyValuePair<string, object?>> pairs ? string.Join(" ", pairs.Select(p => $"{p.Key}={p.Value}")) : "";
            lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} [{values}] {exception}");
        }
    }
}
