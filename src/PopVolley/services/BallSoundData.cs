namespace PopVolley.Services;

/// <summary>One ball design's row: which burst sound it makes.</summary>
public sealed class BallSoundData
{
    /// <summary>Index into the sound manager's burst sounds.</summary>
    public int destroy;

    public int Destroy { get => destroy; set => destroy = value; }
}
