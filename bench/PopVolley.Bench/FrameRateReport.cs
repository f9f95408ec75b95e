using PopVolley.Autoplay;

namespace PopVolley.Bench;

/// <summary>
/// The same game at any frame rate: each player's median survival over the same seeds at steady frames of
/// 1/60 s, 1/30 s and 1/144 s and at uneven ones (7-40 ms, a 150 ms hitch every 2-5 s), and how far each is
/// from the 1/60 s figure.
/// Usage: framerates [--player new|human|good|all] [--seeds N] [--first S] [--max SECONDS]
/// </summary>
public static class FrameRateReport
{
    private static readonly (string Name, float? FrameTime)[] Pacings =
        [("steady 1/60 s", 1f / 60f), ("steady 1/30 s", 1f / 30f), ("steady 1/144 s", 1f / 144f), ("uneven", null)];

    public static void Run(string[] args)
    {
        string player = AutoplayReport.Option(args, "--player") ?? "all";
        int seeds = int.Parse(AutoplayReport.Option(args, "--seeds") ?? "20");
        int first = int.Parse(AutoplayReport.Option(args, "--first") ?? "1");
        float max = float.Parse(AutoplayReport.Option(args, "--max") ?? "900");
        foreach (string who in player == "all" ? Autoplayer.Names : [player])
        {
            Console.WriteLine($"{who} player, {seeds} seeds from {first}");
            float baseline = float.NaN;
            foreach ((string name, float? frameTime) in Pacings)
            {
                var survived = new float[seeds];
                for (int i = 0; i < seeds; i++) survived[i] = AutoplayReport.Play(who, first + i, frameTime, max).Survived;
                Array.Sort(survived);
                float median = AutoplayReport.Median(survived);
                if (float.IsNaN(baseline)) baseline = median;
                Console.WriteLine($"  {name,-15} median survival {median,6:F1} s  {(median / baseline - 1f) * 100f,+6:+0;-0;0}%");
            }
        }
    }
}
