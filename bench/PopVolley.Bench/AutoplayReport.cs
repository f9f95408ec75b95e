using PopVolley.Autoplay;
using PopVolley.Game;

namespace PopVolley.Bench;

/// <summary>
/// Plays whole games with the scripted players and prints one line per game, then the medians: the figures
/// the level and bullet speed tables are tuned against. Tables under trial can be given as files, so a change
/// is measured before it is shipped.
/// Usage: autoplay [--player new|good|both] [--seeds N] [--first S] [--fps F] [--max SECONDS] [--levels FILE] [--speeds FILE] [--trace]
/// </summary>
public static class AutoplayReport
{
    public static void Run(string[] args)
    {
        string player = Option(args, "--player") ?? "both";
        int seeds = int.Parse(Option(args, "--seeds") ?? "10");
        int first = int.Parse(Option(args, "--first") ?? "1");
        float fps = float.Parse(Option(args, "--fps") ?? "30");
        float max = float.Parse(Option(args, "--max") ?? "900");
        string? levelsFile = Option(args, "--levels");
        string? speedsFile = Option(args, "--speeds");

        foreach (string who in player == "both" ? ["new", "good"] : new[] { player })
        {
            Console.WriteLine($"{who} player, {seeds} seeds from {first}, {fps} frames a second");
            var records = new List<PlayRecord>();
            for (int seed = first; seed < first + seeds; seed++)
            {
                Level? levels = levelsFile == null ? null : Level.Load(File.OpenText(levelsFile), Path.GetFileName(levelsFile));
                BulletSpeed? speeds = speedsFile == null ? null : BulletSpeed.Load(File.OpenText(speedsFile), Path.GetFileName(speedsFile));
                using AutoplayWorld world = AutoplayWorld.Create(seed, 1f / fps, levels, speeds);
                Autoplayer autoplayer = who == "new" ? new NewPlayer(seed) : new GoodPlayer(seed);
                if (args.Contains("--trace")) autoplayer.Trace = Console.WriteLine;
                PlayRecord record = world.Play(autoplayer, max);
                records.Add(record);
                Console.WriteLine(record);
            }
            float[] survived = records.Select(r => r.Survived).Order().ToArray();
            float[] lastRow = records.Where(r => r.LastRowAt != null).Select(r => r.LastRowAt!.Value).Order().ToArray();
            Console.WriteLine($"median survival {Median(survived):F1} s, at least 60 s in {survived.Count(s => s >= 60f)} of {survived.Length}; " +
                $"last row reached in {lastRow.Length} of {records.Count}{(lastRow.Length > 0 ? $", median at {Median(lastRow):F1} s" : "")}");
        }
    }

    private static float Median(float[] sorted) =>
        sorted.Length == 0 ? float.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5f;

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
