namespace PopVolley.Platform;

/// <summary>
/// A picture for sprites. <see cref="Width"/> and <see cref="Height"/> are its layout size, the units sprite regions
/// are measured in; its pixels are given once, or painted by a <see cref="TexturePainter"/> at any scale of that size,
/// so a host can have a picture made at the density its window needs and made again when that changes. A host takes
/// the pixels when it uploads them (<see cref="TakePixels"/>), so they are not held twice, and keeps its own handle in
/// <see cref="HostHandle"/>.
/// </summary>
public sealed class Texture
{
    private static int s_nextId;

    private readonly object _gate = new();
    private readonly TexturePainter? _painter;
    private TexturePixels? _pixels;

    /// <summary>A texture of fixed straight-alpha pixels; its layout size is their size.</summary>
    public Texture(string name, int width, int height, byte[] rgba)
        : this(name, width, height, (TexturePainter?)null)
    {
        _pixels = new TexturePixels(width, height, rgba);
    }

    /// <summary>A painted texture of layout size <paramref name="width"/> x <paramref name="height"/>; nothing is painted until asked for.</summary>
    public Texture(string name, int width, int height, TexturePainter? painter)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' has size {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
        _painter = painter;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int Id { get; }

    /// <summary>Whatever the drawing host keeps for this texture (a GPU handle); never read by the game.</summary>
    public object? HostHandle { get; set; }

    /// <summary>Whether the pixels can be painted (again) at another scale.</summary>
    public bool CanPaint => _painter != null;

    /// <summary>The scale of the layout size the held pixels were painted at, or are painted at when first asked for.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Whether pixels are held now: given ones until a host takes them, painted ones once painted.</summary>
    public bool HasPixels
    {
        get
        {
            lock (_gate) return _pixels != null;
        }
    }

    /// <summary>The held pixels with straight alpha, painted at <see cref="Scale"/> first when none are held.</summary>
    public byte[] Pixels
    {
        get
        {
            lock (_gate)
            {
                TexturePixels pixels = HeldOrPainted();
                pixels.MakeStraight();
                return pixels.Rgba;
            }
        }
    }

    /// <summary>The width of the pixels (painting them first when none are held).</summary>
    public int PixelWidth
    {
        get
        {
            lock (_gate) return HeldOrPainted().Width;
        }
    }

    /// <summary>The height of the pixels (painting them first when none are held).</summary>
    public int PixelHeight
    {
        get
        {
            lock (_gate) return HeldOrPainted().Height;
        }
    }

    /// <summary>Whether <see cref="Paint"/> is at work on another thread; a host waits for it rather than paint the same again.</summary>
    public bool IsPainting => Volatile.Read(ref _painting) != 0;

    private int _painting;

    /// <summary>Paints the pixels at <paramref name="scale"/> and holds them in place of any held before.</summary>
    public void Paint(float scale)
    {
        Interlocked.Increment(ref _painting);
        try
        {
            TexturePixels pixels = PaintPixels(scale);
            lock (_gate)
            {
                _pixels = pixels;
                Scale = scale;
            }
        }
        finally
        {
            Interlocked.Decrement(ref _painting);
        }
    }

    /// <summary>New pixels at <paramref name="scale"/>, not held here: a host's own copy for another window size. Any thread.</summary>
    public TexturePixels PaintPixels(float scale) =>
        _painter?.Invoke(scale) ?? throw new InvalidOperationException($"Texture '{Name}' has fixed pixels; it cannot be painted at another scale.");

    /// <summary>Hands the held pixels (painted first when none are held) to a host and holds them no more.</summary>
    public TexturePixels TakePixels()
    {
        lock (_gate)
        {
            TexturePixels pixels = HeldOrPainted();
            _pixels = null;
            return pixels;
        }
    }

    private TexturePixels HeldOrPainted()
    {
        if (_pixels != null) return _pixels;
        if (_painter == null) throw new InvalidOperationException($"Texture '{Name}' handed its pixels to the host already.");
        return _pixels = _painter(Scale);
    }
}
