using SkiaSharp;
using Xunit.Abstractions;

namespace PopVolley.Tests.Desktop;

public sealed class WindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    // About a second at 60 frames a second: the splash's logo is up (the splash lasts two seconds). The game
    // scene draws only its clear colour so far; once its home screen draws, 150 frames would also cover the
    // scene change.
    private const int Frames = 60;
    private readonly string _dir = Directory.CreateTempSubdirectory("popvolley-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void Window_opens_and_draws_a_frame_that_is_not_blank()
    {
        string shot = Path.Combine(_dir, "shot.png");
        DesktopProcess.Result run = DesktopProcess.Run(Timeout,
            "--frames", Frames.ToString(), "--screenshot", shot, "--window", "540x960", "--data-dir", Path.Combine(_dir, "data"));
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);

        Assert.Equal(0, run.ExitCode);
        using SKBitmap bitmap = SKBitmap.Decode(shot) ?? throw new Xunit.Sdk.XunitException($"{shot} is missing or not a PNG.");
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        ReadOnlySpan<SKColor> pixels = bitmap.Pixels;
        int differing = 0;
        foreach (SKColor p in pixels) if (p != pixels[0]) differing++;
        Assert.True(differing > pixels.Length / 1000, $"The frame is blank: only {differing} of {pixels.Length} pixels differ from {pixels[0]}.");
    }

    // Refused before any window opens, so these need no display.
    [Theory]
    [InlineData("expects WIDTHxHEIGHT", "--window", "abc")]
    [InlineData("at least 270x480", "--window", "0x5")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("'x'", "--seed", "x")]
    [InlineData("ending in .png", "--screenshot", "shot.bmp")]
    [InlineData("--nonsense", "--nonsense")]
    public void Bad_command_lines_exit_with_code_2_and_say_why(string expected, params string[] args)
    {
        DesktopProcess.Result run = DesktopProcess.Run(Timeout, [.. args, "--data-dir", _dir]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Errors);
        Assert.False(File.Exists(Path.Combine(_dir, "crash.log")));
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        DesktopProcess.Result run = DesktopProcess.Run(Timeout, "--help");

        Assert.Equal(0, run.ExitCode);
        foreach (string option in new[] { "--data-dir", "--seed", "--window", "--frames", "--screenshot" })
            Assert.Contains(option, run.Output);
        Assert.DoesNotContain("--render-test", run.Output);
    }
}
