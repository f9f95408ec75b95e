namespace PopVolley.Content;

/// <summary>Each character's shot and bullet-hit sounds. Both come several times a second, so they are short and
/// quiet, with no sharp edge to tire the ear.</summary>
internal static class WeaponSounds
{
    public const int CharacterCount = 1;

    /// <summary>A soft puff with a falling "pew" inside it.</summary>
    public static AudioClip Shot(int character)
    {
        float[] b = Dsp.Buffer(0.09f);
        Layers.Tone(b, 0f, 0.09f, 1100f, 650f, 0.05f, 0.5f, 0.002f, 0.022f, Wave.Triangle);
        Layers.Hiss(b, 0f, 0.06f, 0.45f, 0.002f, 0.012f, NoiseShape.LowPass, 2500f, 1200f, 0.7f, 81u + (uint)character);
        return Dsp.OneShot("SHOT" + character, b, 0.28f);
    }

    /// <summary>A bullet strikes a ball: a small, muffled tock.</summary>
    public static AudioClip Hit(int character)
    {
        float[] b = Dsp.Buffer(0.08f);
        Layers.Tone(b, 0f, 0.08f, 520f, 380f, 0.03f, 0.8f, 0.001f, 0.017f, Wave.Warm);
        Layers.Hiss(b, 0f, 0.03f, 0.4f, 0.0005f, 0.005f, NoiseShape.BandPass, 1800f, 1800f, 1.2f, 91u + (uint)character);
        return Dsp.OneShot("HIT" + character, b, 0.35f);
    }
}
