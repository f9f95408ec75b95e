namespace PopVolley.Platform;

/// <summary>One call a <see cref="RecordingAudioBackend"/> received, in order.</summary>
/// <param name="Voice">The voice handle; -1 for <see cref="AudioEventKind.Prepare"/>.</param>
public readonly record struct AudioEvent(AudioEventKind Kind, int Voice, string ClipName, AudioCategory Category, float Volume);
