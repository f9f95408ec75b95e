namespace PopVolley.Platform;

/// <summary>Three categories of sound (music, effects, interface) with a global volume each.</summary>
public sealed class AudioManager
{
    public AudioManager(IAudioBackend backend)
    {
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    /// <summary>Called by the frame loop once per frame with the plain frame time, after animators and particles.</summary>
    public void Update(float deltaTime)
    {
    }
}
