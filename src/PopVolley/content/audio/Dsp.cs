namespace PopVolley.Content;

/// <summary>Sample-level helpers shared by every generated sound: 44.1 kHz mono float.</summary>
internal static class Dsp
{
    public const int Rate = 44100;
    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>Equal-tempered frequency of a MIDI note (69 = A 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        for (int i = 0; i < s.Length; i++) p = Math.Max(p, Math.Abs(s[i]));
        return p;
    }

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> s, float peak)
    {
        float p = Peak(s);
        if (p <= 0f) return;
        float k = peak / p;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>Raised-cosine fades over the first and last milliseconds, so the sound starts and ends on exactly
    /// zero whatever the oscillators were doing there.</summary>
    public static void Edges(Span<float> s, float fadeInMs, float fadeOutMs)
    {
        int a = Math.Min(s.Length / 2, Samples(fadeInMs / 1000f));
        int r = Math.Min(s.Length / 2, Samples(fadeOutMs / 1000f));
        for (int i = 0; i < a; i++) s[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / a);
        for (int i = 0; i < r; i++) s[s.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / r);
        if (s.Length > 0)
        {
            s[0] = 0f;
            s[^1] = 0f;
        }
    }

    /// <summary>Finishes a one-shot: soft edges, then the level it should have at full volume.</summary>
    public static AudioClip OneShot(string name, float[] s, float peak)
    {
        Edges(s, 1.5f, 8f);
        Normalize(s, peak);
        return new AudioClip(name, s, Rate);
    }

    /// <summary>Adds <paramref name="src"/> × gain into a looping bus from <paramref name="start"/>, wrapping the tail
    /// round to the beginning so that the loop joins without a cut.</summary>
    public static void AddWrapped(float[] bus, float[] src, int start, float gain)
    {
        int n = bus.Length;
        start %= n;
        if (start < 0) start += n;
        int left = src.Length;
        int from = 0;
        while (left > 0)
        {
            int run = Math.Min(left, n - start);
            Span<float> dst = bus.AsSpan(start, run);
            ReadOnlySpan<float> part = src.AsSpan(from, run);
            for (int i = 0; i < run; i++) dst[i] += part[i] * gain;
            from += run;
            left -= run;
            start = 0;
        }
    }

    /// <summary>Adds <paramref name="src"/> × gain into a one-shot buffer from <paramref name="start"/>, dropping what
    /// falls past its end.</summary>
    public static void Add(float[] dst, float[] src, int start, float gain)
    {
        int run = Math.Min(src.Length, dst.Length - start);
        for (int i = 0; i < run; i++) dst[start + i] += src[i] * gain;
    }

    /// <summary>Percussive envelope: a linear rise over <paramref name="attack"/>, then exponential decay with time
    /// constant <paramref name="decay"/>.</summary>
    public static float Perc(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
}
