namespace PopVolley.Content;

/// <summary>
/// The effect and interface sounds, one recipe each. Levels are set per sound: the frequent ones (bounces, clicks)
/// sit lower so that a busy field stays pleasant, the rare events (hyper mode, the end of a game) stand out.
/// </summary>
internal static class SoundEffects
{
    /// <summary>A ball lands: a round, rubbery thump.</summary>
    public static AudioClip Bounce()
    {
        float[] b = Dsp.Buffer(0.3f);
        Layers.Tone(b, 0f, 0.3f, 190f, 95f, 0.09f, 1f, 0.003f, 0.06f, Wave.Warm);
        Layers.Tone(b, 0f, 0.2f, 330f, 250f, 0.05f, 0.25f, 0.002f, 0.035f);
        Layers.Hiss(b, 0f, 0.05f, 0.35f, 0.0008f, 0.008f, NoiseShape.LowPass, 900f, 900f, 0.7f, 11);
        return Dsp.OneShot("BOUNCE", b, 0.55f);
    }

    /// <summary>A button: a short, dry wooden click.</summary>
    public static AudioClip Click()
    {
        float[] b = Dsp.Buffer(0.08f);
        Layers.Tone(b, 0f, 0.08f, 1700f, 1300f, 0.02f, 1f, 0.0008f, 0.01f);
        Layers.Tone(b, 0f, 0.08f, 850f, 800f, 0.02f, 0.5f, 0.0008f, 0.016f, Wave.Warm);
        Layers.Hiss(b, 0f, 0.02f, 0.25f, 0.0004f, 0.003f, NoiseShape.BandPass, 3200f, 3200f, 1.2f, 12);
        return Dsp.OneShot("CLICK", b, 0.6f);
    }

    /// <summary>The effects slider's sample: a small high bell, short enough to repeat while the slider moves.</summary>
    public static AudioClip Ting()
    {
        float[] b = Dsp.Buffer(0.5f);
        Layers.Bell(b, 0f, 1568f, 1f, 0.075f, 3.5f, 1.1f);
        Layers.Bell(b, 0f, 3136f, 0.25f, 0.04f, 2f, 0.6f);
        return Dsp.OneShot("TING", b, 0.5f);
    }

    /// <summary>The gacha lever: a ratchet that speeds up, then the clunk of the lever at its stop.</summary>
    public static AudioClip LeverPull()
    {
        float[] b = Dsp.Buffer(0.8f);
        float[] clicks = [0f, 0.11f, 0.2f, 0.28f, 0.35f, 0.41f, 0.46f, 0.5f];
        for (int i = 0; i < clicks.Length; i++)
        {
            float at = clicks[i];
            Layers.Hiss(b, at, 0.03f, 0.55f, 0.0004f, 0.005f, NoiseShape.BandPass, 2600f + 120f * i, 2600f + 120f * i, 2f, 20u + (uint)i);
            Layers.Tone(b, at, 0.03f, 1150f + 40f * i, 1050f + 40f * i, 0.01f, 0.3f, 0.0006f, 0.006f);
        }
        Layers.Tone(b, 0f, 0.55f, 260f, 520f, 0.5f, 0.08f, 0.15f, 0.25f, Wave.Triangle);
        Layers.Tone(b, 0.55f, 0.25f, 150f, 85f, 0.05f, 0.9f, 0.002f, 0.05f, Wave.Warm);
        Layers.Hiss(b, 0.55f, 0.08f, 0.35f, 0.001f, 0.02f, NoiseShape.LowPass, 700f, 700f, 0.7f, 29);
        return Dsp.OneShot("LEVERPULL", b, 0.6f);
    }

    /// <summary>The machine lights up: a sparkling run of chimes with a shimmer behind it.</summary>
    public static AudioClip Gacha()
    {
        float[] b = Dsp.Buffer(1.2f);
        float[] notes = [84, 88, 91, 96, 100];
        for (int i = 0; i < notes.Length; i++)
            Layers.Bell(b, i * 0.075f, Dsp.Midi(notes[i]), 1f - 0.1f * i, 0.16f, 2f, 1f);
        Layers.Bell(b, 0.4f, Dsp.Midi(103), 0.45f, 0.22f, 2f, 0.8f);
        Layers.Hiss(b, 0f, 1.1f, 0.12f, 0.25f, 0.25f, NoiseShape.HighPass, 6500f, 6500f, 0.7f, 31);
        return Dsp.OneShot("GACHA", b, 0.6f);
    }

    /// <summary>The result dialog opens: a bright two-note chime.</summary>
    public static AudioClip Ping()
    {
        float[] b = Dsp.Buffer(1.1f);
        Layers.Bell(b, 0f, 1318.5f, 1f, 0.2f, 3.5f, 1.3f);
        Layers.Tone(b, 0f, 0.9f, 659.3f, 659.3f, 0f, 0.3f, 0.004f, 0.18f);
        Layers.Bell(b, 0.11f, 1975.5f, 0.75f, 0.26f, 3.5f, 1.1f);
        Layers.Tone(b, 0.11f, 0.9f, 987.8f, 987.8f, 0f, 0.2f, 0.004f, 0.2f);
        return Dsp.OneShot("PING", b, 0.6f);
    }

    /// <summary>The drawn ball drops into the tray: a small plastic tock.</summary>
    public static AudioClip Tick()
    {
        float[] b = Dsp.Buffer(0.12f);
        Layers.Tone(b, 0f, 0.12f, 2200f, 1800f, 0.01f, 0.55f, 0.0006f, 0.007f);
        Layers.Tone(b, 0f, 0.12f, 620f, 500f, 0.02f, 0.7f, 0.0008f, 0.022f, Wave.Warm);
        Layers.Hiss(b, 0f, 0.02f, 0.3f, 0.0004f, 0.003f, NoiseShape.BandPass, 4200f, 4200f, 1.5f, 41);
        return Dsp.OneShot("TICK", b, 0.5f);
    }

    /// <summary>An item is picked up: a quick rising arpeggio.</summary>
    public static AudioClip Item()
    {
        float[] b = Dsp.Buffer(0.5f);
        float[] notes = [79, 84, 88, 91];
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Dsp.Midi(notes[i]);
            Layers.Tone(b, i * 0.055f, 0.3f, f, f, 0f, 0.6f, 0.002f, 0.07f, Wave.Triangle);
            Layers.Bell(b, i * 0.055f, f * 2f, 0.15f, 0.06f, 2f, 0.6f);
        }
        return Dsp.OneShot("ITEM", b, 0.6f);
    }

    /// <summary>A hyper ball bursts: a bigger pop with a spray of sparkle.</summary>
    public static AudioClip HyperBall()
    {
        float[] b = Dsp.Buffer(0.8f);
        Layers.Hiss(b, 0f, 0.3f, 0.8f, 0.0008f, 0.05f, NoiseShape.BandPass, 1800f, 6000f, 0.9f, 51);
        Layers.Tone(b, 0f, 0.4f, 380f, 1500f, 0.1f, 0.7f, 0.002f, 0.09f, Wave.Warm);
        float[] sparkle = [96, 103, 100, 108];
        for (int i = 0; i < sparkle.Length; i++)
            Layers.Bell(b, 0.04f + i * 0.05f, Dsp.Midi(sparkle[i]), 0.3f, 0.09f, 2f, 0.7f);
        return Dsp.OneShot("HYPERBALL", b, 0.7f);
    }

    /// <summary>Hyper mode starts: a rising, wavering sweep that opens into a bright chord.</summary>
    public static AudioClip HyperMode()
    {
        float[] b = Dsp.Buffer(1.5f);
        Layers.Tone(b, 0f, 1.2f, 220f, 880f, 0.7f, 0.7f, 0.55f, 0.3f, Wave.Warm, 7f, 0.012f);
        Layers.Tone(b, 0f, 1.2f, 330f, 1320f, 0.7f, 0.25f, 0.55f, 0.25f, Wave.Triangle, 7f, 0.012f);
        Layers.Hiss(b, 0f, 1f, 0.12f, 0.55f, 0.15f, NoiseShape.BandPass, 1500f, 7000f, 1.2f, 61);
        float[] chord = [84, 88, 91, 96];
        for (int i = 0; i < chord.Length; i++)
            Layers.Bell(b, 0.58f + i * 0.03f, Dsp.Midi(chord[i]), 0.45f, 0.28f, 2f, 0.9f);
        return Dsp.OneShot("HYPERMODE", b, 0.75f);
    }

    /// <summary>The game ends: a low thud and a falling, drooping little phrase.</summary>
    public static AudioClip Death()
    {
        float[] b = Dsp.Buffer(1.7f);
        Layers.Tone(b, 0f, 0.4f, 130f, 50f, 0.12f, 0.8f, 0.002f, 0.09f, Wave.Warm);
        float[] notes = [67, 66, 65];
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Dsp.Midi(notes[i]);
            Layers.Tone(b, 0.08f + i * 0.28f, 0.3f, f, f * 0.985f, 0.25f, 0.55f, 0.02f, 0.16f, Wave.Warm);
        }
        float last = Dsp.Midi(64);
        Layers.Tone(b, 0.92f, 0.78f, last, last * 0.97f, 0.7f, 0.6f, 0.03f, 0.25f, Wave.Warm, 5.5f, 0.015f);
        return Dsp.OneShot("DEATH", b, 0.65f);
    }
}
