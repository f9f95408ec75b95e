namespace PopVolley.Platform;

/// <summary>
/// What a host must do to make sound: start, re-volume and stop voices. Mixing policy (categories, global
/// volumes, fades, retiring finished sounds) lives in <see cref="AudioManager"/>, which calls these from the
/// frame loop's thread only; the volume handed over is already the final one.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Gets a clip ready to start without delay (upload it, decode it); may be called again for the same clip.
    /// <see cref="AudioClip.HostHandle"/> is free for the backend to keep its copy in.</summary>
    /// <param name="loop">It will only play as a looping voice: a streaming backend has nothing to load ahead.</param>
    void Prepare(AudioClip clip, bool loop);

    /// <summary>Starts the clip from its beginning as a new voice, even if the same clip already plays; returns a
    /// handle of the backend's choosing (never reused while the voice lives), or -1 when it cannot play.
    /// A looping voice wraps from its last sample to its first without a gap.</summary>
    /// <param name="category">Only for information (a recorder, a mixer per group); the volume already includes it.</param>
    /// <param name="volume">Linear gain 0..1.</param>
    int StartVoice(AudioClip clip, AudioCategory category, bool loop, float volume);

    /// <summary>Sets the linear gain 0..1 of a playing voice; ignored for a voice that has ended.</summary>
    void SetVoiceVolume(int voice, float volume);

    /// <summary>Ends a voice at once; ignored for a voice that has already ended.</summary>
    void StopVoice(int voice);

    /// <summary>False once a non-looping voice has played to its end or the voice was stopped.</summary>
    bool IsVoicePlaying(int voice);

    /// <summary>Called once per frame after the manager has made that frame's changes: a streaming backend refills
    /// its buffers here (a looping music stream, for one).</summary>
    void Update();
}
