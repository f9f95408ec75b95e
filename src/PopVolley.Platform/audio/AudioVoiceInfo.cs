namespace PopVolley.Platform;

/// <summary>A snapshot of one sound the <see cref="AudioManager"/> is playing.</summary>
/// <param name="Volume">The clip volume it was started with.</param>
/// <param name="Fade">0..1: where its fade-in or fade-out stands.</param>
/// <param name="EffectiveVolume">What the backend was last told: clip volume × fade × category volume.</param>
/// <param name="IsStopping">True while it fades out after <see cref="AudioManager.Stop"/>.</param>
/// <param name="Time">Seconds since it started.</param>
public readonly record struct AudioVoiceInfo(
    int Id,
    AudioClip Clip,
    AudioCategory Category,
    float Volume,
    float Fade,
    float EffectiveVolume,
    bool Loop,
    bool KeepAcrossScenes,
    bool IsStopping,
    float Time);
