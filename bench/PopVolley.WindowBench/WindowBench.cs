/*
 * Drives the benchmark through child processes run one at a time, and takes its figures only from
 * the text reports they write. For each size, Run has a capture child fill the size's folder, then
 * lets the game and the bare loop take turns; the capture must come first because the bare loop
 * reads that folder. Read turns each report into a Figures, Describe prints one, and Summarise
 * reduces the rounds to medians. RunMenus goes through the same helpers with a single game run per
 * size. A child that fails ends the whole run through the exception RunChild throws.
 */
using System.Diagnostics;
using System.Globalization;

namespace PopVolley.WindowBench;

/// <summary>
/// Plays the same seeded run of the scripted good player in the real window, unpaced, and replays frames captured
/// from it in the bare loop, the two alternating round by round, at each window size; prints each round and the
/// medians of the rounds. Every run is a process of its own, so each one's memory is its own.
/// </summary>
public static class WindowBench
{
    /// <summary>
    /// Arguments for the children and figures from their reports go through this culture, so a
    /// machine with a decimal comma reads them alike. The interpolated console lines follow the
    /// current culture instead.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Each entry of Sizes serves unchanged as the --window argument and as a folder name under
    /// Output. Desktop is run by the dotnet command, so it is the path of a managed assembly.
    /// Rounds must be at least 1, since Parts takes its names from the first run.
    /// </summary>
    public sealed record Settings(string[] Sizes, int Rounds, int Frames, int BareFrames, int Seed, int Stride, string Output, string Desktop);

    private sealed record Figures(IReadOnlyDictionary<string, double> Values)
    {
        /// <summary>
        /// A figure the report lacks reads as NaN instead of throwing: Median leaves it out, and a
        /// test such as &gt;= 0 is false for it.
        /// </summary>
        public double this[string name] => Values.TryGetValue(name, out double v) ? v : double.NaN;
        public bool Has(string name) => Values.ContainsKey(name);
    }

    public static int Run(Settings s)
    {
        // Tested before any child is launched; an empty DISPLAY counts as missing, and systems
        // other than Linux skip the test.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("The window benchmark needs an X display; run it under xvfb-run (see bench/README.md).");
            return 1;
        }
        Console.WriteLine($"Window benchmark: seed {s.Seed}, {s.Frames} game frames, {s.BareFrames} bare-loop frames, {s.Rounds} rounds, game at {s.Desktop}");
        foreach (string size in s.Sizes)
        {
            string folder = Path.Combine(s.Output, size);
            string[] wh = size.Split('x');
            Console.WriteLine();
            Console.WriteLine($"== {size} ==");
            // Captured once per size, so every bare round replays the same frames.
            RunChild(Self(["capture", "--window", size, "--seed", s.Seed.ToString(Inv), "--frames", s.Frames.ToString(Inv), "--stride", s.Stride.ToString(Inv), "--out", folder]), echo: true);
            var games = new List<Figures>();
            var bares = new List<Figures>();
            for (int round = 1; round <= s.Rounds; round++)
            {
                string data = Path.Combine(folder, $"data-{round}");
                // Data left by an earlier invocation is removed, so nothing the game saved then
                // carries over into this round.
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
                string gameReport = Path.Combine(folder, $"game-{round}.txt"), bareReport = Path.Combine(folder, $"bare-{round}.txt");
                RunChild(["dotnet", s.Desktop, "--autoplay", "good", "--fixed-step", "--seed", s.Seed.ToString(Inv), "--window", size,
                    "--frames", s.Frames.ToString(Inv), "--data-dir", data, "--frame-report", gameReport], echo: false);
                // Starts only after the game's process has exited, so the two never compete for
                // the machine.
                RunChild(Self(["bare", "--capture", folder, "--frames", s.BareFrames.ToString(Inv), "--report", bareReport]), echo: false);
                Figures game = Read(gameReport), bare = Read(bareReport);
                games.Add(game);
                bares.Add(bare);
                Console.WriteLine($"round {round}: game {Describe(game)}");
                Console.WriteLine($"         bare {Describe(bare)}");
                Console.WriteLine($"         game / bare {game["mean_ms"] / bare["mean_ms"]:F2} ms per frame, {game["resident_mib"] / bare["resident_mib"]:F2} resident");
            }
            Summarise(size, games, bares);
        }
        return 0;
    }

    /// <summary>Stretches <c>--menu-stretches</c> holds, in the order it holds them.</summary>
    private static readonly string[] MenuStretchNames = ["home", "options", "pause"];

    /// <summary>Frames of the menus' run: the splash, the home screen, the options, a little play and the pause, with room to spare.</summary>
    public const int MenuFrames = 3600;

    /// <summary>
    /// One run of the scripted game at each size that holds the home screen, the options and the pause panel open
    /// for a stretch each (the desktop's --menu-stretches), and prints what each stretch allocated.
    /// </summary>
    public static int RunMenus(Settings s)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("The window benchmark needs an X display; run it under xvfb-run (see bench/README.md).");
            return 1;
        }
        Console.WriteLine($"Menus held open in the window: seed {s.Seed}, game at {s.Desktop}");
        foreach (string size in s.Sizes)
        {
            string folder = Path.Combine(s.Output, size), data = Path.Combine(folder, "data-menus"), report = Path.Combine(folder, "menus.txt");
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            // The run's length is MenuFrames here; the Frames, Rounds and Stride settings play no
            // part.
            RunChild(["dotnet", s.Desktop, "--autoplay", "good", "--fixed-step", "--seed", s.Seed.ToString(Inv), "--window", size,
                "--frames", MenuFrames.ToString(Inv), "--menu-stretches", "--data-dir", data, "--frame-report", report], echo: false);
            Figures f = Read(report);
            var line = new System.Text.StringBuilder($"{size}:");
            // The names become report keys, "home" giving stretch_home_bytes_per_frame, so they
            // must match what the desktop writes; a key that does not match prints as NaN.
            foreach (string name in MenuStretchNames)
                line.Append($" {name} {f[$"stretch_{name}_bytes_per_frame"]:F1} B/frame ({f[$"stretch_{name}_allocated_bytes"]} B over {f[$"stretch_{name}_frames"]} frames);");
            Console.WriteLine(line.ToString().TrimEnd(';'));
        }
        return 0;
    }

    /// <summary>
    /// The scripted player's clause appears only if the report has own_worst_ms, and the arrival
    /// clause only if arrival_frame is present and not negative.
    /// </summary>
    private static string Describe(Figures f) =>
        $"{f["mean_ms"],6:F3} ms/frame (median {f["median_ms"]:F3}, p99 {f["p99_ms"]:F2}, worst {f["worst_ms"]:F2} at frame {f["worst_frame"]} of {f["measured_frames"]}, {f["frames_over_twice_median"]} over twice the median" +
        (f.Has("own_worst_ms") ? $"; without the scripted player's thinking worst {f["own_worst_ms"]:F2} at frame {f["own_worst_frame"]}, {f["own_frames_over_twice_median"]} over twice its median" : "") + "), " +
        $"resident {f["resident_mib"]:F0} MiB (peak {f["peak_resident_mib"]:F0}), {f["steady_bytes_per_frame"]:F1} B/frame over {f["steady_frames"]} frames, " +
        $"first frame {f["first_frame_ms_since_launch"]:F0} ms after launch" +
        (f["arrival_frame"] >= 0 ? $", scene arrival frame {f["arrival_ms"]:F1} ms, {f["uploads_waited_for_after_arrival"]} uploads waited for after it" : "");

    private static void Summarise(string size, List<Figures> games, List<Figures> bares)
    {
        double M(List<Figures> l, string name) => Median(l.Select(f => f[name]));
        // The ratio is taken within each round and then its median, so both lists must be in round
        // order. With games at 2, 3, 4 ms and bare loops at 1, 3, 2 ms the ratios are 2, 1, 2 and
        // the result is 2, where dividing the medians would give 1.5.
        double ratio = Median(games.Zip(bares, (g, b) => g["mean_ms"] / b["mean_ms"]));
        double gameMedianFrame = M(games, "median_ms");
        Console.WriteLine($"-- {size}, medians of {games.Count} rounds --");
        Console.WriteLine($"ms per frame:          game {M(games, "mean_ms"):F3}, bare loop {M(bares, "mean_ms"):F3}, game / bare {ratio:F2}");
        Console.WriteLine($"median frame:          game {gameMedianFrame:F3} ms, bare loop {M(bares, "median_ms"):F3} ms");
        // A round's worst frame is measured against that round's own median, as its count over twice the median is.
        double W(List<Figures> l, string prefix = "") => Median(l.Select(f => f[prefix + "worst_ms"] / f[prefix + "median_ms"]));
        string Rounds(List<Figures> l, string name) => string.Join(", ", l.Select(f => f[name].ToString("F0", Inv)));
        Console.WriteLine($"after the splash:      game p99 {M(games, "p99_ms"):F2} ms, worst {M(games, "worst_ms"):F2} ms ({W(games):F2}x its round's median frame); bare p99 {M(bares, "p99_ms"):F2} ms, worst {M(bares, "worst_ms"):F2} ms ({W(bares):F2}x)");
        Console.WriteLine($"over 2x the median:    game {M(games, "frames_over_twice_median"):F0} of {M(games, "measured_frames"):F0} frames (rounds {Rounds(games, "frames_over_twice_median")}), " +
            $"bare loop {M(bares, "frames_over_twice_median"):F0} of {M(bares, "measured_frames"):F0} (rounds {Rounds(bares, "frames_over_twice_median")})");
        // Printed only when every round has these figures, so its medians cover the same rounds as
        // the lines above.
        if (games.All(g => g.Has("own_worst_ms")))
            Console.WriteLine($"the game's own frames: without the scripted player's thinking (a person's, in play), median {M(games, "own_median_ms"):F3} ms, p99 {M(games, "own_p99_ms"):F2}, worst {M(games, "own_worst_ms"):F2} ms ({W(games, "own_"):F2}x), {M(games, "own_frames_over_twice_median"):F0} over 2x (rounds {Rounds(games, "own_frames_over_twice_median")})");
        Console.WriteLine($"resident at the end:   game {M(games, "resident_mib"):F0} MiB, bare loop {M(bares, "resident_mib"):F0} MiB, game / bare {Median(games.Zip(bares, (g, b) => g["resident_mib"] / b["resident_mib"])):F2}");
        Console.WriteLine($"allocated per frame:   game {M(games, "steady_bytes_per_frame"):F1} B over {M(games, "steady_frames"):F0} steady frames ({M(games, "steady_gen0_collections"):F0} gen-0 collections), bare loop {M(bares, "steady_bytes_per_frame"):F1} B");
        Console.WriteLine($"parts of a frame:      game {Parts(games)}; bare loop {Parts(bares)}");
        // For the dropped frames, an arrival of 40 ms spans 2.4 refreshes of 16.7 ms, rounded up
        // to 3, less its own: 2 dropped. A missing arrival counts as 0.
        Console.WriteLine($"game start-up:         first frame {M(games, "first_frame_ms_since_launch"):F0} ms after launch (bare loop {M(bares, "first_frame_ms_since_launch"):F0} ms), " +
            $"game scene arrival frame {M(games, "arrival_ms"):F1} ms ({DroppedAt60(M(games, "arrival_ms"))} frames dropped at 60 Hz), {M(games, "uploads_waited_for_after_arrival"):F0} uploads waited for in play");
    }

    /// <summary>The medians of the mean ms each part of a frame took, as the run's report names them.</summary>
    private static string Parts(List<Figures> runs)
    {
        // The first run decides which parts are listed and in what order; a part missing from a
        // later run is left out of that part's median.
        var names = runs[0].Values.Keys.Where(k => k.StartsWith("part_", StringComparison.Ordinal)).ToList();
        // The slice cuts the five characters of "part_" and the last three, so a key of the form
        // part_x_ms prints as x.
        return string.Join(", ", names.Select(n => $"{n[5..^3]} {Median(runs.Select(f => f[n])):F3}"));
    }

    /// <summary>Display refreshes a frame of this length misses at 60 Hz beyond its own.</summary>
    private static int DroppedAt60(double ms) => double.IsNaN(ms) ? 0 : Math.Max(0, (int)Math.Ceiling(ms / (1000.0 / 60.0)) - 1);

    private static double Median(IEnumerable<double> values)
    {
        // Missing figures are dropped before the middle is sought, so a median may rest on fewer
        // values than there were rounds.
        double[] v = values.Where(d => !double.IsNaN(d)).Order().ToArray();
        if (v.Length == 0) return double.NaN;
        // An even count averages the middle two: 1, 2, 4, 9 gives 3.
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static Figures Read(string path)
    {
        var values = new Dictionary<string, double>();
        foreach (string line in File.ReadAllLines(path))
        {
            // Splits at the first space only, into name and value.
            string[] parts = line.Split(' ', 2);
            // Lines whose remainder is not a plain number are passed over silently, including one
            // with thousands separators; a repeated name keeps its last value.
            if (parts.Length == 2 && double.TryParse(parts[1], NumberStyles.Float, Inv, out double v)) values[parts[0]] = v;
        }
        return new Figures(values);
    }

    /// <summary>
    /// Runs this same assembly again with another subcommand, which needs it to exist as a file on
    /// disk.
    /// </summary>
    private static string[] Self(string[] args) => ["dotnet", typeof(WindowBench).Assembly.Location, .. args];

    private static void RunChild(string[] command, bool echo)
    {
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList does the quoting, so folders with spaces arrive as one argument.
        foreach (string a in command[1..]) start.ArgumentList.Add(a);
        using Process child = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {command[0]}.");
        var errors = new System.Text.StringBuilder();
        // The handler runs on another thread, hence the lock; null marks the end of the stream.
        // ALSA's own messages are kept out of the error text.
        child.ErrorDataReceived += (_, e) => { if (e.Data != null && !e.Data.StartsWith("ALSA lib", StringComparison.Ordinal)) lock (errors) errors.AppendLine(e.Data); };
        // Errors are drained in the background while output is read below. Reading one after the
        // other could hang, with the child blocked on a full error pipe and this process waiting
        // for its output to end.
        child.BeginErrorReadLine();
        string output = child.StandardOutput.ReadToEnd();
        // Without a timeout this also waits for the error stream to end, so the text used below is
        // complete.
        child.WaitForExit();
        if (echo) Console.Write(output);
        // The message carries the child's output even when echo is off, as it is shown nowhere
        // else.
        if (child.ExitCode != 0)
            throw new InvalidOperationException($"{string.Join(' ', command)} exited with code {child.ExitCode}:\n{output}\n{errors}");
    }
}
