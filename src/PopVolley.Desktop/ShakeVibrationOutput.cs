using PopVolley.Services;

namespace PopVolley.Desktop;

/// <summary>
/// The desktop's vibrator: the whole picture shakes for the vibration's length, harder the longer it lasts, so a
/// burst is a light jolt of a few pixels and a game over a strong shake that dies away. The renderer asks for the
/// offset of each frame. A connected gamepad rumbles too, when the host hands in a way to do that.
/// </summary>
public sealed class ShakeVibrationOutput : IVibrationOutput
{
    /// <summary>Amplitudes are given for a window this tall and scale with the window, so a shake looks alike at every size.</summary>
    public const float ReferenceHeight = 960f;
    public const long ShortMs = 50, LongMs = 500;
    public const float ShortAmplitude = 3f, LongAmplitude = 14f;
    private const float MaxAmplitude = 16f;

    private readonly Func<double> _now;
    private readonly Action<long, float>? _rumble;
    private double _start = double.NegativeInfinity;
    private double _duration;
    private float _amplitude;
    private float _phase;

    /// <param name="now">Seconds on a clock that keeps running while the game is paused.</param>
    /// <param name="rumble">Called with the length and a strength from 0 to 1 for each shake that starts.</param>
    public ShakeVibrationOutput(Func<double> now, Action<long, float>? rumble = null)
    {
        _now = now;
        _rumble = rumble;
    }

    /// <summary>Peak offset in reference pixels for a vibration of this length: linear between the two lengths the game uses.</summary>
    public static float AmplitudeFor(long milliseconds)
    {
        float t = (milliseconds - ShortMs) / (float)(LongMs - ShortMs);
        return Math.Clamp(ShortAmplitude + t * (LongAmplitude - ShortAmplitude), 1f, MaxAmplitude);
    }

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        double now = _now();
        float amplitude = AmplitudeFor(milliseconds);
        // A light jolt during a strong shake would cut it short; the stronger of the two carries on.
        if (Strength(now) * _amplitude > amplitude) return;
        _start = now;
        _duration = milliseconds / 1000.0;
        _amplitude = amplitude;
        _phase = (float)(now * 7.31 % 1.0) * MathF.Tau;
        _rumble?.Invoke(milliseconds, amplitude / MaxAmplitude);
    }

    public bool IsShaking(double now) => Strength(now) > 0f;

    /// <summary>How far to move the picture at <paramref name="now"/>, in the pixels of a window <paramref name="windowHeight"/> tall.</summary>
    public Vector2 OffsetAt(double now, float windowHeight)
    {
        float strength = Strength(now);
        if (strength <= 0f) return Vector2.Zero;
        float t = (float)(now - _start);
        // Two unrelated frequencies per axis wander like a hand-held rattle rather than a clean circle.
        float x = 0.7f * MathF.Sin(t * 181f + _phase) + 0.3f * MathF.Sin(t * 263f + 1.7f * _phase);
        float y = 0.7f * MathF.Sin(t * 157f + 2.3f * _phase) + 0.3f * MathF.Sin(t * 229f + 0.6f * _phase);
        var wobble = new Vector2(x, y);
        // The amplitude bounds the distance, not each axis, so the diagonal is no stronger than the rest.
        float length = wobble.Length();
        if (length > 1f) wobble /= length;
        return wobble * (_amplitude * strength * windowHeight / ReferenceHeight);
    }

    /// <summary>1 as a shake starts, easing to 0 at its end.</summary>
    private float Strength(double now)
    {
        double t = now - _start;
        if (t < 0 || t >= _duration || _duration <= 0) return 0f;
        float left = (float)(1.0 - t / _duration);
        return left * left;
    }
}
