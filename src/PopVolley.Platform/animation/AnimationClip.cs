namespace PopVolley.Platform;

/// <summary>
/// An animation written in code: keyframe tracks on node properties and named events. Build a clip completely
/// before an animator first plays it; animators resolve its tracks when they bind.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length >= 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' has a negative length.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    public AnimationClip Animate(string path, AnimatedProperty property, params (float Time, float Value)[] keys) =>
        Add(AnimationTrack.Float(path, property, Interpolation.Linear, keys));

    public AnimationClip Animate(string path, AnimatedProperty property, Interpolation interpolation, params (float Time, float Value)[] keys) =>
        Add(AnimationTrack.Float(path, property, interpolation, keys));

    public AnimationClip AnimateColor(string path, params (float Time, Color Value)[] keys) =>
        Add(AnimationTrack.Color(path, Interpolation.Linear, keys));

    public AnimationClip AnimateColor(string path, Interpolation interpolation, params (float Time, Color Value)[] keys) =>
        Add(AnimationTrack.Color(path, interpolation, keys));

    public AnimationClip AnimateSprite(string path, params (float Time, Sprite? Value)[] keys) =>
        Add(AnimationTrack.Sprite(path, keys));

    public AnimationClip AnimateActive(string path, params (float Time, bool Value)[] keys) =>
        Add(AnimationTrack.Active(path, keys));

    /// <summary>Adds an event at <paramref name="time"/> seconds (0 to <see cref="Length"/>); events at the same time keep the order they were added in.</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        if (!(time >= 0f && time <= Length))
            throw new ArgumentOutOfRangeException(nameof(time), $"Event '{name}' at {time} s lies outside clip '{Name}' (0 to {Length} s).");
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, new AnimationEvent(time, name));
        return this;
    }

    public override string ToString() => Name;
}
