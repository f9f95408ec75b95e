/*
 * Set turns cutoff and q into coefficients; Process then advances two state values by one sample
 * and leaves its outputs in fields.
 */
namespace PopVolley.Content;

/// <summary>State-variable filter (trapezoidal form, stable under cutoff sweeps): low-, band- and high-pass at once.</summary>
internal struct Svf
{
    private float _ic1, _ic2, _a1, _a2, _a3, _k;

    public float Low, Band, High;

    public Svf(float cutoff, float q) : this() => Set(cutoff, q);

    /// <summary>
    /// Leaves _ic1 and _ic2 alone, so the cutoff can move mid-sound.
    /// </summary>
    public void Set(float cutoff, float q)
    {
        // Tan gets at most 0.45π, short of its pole at π/2.
        float fc = Math.Clamp(cutoff, 10f, Dsp.Rate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / Dsp.Rate);
        _k = 1f / q;
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        // The remainder: High + _k * Band + Low gives back x.
        High = x - _k * v1 - v2;
    }
}
