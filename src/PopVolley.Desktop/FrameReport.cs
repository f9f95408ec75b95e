using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace PopVolley.Desktop;

/// <summary>
/// The figures a window benchmark compares: how long each frame took from one finished frame to the next, how soon
/// the first frame arrived after the process started, the frame a scene arrived on, the bytes allocated over the
/// steady part of the run (and over named stretches of it) and the memory the process holds at the end. Recording a
/// frame allocates nothing.
/// Shared with the bare loop of bench/PopVolley.WindowBench, so both sides are measured alike.
/// </summary>
public sealed class FrameReport
{
    private readonly double[] _ms;
    private int _count;
    private long _last;
    private int _arrival = -1;
    private int _measuredFrom = -1;
    private int _steadyFrom = -1;
    private long _allocatedAtSteady, _allocatedAtEnd;
    private int _collectionsAtSteady, _collectionsAtEnd;
    private double _firstFrameSinceLaunch = double.NaN;
    private readonly List<(string Name, double Value)> _notes = [];
    private readonly string[] _parts;
    private readonly long[] _partTicks;
    /// <summary>The part that stands for a person (a scripted player's thinking), kept per frame; -1 for none.</summary>
    private readonly int _personPart = -1;
    private readonly double[] _personMs = [];
    private long _lapStart;
    private readonly List<(string Name, int Frames, long Allocated)> _stretches = [];
    private string? _stretch;
    private int _stretchFrom;
    private long _allocatedAtStretch;
    /// <summary>Frames of the steady part that allocated, when asked for: the frame, and its bytes in all and on the frame thread.</summary>
    private readonly int[] _allocatingFrame = [];
    private readonly long[] _allocatingAll = [], _allocatingFrameThread = [];
    private int _allocatingCount, _allocatingNotListed;
    private bool _listing;
    private long _lastAll, _lastFrameThread;

    /// <summary>The most allocating frames a report lists.</summary>
    public const int AllocatingFramesListed = 64;

    /// <param name="frames">Frames the run will show at most; later ones are not recorded.</param>
    /// <param name="parts">Names of the parts a frame is split into by <see cref="Lap"/>, in the order they run.</param>
    /// <param name="listAllocatingFrames">
    /// Also list the frames of the steady part that allocated, with their bytes in all and on the frame thread. Each
    /// frame then reads the process's exact count, which stops its threads for a moment: for finding garbage, not for
    /// timing.
    /// </param>
    /// <param name="personPart">
    /// The part, if any, that does what a person would do with their own hands and head (a scripted player's
    /// thinking): the report also gives the frame figures without it, which are the game's own.
    /// </param>
    public FrameReport(int frames, string[] parts, bool listAllocatingFrames = false, int personPart = -1)
    {
        _ms = new double[Math.Max(1, frames)];
        _parts = parts;
        _partTicks = new long[parts.Length];
        if (personPart >= 0)
        {
            _personPart = personPart;
            _personMs = new double[_ms.Length];
        }
        if (!listAllocatingFrames) return;
        _allocatingFrame = new int[AllocatingFramesListed];
        _allocatingAll = new long[AllocatingFramesListed];
        _allocatingFrameThread = new long[AllocatingFramesListed];
    }

    public int Count => _count;

    /// <summary>Call right after each frame is shown.</summary>
    public void FrameShown()
    {
        long now = Stopwatch.GetTimestamp();
        if (_count == 0)
        {
            _firstFrameSinceLaunch = MillisecondsSinceLaunch();
            _ms[_count++] = _firstFrameSinceLaunch;
        }
        else if (_count < _ms.Length)
        {
            _ms[_count++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        }
        _last = now;
        _lapStart = now;
        if (_listing) NoteAllocatingFrame();
    }

    /// <summary>
    /// The time since the last lap (or the last frame shown) belongs to <paramref name="part"/>; the parts of the
    /// frames after the arrival add up to their frame times, and the report gives each one's mean.
    /// </summary>
    public void Lap(int part)
    {
        long now = Stopwatch.GetTimestamp();
        if (_count >= (_arrival >= 0 ? _arrival + 1 : 1)) _partTicks[part] += now - _lapStart;
        if (part == _personPart && _count < _personMs.Length) _personMs[_count] += Stopwatch.GetElapsedTime(_lapStart, now).TotalMilliseconds;
        _lapStart = now;
    }

    private void NoteAllocatingFrame()
    {
        long all = GC.GetTotalAllocatedBytes(precise: true), frameThread = GC.GetAllocatedBytesForCurrentThread();
        if (all != _lastAll)
        {
            if (_allocatingCount < _allocatingFrame.Length)
            {
                _allocatingFrame[_allocatingCount] = _count;
                _allocatingAll[_allocatingCount] = all - _lastAll;
                _allocatingFrameThread[_allocatingCount++] = frameThread - _lastFrameThread;
            }
            else _allocatingNotListed++;
        }
        _lastAll = all;
        _lastFrameThread = frameThread;
    }

    /// <summary>The frame about to be shown is the one the measured scene arrived on; the figures after the splash start after it.</summary>
    public void MarkArrival()
    {
        _arrival = _count;
        // The splash's parts were counted while no arrival was known; only the frames after it are measured.
        Array.Clear(_partTicks);
    }

    /// <summary>
    /// For a run with no scene to arrive: the frame times are measured from the frame about to be shown on, past the
    /// first frames that fill the driver's caches.
    /// </summary>
    public void MarkMeasured() => _measuredFrom = _count;

    /// <summary>From the frame about to be shown on, allocations count toward the steady figure.</summary>
    public void MarkSteady()
    {
        _steadyFrom = _count;
        _allocatedAtSteady = GC.GetTotalAllocatedBytes(precise: true);
        _collectionsAtSteady = GC.CollectionCount(0);
        if (_allocatingFrame.Length == 0) return;
        _listing = true;
        (_lastAll, _lastFrameThread) = (_allocatedAtSteady, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// From the frame about to be shown on, allocations count toward the stretch <paramref name="name"/> (the home
    /// screen waiting, a panel open) until <see cref="EndStretch"/>; stretches do not overlap.
    /// </summary>
    public void BeginStretch(string name)
    {
        _stretch = name;
        _stretchFrom = _count;
        _allocatedAtStretch = GC.GetTotalAllocatedBytes(precise: true);
    }

    /// <summary>The stretch the frames now count toward, or null between stretches.</summary>
    public string? Stretch => _stretch;

    /// <summary>The stretch begun last ends with the frame just shown.</summary>
    public void EndStretch()
    {
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - _allocatedAtStretch;
        if (_stretch == null) return;
        _stretches.Add((_stretch, _count - _stretchFrom, allocated));
        _stretch = null;
    }

    /// <summary>A figure of the run's own to write with the others.</summary>
    public void Note(string name, double value) => _notes.Add((name, value));

    /// <summary>Call once the last frame is shown, before anything else runs: the steady part ends here.</summary>
    public void EndRun()
    {
        _allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: true);
        _collectionsAtEnd = GC.CollectionCount(0);
        _listing = false;
    }

    private static double MillisecondsSinceLaunch()
    {
        using Process self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The report as "name value" lines, the frame figures over the frames after the arrival (or all but the first).</summary>
    public string Write()
    {
        int from = _arrival >= 0 ? _arrival + 1 : _measuredFrom >= 0 ? _measuredFrom : 1;
        var after = new double[Math.Max(0, _count - from)];
        Array.Copy(_ms, from, after, 0, after.Length);
        double total = 0;
        foreach (double ms in after) total += ms;
        var text = new StringBuilder();
        void Line(string name, double value) => text.Append(name).Append(' ').AppendLine(value.ToString("0.###", CultureInfo.InvariantCulture));
        Line("frames", _count);
        Line("first_frame_ms_since_launch", _firstFrameSinceLaunch);
        Line("arrival_frame", _arrival);
        Line("arrival_ms", _arrival >= 0 && _arrival < _count ? _ms[_arrival] : double.NaN);
        Line("measured_frames", after.Length);
        Line("mean_ms", after.Length > 0 ? total / after.Length : double.NaN);
        FrameFigures(after, from, "", Line);
        if (_personPart >= 0)
        {
            for (int i = 0; i < after.Length; i++) after[i] = _ms[from + i] - _personMs[from + i];
            FrameFigures(after, from, "own_", Line);
        }
        int steadyFrames = _steadyFrom >= 0 ? _count - _steadyFrom : 0;
        Line("steady_frames", steadyFrames);
        Line("steady_allocated_bytes", steadyFrames > 0 ? _allocatedAtEnd - _allocatedAtSteady : double.NaN);
        Line("steady_bytes_per_frame", steadyFrames > 0 ? (_allocatedAtEnd - _allocatedAtSteady) / (double)steadyFrames : double.NaN);
        Line("steady_gen0_collections", steadyFrames > 0 ? _collectionsAtEnd - _collectionsAtSteady : double.NaN);
        using Process self = Process.GetCurrentProcess();
        self.Refresh();
        Line("resident_mib", self.WorkingSet64 / (1024.0 * 1024.0));
        Line("peak_resident_mib", self.PeakWorkingSet64 / (1024.0 * 1024.0));
        Line("managed_heap_mib", GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0));
        Line("managed_committed_mib", GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0));
        Line("threads", self.Threads.Count);
        for (int p = 0; p < _parts.Length; p++)
            Line("part_" + _parts[p] + "_ms", after.Length > 0 ? _partTicks[p] * 1000.0 / Stopwatch.Frequency / after.Length : double.NaN);
        foreach ((string name, double value) in _notes) Line(name, value);
        if (_allocatingFrame.Length > 0)
        {
            for (int i = 0; i < _allocatingCount; i++)
            {
                Line($"allocating_frame_{_allocatingFrame[i]}", _allocatingAll[i]);
                Line($"allocating_frame_{_allocatingFrame[i]}_frame_thread", _allocatingFrameThread[i]);
            }
            Line("allocating_frames_not_listed", _allocatingNotListed);
        }
        foreach ((string name, int frames, long allocated) in _stretches)
        {
            Line($"stretch_{name}_frames", frames);
            Line($"stretch_{name}_allocated_bytes", allocated);
            Line($"stretch_{name}_bytes_per_frame", frames > 0 ? allocated / (double)frames : double.NaN);
        }
        return text.ToString();
    }

    /// <summary>Median, 99th percentile, worst frame and frames over twice the median of <paramref name="frames"/> (sorted in place).</summary>
    private static void FrameFigures(double[] frames, int from, string prefix, Action<string, double> line)
    {
        int worstAt = -1;
        for (int i = 0; i < frames.Length; i++)
            if (worstAt < 0 || frames[i] > frames[worstAt]) worstAt = i;
        double worst = worstAt >= 0 ? frames[worstAt] : double.NaN;
        Array.Sort(frames);
        double median = Percentile(frames, 0.5);
        line(prefix + "median_ms", median);
        line(prefix + "p99_ms", Percentile(frames, 0.99));
        line(prefix + "worst_ms", worst);
        line(prefix + "worst_frame", worstAt >= 0 ? from + worstAt + 1 : double.NaN);
        int overTwice = 0;
        for (int i = frames.Length - 1; i >= 0 && frames[i] > 2 * median; i--) overTwice++;
        line(prefix + "frames_over_twice_median", overTwice);
    }

    private static double Percentile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return double.NaN;
        int i = Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }
}
