using PopVolley.Autoplay;

namespace PopVolley.Bench;

/// <summary>
/// How quick the steering is: from rest, the game time the character takes to cover 90% of a 3-unit move
/// toward a held finger in FOLLOW, at 30, 60 and 144 frames a second.
/// Usage: steering [--distance UNITS] [--share 0..1]
/// </summary>
public static class SteeringReport
{
    public static void Run(string[] args)
    {
        float distance = float.Parse(AutoplayReport.Option(args, "--distance") ?? "3");
        float share = float.Parse(AutoplayReport.Option(args, "--share") ?? "0.9");
        foreach (int fps in (ReadOnlySpan<int>)[30, 60, 144])
        {
            AutoplayWorld world = AutoplayWorld.Create(1, 1f / fps);
            float seconds = world.SecondsToCover(distance, share, 1f / fps);
            Console.WriteLine($"FOLLOW at {fps,3} frames a second: {share:P0} of a {distance}-unit move in {seconds:F3} s ({MathF.Round(seconds * fps)} frames); follow rate {world.Character._fMoveSpeed}/s");
        }
    }
}
