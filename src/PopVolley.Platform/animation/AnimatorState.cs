namespace PopVolley.Platform;

/// <summary>A state of a controller: the clip it plays (or none), its speed and loop choice, and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip? clip, float speed, bool? loop)
    {
        Controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public AnimatorController Controller { get; }
    internal int Index { get; }
    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; }
    /// <summary>Overrides the clip's own loop flag when set.</summary>
    public bool? Loop { get; }
    public bool Loops => Clip != null && Clip.Length > 0f && (Loop ?? Clip.Loop);
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        Controller.CheckOwn(destination);
        var t = new AnimatorTransition(Controller, this, destination);
        _transitions.Add(t);
        Controller.Touch();
        return t;
    }

    public override string ToString() => Name;
}
