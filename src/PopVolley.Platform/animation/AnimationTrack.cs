/*
 * Holds key times in one array and the key values in a parallel array of numbers, colours, sprites
 * or flags. The static factories split the key tuples into these arrays and pass them to the
 * private constructor, which checks the times. The evaluate methods share one search, Locate, for
 * the key index and blend fraction, then read the array their factory filled; asking for another
 * kind of value throws. Animator picks the evaluate method from Property and walks PathParts to
 * find the target node.
 */
namespace PopVolley.Platform;

/// <summary>
/// A keyframe curve on one property of a node reached by a relative path from the animator's node
/// ("" for the animator's own node, "Panel/Title" for a descendant). Keys are given in time order.
/// </summary>
public sealed class AnimationTrack
{
    private readonly float[] _times;
    private readonly float[]? _values;
    private readonly Color[]? _colors;
    private readonly Sprite?[]? _sprites;
    private readonly bool[]? _flags;

    /// <summary>
    /// Each factory passes one value array, as long as times, and leaves the others null.
    /// </summary>
    private AnimationTrack(string path, AnimatedProperty property, Interpolation interpolation, float[] times,
        float[]? values = null, Color[]? colors = null, Sprite?[]? sprites = null, bool[]? flags = null)
    {
        // Duration and Locate index the first and last key, so an empty track can't be allowed.
        if (times.Length == 0) throw new ArgumentException($"A track on '{path}' {property} needs at least one key.");
        for (int i = 0; i < times.Length; i++)
        {
            if (times[i] < 0f || float.IsNaN(times[i])) throw new ArgumentException($"Track on '{path}' {property}: key time {times[i]} is negative.");
            // Equal times pass, which lets two keys at one moment make a jump.
            if (i > 0 && times[i] < times[i - 1]) throw new ArgumentException($"Track on '{path}' {property}: keys are not in time order.");
        }
        Path = path;
        // An empty path gives no parts, so the animator's walk ends on its own node; "Panel/Title"
        // gives two.
        PathParts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        Property = property;
        Interpolation = interpolation;
        _times = times;
        _values = values;
        _colors = colors;
        _sprites = sprites;
        _flags = flags;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Interpolation Interpolation { get; }
    public int KeyCount => _times.Length;
    public float Duration => _times[^1];
    internal string[] PathParts { get; }

    /// <summary>A curve on a number: position, rotation, scale or alpha.</summary>
    public static AnimationTrack Float(string path, AnimatedProperty property, Interpolation interpolation, ReadOnlySpan<(float Time, float Value)> keys)
    {
        if (property is AnimatedProperty.Color or AnimatedProperty.Sprite or AnimatedProperty.Active)
            throw new ArgumentException($"{property} is not a number; use the matching track factory.", nameof(property));
        var times = new float[keys.Length];
        var values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++) (times[i], values[i]) = keys[i];
        return new AnimationTrack(path, property, interpolation, times, values: values);
    }

    public static AnimationTrack Color(string path, Interpolation interpolation, ReadOnlySpan<(float Time, Color Value)> keys)
    {
        var times = new float[keys.Length];
        var colors = new Color[keys.Length];
        for (int i = 0; i < keys.Length; i++) (times[i], colors[i]) = keys[i];
        return new AnimationTrack(path, AnimatedProperty.Color, interpolation, times, colors: colors);
    }

    /// <summary>Sprite swap frames: each key's picture is shown from its time until the next key.</summary>
    public static AnimationTrack Sprite(string path, ReadOnlySpan<(float Time, Sprite? Value)> keys)
    {
        var times = new float[keys.Length];
        var sprites = new Sprite?[keys.Length];
        for (int i = 0; i < keys.Length; i++) (times[i], sprites[i]) = keys[i];
        return new AnimationTrack(path, AnimatedProperty.Sprite, Interpolation.Step, times, sprites: sprites);
    }

    public static AnimationTrack Active(string path, ReadOnlySpan<(float Time, bool Value)> keys)
    {
        var times = new float[keys.Length];
        var flags = new bool[keys.Length];
        for (int i = 0; i < keys.Length; i++) (times[i], flags[i]) = keys[i];
        return new AnimationTrack(path, AnimatedProperty.Active, Interpolation.Step, times, flags: flags);
    }

    public float EvaluateFloat(float time)
    {
        float[] v = _values ?? throw new InvalidOperationException($"{Property} track has no numbers.");
        int i = Locate(time, out float f);
        // A zero fraction must not touch key i + 1, which doesn't exist when the last key is held.
        return f <= 0f ? v[i] : v[i] + (v[i + 1] - v[i]) * f;
    }

    public Color EvaluateColor(float time)
    {
        Color[] c = _colors ?? throw new InvalidOperationException($"{Property} track has no colours.");
        int i = Locate(time, out float f);
        // Qualified because plain Color here names the factory method above.
        return f <= 0f ? c[i] : Platform.Color.Lerp(c[i], c[i + 1], f);
    }

    /// <summary>
    /// The fraction is dropped, since pictures can't be blended; a null key yields null, which
    /// clears the picture.
    /// </summary>
    public Sprite? EvaluateSprite(float time) =>
        (_sprites ?? throw new InvalidOperationException($"{Property} track has no sprites."))[Locate(time, out _)];

    public bool EvaluateActive(float time) =>
        (_flags ?? throw new InvalidOperationException($"{Property} track has no flags."))[Locate(time, out _)];

    /// <summary>Index of the last key at or before <paramref name="time"/> and the eased fraction toward the next one (0 when held).</summary>
    private int Locate(float time, out float fraction)
    {
        float[] t = _times;
        int last = t.Length - 1;
        fraction = 0f;
        // Times outside the keys hold the nearest end, so a track with one key is constant.
        if (time <= t[0]) return 0;
        if (time >= t[last]) return last;
        // Stops in bounds because time is below the last key. With keys at 0, 1, 1 and 2, time 1
        // gives index 2, the later duplicate.
        int i = 0;
        while (t[i + 1] <= time) i++;
        if (Interpolation == Interpolation.Step) return i;
        // The search leaves t[i] <= time < t[i + 1], so the divisor is above zero even where keys
        // share a time.
        float f = (time - t[i]) / (t[i + 1] - t[i]);
        // Ease flattens both ends: a quarter of the way gives 0.0625 * 2.5 = 0.15625, while
        // halfway stays 0.5.
        fraction = Interpolation == Interpolation.Ease ? f * f * (3f - 2f * f) : f;
        return i;
    }
}
