namespace PopVolley.Services;

/// <summary>
/// Stands in for a vibrator on hosts without one and in tests: it counts every vibration and keeps the most recent
/// ones, so a long headless run does not grow with it.
/// </summary>
public sealed class RecordingVibrationOutput : IVibrationOutput
{
    /// <summary>How many of the latest vibrations <see cref="Durations"/> keeps.</summary>
    public const int RecentCapacity = 64;

    private readonly List<long> _listDurations = new(RecentCapacity);

    /// <summary>The latest vibrations, oldest first, at most <see cref="RecentCapacity"/>.</summary>
    public IReadOnlyList<long> Durations => _listDurations;

    /// <summary>Every vibration asked for since the last <see cref="Clear"/>.</summary>
    public long Count { get; private set; }

    public long TotalMilliseconds { get; private set; }

    public void Vibrate(long milliseconds)
    {
        Count++;
        TotalMilliseconds += milliseconds;
        if (_listDurations.Count == RecentCapacity) _listDurations.RemoveAt(0);
        _listDurations.Add(milliseconds);
    }

    public void Clear()
    {
        _listDurations.Clear();
        Count = 0;
        TotalMilliseconds = 0;
    }
}
