using System.Text;
using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

public class ConsoleLogTests
{
    /// <summary>A console that holds every write until it is let go, as a stalled terminal or an unread pipe does.</summary>
    private sealed class StalledConsole : TextWriter
    {
        public readonly ManualResetEventSlim Gate = new(false);
        public readonly List<string> Lines = [];
        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            Gate.Wait();
            Lines.Add(value ?? "");
            if (value?.Contains("unwritable") == true) throw new IOException("the terminal went away");
        }
    }

    [Fact]
    public async Task A_stalled_console_holds_up_no_caller_and_every_line_is_written_in_order_by_the_time_it_closes()
    {
        var output = new StalledConsole();
        var error = new StalledConsole();
        var log = new ConsoleLog(output, error);

        // The caller is a frame: it must come back while the console is still stuck on the first line.
        Task frame = Task.Run(() =>
        {
            log.Write(new LogLine(LogLevel.Info, "game 1 starts"));
            log.Write(new LogLine(LogLevel.Error, "save failed"));
            log.Write(new LogLine(LogLevel.Info, "unwritable"));
            for (int i = 0; i < 500; i++) log.Write(new LogLine(LogLevel.Info, $"line {i}"));
        });
        await frame.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Empty(output.Lines);

        output.Gate.Set();
        error.Gate.Set();
        log.Dispose();

        Assert.Equal(["[info] game 1 starts", "[info] unwritable", .. Enumerable.Range(0, 500).Select(i => $"[info] line {i}")], output.Lines);
        Assert.Equal(["[error] save failed"], error.Lines);
    }
}
