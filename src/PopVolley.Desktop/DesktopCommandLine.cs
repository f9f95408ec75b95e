/*
 * Declares the flags as option fields, checks what the user typed and hands the result on as one
 * options object. Parsers and validators on the fields judge a single value; the constructor
 * gathers the fields in Root, adds the rules that span several flags and sets the action to run.
 * Invoke parses the arguments, returns UsageError if anything was reported, and otherwise stores
 * the caller's delegate in _run before it invokes the parse result. The action then calls Read and
 * passes the options to that delegate.
 */
using PopVolley.Autoplay;
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using System.CommandLine.Parsing;

namespace PopVolley.Desktop;

/// <summary>
/// The one place the desktop host's flags are declared and turned into <see cref="DesktopOptions"/>.
/// A new flag is an option field here, an entry in the root command and a line in <see cref="Read"/>.
/// </summary>
public sealed class DesktopCommandLine
{
    /// <summary>Exit code for a command line that cannot be used.</summary>
    public const int UsageError = 2;

    /// <summary>
    /// The default comes from a factory, so the platform's save folder is asked for when it is
    /// needed rather than when the option is declared.
    /// </summary>
    private readonly Option<string> _dataDir = new("--data-dir")
    {
        Description = "Folder for saves and the crash log",
        HelpName = "path",
        DefaultValueFactory = _ => Storage.DefaultPath(),
    };

    /// <summary>
    /// The lower bound is the smallest int, so negative seeds are accepted; null tells the host
    /// that no seed was given.
    /// </summary>
    private readonly Option<int?> _seed = new("--seed")
    {
        Description = "Seed of the game's random numbers (default: a new one each run)",
        HelpName = "int",
        CustomParser = r => ParseWhole(r, "--seed", int.MinValue),
    };

    private readonly Option<WindowSize?> _window = new("--window")
    {
        Description = "Initial window size (default: 9:16 portrait, about 85% of the monitor's height)",
        HelpName = "WxH",
        CustomParser = ParseWindow,
    };

    /// <summary>
    /// The least count is 1, so "--frames 0" is a usage error; null means no limit was given.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames")
    {
        Description = "Run this many frames, then exit with code 0",
        HelpName = "N",
        CustomParser = r => ParseWhole(r, "--frames", 1),
    };

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Write the last frame drawn as a PNG (with --frames: after the last frame)",
        HelpName = "path",
    };

    private readonly Option<bool> _play = new("--play")
    {
        Description = "Start a game as soon as the splash is over; R starts the next one after a game over",
    };

    private readonly Option<bool> _gallery = new("--gallery")
    {
        Description = "Show every picture and play every sound instead of the game (no splash)",
    };

    /// <summary>
    /// Nullable, so that leaving the flag out can be told apart from asking for 0, the top.
    /// </summary>
    private readonly Option<float?> _galleryScroll = new("--gallery-scroll")
    {
        Description = "Start the gallery this far down its sheet, 0 (top) to 1 (bottom)",
        HelpName = "0-1",
        CustomParser = ParseScroll,
    };

    private readonly Option<Uri?> _leaderboardUrl = new("--leaderboard-url")
    {
        Description = "Report to the online leaderboard at this address too (https, or http to this machine); settings.json in the data folder can name it instead",
        HelpName = "url",
        CustomParser = ParseLeaderboardUrl,
    };

    // Developer flags, for scripted runs and screenshots; listed in the README rather than in --help.
    private readonly Option<string?> _autoplay = new("--autoplay")
    {
        Description = "A scripted player (new, human or good) plays in place of the mouse; implies --play",
        HelpName = "new|human|good",
        Hidden = true,
    };

    private readonly Option<bool> _fixedStep = new("--fixed-step")
    {
        Description = "Step the game by exactly 1/60 s a frame, so a seeded run repeats frame for frame",
        Hidden = true,
    };

    /// <summary>
    /// ParseFrames returns the numbers sorted and without repeats, or null; the rules that tie them
    /// to --screenshot are checked on the root command.
    /// </summary>
    private readonly Option<int[]?> _screenshotAt = new("--screenshot-at")
    {
        Description = "Write --screenshot at these frames (N,M,...); a {frame} in its path becomes the frame number",
        HelpName = "N,M,...",
        CustomParser = ParseFrames,
        Hidden = true,
    };

    private readonly Option<bool> _renderTest = new("--render-test")
    {
        Description = "Draw a fixed picture of every kind of draw item instead of the game",
        Hidden = true,
    };

    private readonly Option<bool> _drawBackdrops = new("--draw-backdrops")
    {
        Description = "Draw a menu's see-through backdrop over the field as a quad of its own rather than folding it into what it covers",
        Hidden = true,
    };

    private readonly Option<bool> _stampOutlines = new("--stamp-outlines")
    {
        Description = "Draw a label's outline as twelve stamps of it round the fill rather than in one pass",
        Hidden = true,
    };

    private readonly Option<string?> _frameReport = new("--frame-report")
    {
        Description = "Write the run's frame times, memory and allocations to this file when it ends",
        HelpName = "path",
        Hidden = true,
    };

    private readonly Option<string?> _frameParts = new("--frame-parts")
    {
        Description = "Write how long each part of every frame took, with what happened during it, to this file when the run ends",
        HelpName = "path",
        Hidden = true,
    };

    private readonly Option<bool> _menuStretches = new("--menu-stretches")
    {
        Description = "With --autoplay: hold the home screen, the options and the pause panel for a stretch of frames each; --frame-report tells what each allocated",
        Hidden = true,
    };

    private readonly Option<bool> _allocatingFrames = new("--allocating-frames")
    {
        Description = "With --frame-report: list the frames of the steady part that allocated, with their bytes in all and on the frame thread (slows every frame a little)",
        Hidden = true,
    };

    /// <summary>
    /// Replaced by Invoke. Until then the action does nothing and returns 0, so Root can be built
    /// and inspected before there is a game to run.
    /// </summary>
    private Func<DesktopOptions, int> _run = static _ => 0;

    public DesktopCommandLine()
    {
        // Options with a value of their own type are parsed and checked in their parsers, so a validator never
        // reads a value that failed to parse.
        _dataDir.Validators.Add(r =>
        {
            // Reads the default too, so the folder the game would choose itself is held to the
            // same rules. A folder that does not exist yet passes; a path that names a file does
            // not.
            string? path = r.GetValueOrDefault<string>();
            if (string.IsNullOrWhiteSpace(path)) r.AddError("--data-dir needs a folder path.");
            else if (File.Exists(path)) r.AddError($"--data-dir {path} is a file; it needs a folder.");
        });
        _screenshot.Validators.Add(r =>
        {
            // The ending is compared without regard to case, so shot.PNG is accepted.
            string? path = r.GetValueOrDefault<string?>();
            if (path == null || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"--screenshot expects a path ending in .png; got '{path}'.");
        });
        // Takes the names from the player code's own list, so a new player there becomes valid
        // here without a change.
        _autoplay.AcceptOnlyFromAmong(AutoplayPlayers);
        // The parser knows just the options listed here; a field left out would have its flag
        // rejected as unknown.
        Root = new RootCommand("PopVolley: a portrait casual shooter. Hold the left mouse button on the field to fire and steer.")
        {
            _dataDir, _seed, _window, _frames, _screenshot, _play, _gallery, _galleryScroll, _leaderboardUrl, _autoplay, _fixedStep, _screenshotAt, _renderTest, _drawBackdrops, _stampOutlines, _frameReport, _frameParts, _menuStretches, _allocatingFrames,
        };
        // Rules between flags belong on the root command, which sees the whole line. Each adds its
        // own error, so several broken rules are reported in one go.
        Root.Validators.Add(r =>
        {
            if (r.GetValue(_play) && r.GetValue(_gallery)) r.AddError("--play and --gallery cannot be used together.");
            // GetResult tells whether the flag was given, without reading its value, so a rejected
            // player name cannot disturb this check.
            if (r.GetResult(_autoplay) != null && r.GetValue(_gallery)) r.AddError("--autoplay and --gallery cannot be used together.");
            if (r.GetValue(_allocatingFrames) && r.GetResult(_frameReport) == null) r.AddError("--allocating-frames needs --frame-report to write them to.");
            if (r.GetValue(_menuStretches) && r.GetResult(_autoplay) == null) r.AddError("--menu-stretches needs --autoplay to play the game it pauses.");
            // A malformed list comes back as null and skips this block, so the user sees the
            // list's own error and no second one that follows from it.
            if (ValueIfValid(r, _screenshotAt) is { Length: > 0 } at)
            {
                // Several frames need a path that changes with the frame: 60,120 with shot.png
                // would put both pictures under one name, while shot-{frame}.png keeps them apart.
                // A single frame needs no placeholder.
                string? path = ValueIfValid(r, _screenshot);
                if (path == null) r.AddError("--screenshot-at needs --screenshot for the path.");
                else if (at.Distinct().Count() > 1 && !path.Contains(FramePlaceholder, StringComparison.Ordinal))
                    r.AddError($"--screenshot-at with several frames needs {FramePlaceholder} in the --screenshot path.");
            }
        });
        // The lambda reads _run when the action runs, not here, so it finds the delegate Invoke
        // has stored by then.
        Root.SetAction(p => _run(Read(p)));
    }

    /// <summary>The scripted players --autoplay accepts.</summary>
    public static readonly string[] AutoplayPlayers = Autoplayer.Names;

    /// <summary>Stands for the frame number in a --screenshot path.</summary>
    public const string FramePlaceholder = "{frame}";

    /// <summary>
    /// Finished by the constructor, so parsing can be tried on it without starting the game.
    /// </summary>
    public RootCommand Root { get; }

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="run"/> with the options; usage errors print and return <see cref="UsageError"/>.</summary>
    public int Invoke(string[] args, Func<DesktopOptions, int> run, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        ParseResult parse = Root.Parse(args);
        // Errors are handled here rather than by the library's invocation, which gives them this
        // wording, the chosen writer and the UsageError code.
        if (parse.Errors.Count > 0)
        {
            foreach (ParseError e in parse.Errors) errors.WriteLine(e.Message);
            errors.WriteLine("Run with --help for the options.");
            return UsageError;
        }
        // Must come before the invocation on the next line, whose action calls this field.
        _run = run;
        // Returns the delegate's exit code. With --help the library's own action takes the place
        // of ours, and the delegate is not called.
        return parse.Invoke();
    }

    /// <summary>
    /// Reached after a parse without errors, so reading a value does not throw here. A scripted
    /// player sets Play as well, which is how --autoplay implies --play.
    /// </summary>
    private DesktopOptions Read(ParseResult p) => new()
    {
        DataDir = p.GetValue(_dataDir) ?? Storage.DefaultPath(),
        Seed = p.GetValue(_seed),
        Window = p.GetValue(_window),
        Frames = p.GetValue(_frames),
        Screenshot = p.GetValue(_screenshot),
        Play = p.GetValue(_play) || p.GetValue(_autoplay) != null,
        Autoplay = p.GetValue(_autoplay),
        FixedStep = p.GetValue(_fixedStep),
        ScreenshotAt = p.GetValue(_screenshotAt) is { Length: > 0 } at ? at : null,
        Gallery = p.GetValue(_gallery),
        GalleryScroll = p.GetValue(_galleryScroll),
        RenderTest = p.GetValue(_renderTest),
        DrawBackdrops = p.GetValue(_drawBackdrops),
        StampOutlines = p.GetValue(_stampOutlines),
        LeaderboardUrl = p.GetValue(_leaderboardUrl),
        FrameReport = p.GetValue(_frameReport),
        FrameParts = p.GetValue(_frameParts),
        MenuStretches = p.GetValue(_menuStretches),
        ListAllocatingFrames = p.GetValue(_allocatingFrames),
    };

    /// <summary>The option's value, or null when it is absent or malformed (its own error is reported already; reading it would throw).</summary>
    private static T? ValueIfValid<T>(CommandResult command, Option<T> option)
    {
        try
        {
            // Reading an option whose parser reported an error throws InvalidOperationException;
            // the catch turns that into the same answer as an absent flag.
            return command.GetValue(option);
        }
        catch (InvalidOperationException)
        {
            return default;
        }
    }

    /// <summary>A whole number of at least <paramref name="min"/>; the error says which rule the text broke.</summary>
    private static int? ParseWhole(ArgumentResult result, string option, int min)
    {
        if (result.Tokens.Count == 0) return null;
        string text = result.Tokens[0].Value;
        // Allows a sign and digits and nothing more, so "1e3", "1,000" and " 5" are refused.
        const NumberStyles Whole = NumberStyles.AllowLeadingSign;
        // BigInteger keeps the two messages apart: 3000000000 is a whole number too large for an
        // int, so it gets the range error, where int.TryParse would fail on it just as on "abc".
        if (!BigInteger.TryParse(text, Whole, CultureInfo.InvariantCulture, out BigInteger value))
            result.AddError($"{option} must be a whole number; got '{text}'.");
        else if (value < min || value > int.MaxValue)
            result.AddError($"{option} must be a whole number from {min} to {int.MaxValue}; got {text}.");
        else
            return (int)value;
        return null;
    }

    private static float? ParseScroll(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return null;
        string text = result.Tokens[0].Value;
        // NaN parses as a float but fails both comparisons, so it ends in the error like 1.5 does;
        // 0 and 1 themselves are accepted.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= 0f && f <= 1f) return f;
        result.AddError($"--gallery-scroll must be a number between 0 and 1; got '{text}'.");
        return null;
    }

    private static int[]? ParseFrames(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return null;
        string text = result.Tokens[0].Value;
        var frames = new List<int>();
        // Spaces round a number are trimmed but empty entries are kept, so "10, 20" is accepted
        // and "10,,20" fails on its empty middle part.
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // NumberStyles.None allows digits alone, which refuses "+5" and "-5"; the second test
            // refuses 0.
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            {
                // One wrong entry rejects the whole list, and the message quotes all of it.
                result.AddError($"--screenshot-at expects frame numbers of at least 1, separated by commas; got '{text}'.");
                return null;
            }
            frames.Add(frame);
        }
        // Sorted and without repeats: "30,10,30" becomes 10, 30.
        return [.. frames.Distinct().Order()];
    }

    private static Uri? ParseLeaderboardUrl(ArgumentResult result)
    {
        // A missing value is passed on as an empty text, so TryParseUrl decides on that case as
        // well and words the problem.
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (Online.OnlineSettings.TryParseUrl(text, out Uri? url, out string? problem)) return url;
        result.AddError("--leaderboard-url: " + problem);
        return null;
    }

    private static WindowSize? ParseWindow(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The out error, not a null size, decides whether the text is refused, and its wording is
        // shown to the user as it is.
        WindowSize? size = WindowSize.TryParse(text, out string? error);
        if (error != null) result.AddError(error);
        return size;
    }
}
