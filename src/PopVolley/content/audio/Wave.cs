namespace PopVolley.Content;

/// <summary>Oscillator shapes, all with gently falling harmonics so that none of them sounds harsh.</summary>
internal enum Wave
{
    Sine,
    /// <summary>Odd harmonics at 1/n² (the first three): hollow and soft.</summary>
    Triangle,
    /// <summary>Sine with a little second and third harmonic: round, a touch of body.</summary>
    Warm,
}
