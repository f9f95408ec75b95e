/*
 * Runs the desktop game from the outside and judges it by its exit code, printed text, screenshots
 * and frame report. Most picture tests go through RunAndShoot, which returns a decoded 540x960
 * screenshot for AssertNotBlank to check or Differences to compare with another; ReadReport turns
 * the frame report into figures by name. Tests that open a window carry a display or XInput
 * attribute, while refused command lines and the help run as plain xUnit tests.
 */
using SkiaSharp;
using Xunit.Abstractions;

namespace PopVolley.Tests.Desktop;

public sealed class WindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Limits each run of the game and each wait on it, so a hung game fails its test instead of
    /// stalling the suite.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    // Two and a half seconds at 60 frames a second: past the splash's two seconds, so the game scene is built and drawn.
    private const int Frames = 150;
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder or the
    /// saves, shots and reports in it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("popvolley-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void Window_opens_and_draws_the_game_scene_after_the_splash()
    {
        using SKBitmap bitmap = RunAndShoot("--frames", Frames.ToString());

        AssertNotBlank(bitmap);
        Color splash = PopVolley.Content.SplashSceneBuilder.Backdrop;
        // The backdrop's channels are floats, and adding 0.5 before the cast rounds to the nearest
        // byte where the cast alone would cut down: 0.5 gives 128, not 127.
        var backdrop = new SKColor((byte)(splash.R * 255f + 0.5f), (byte)(splash.G * 255f + 0.5f), (byte)(splash.B * 255f + 0.5f));
        // The splash may well pass the blankness check, so the picture must also have lost most of
        // the splash's backdrop colour.
        int splashPixels = bitmap.Pixels.Count(p => Near(p, backdrop));
        Assert.True(splashPixels < bitmap.Pixels.Length / 2, $"Still on the splash after {Frames} frames: {splashPixels} pixels of its backdrop.");
    }

    [DisplayFact]
    public void Gallery_opens_at_once_and_draws_its_sheet()
    {
        using SKBitmap bitmap = RunAndShoot("--gallery", "--frames", "5");

        AssertNotBlank(bitmap);
    }

    // Two runs of one seed under the scripted player draw the same frames, screen shake and all.
    [DisplayFact]
    public void A_fixed_step_autoplay_run_writes_the_frames_asked_for_and_repeats_them_exactly()
    {
        // Plays one run in a data folder of its own, so the second run cannot pick up what the
        // first one saved. The shots are asked for as 400,250 but returned in frame order.
        string[] Shoot(string name)
        {
            // This is no interpolated string: the braces reach the game as they stand, and it puts
            // the frame number there, as in first-250.png.
            string pattern = Path.Combine(_dir, name + "-{frame}.png");
            // No --frames is given, yet the run must end by itself with code 0 within the timeout.
            DesktopProcess.Result run = DesktopProcess.Run(Timeout, "--autoplay", "good", "--fixed-step", "--seed", "5", "--window", "540x960",
                "--screenshot", pattern, "--screenshot-at", "400,250", "--data-dir", Path.Combine(_dir, name));
            output.WriteLine(run.Output);
            output.WriteLine(run.Errors);
            Assert.Equal(0, run.ExitCode);
            // Two runs that never left the menu would match as well, so a game must have started.
            Assert.Contains("Autoplay: game 1 starts", run.Output);
            return [Path.Combine(_dir, name + "-250.png"), Path.Combine(_dir, name + "-400.png")];
        }

        string[] first = Shoot("first"), second = Shoot("second");

        for (int i = 0; i < first.Length; i++)
        {
            using SKBitmap a = SKBitmap.Decode(first[i]) ?? throw new Xunit.Sdk.XunitException($"{first[i]} is missing."), b = SKBitmap.Decode(second[i])!;
            // Two blank pictures would also be equal, so one of them is checked first.
            AssertNotBlank(a);
            Assert.True(a.Pixels.AsSpan().SequenceEqual(b.Pixels), $"{Path.GetFileName(first[i])} differs between two runs of one seed");
        }
    }

    // Every picture of the game scene is on the GPU before the splash ends, so no frame of play waits for one.
    [DisplayFact]
    public void A_scripted_run_waits_for_no_picture_once_the_game_scene_is_up_and_reports_its_frames()
    {
        string report = Path.Combine(_dir, "report.txt");
        DesktopProcess.Result run = DesktopProcess.Run(Timeout, "--autoplay", "good", "--fixed-step", "--seed", "5", "--window", "540x960",
            "--frames", "400", "--frame-report", report, "--data-dir", Path.Combine(_dir, "data"));
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);

        Assert.Equal(0, run.ExitCode);
        // A figure missing from the report makes the lookups below throw, which fails the test
        // too.
        Dictionary<string, double> figures = ReadReport(report);
        Assert.Equal(400, figures["frames"]);
        // The splash's two seconds are 120 frames at 60 a second, and the scene may arrive up to
        // 20 frames either side of that.
        Assert.InRange(figures["arrival_frame"], 100, 140);
        Assert.Equal(0, figures["uploads_waited_for_after_arrival"]);
        Assert.Equal(0, figures["draws_skipped_after_arrival"]);
        // These two depend on the machine, so they only have to be above zero.
        Assert.True(figures["median_ms"] > 0 && figures["resident_mib"] > 0);
        // The parts of a frame make up its whole time: none left out, none counted twice.
        double parts = figures.Where(f => f.Key.StartsWith("part_", StringComparison.Ordinal)).Sum(f => f.Value);
        // A part added to the report or taken out of it has to be counted here too.
        Assert.Equal(7, figures.Count(f => f.Key.StartsWith("part_", StringComparison.Ordinal)));
        // The parts may fall short of the mean by a tenth but exceed it by only 0.01 ms: a mean of
        // 10 ms allows 9 to 10.01.
        Assert.InRange(parts, 0.9 * figures["mean_ms"], figures["mean_ms"] + 0.01);
    }

    // The home screen stands over the dimmed field; the dimming folded into what lies under it must look as the
    // backdrop drawn over it does, within a rounding or two of the 8-bit framebuffer.
    [DisplayFact]
    public void The_dimmed_field_behind_the_home_screen_looks_the_same_folded_as_drawn_over_it()
    {
        using SKBitmap folded = RunAndShoot("--fixed-step", "--seed", "5", "--frames", Frames.ToString());
        using SKBitmap drawn = RunAndShoot("--fixed-step", "--seed", "5", "--frames", Frames.ToString(), "--draw-backdrops");

        AssertNotBlank(folded);
        (int worst, int far, _) = Differences(folded, drawn, near: 1);
        // Of the 518400 pixels fewer than 5184 may differ by more than 1, and none by more than 2.
        Assert.True(worst <= 2 && far < folded.Pixels.Length / 100, $"{far} pixels differ by more than 1, at most by {worst}");
    }

    // The home screen's labels drawn with their outlines made ahead must look as their twelve stamps do: the two
    // filter and blend in another order, which moves a few edge pixels by a little and nothing more.
    [DisplayFact]
    public void Outlines_drawn_in_one_pass_look_as_the_stamps_do()
    {
        using SKBitmap once = RunAndShoot("--fixed-step", "--seed", "5", "--frames", Frames.ToString());
        using SKBitmap stamped = RunAndShoot("--fixed-step", "--seed", "5", "--frames", Frames.ToString(), "--stamp-outlines");

        AssertNotBlank(once);
        (int worst, int far, int moved) = Differences(once, stamped, near: 8);
        output.WriteLine($"{moved} pixels differ, {far} by more than 8, at most by {worst}");
        // Outlines never made in one pass (the font refused, say) would leave both the same.
        Assert.True(moved > 0, "The one-pass outlines drew nothing of their own.");
        // Fewer than 2592 of the 518400 pixels may differ by more than 8, and none by more than
        // 32.
        Assert.True(worst <= 32 && far < once.Pixels.Length / 200, $"{far} pixels differ by more than 8, at most by {worst}");
    }

    // The pictures are painted again for the larger window on workers; the old ones are drawn until the new are up.
    [XInputFact]
    public void A_window_made_larger_has_its_pictures_painted_again_while_every_frame_still_draws_them()
    {
        string report = Path.Combine(_dir, "report.txt"), shot = Path.Combine(_dir, "shot.png");
        // The block closes the session before the report and the shot are read.
        using (var game = new XSession(540, 960, "--autoplay", "good", "--seed", "5", "--frames", "600", "--screenshot", shot,
            "--frame-report", report, "--data-dir", Path.Combine(_dir, "data")))
        {
            // The resize has to fall in play, when the pictures for the first size are already up,
            // and 600 frames leave time to paint them again before the run ends.
            Assert.True(XSession.WaitUntil(() => game.Output.Contains("Autoplay: game 1 starts"), Timeout), game.Output);
            // Each side grows by half, so the shape stays the same and only the scale of the
            // pictures changes.
            game.Resize(810, 1440);
            Assert.Equal(0, game.WaitForExit(Timeout));
            output.WriteLine(game.Output);
        }

        Dictionary<string, double> figures = ReadReport(report);
        // Without this, the two zeros below would hold even if the resize had changed nothing.
        Assert.True(figures["textures_repainted"] > 20, $"{figures["textures_repainted"]} pictures were painted again for the larger window");
        Assert.Equal(0, figures["draws_skipped_after_arrival"]);
        Assert.Equal(0, figures["uploads_waited_for_after_arrival"]);
        using SKBitmap bitmap = SKBitmap.Decode(shot) ?? throw new Xunit.Sdk.XunitException($"{shot} is missing.");
        Assert.Equal((810, 1440), (bitmap.Width, bitmap.Height));
        AssertNotBlank(bitmap);
    }

    /// <summary>
    /// Keeps each line made of a name and a number, such as "frames 400", and passes over lines of
    /// any other form. A name that comes twice keeps its last value. The invariant culture reads a
    /// dot as the decimal point whatever the machine's locale.
    /// </summary>
    private static Dictionary<string, double> ReadReport(string path)
    {
        var figures = new Dictionary<string, double>();
        foreach (string line in File.ReadAllLines(path))
        {
            string[] parts = line.Split(' ');
            if (parts.Length == 2 && double.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v))
                figures[parts[0]] = v;
        }
        return figures;
    }

    /// <summary>
    /// Runs the game with the given options and returns its screenshot, which the caller must
    /// dispose. Calls within one test share shot.png and the data folder, so a second run starts
    /// from what the first one left there; the first picture is already decoded in memory and does
    /// not change when its file is overwritten.
    /// </summary>
    private SKBitmap RunAndShoot(params string[] args)
    {
        string shot = Path.Combine(_dir, "shot.png");
        DesktopProcess.Result run = DesktopProcess.Run(Timeout,
            [.. args, "--screenshot", shot, "--window", "540x960", "--data-dir", Path.Combine(_dir, "data")]);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);

        Assert.Equal(0, run.ExitCode);
        // A null from the decoder becomes a failure that names the file, rather than a null
        // reference further on.
        SKBitmap bitmap = SKBitmap.Decode(shot) ?? throw new Xunit.Sdk.XunitException($"{shot} is missing or not a PNG.");
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        return bitmap;
    }

    /// <summary>The largest difference of a channel between the two pictures, and how many pixels differ by more than <paramref name="near"/> and at all.</summary>
    private static (int Worst, int Far, int Moved) Differences(SKBitmap one, SKBitmap other, int near)
    {
        // Pixels builds a new array each time it is read, so it is read once per picture. The loop
        // indexes both arrays by the first one's length, which relies on the equal sizes
        // RunAndShoot has asserted.
        SKColor[] a = one.Pixels, b = other.Pixels;
        int worst = 0, far = 0, moved = 0;
        for (int i = 0; i < a.Length; i++)
        {
            // A pixel's difference is that of its worst channel, with alpha left out: 1, 0 and 5
            // give 5. With near at 1 that pixel counts as both far and moved, while a difference
            // of 1 counts as moved only.
            int d = Math.Max(Math.Abs(a[i].Red - b[i].Red), Math.Max(Math.Abs(a[i].Green - b[i].Green), Math.Abs(a[i].Blue - b[i].Blue)));
            worst = Math.Max(worst, d);
            if (d > near) far++;
            if (d > 0) moved++;
        }
        return (worst, far, moved);
    }

    /// <summary>
    /// Measures every pixel against the first one. More than a thousandth must differ, so a 540x960
    /// frame needs at least 519 such pixels and a few stray ones do not pass for a drawn scene.
    /// </summary>
    private static void AssertNotBlank(SKBitmap bitmap)
    {
        ReadOnlySpan<SKColor> pixels = bitmap.Pixels;
        int differing = 0;
        foreach (SKColor p in pixels) if (p != pixels[0]) differing++;
        Assert.True(differing > pixels.Length / 1000, $"The frame is blank: only {differing} of {pixels.Length} pixels differ from {pixels[0]}.");
    }

    /// <summary>
    /// A channel may be off by 3 either way; a difference of 4 in just one makes it another colour.
    /// </summary>
    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 3 && Math.Abs(a.Green - b.Green) <= 3 && Math.Abs(a.Blue - b.Blue) <= 3;

    // Refused before any window opens, so these need no display.
    [Theory]
    [InlineData("expects WIDTHxHEIGHT", "--window", "abc")]
    [InlineData("at least 270x480", "--window", "0x5")]
    [InlineData("--frames must be a whole number from 1 to 2147483647; got 0.", "--frames", "0")]
    [InlineData("--frames must be a whole number; got 'abc'.", "--frames", "abc")]
    [InlineData("--frames must be a whole number; got '1.5'.", "--frames", "1.5")]
    [InlineData("--frames must be a whole number from 1 to 2147483647; got 99999999999.", "--frames", "99999999999")]
    [InlineData("--seed must be a whole number; got 'x'.", "--seed", "x")]
    [InlineData("--gallery-scroll must be a number between 0 and 1; got 'x'.", "--gallery-scroll", "x")]
    [InlineData("ending in .png", "--screenshot", "shot.bmp")]
    [InlineData("--nonsense", "--nonsense")]
    [InlineData("cannot be used together", "--play", "--gallery")]
    [InlineData("between 0 and 1", "--gallery", "--gallery-scroll", "2")]
    [InlineData("'expert'", "--autoplay", "expert")]
    [InlineData("cannot be used together", "--autoplay", "good", "--gallery")]
    [InlineData("frame numbers of at least 1", "--screenshot-at", "30,x", "--screenshot", "a-{frame}.png")]
    [InlineData("needs --screenshot", "--screenshot-at", "30")]
    [InlineData("{frame}", "--screenshot-at", "30,60", "--screenshot", "a.png")]
    [InlineData("--menu-stretches needs --autoplay", "--menu-stretches")]
    [InlineData("--allocating-frames needs --frame-report", "--allocating-frames")]
    public void Bad_command_lines_exit_with_code_2_and_say_why(string expected, params string[] args)
    {
        // The test's own folder is passed so that a crash log would land where the last assertion
        // looks for it.
        DesktopProcess.Result run = DesktopProcess.Run(Timeout, [.. args, "--data-dir", _dir]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Errors);
        // This text in the errors would mean that an exception's type or stack trace had reached
        // the player.
        Assert.DoesNotContain("System.", run.Errors);
        Assert.False(File.Exists(Path.Combine(_dir, "crash.log")));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_as_such()
    {
        string file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "");

        DesktopProcess.Result run = DesktopProcess.Run(Timeout, "--data-dir", file);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"--data-dir {file} is a file; it needs a folder.", run.Errors);
    }

    // Past what the display can hold the window is fitted to the monitor, keeping its shape, and the player told.
    [DisplayTheory]
    [InlineData("99999x99999")]
    [InlineData("2147483647x2147483647")]
    public void A_window_larger_than_the_display_is_fitted_to_it(string asked)
    {
        string shot = Path.Combine(_dir, "shot.png");
        DesktopProcess.Result run = DesktopProcess.Run(Timeout, "--window", asked, "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);

        Assert.Equal(0, run.ExitCode);
        // The test does not know the display's size beforehand, so it takes it from the game's own
        // message, along with the size the window was given.
        System.Text.RegularExpressions.Match said = System.Text.RegularExpressions.Regex.Match(run.Output,
            $@"--window {asked} is larger than the display \((\d+)x(\d+)\); the window is (\d+)x(\d+)\.");
        Assert.True(said.Success, run.Output);
        // Group 0 is the whole match and is skipped, which leaves display width, display height,
        // window width and window height in that order.
        int[] n = [.. said.Groups.Values.Skip(1).Select(g => int.Parse(g.Value))];
        using SKBitmap bitmap = SKBitmap.Decode(shot);
        // The size the player is told must be the size really drawn.
        Assert.Equal((n[2], n[3]), (bitmap.Width, bitmap.Height));
        // Both sizes asked for are square, so keeping the shape means a square as wide as the
        // display's shorter side: 1080x1080 on a 1920x1080 display.
        Assert.True(n[2] == n[3] && n[2] == Math.Min(n[0], n[1]), run.Output);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        DesktopProcess.Result run = DesktopProcess.Run(Timeout, "--help");

        Assert.Equal(0, run.ExitCode);
        foreach (string option in new[] { "--data-dir", "--seed", "--window", "--frames", "--screenshot", "--play", "--gallery", "--gallery-scroll" })
            Assert.Contains(option, run.Output);
        // The help must leave this option out, so listing it there fails the test.
        Assert.DoesNotContain("--render-test", run.Output);
    }
}
