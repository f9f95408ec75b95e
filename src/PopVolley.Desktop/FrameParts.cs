using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace PopVolley.Desktop;

/// <summary>
/// For finding what makes a frame slow: how long each part of every frame took, with what else happened during it
/// (methods compiled, collections, workers alive, textures uploaded, items drawn), written as one line a frame.
/// Room for every frame is made before the first, so recording allocates nothing.
/// </summary>
public sealed class FrameParts
{
    /// <summary>
    /// The parts of a frame, in the order the host runs them. All but the last are also the parts a
    /// <see cref="FrameReport"/> gives the means of, under the same names and in the same order.
    /// </summary>
    public enum Part { Input, Autoplay, Step, List, Textures, Draw, Present, Report }

    private static readonly int PartCount = Enum.GetValues<Part>().Length;

    /// <summary>The names of the parts a frame report times: every part but <see cref="Part.Report"/>, the report's own.</summary>
    public static readonly string[] Timed = [.. Enum.GetValues<Part>().Where(p => p != Part.Report).Select(p => p.ToString().ToLowerInvariant())];

    private readonly double[] _ms;
    private readonly int[] _compiled, _collections, _workers, _uploaded, _items;
    private readonly double[] _jitMs;
    private readonly long[] _poolItems;
    private int _frame = -1;
    private long _last;
    private readonly int _capacity;

    /// <param name="frames">Frames to record at most; later ones are not.</param>
    public FrameParts(int frames)
    {
        _capacity = Math.Max(1, frames);
        _ms = new double[_capacity * PartCount];
        _compiled = new int[_capacity];
        _collections = new int[_capacity];
        _workers = new int[_capacity];
        _uploaded = new int[_capacity];
        _items = new int[_capacity];
        _jitMs = new double[_capacity];
        _poolItems = new long[_capacity];
    }

    /// <summary>A frame begins: its first part is timed from here.</summary>
    public void Begin()
    {
        _frame++;
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary><paramref name="part"/> has just ended; it is timed from the end of the part before.</summary>
    public void End(Part part)
    {
        long now = Stopwatch.GetTimestamp();
        if (_frame >= 0 && _frame < _capacity) _ms[_frame * PartCount + (int)part] += Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
    }

    /// <summary>What else the frame just ended saw; read once it is shown.</summary>
    public void Note(int uploaded, int items)
    {
        if (_frame < 0 || _frame >= _capacity) return;
        _compiled[_frame] = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
        _jitMs[_frame] = System.Runtime.JitInfo.GetCompilationTime(currentThread: false).TotalMilliseconds;
        _poolItems[_frame] = ThreadPool.CompletedWorkItemCount;
        _collections[_frame] = GC.CollectionCount(0) + GC.CollectionCount(1) * 1000 + GC.CollectionCount(2) * 1000000;
        _workers[_frame] = ThreadPool.ThreadCount;
        _uploaded[_frame] = uploaded;
        _items[_frame] = items;
    }

    /// <summary>One line a frame: its number (from 1), each part's milliseconds, then the counts as they stood at its end.</summary>
    public string Write()
    {
        var text = new StringBuilder("frame");
        foreach (Part p in Enum.GetValues<Part>()) text.Append(' ').Append(p.ToString().ToLowerInvariant());
        text.AppendLine(" total compiled collections workers uploaded items jit_ms pool_items");
        int frames = Math.Min(_frame + 1, _capacity);
        for (int f = 0; f < frames; f++)
        {
            text.Append(f + 1);
            double total = 0;
            for (int p = 0; p < PartCount; p++)
            {
                double ms = _ms[f * PartCount + p];
                total += ms;
                text.Append(' ').Append(ms.ToString("0.000", CultureInfo.InvariantCulture));
            }
            text.Append(' ').Append(total.ToString("0.000", CultureInfo.InvariantCulture));
            text.Append(' ').Append(_compiled[f]).Append(' ').Append(_collections[f]).Append(' ').Append(_workers[f])
                .Append(' ').Append(_uploaded[f]).Append(' ').Append(_items[f])
                .Append(' ').Append(_jitMs[f].ToString("0.000", CultureInfo.InvariantCulture)).Append(' ').Append(_poolItems[f]).AppendLine();
        }
        return text.ToString();
    }
}
