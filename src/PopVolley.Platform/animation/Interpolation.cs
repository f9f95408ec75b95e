namespace PopVolley.Platform;

/// <summary>How a track moves between two keyframes.</summary>
public enum Interpolation
{
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
    /// <summary>Slow at both keys, fast between (smoothstep).</summary>
    Ease,
}
