using SkiaSharp;
using Xunit.Abstractions;

namespace PopVolley.Tests.Desktop;

public sealed class WindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    // Two and a half seconds at 60 frames a second: past the splash's two seconds, so the game scene is built and drawn.
    private const int Frames = 150;
    private readonly string _dir = Directory.CreateTempSubdirectory("popvolley-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void Window_opens_and_draws_the_game_scene_after_the_splash()
    {
        using SKBitmap bitmap = RunAndShoot("--frames", Frames.ToString());

        AssertNotBlank(bitmap);
        Color splash = PopVolley.Content.SplashSceneBuilder.Backdrop;
        var backdrop = new SKColor((byte)(splash.R * 255f + 0.5f), (byte)(splash.G * 255f + 0.5f), (byte)(splash.B * 255f + 0.5f));
        int splashPixels = bitmap.Pixels.Count(p => Near(p, backdrop));
        Assert.True(splashPixels < bitmap.Pixels.Length / 2, $"Still on the splash after {Frames} frames: {splashPixels} pixels of its backdrop.");
    }

    [DisplayFact]
    public void Gallery_opens_at_once_and_draws_its_sheet()
    {
        using SKBitmap bitmap = RunAndShoot("--gallery", "--frames", "5");

        AssertNotBlank(bitmap);
    }

    private SKBitmap RunAndShoot(params string[] args)
    {
        string shot = Path.Combine(_dir, "shot.png");
        DesktopProcess.Result run = DesktopProcess.Run(Timeout,
            [.. args, "--screenshot", shot, "--window", "540x960", "--data-dir", Path.Combine(_dir, "data")]);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);

        Assert.Equal(0, run.ExitCode);
        SKBitmap bitmap = SKBitmap.Decode(shot) ?? throw new Xunit.Sdk.XunitException($"{shot} is missing or not a PNG.");
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        return bitmap;
    }

    private static void AssertNotBlank(SKBitmap bitmap)
    {
        ReadOnlySpan<SKColor> pixels = bitmap.Pixels;
        int differing = 0;
        foreach (SKColor p in pixels) if (p != pixels[0]) differing++;
        Assert.True(differing > pixels.Length / 1000, $"The frame is blank: only {differing} of {pixels.Length} pixels differ from {pixels[0]}.");
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 3 && Math.Abs(a.Green - b.Green) <= 3 && Math.Abs(a.Blue - b.Blue) <= 3;

    // Refused before any window opens, so these need no display.
    [Theory]
    [InlineData("expects WIDTHxHEIGHT", "--window", "abc")]
    [InlineData("at least 270x480", "--window", "0x5")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("'x'", "--seed", "x")]
    [InlineData("ending in .png", "--screenshot", "shot.bmp")]
    [InlineData("--nonsense", "--nonsense")]
    [InlineData("cannot be used together", "--play", "--gallery")]
    [InlineData("between 0 and 1", "--gallery", "--gallery-scroll", "2")]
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
        foreach (string option in new[] { "--data-dir", "--seed", "--window", "--frames", "--screenshot", "--play", "--gallery", "--gallery-scroll" })
            Assert.Contains(option, run.Output);
        Assert.DoesNotContain("--render-test", run.Output);
    }
}
