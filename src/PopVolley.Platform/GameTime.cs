namespace PopVolley.Platform;

/// <summary>The host's one clock: plain and smoothed frame time, fixed steps, a clamp on huge frames.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of the current frame, clamped to <see cref="MaximumDeltaTime"/> (and, with <see cref="ClampSpikes"/>, a spike to its bound).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>
    /// A frame time that damps spikes; actors that move use it. A frame up to <see cref="SpikeRatio"/> times the
    /// running average (or up to <see cref="LeastSpike"/>) passes unchanged, so at any steady or merely uneven frame
    /// rate what moves by it keeps pace with the plain clock, frame by frame. A longer frame (a hitch) counts as that
    /// bound and the rest of it is dropped rather than made up later: what moves by it neither jumps at the hitch nor
    /// hurries after it.
    /// </summary>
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
    /// <summary>Weight of the newest frame in the running average that spikes are measured against.</summary>
    public float SmoothingFactor { get; set; } = 0.2f;
    /// <summary>How many times the running average a frame may last before the rest of it counts as a spike.</summary>
    public float SpikeRatio { get; set; } = 2f;
    /// <summary>No frame this short counts as a spike, however short the ones before it were.</summary>
    public float LeastSpike { get; set; } = 1f / 30f;
    /// <summary>
    /// A spike shortens the plain frame time as well, so a hitch plays as a shorter frame for everything: what runs
    /// on the plain clock and what runs on the smoothed one lose the same time and stay in step.
    /// </summary>
    public bool ClampSpikes { get; set; }

    private float _fixedAccumulator;
    private float _averageDelta;

    internal void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = Math.Max(0f, realDelta);
        float clamped = Math.Min(UnscaledDeltaTime, MaximumDeltaTime);
        float bound = StepSpikeBound(clamped);
        DeltaTime = ClampSpikes ? Math.Min(clamped, bound) : clamped;
        SmoothDeltaTime = Math.Min(DeltaTime, bound);
        _timeSinceStart += DeltaTime;
        FrameCount++;
        _fixedAccumulator += DeltaTime;
    }

    /// <summary>The longest this frame may count as before it is a spike, measured against the frames before it.</summary>
    private float StepSpikeBound(float frame)
    {
        if (FrameCount == 0) _averageDelta = frame;
        float bound = Math.Max(_averageDelta * SpikeRatio, LeastSpike);
        // The spike is kept out of the average, or a run of them would widen the bound to let the next one through.
        _averageDelta += (Math.Min(frame, bound) - _averageDelta) * SmoothingFactor;
        return bound;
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
