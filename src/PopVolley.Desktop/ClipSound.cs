namespace PopVolley.Desktop;

/// <summary>
/// One clip's sound buffer and the aliases that play it, reused once they fall silent. Every alias the clip may
/// play on is made with it, so a burst of the same sound in play makes nothing.
/// </summary>
public sealed class ClipSound : IDisposable
{
    private readonly RaylibSound _buffer;
    private readonly RaylibSound[] _aliases = new RaylibSound[AudioManager.MaxVoicesPerClip];

    public ClipSound(AudioClip clip)
    {
        Clip = clip;
        _buffer = RaylibSound.FromSamples(clip.Samples, clip.SampleRate);
        for (int i = 0; i < _aliases.Length; i++) _aliases[i] = _buffer.CreateAlias();
    }

    public AudioClip Clip { get; }

    /// <summary>A silent alias claimed for <paramref name="owner"/>, or null when every allowed alias still plays.</summary>
    public RaylibSound? Claim(int owner)
    {
        foreach (RaylibSound a in _aliases)
        {
            if (!a.IsPlaying)
            {
                a.Owner = owner;
                return a;
            }
        }
        return null;
    }

    /// <summary>Aliases first: they borrow the buffer.</summary>
    public void Dispose()
    {
        for (int i = _aliases.Length - 1; i >= 0; i--) _aliases[i].Dispose();
        _buffer.Dispose();
        if (ReferenceEquals(Clip.HostHandle, this)) Clip.HostHandle = null;
    }
}
