using PopVolley.Autoplay;
using PopVolley.Game;

namespace PopVolley.Bench;

/// <summary>
/// Plays whole games with the scripted players and prints one line per game, then the medians: the figures
/// the level and bullet speed tables are tuned against. Tables under trial can be given as files, so a change
/// is measured before it is shipped. --uneven plays at frames drawn between 7 and 40 ms with a 150 ms hitch
/// every 2 to 5 s instead of a steady --fps.
/// Usage: autoplay [--player new|human|good|all] [--seeds N] [--first S] [--fps F | --uneven] [--max SECONDS] [--levels FILE] [--speeds FILE] [--trace]
/// </summary>
public static class AutoplayReport
{
    public static void Run(string[] args)
    {
        string player = Option(args, "--player") ?? "all";
        int seeds = int.Parse(Option(args, "--seeds") ?? "10");
        int first = int.Parse(Option(args, "--first") ?? "1");
        float fps = float.Parse(Option(args, "--fps") ?? "30");
        bool uneven = args.Contains("--uneven");
        float max = float.Parse(Option(args, "--max") ?? "900");
        string? levelsFile = Option(args, "--levels");
        string? speedsFile = Option(args, "--speeds");

        foreach (string who in player == "all" ? Autoplayer.Names : [player])
        {
            Console.WriteLine($"{who} player, {seeds} seeds from {first}, {(uneven ? "uneven frames (7-40 ms, a 150 ms hitch every 2-5 s)" : $"{fps} frames a second")}");
            var records = new List<PlayRecord>();
            for (int seed = first; seed < first + seeds; seed++)
            {
                Level? levels = levelsFile == null ? null : Level.Load(File.OpenText(levelsFile), Path.GetFileName(levelsFile));
                BulletSpeed? speeds = speedsFile == null ? null : BulletSpeed.Load(File.OpenText(speedsFile), Path.GetFileName(speedsFile));
                PlayRecord record = Play(who, seed, uneven ? null : 1f / fps, max, levels, speeds, args.Contains("--trace"));
                records.Add(record);
                Console.WriteLine(record);
            }
            Console.WriteLine(Summary(records));
        }
    }

    /// <summary>One game of <paramref name="who"/> on seed <paramref name="seed"/>, at steady frames of <paramref name="frameTime"/> or, when null, uneven ones.</summary>
    public static PlayRecord Play(string who, int seed, float? frameTime, float max, Level? levels = null, BulletSpeed? speeds = null, bool trace = false)
    {
        AutoplayWorld world = AutoplayWorld.Create(seed, frameTime ?? 1f / 60f, levels, speeds);
        Autoplayer autoplayer = Autoplayer.Create(who, seed);
        if (trace) autoplayer.Trace = Console.WriteLine;
        return world.Play(autoplayer, max, frameTime is float dt ? FramePacing.Steady(dt) : FramePacing.Uneven(seed));
    }

    public static string Summary(List<PlayRecord> records)
    {
        float[] survived = records.Select(r => r.Survived).Order().ToArray();
        float[] lastRow = records.Where(r => r.LastRowAt != null).Select(r => r.LastRowAt!.Value).Order().ToArray();
        return $"median survival {Median(survived):F1} s, at least 30 s in {survived.Count(s => s >= 30f)} and at least 60 s in {survived.Count(s => s >= 60f)} of {survived.Length}; " +
            $"last row reached in {lastRow.Length} of {records.Count}{(lastRow.Length > 0 ? $", median at {Median(lastRow):F1} s" : "")}";
    }

    public static float Median(float[] sorted) =>
        sorted.Length == 0 ? float.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5f;

    public static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
