namespace PopVolley.Autoplay;

/// <summary>
/// The lengths of the frames a game is played at: steady, or drawn at random between two bounds with a long
/// hitch every few seconds, as a loaded machine delivers them. Seeded, so a paced game repeats.
/// </summary>
public sealed class FramePacing
{
    private readonly Random? _random;
    private readonly float _shortest, _longest, _hitch, _hitchEveryLeast, _hitchEveryMost;
    private float _untilHitch;

    private FramePacing(float nominal, Random? random, float shortest, float longest, float hitch, float hitchEveryLeast, float hitchEveryMost)
    {
        Nominal = nominal;
        _random = random;
        _shortest = shortest;
        _longest = longest;
        _hitch = hitch;
        _hitchEveryLeast = hitchEveryLeast;
        _hitchEveryMost = hitchEveryMost;
        _untilHitch = NextHitchGap();
    }

    /// <summary>The frame a steady display would show; the mean of an uneven one.</summary>
    public float Nominal { get; }

    public static FramePacing Steady(float frameTime) => new(frameTime, null, frameTime, frameTime, 0f, 0f, 0f);

    /// <summary>Frames drawn evenly between <paramref name="shortest"/> and <paramref name="longest"/> seconds, and a <paramref name="hitch"/>-second frame every few seconds.</summary>
    public static FramePacing Uneven(int seed, float shortest = 0.007f, float longest = 0.040f, float hitch = 0.150f,
        float hitchEveryLeast = 2f, float hitchEveryMost = 5f) =>
        new((shortest + longest) * 0.5f, new Random(seed), shortest, longest, hitch, hitchEveryLeast, hitchEveryMost);

    /// <summary>The length of the next frame.</summary>
    public float Next()
    {
        if (_random == null) return Nominal;
        if (_hitch > 0f && _untilHitch <= 0f)
        {
            _untilHitch = NextHitchGap();
            return _hitch;
        }
        float dt = _shortest + (float)_random.NextDouble() * (_longest - _shortest);
        _untilHitch -= dt;
        return dt;
    }

    private float NextHitchGap() =>
        _random == null ? float.MaxValue : _hitchEveryLeast + (float)_random.NextDouble() * (_hitchEveryMost - _hitchEveryLeast);
}
