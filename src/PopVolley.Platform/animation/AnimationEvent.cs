namespace PopVolley.Platform;

/// <summary>A named moment of a clip; the animator calls the operation bound to <paramref name="Name"/> when playback crosses it.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
