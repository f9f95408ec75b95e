namespace PopVolley.Platform;

/// <summary>
/// The shared definition of a state machine: parameters with defaults, states, a default state and transitions.
/// Many animators may use one controller; each keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<string, int> _parameterIndex = [];
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, int> _stateIndex = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private AnimatorState? _default;
    private int _checkedVersion = -1;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state entered when an animator starts or is re-enabled; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _default;
        set
        {
            if (value != null) CheckOwn(value);
            _default = value;
            Touch();
        }
    }

    /// <summary>Bumped on every change so animators know to bring their copy of the machine up to date.</summary>
    internal int Version { get; private set; }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, value));
        Touch();
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool? loop = null)
    {
        if (_stateIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, _states.Count, name, clip, speed, loop);
        _stateIndex.Add(name, _states.Count);
        _states.Add(state);
        _default ??= state;
        Touch();
        return state;
    }

    /// <summary>A transition taken from whichever state is playing (checked before the state's own transitions).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        CheckOwn(destination);
        var t = new AnimatorTransition(this, null, destination);
        _anyState.Add(t);
        Touch();
        return t;
    }

    public AnimatorState? FindState(string name) => _stateIndex.TryGetValue(name, out int i) ? _states[i] : null;

    internal int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal void Touch() => Version++;

    internal void CheckOwn(AnimatorState state)
    {
        if (state.Controller != this) throw new ArgumentException($"State '{state.Name}' belongs to another controller than '{Name}'.");
    }

    /// <summary>Resolves the parameters named by the conditions; a name the controller lacks, or of the wrong kind, is an authoring error.</summary>
    internal void EnsureChecked()
    {
        if (_checkedVersion == Version) return;
        foreach (AnimatorTransition t in _anyState) Resolve(t);
        foreach (AnimatorState s in _states)
            foreach (AnimatorTransition t in s.Transitions) Resolve(t);
        _checkedVersion = Version;
    }

    private void Resolve(AnimatorTransition t)
    {
        var indices = new int[t.Conditions.Count];
        for (int i = 0; i < indices.Length; i++)
        {
            AnimatorCondition c = t.Conditions[i];
            int p = ParameterIndex(c.Parameter);
            if (p < 0) throw new InvalidOperationException($"Controller '{Name}', transition {t}: no parameter '{c.Parameter}'.");
            AnimatorParameterType type = _parameters[p].Type;
            bool fits = c.Mode switch
            {
                AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => type == AnimatorParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type == AnimatorParameterType.Float,
                _ => type == AnimatorParameterType.Trigger,
            };
            if (!fits) throw new InvalidOperationException($"Controller '{Name}', transition {t}: condition {c.Mode} does not suit {type} parameter '{c.Parameter}'.");
            indices[i] = p;
        }
        t.ParameterIndices = indices;
    }

    public override string ToString() => Name;
}
