using System.Collections.Concurrent;
using System.Diagnostics;

namespace PopVolley.Desktop;

/// <summary>
/// The GPU copies of the engine's textures. A texture whose pixels are at hand is uploaded when it is queued
/// (a few a frame, within a time budget) or when it is first drawn, and its pixels are let go; a painted one
/// without pixels (a background not in use) is painted on a worker when first drawn, and skipped until it is
/// ready. When the window's scale changes enough to matter, every painted texture is painted again for it on
/// workers, the old copy drawn until the new one is uploaded. Queued textures stay uploaded; any other painted one
/// that has not been drawn for a while is let go (the splash logo after the splash, a background after the
/// collection closes), so memory follows what is on screen.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>How far the window's scale may drift from a picture's before it is painted again.</summary>
    public const float RepaintBeyond = 0.15f;
    /// <summary>Frames an on-demand picture stays uploaded after it was last drawn.</summary>
    public const int KeepUndrawnFor = 600;

    private readonly List<RaylibTexture> _all = [];
    private readonly List<RaylibTexture> _onDemand = [];
    private readonly Queue<Texture> _queued = new();
    /// <summary>Textures being painted on a worker, with the scale asked for; a result at another scale is stale.</summary>
    private readonly Dictionary<Texture, float> _painting = [];
    private readonly ConcurrentQueue<Painted> _painted = new();
    private int _frame;
    private bool _disposed;

    /// <summary>A worker's result: pixels for a texture, or for one of <paramref name="Parent"/>'s smaller copies.</summary>
    private readonly record struct Painted(Texture Texture, TexturePixels? Pixels, float Scale, bool OnDemand, Exception? Error,
        RaylibTexture? Parent = null, int Level = 0);

    public TextureCache(float scale)
    {
        Scale = scale;
    }

    /// <summary>The scale of their layout that painted textures are made at for the window now.</summary>
    public float Scale { get; private set; }
    public int UploadedCount => _all.Count;
    /// <summary>Frames serviced so far.</summary>
    public int Frame => _frame;

    /// <summary>The GPU copy of <paramref name="texture"/>, uploaded now if its pixels are at hand; null while it is being painted.</summary>
    public RaylibTexture? Get(Texture texture)
    {
        if (texture.HostHandle is RaylibTexture done)
        {
            done.LastDrawn = _frame;
            return done;
        }
        return Miss(texture);
    }

    private RaylibTexture? Miss(Texture texture, bool queued = false)
    {
        if (texture.HasPixels || !texture.CanPaint)
        {
            if (!queued) UploadsOnDraw++;
            return Adopt(texture, texture.TakePixels(), texture.CanPaint ? texture.Scale : 1f, onDemand: !queued && texture.CanPaint);
        }
        // Its owner is painting it now (the splash logo on its worker): drawn once it is done.
        if (!texture.IsPainting) PaintOnWorker(texture, onDemand: true);
        DrawsSkipped++;
        return null;
    }

    /// <summary>Items left out of a frame because their picture was still being painted.</summary>
    public int DrawsSkipped { get; private set; }

    /// <summary>Pictures uploaded anew, painted again for a new window size, in place of their old copy.</summary>
    public int Repainted { get; private set; }

    /// <summary>
    /// <paramref name="full"/>'s copy at 2^-<paramref name="level"/> of its scale, for drawing it at under half the
    /// size of the next larger one; <paramref name="full"/> itself while that copy is painted (or when it cannot be).
    /// </summary>
    public RaylibTexture Smaller(RaylibTexture full, int level)
    {
        RaylibTexture? copy = full.Smaller[level - 1];
        if (copy != null) return copy;
        if (full.SmallerAsked[level - 1] || full.Source is not { CanPaint: true } source) return full;
        // All of them at once: a picture drawn small once is drawn smaller still soon (a spark fading), and asked
        // together they are made at its first small draw rather than one by one during play.
        for (int l = 1; l <= RaylibTexture.SmallerCopies && full.Width >> l >= 2 && full.Height >> l >= 2; l++)
        {
            if (full.SmallerAsked[l - 1]) continue;
            full.SmallerAsked[l - 1] = true;
            PaintSmallerOnWorker(source, full, l);
        }
        return full;
    }

    // Apart from its caller, as StartPainting is, whose every call would otherwise make room for this closure.
    private void PaintSmallerOnWorker(Texture source, RaylibTexture full, int level)
    {
        float scale = full.Scale / (1 << level);
        ConcurrentQueue<Painted> results = _painted;
        Task.Run(() =>
        {
            try
            {
                TexturePixels pixels = source.PaintPixels(scale);
                pixels.MakePremultiplied();
                results.Enqueue(new Painted(source, pixels, scale, false, null, full, level));
            }
            catch (Exception e)
            {
                results.Enqueue(new Painted(source, null, scale, false, e, full, level));
            }
        });
    }

    /// <summary>Uploads made so far, pictures and their smaller copies.</summary>
    public int Uploads { get; private set; }

    /// <summary>Pictures uploaded whose ways of being drawn the rasteriser has not been shown yet (see <see cref="RaylibRenderer.Rehearse"/>).</summary>
    public Queue<RaylibTexture> Unrehearsed { get; } = new(256);

    /// <summary>Whether uploads join <see cref="Unrehearsed"/>: during the splash only; turning it off lets go of those left.</summary>
    public bool Rehearsing
    {
        get => _rehearsing;
        set
        {
            _rehearsing = value;
            if (!value) Unrehearsed.Clear();
        }
    }

    private bool _rehearsing = true;

    /// <summary>Textures uploaded because a frame drew them before they were queued or ready: each one a frame that waited.</summary>
    public int UploadsOnDraw { get; private set; }

    /// <summary>Queues textures for upload before they are drawn; they stay uploaded.</summary>
    public void Queue(IEnumerable<Texture> textures)
    {
        foreach (Texture t in textures)
            if (t.HostHandle == null) _queued.Enqueue(t);
    }

    /// <summary>
    /// Once a frame: uploads what the workers painted and what is queued, until <paramref name="budgetMilliseconds"/>
    /// are spent (one upload at least, so the work always moves on), and lets go of on-demand pictures left undrawn.
    /// </summary>
    public void Service(double budgetMilliseconds)
    {
        _frame++;
        long start = Stopwatch.GetTimestamp();
        bool Spent() => Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMilliseconds;
        while (!Spent() && _painted.TryDequeue(out Painted p)) TakePainted(p);
        while (!Spent() && _queued.Count > 0) UploadQueuedOne();
        LetGoOfUndrawn();
    }

    /// <summary>Uploads everything queued at once: the scene that draws it is here.</summary>
    public void UploadQueued()
    {
        while (_queued.Count > 0) UploadQueuedOne();
    }

    private void UploadQueuedOne()
    {
        Texture t = _queued.Dequeue();
        if (t.HostHandle == null && (t.HasPixels || !t.CanPaint)) Miss(t, queued: true);
    }

    /// <summary>Whether every queued texture is uploaded and no painting is under way.</summary>
    public bool IsSettled => _queued.Count == 0 && _painting.Count == 0;

    /// <summary>Has every painted texture made again for <paramref name="scale"/> when it is far enough from what they were made for.</summary>
    public void Rescale(float scale)
    {
        if (MathF.Abs(scale / Scale - 1f) <= RepaintBeyond) return;
        Scale = scale;
        for (int i = 0; i < _all.Count; i++)
            if (_all[i].Source is { CanPaint: true } source) PaintOnWorker(source, _all[i].OnDemand);
    }

    private void PaintOnWorker(Texture texture, bool onDemand)
    {
        if (_painting.TryGetValue(texture, out float asked) && asked == Scale) return;
        _painting[texture] = Scale;
        StartPainting(texture, Scale, onDemand);
    }

    private void StartPainting(Texture texture, float scale, bool onDemand)
    {
        ConcurrentQueue<Painted> results = _painted;
        Task.Run(() =>
        {
            try
            {
                TexturePixels pixels = texture.PaintPixels(scale);
                pixels.MakePremultiplied();
                results.Enqueue(new Painted(texture, pixels, scale, onDemand, null));
            }
            catch (Exception e)
            {
                results.Enqueue(new Painted(texture, null, scale, onDemand, e));
            }
        });
    }

    private void TakePainted(Painted p)
    {
        if (p.Error != null) throw new InvalidOperationException($"Painting '{p.Texture.Name}' failed.", p.Error);
        if (p.Parent != null)
        {
            if (p.Parent.IsDisposed) return;
            p.Parent.Smaller[p.Level - 1] = RaylibTexture.Upload(p.Texture, p.Pixels!, p.Scale);
            Uploads++;
            return;
        }
        // A later request at another scale is on its way; this one is out of date.
        if (!_painting.TryGetValue(p.Texture, out float asked) || asked != p.Scale) return;
        _painting.Remove(p.Texture);
        RaylibTexture? old = p.Texture.HostHandle as RaylibTexture;
        Adopt(p.Texture, p.Pixels!, p.Scale, old?.OnDemand ?? p.OnDemand);
        if (old == null) return;
        Release(old);
        Repainted++;
    }

    private RaylibTexture Adopt(Texture texture, TexturePixels pixels, float scale, bool onDemand)
    {
        var uploaded = RaylibTexture.Upload(texture, pixels, scale, onDemand);
        Uploads++;
        uploaded.LastDrawn = uploaded.LastDrawnInexact = _frame;
        texture.HostHandle = uploaded;
        _all.Add(uploaded);
        if (Rehearsing) Unrehearsed.Enqueue(uploaded);
        if (onDemand) _onDemand.Add(uploaded);
        // Made for a window size that has changed since (it was queued before the change).
        if (texture.CanPaint && MathF.Abs(Scale / scale - 1f) > RepaintBeyond) PaintOnWorker(texture, onDemand);
        return uploaded;
    }

    private void LetGoOfUndrawn()
    {
        for (int i = _onDemand.Count - 1; i >= 0; i--)
            if (_frame - _onDemand[i].LastDrawn > KeepUndrawnFor) Release(_onDemand[i]);
    }

    private void Release(RaylibTexture texture)
    {
        RemoveSame(_all, texture);
        RemoveSame(_onDemand, texture);
        texture.Dispose();
    }

    // By reference: List.Remove would make the type's default comparer at the first picture let go, during play.
    private static void RemoveSame(List<RaylibTexture> list, RaylibTexture texture)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], texture)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    /// <summary>Unloads every texture in reverse order of upload.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _all.Count - 1; i >= 0; i--) _all[i].Dispose();
        _all.Clear();
        _onDemand.Clear();
    }
}
