namespace PopVolley.Services;

/// <summary>Keeps every vibration it is asked for, for hosts without a vibrator and for tests.</summary>
public sealed class RecordingVibrationOutput : IVibrationOutput
{
    private readonly List<long> _listDurations = new(64);

    public IReadOnlyList<long> Durations => _listDurations;

    public void Vibrate(long milliseconds) => _listDurations.Add(milliseconds);

    public void Clear() => _listDurations.Clear();
}
