/*
 * Selects which filter output Layers.Hiss mixes in; unlisted values give the band output.
 */
namespace PopVolley.Content;

internal enum NoiseShape
{
    LowPass,
    BandPass,
    HighPass,
}
