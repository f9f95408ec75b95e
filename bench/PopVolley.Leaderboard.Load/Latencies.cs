using System.Diagnostics;

namespace PopVolley.Leaderboard.Load;

/// <summary>Request times of one kind, kept from many threads, summed up at the end.</summary>
internal sealed class Latencies(string name)
{
    private readonly List<long> _ticks = new(32_768);

    public string Name => name;
    public int Count { get { lock (_ticks) return _ticks.Count; } }

    public void Add(long ticks)
    {
        lock (_ticks) _ticks.Add(ticks);
    }

    /// <summary>Count, rate over <paramref name="wall"/>, and the median, 99th percentile and longest time in milliseconds.</summary>
    public string Summary(TimeSpan wall)
    {
        double[] ms;
        lock (_ticks) ms = _ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).Order().ToArray();
        if (ms.Length == 0) return $"{name}: none";
        double At(double q) => ms[Math.Min(ms.Length - 1, (int)Math.Ceiling(q * ms.Length) - 1)];
        return $"{name,-8} {ms.Length,7:N0} requests, {ms.Length / wall.TotalSeconds,8:N0}/s; p50 {At(0.50),6:F2} ms, p99 {At(0.99),6:F2} ms, max {ms[^1],7:F2} ms";
    }
}
