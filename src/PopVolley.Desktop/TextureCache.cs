using System.Collections.Concurrent;
using System.Diagnostics;

namespace PopVolley.Desktop;

/// <summary>
/// The GPU copies of the engine's textures. A texture whose pixels are at hand is uploaded when it is queued
/// (a few a frame, within a time budget) or when it is first drawn, and its pixels are let go; a painted one
/// without pixels (a background not in use) is painted on a worker when first drawn, and skipped until it is
/// ready. When the window's scale changes enough to matter, every painted texture is painted again for it on
/// workers, the old copy drawn until the new one is uploaded. Pictures made on demand that have not been drawn
/// for a while are let go, so memory follows what is on screen.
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

    private readonly record struct Painted(Texture Texture, TexturePixels? Pixels, float Scale, bool OnDemand, Exception? Error);

    public TextureCache(float scale)
    {
        Scale = scale;
    }

    /// <summary>The scale of their layout that painted textures are made at for the window now.</summary>
    public float Scale { get; private set; }
    public int UploadedCount => _all.Count;
    /// <summary>Queued uploads and paintings not yet uploaded.</summary>
    public int PendingCount => _queued.Count + _painting.Count;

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

    private RaylibTexture? Miss(Texture texture)
    {
        if (texture.HasPixels || !texture.CanPaint) return Adopt(texture, texture.TakePixels(), texture.CanPaint ? texture.Scale : 1f, onDemand: false);
        PaintOnWorker(texture, onDemand: true);
        return null;
    }

    /// <summary>Queues textures for upload before they are drawn.</summary>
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
        while (!Spent() && _queued.Count > 0)
        {
            Texture t = _queued.Dequeue();
            if (t.HostHandle == null && (t.HasPixels || !t.CanPaint)) Get(t);
        }
        LetGoOfUndrawn();
    }

    /// <summary>Uploads everything queued at once: the scene that draws it is here.</summary>
    public void UploadQueued()
    {
        while (_queued.Count > 0)
        {
            Texture t = _queued.Dequeue();
            if (t.HostHandle == null && (t.HasPixels || !t.CanPaint)) Get(t);
        }
    }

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
        float scale = Scale;
        if (_painting.TryGetValue(texture, out float asked) && asked == scale) return;
        _painting[texture] = scale;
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
        // A later request at another scale is on its way; this one is out of date.
        if (!_painting.TryGetValue(p.Texture, out float asked) || asked != p.Scale) return;
        _painting.Remove(p.Texture);
        RaylibTexture? old = p.Texture.HostHandle as RaylibTexture;
        Adopt(p.Texture, p.Pixels!, p.Scale, old?.OnDemand ?? p.OnDemand);
        if (old != null) Release(old);
    }

    private RaylibTexture Adopt(Texture texture, TexturePixels pixels, float scale, bool onDemand)
    {
        var uploaded = RaylibTexture.Upload(texture, pixels, scale, onDemand);
        uploaded.LastDrawn = _frame;
        texture.HostHandle = uploaded;
        _all.Add(uploaded);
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
        _all.Remove(texture);
        _onDemand.Remove(texture);
        texture.Dispose();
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
