namespace PopVolley.Content;

/// <summary>The building blocks of the effect sounds, each added into a buffer at a time in seconds.</summary>
internal static class Layers
{
    public static float Osc(Wave wave, float phase)
    {
        switch (wave)
        {
            case Wave.Triangle:
                // The first three odd harmonics only: the rest are too faint to hear and would fold back above Nyquist.
                float t = Dsp.TwoPi * phase;
                return 0.81f * (MathF.Sin(t) - MathF.Sin(3f * t) / 9f + MathF.Sin(5f * t) / 25f);
            case Wave.Warm:
                float a = Dsp.TwoPi * phase;
                return 0.8f * MathF.Sin(a) + 0.25f * MathF.Sin(2f * a) + 0.1f * MathF.Sin(3f * a);
            default:
                return MathF.Sin(Dsp.TwoPi * phase);
        }
    }

    /// <summary>A tone whose pitch glides exponentially from <paramref name="f0"/> to <paramref name="f1"/> over
    /// <paramref name="glide"/> seconds, with a percussive envelope and optional vibrato.</summary>
    public static void Tone(float[] buf, float at, float length, float f0, float f1, float glide, float amp,
        float attack, float decay, Wave wave = Wave.Sine, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int start = Dsp.Samples(at);
        int n = Math.Min(Dsp.Samples(length), buf.Length - start);
        float ratio = f1 / f0;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.Rate;
            float f = glide > 0f ? f0 * MathF.Pow(ratio, Math.Min(1f, t / glide)) : f0;
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(Dsp.TwoPi * vibratoHz * t);
            phase += f / Dsp.Rate;
            // Tail off over the last few milliseconds so the layer never ends on a step.
            float tail = Math.Min(1f, (n - i) / (0.004f * Dsp.Rate));
            buf[start + i] += amp * tail * Dsp.Perc(t, attack, decay) * Osc(wave, (float)(phase - Math.Floor(phase)));
        }
    }

    /// <summary>A bell or chime by frequency modulation: a bright strike whose overtones die before the fundamental.</summary>
    public static void Bell(float[] buf, float at, float freq, float amp, float decay, float ratio = 3.5f, float index = 1.6f)
    {
        int start = Dsp.Samples(at);
        int n = Math.Min(Dsp.Samples(decay * 6f), buf.Length - start);
        double pc = 0, pm = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.Rate;
            pc += freq / Dsp.Rate;
            pm += freq * ratio / Dsp.Rate;
            float env = Dsp.Perc(t, 0.002f, decay);
            float mod = index * MathF.Exp(-t / (decay * 0.35f)) * MathF.Sin(Dsp.TwoPi * (float)(pm - Math.Floor(pm)));
            float tail = Math.Min(1f, (n - i) / (0.004f * Dsp.Rate));
            buf[start + i] += amp * env * tail * MathF.Sin(Dsp.TwoPi * (float)(pc - Math.Floor(pc)) + mod);
        }
    }

    /// <summary>Filtered noise with a percussive envelope; the cutoff glides from <paramref name="fc0"/> to <paramref name="fc1"/>.</summary>
    public static void Hiss(float[] buf, float at, float length, float amp, float attack, float decay, NoiseShape shape,
        float fc0, float fc1, float q, uint seed)
    {
        int start = Dsp.Samples(at);
        int n = Math.Min(Dsp.Samples(length), buf.Length - start);
        var noise = new Noise(seed);
        var f = new Svf(fc0, q);
        float ratio = fc1 / fc0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.Rate;
            if (fc0 != fc1 && (i & 15) == 0) f.Set(fc0 * MathF.Pow(ratio, i / (float)n), q);
            f.Process(noise.Next());
            float y = shape switch { NoiseShape.LowPass => f.Low, NoiseShape.HighPass => f.High, _ => f.Band };
            float tail = Math.Min(1f, (n - i) / (0.004f * Dsp.Rate));
            buf[start + i] += amp * tail * Dsp.Perc(t, attack, decay) * y;
        }
    }
}
