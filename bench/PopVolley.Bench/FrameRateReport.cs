using PopVolley.Autoplay;

namespace PopVolley.Bench;

/// <summary>
/// The same game at any frame rate: each player's median survival over the same seeds at steady frames of
/// 1/60 s, 1/30 s and 1/144 s and at uneven ones (7-40 ms, a 150 ms hitch every 2-5 s), and how far each is
/// from the 1/60 s figure. A game's length is chaotic in its frames (a hit a frame sooner and the rest of the game
/// differs), so each pacing's games are a fresh draw from the same spread; the spread a median over this many
/// seeds has by chance alone is printed beside it (half the middle 90% of the medians of resampled seed sets).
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
                Console.WriteLine($"  {name,-15} median survival {median,6:F1} s  {(median / baseline - 1f) * 100f,+6:+0;-0;0}%   by chance alone ±{ChanceSpread(survived) / median * 100f:F0}%");
            }
        }
    }

    /// <summary>Half the width of the middle 90% of medians of the same number of games drawn again from these, with replacement.</summary>
    private static float ChanceSpread(float[] survived)
    {
        var random = new Random(1);
        var medians = new float[1000];
        var draw = new float[survived.Length];
        for (int r = 0; r < medians.Length; r++)
        {
            for (int i = 0; i < draw.Length; i++) draw[i] = survived[random.Next(survived.Length)];
            Array.Sort(draw);
            medians[r] = AutoplayReport.Median(draw);
        }
        Array.Sort(medians);
        return (medians[(int)(0.95f * medians.Length)] - medians[(int)(0.05f * medians.Length)]) * 0.5f;
    }
}
