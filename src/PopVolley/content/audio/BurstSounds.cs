namespace PopVolley.Content;

/// <summary>The burst of a ball, in several characters; the ball sound table says which design uses which.</summary>
internal static class BurstSounds
{
    public const int Count = 5;

    public static AudioClip Make(int index) => index switch
    {
        0 => Bubble(),
        1 => Cork(),
        2 => Balloon(),
        3 => Glass(),
        4 => Bloop(),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    private static string Name(int i) => "BURST" + i;

    /// <summary>A mouth-pop: a fast upward pitch flick.</summary>
    private static AudioClip Bubble()
    {
        float[] b = Dsp.Buffer(0.16f);
        Layers.Tone(b, 0f, 0.16f, 350f, 1400f, 0.035f, 1f, 0.001f, 0.028f);
        Layers.Hiss(b, 0f, 0.02f, 0.25f, 0.0004f, 0.004f, NoiseShape.BandPass, 1500f, 1500f, 1f, 71);
        return Dsp.OneShot(Name(0), b, 0.6f);
    }

    /// <summary>A cork leaving a bottle: lower, with a puff of air.</summary>
    private static AudioClip Cork()
    {
        float[] b = Dsp.Buffer(0.2f);
        Layers.Tone(b, 0f, 0.2f, 220f, 520f, 0.02f, 0.85f, 0.001f, 0.04f, Wave.Warm);
        Layers.Hiss(b, 0f, 0.08f, 0.7f, 0.0005f, 0.012f, NoiseShape.BandPass, 900f, 900f, 1.5f, 72);
        return Dsp.OneShot(Name(1), b, 0.6f);
    }

    /// <summary>A soft balloon burst: a short rush of darkening noise over a low thump.</summary>
    private static AudioClip Balloon()
    {
        float[] b = Dsp.Buffer(0.25f);
        Layers.Hiss(b, 0f, 0.2f, 1f, 0.0005f, 0.035f, NoiseShape.LowPass, 3500f, 700f, 0.7f, 73);
        Layers.Tone(b, 0f, 0.25f, 110f, 60f, 0.05f, 0.6f, 0.001f, 0.05f, Wave.Warm);
        return Dsp.OneShot(Name(2), b, 0.55f);
    }

    /// <summary>A glassy pop that rings on for a moment.</summary>
    private static AudioClip Glass()
    {
        float[] b = Dsp.Buffer(0.5f);
        Layers.Tone(b, 0f, 0.2f, 600f, 1500f, 0.025f, 0.8f, 0.001f, 0.025f);
        Layers.Bell(b, 0f, 2637f, 0.35f, 0.1f, 2f, 0.8f);
        Layers.Bell(b, 0.02f, 3520f, 0.18f, 0.08f, 2f, 0.6f);
        return Dsp.OneShot(Name(3), b, 0.55f);
    }

    /// <summary>A falling, liquid bloop.</summary>
    private static AudioClip Bloop()
    {
        float[] b = Dsp.Buffer(0.22f);
        Layers.Tone(b, 0f, 0.22f, 900f, 280f, 0.07f, 1f, 0.002f, 0.06f);
        Layers.Tone(b, 0f, 0.12f, 1800f, 560f, 0.07f, 0.18f, 0.002f, 0.025f);
        return Dsp.OneShot(Name(4), b, 0.6f);
    }
}
