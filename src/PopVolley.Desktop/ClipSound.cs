namespace PopVolley.Desktop;

/// <summary>One clip's sound buffer and the aliases that play it, reused once they fall silent.</summary>
public sealed class ClipSound(AudioClip clip) : IDisposable
{
    private readonly RaylibSound _buffer = RaylibSound.FromSamples(clip.Samples, clip.SampleRate);
    private readonly List<RaylibSound> _aliases = new(AudioManager.MaxVoicesPerClip);

    public AudioClip Clip { get; } = clip;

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
        if (_aliases.Count >= AudioManager.MaxVoicesPerClip) return null;
        RaylibSound alias = _buffer.CreateAlias();
        alias.Owner = owner;
        _aliases.Add(alias);
        return alias;
    }

    /// <summary>Aliases first: they borrow the buffer.</summary>
    public void Dispose()
    {
        for (int i = _aliases.Count - 1; i >= 0; i--) _aliases[i].Dispose();
        _aliases.Clear();
        _buffer.Dispose();
        if (ReferenceEquals(Clip.HostHandle, this)) Clip.HostHandle = null;
    }
}
