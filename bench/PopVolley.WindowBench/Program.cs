/*
 * Picks a mode from the first argument, reads that mode's options and returns the process's exit
 * code. The default mode starts this same program again as "capture" and "bare", so the option
 * names read here must match those WindowBench passes to its children. An unknown mode prints the
 * usage and returns 2.
 */
using PopVolley.WindowBench;

// No command: the benchmark. "capture" and "bare" are its two halves, run as processes of their own; "menus" holds
// the menus open in the game's window and prints what each allocates.
string? Option(string name, string? fallback = null)
{
    // Takes the word after the first match as it stands; a flag at the very end of the line counts
    // as absent and gives the fallback.
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
int Int(string name, int fallback) => int.Parse(Option(name, fallback.ToString())!, System.Globalization.CultureInfo.InvariantCulture);

// A first argument that begins with "--" is an option, not a mode, so "--rounds 5" alone runs the
// benchmark.
string mode = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "run";
switch (mode)
{
    case "capture":
        string[] size = Option("--window", "540x960")!.Split('x');
        FrameCapture.Run(Option("--out")!, int.Parse(size[0]), int.Parse(size[1]), Int("--seed", 7), Int("--frames", 6000), Int("--stride", 20));
        return 0;
    case "stats":
        CaptureStats.Run(Option("--capture")!);
        return 0;
    case "bare":
        BareLoop.Run(Option("--capture")!, Int("--frames", 3000), Option("--report")!, Option("--times"));
        return 0;
    case "run":
    case "menus":
        // DesktopBuild.Find is called only without --desktop, so a build in another place can be
        // measured even where the search would throw.
        var settings = new WindowBench.Settings(
            Sizes: Option("--sizes", "540x960,1080x1920")!.Split(','),
            Rounds: Int("--rounds", 3),
            Frames: Int("--frames", 4500),
            BareFrames: Int("--bare-frames", 3000),
            Seed: Int("--seed", 7),
            Stride: Int("--stride", 20),
            Output: Option("--out", Path.Combine(Path.GetTempPath(), "popvolley-windowbench"))!,
            Desktop: Option("--desktop") ?? DesktopBuild.Find());
        return mode == "menus" ? WindowBench.RunMenus(settings) : WindowBench.Run(settings);
    default:
        Console.Error.WriteLine($"Unknown command '{mode}'. Usage: [menus] [--sizes WxH,...] [--rounds N] [--frames N] [--bare-frames N] [--seed S] [--stride K] [--out folder] [--desktop PopVolley.Desktop.dll]");
        return 2;
}
