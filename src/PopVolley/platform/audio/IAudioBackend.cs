namespace PopVolley.Platform;

/// <summary>What a host must do to make sound: start, re-volume and stop voices. Mixing policy lives in <see cref="AudioManager"/>.</summary>
public interface IAudioBackend
{
}
