namespace PopVolley.Platform;

/// <summary>
/// A move to <see cref="Destination"/> when every condition holds (and, with an exit time, once the state's clip has
/// played that far). Cross-fades are not blended: the destination's clip starts at once.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = [];
    internal int[] ParameterIndices = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; private set; }
    /// <summary>Normalised time of the source state from which the transition may happen (1 = the clip's end).</summary>
    public float ExitTime { get; private set; } = 1f;
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _controller.Touch();
        return this;
    }

    public AnimatorTransition IfTrue(string parameter) => When(parameter, AnimatorConditionMode.IsTrue);
    public AnimatorTransition IfFalse(string parameter) => When(parameter, AnimatorConditionMode.IsFalse);
    public AnimatorTransition IfGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition IfLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);
    public AnimatorTransition OnTrigger(string parameter) => When(parameter, AnimatorConditionMode.Trigger);

    /// <summary>Waits until the source state's normalised time reaches <paramref name="exitTime"/> (1 = its clip has finished).</summary>
    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        _controller.Touch();
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any"} -> {Destination.Name}";
}
