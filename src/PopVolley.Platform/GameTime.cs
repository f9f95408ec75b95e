namespace PopVolley.Platform;

/// <summary>The host's one clock: plain and smoothed frame time, fixed steps, a clamp on huge frames.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of the current frame, clamped to <see cref="MaximumDeltaTime"/>.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>A smoothed frame time that damps spikes; actors that move use it.</summary>
    public float SmoothDeltaTime { get; private set; }
    /// <summary>The frame's real length before clamping.</summary>
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Most fixed steps run in one frame; the rest of a long frame's time is dropped.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;
    /// <summary>Game seconds since the host started (kept in double so long sessions keep frame precision).</summary>
    public float TimeSinceStart => (float)_timeSinceStart;
    private double _timeSinceStart;
    public long FrameCount { get; private set; }
    /// <summary>Weight of the newest frame in the smoothed time.</summary>
    public float SmoothingFactor { get; set; } = 0.2f;

    private float _fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = Math.Max(0f, realDelta);
        DeltaTime = Math.Min(UnscaledDeltaTime, MaximumDeltaTime);
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * SmoothingFactor;
        _timeSinceStart += DeltaTime;
        FrameCount++;
        _fixedAccumulator += DeltaTime;
    }

    /// <summary>How many fixed steps this frame runs.</summary>
    internal int TakeFixedSteps()
    {
        int steps = (int)((_fixedAccumulator + 1e-6f) / FixedDeltaTime);
        if (steps > MaximumFixedStepsPerFrame)
        {
            steps = MaximumFixedStepsPerFrame;
            _fixedAccumulator = 0f;
            return steps;
        }
        _fixedAccumulator -= steps * FixedDeltaTime;
        if (_fixedAccumulator < 0f) _fixedAccumulator = 0f;
        return steps;
    }
}
