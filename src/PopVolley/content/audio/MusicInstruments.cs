namespace PopVolley.Content;

/// <summary>
/// The instruments of the music, each rendering one note into its own buffer (gate plus release) so that a note
/// heard many times is made once and mixed wherever it falls.
/// </summary>
internal static class MusicInstruments
{
    /// <summary>The tune: round, a little reedy when struck and mellowing as it sustains, with a late, slight vibrato.</summary>
    public static float[] Lead(int midi, int gate)
    {
        int release = Dsp.Samples(0.12f);
        var b = new float[gate + release];
        float f = Dsp.Midi(midi);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float vib = t > 0.25f ? 0.004f * MathF.Min(1f, (t - 0.25f) * 4f) * MathF.Sin(Dsp.TwoPi * 5.5f * t) : 0f;
            phase += f * (1f + vib) / Dsp.Rate;
            (float s1, float c1) = MathF.SinCos(Dsp.TwoPi * (float)(phase - Math.Floor(phase)));
            float s2 = 2f * s1 * c1;
            float c2 = c1 * c1 - s1 * s1;
            float s3 = s2 * c1 + c2 * s1;
            float s4 = 2f * s2 * c2;
            float bright = 0.35f + 0.65f * MathF.Exp(-t / 0.18f);
            float x = s1 + 0.3f * s2 + bright * (0.28f * s3 + 0.1f * s4);
            float env = t < 0.006f ? t / 0.006f : 0.55f + 0.45f * MathF.Exp(-(t - 0.006f) / 0.22f);
            if (i >= gate) env *= 1f - (i - gate) / (float)release;
            b[i] = x * env;
        }
        return b;
    }

    /// <summary>A short, plucked chord for the off-beats.</summary>
    public static float[] Stab(int[] chord)
    {
        var b = new float[Dsp.Samples(0.2f)];
        foreach (int note in chord)
        {
            float f = Dsp.Midi(note);
            double phase = 0;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / (float)Dsp.Rate;
                phase += f / Dsp.Rate;
                (float s1, float s2, float s3) = FirstHarmonics(phase);
                float tail = Math.Min(1f, (b.Length - i) / (0.01f * Dsp.Rate));
                b[i] += (s1 + 0.35f * s2 + 0.1f * s3) * Dsp.Perc(t, 0.002f, 0.045f) * tail / chord.Length;
            }
        }
        return b;
    }

    /// <summary>A round bass with enough upper harmonics to be heard on small speakers.</summary>
    public static float[] Bass(int midi, int gate)
    {
        int release = Dsp.Samples(0.05f);
        var b = new float[gate + release];
        float f = Dsp.Midi(midi);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            phase += f / Dsp.Rate;
            (float s1, float s2, float s3) = FirstHarmonics(phase);
            float env = t < 0.004f ? t / 0.004f : 0.7f + 0.3f * MathF.Exp(-(t - 0.004f) / 0.12f);
            if (i >= gate) env *= 1f - (i - gate) / (float)release;
            b[i] = (s1 + 0.4f * s2 + 0.15f * s3) * env;
        }
        return b;
    }

    /// <summary>A soft held chord, two slightly detuned sines per note for warmth.</summary>
    public static float[] Pad(int[] chord, int gate)
    {
        int release = Dsp.Samples(0.35f);
        int attack = Dsp.Samples(0.25f);
        var b = new float[gate + release];
        foreach (int note in chord)
        {
            float f = Dsp.Midi(note);
            double pa = 0, pb = 0.25;
            for (int i = 0; i < b.Length; i++)
            {
                pa += f * 0.9985f / Dsp.Rate;
                pb += f * 1.0015f / Dsp.Rate;
                float env = i < attack ? i / (float)attack : 1f;
                if (i >= gate) env *= 1f - (i - gate) / (float)release;
                b[i] += env * (MathF.Sin(Dsp.TwoPi * (float)(pa - Math.Floor(pa))) + MathF.Sin(Dsp.TwoPi * (float)(pb - Math.Floor(pb)))) * 0.5f / chord.Length;
            }
        }
        return b;
    }

    /// <summary>A soft kick: a sine dropping from 150 to 48 Hz.</summary>
    public static float[] Kick()
    {
        var b = new float[Dsp.Samples(0.3f)];
        Layers.Tone(b, 0f, 0.3f, 150f, 48f, 0.06f, 1f, 0.001f, 0.11f);
        return b;
    }

    /// <summary>A light clap-snare: a band of noise over a short low tone.</summary>
    public static float[] Snare()
    {
        var b = new float[Dsp.Samples(0.25f)];
        Layers.Hiss(b, 0f, 0.25f, 1f, 0.001f, 0.055f, NoiseShape.BandPass, 1700f, 1700f, 0.8f, 101);
        Layers.Tone(b, 0f, 0.12f, 200f, 170f, 0.05f, 0.45f, 0.001f, 0.035f);
        return b;
    }

    /// <summary>A closed hi-hat tick.</summary>
    public static float[] Hat(uint seed)
    {
        var b = new float[Dsp.Samples(0.06f)];
        Layers.Hiss(b, 0f, 0.06f, 1f, 0.0005f, 0.012f, NoiseShape.HighPass, 7500f, 7500f, 0.7f, seed);
        return b;
    }

    /// <summary>The first three harmonics at a phase (in cycles), from one sine and cosine by the angle-sum rules.</summary>
    private static (float S1, float S2, float S3) FirstHarmonics(double phase)
    {
        (float s1, float c1) = MathF.SinCos(Dsp.TwoPi * (float)(phase - Math.Floor(phase)));
        float s2 = 2f * s1 * c1;
        float s3 = s2 * c1 + (c1 * c1 - s1 * s1) * s1;
        return (s1, s2, s3);
    }
}
