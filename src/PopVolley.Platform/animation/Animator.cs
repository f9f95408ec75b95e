namespace PopVolley.Platform;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its node: holds this node's parameter values, takes transitions,
/// plays the current state's clip onto the bound properties and calls the operations bound to clip events.
/// <para>Entering a state plays its clip from 0; leaving one leaves the properties at their last animated values.
/// On deactivation the animated properties go back to the values they had before animation
/// (<see cref="RestoreOnDisable"/>), and on the next activation playback starts again in the default state;
/// parameter values are kept.</para>
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private int _controllerVersion = -1;
    private string[] _parameterNames = [];
    private float[] _values = [];
    private Dictionary<string, float>? _loose;
    private readonly Dictionary<string, Action> _events = [];
    private TrackBinding[]?[] _bindings = [];
    private bool _bound;
    private bool _listed;
    private int _current = -1;
    private float _time;
    private bool _entered;
    private bool _held;
    private int _serial;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            Unbind();
            _controller = value;
            _current = -1;
            _serial++;
            SyncController();
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether deactivation puts the animated properties back to their values from before animation.</summary>
    public bool RestoreOnDisable { get; set; } = true;

    /// <summary>
    /// Refuses, by throwing, a parameter its controller does not declare, so a misspelt name fails where it is asked
    /// for instead of being remembered on the side and never reaching a transition.
    /// </summary>
    public bool Strict { get; set; }

    public string? CurrentStateName => _controller != null && _current >= 0 && _current < _controller.States.Count ? _controller.States[_current].Name : null;

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Time in the current state as a fraction of its clip (past 1 for a looping clip after its first pass).</summary>
    public float NormalizedTime
    {
        get
        {
            if (_controller == null || _current < 0) return 0f;
            AnimatorState s = _controller.States[_current];
            if (s.Clip == null || s.Clip.Length <= 0f) return _entered ? 0f : 1f;
            float n = _time / s.Clip.Length;
            return s.Loops ? n : MathF.Min(n, 1f);
        }
    }

    // ---------------------------------------------------------------- parameters

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetFloat(string name, float value) => Set(name, value);
    public float GetFloat(string name) => Get(name);
    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken (or it is reset).</summary>
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    /// <summary>Whether the controller declares a parameter named <paramref name="name"/>.</summary>
    public bool HasParameter(string name) => _controller != null && _controller.ParameterIndex(name) >= 0;

    private int Slot(string name)
    {
        int i = -1;
        if (_controller != null)
        {
            if (_controllerVersion != _controller.Version) SyncController();
            i = _controller.ParameterIndex(name);
        }
        if (i < 0 && Strict)
            throw new InvalidOperationException(
                $"Animator on '{Node?.Path}' was asked for parameter '{name}', which controller '{_controller?.Name ?? "(none)"}' does not declare.");
        return i;
    }

    // Names the controller does not declare are still remembered, so code can drive an animator whose
    // controller is assigned later or lacks the parameter.
    private void Set(string name, float value)
    {
        int i = Slot(name);
        if (i >= 0) _values[i] = value;
        else (_loose ??= [])[name] = value;
    }

    private float Get(string name)
    {
        int i = Slot(name);
        if (i >= 0) return _values[i];
        return _loose != null && _loose.TryGetValue(name, out float v) ? v : 0f;
    }

    private void SyncController()
    {
        AnimatorController? c = _controller;
        if (c == null) return;
        c.EnsureChecked();
        if (_bound) Unbind();
        IReadOnlyList<AnimatorParameter> ps = c.Parameters;
        var names = new string[ps.Count];
        var values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            names[i] = ps[i].Name;
            int old = Array.IndexOf(_parameterNames, ps[i].Name);
            if (old >= 0) values[i] = _values[old];
            else if (_loose != null && _loose.Remove(ps[i].Name, out float loose)) values[i] = loose;
            else values[i] = ps[i].DefaultValue;
        }
        _parameterNames = names;
        _values = values;
        if (_current >= c.States.Count) _current = -1;
        _controllerVersion = c.Version;
    }

    // ---------------------------------------------------------------- events

    /// <summary>Calls <paramref name="action"/> whenever a clip event named <paramref name="eventName"/> fires; several bindings of one name all run.</summary>
    public void BindEvent(string eventName, Action action) =>
        _events[eventName] = _events.TryGetValue(eventName, out Action? existing) ? existing + action : action;

    public void UnbindEvent(string eventName) => _events.Remove(eventName);

    /// <summary>Whether something is bound to the clip event <paramref name="eventName"/>; an unbound event fires into nothing.</summary>
    public bool HasEventBinding(string eventName) => _events.ContainsKey(eventName);

    // ---------------------------------------------------------------- playback

    /// <summary>Enters <paramref name="stateName"/> at once; its clip plays from 0.</summary>
    public void Play(string stateName)
    {
        AnimatorController c = _controller ?? throw new InvalidOperationException($"Animator on '{Node?.Name}' has no controller.");
        AnimatorState s = c.FindState(stateName) ?? throw new ArgumentException($"Controller '{c.Name}' has no state '{stateName}'.", nameof(stateName));
        if (_controllerVersion != c.Version) SyncController();
        Enter(s.Index);
    }

    /// <summary>Resolves the tracks' targets again, after the node's descendants were renamed or rebuilt.</summary>
    public void Rebind() => Unbind();

    private void Enter(int state)
    {
        _current = state;
        _time = 0f;
        _entered = true;
        _held = false;
        _serial++;
    }

    /// <summary>Takes at most one transition, then advances the current clip; called by the frame loop after delayed calls.</summary>
    internal void Step(float deltaTime)
    {
        AnimatorController? c = _controller;
        if (c == null || !IsActiveAndEnabled) return;
        if (_controllerVersion != c.Version) SyncController();
        if (!_bound) Bind();
        if (_current < 0)
        {
            if (c.DefaultState == null) return;
            Enter(c.DefaultState.Index);
        }
        TakeTransition(c);
        AnimatorState state = c.States[_current];
        float delta = deltaTime * Speed * state.Speed;
        Advance(state, delta > 0f ? delta : 0f);
    }

    private void TakeTransition(AnimatorController c)
    {
        IReadOnlyList<AnimatorTransition> any = c.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if ((t.Destination.Index != _current || t.CanTransitionToSelf) && Holds(t)) { Take(t); return; }
        }
        IReadOnlyList<AnimatorTransition> own = c.States[_current].Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) { Take(own[i]); return; }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        int[] slots = t.ParameterIndices;
        for (int i = 0; i < slots.Length; i++)
        {
            float v = _values[slots[i]];
            AnimatorCondition cond = conditions[i];
            bool ok = cond.Mode switch
            {
                AnimatorConditionMode.IsFalse => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                _ => v != 0f,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        int[] slots = t.ParameterIndices;
        for (int i = 0; i < slots.Length; i++)
            if (conditions[i].Mode == AnimatorConditionMode.Trigger) _values[slots[i]] = 0f;
        Enter(t.Destination.Index);
    }

    private void Advance(AnimatorState state, float delta)
    {
        bool entered = _entered;
        _entered = false;
        AnimationClip? clip = state.Clip;
        if (clip == null || _held) return;
        float length = clip.Length;
        float prev = _time;
        float next = prev + delta;
        int serial = _serial;
        bool loops = state.Loops;
        if (!loops && next >= length)
        {
            next = length;
            _held = true;
        }
        _time = next;
        Sample(_current, loops ? next % length : next);
        if (clip.Events.Count > 0) FireEvents(clip, prev, next, entered, loops, serial);
    }

    /// <summary>Fires every event whose time lies in (prev, next] — or [0, next] right after entering — once per pass of a looping clip.</summary>
    private void FireEvents(AnimationClip clip, float prev, float next, bool entered, bool loops, int serial)
    {
        IReadOnlyList<AnimationEvent> events = clip.Events;
        float length = clip.Length;
        int firstPass = 0, lastPass = 0;
        if (loops)
        {
            firstPass = (int)MathF.Floor(prev / length);
            lastPass = (int)MathF.Floor(next / length);
            const int MaxPasses = 1000;
            if (lastPass - firstPass > MaxPasses) firstPass = lastPass - MaxPasses;
        }
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            float start = pass * length;
            for (int i = 0; i < events.Count; i++)
            {
                AnimationEvent e = events[i];
                float at = start + e.Time;
                if (at > next) break;
                if (at < prev || at == prev && !entered) continue;
                if (_events.TryGetValue(e.Name, out Action? action))
                {
                    action();
                    if (_serial != serial || !IsActiveAndEnabled) return;
                }
            }
        }
    }

    // ---------------------------------------------------------------- bindings

    /// <summary>A row of bindings per state, one per track of its clip, reused by every later bind.</summary>
    private void ReserveBindings()
    {
        IReadOnlyList<AnimatorState> states = _controller!.States;
        if (_bindings.Length != states.Count) _bindings = new TrackBinding[]?[states.Count];
        for (int s = 0; s < states.Count; s++)
        {
            int count = states[s].Clip?.Tracks.Count ?? 0;
            if (_bindings[s] is not { } row || row.Length != count) _bindings[s] = count == 0 ? [] : new TrackBinding[count];
        }
    }

    private void Bind()
    {
        AnimatorController c = _controller!;
        IReadOnlyList<AnimatorState> states = c.States;
        ReserveBindings();
        for (int s = 0; s < states.Count; s++)
        {
            AnimationClip? clip = states[s].Clip;
            int count = clip?.Tracks.Count ?? 0;
            TrackBinding[] row = _bindings[s]!;
            for (int i = 0; i < count; i++)
            {
                ref TrackBinding b = ref row[i];
                b = default;
                b.Track = clip!.Tracks[i];
                Node? target = Resolve(b.Track.PathParts);
                b.Node = target;
                if (target == null) continue;
                b.Image = target.GetComponent<Image>();
                b.Renderer = b.Image == null ? target.GetComponent<SpriteRenderer>() : null;
                b.Label = b.Image == null && b.Renderer == null ? target.GetComponent<Label>() : null;
                Capture(ref b);
            }
        }
        _bound = true;
    }

    private void Unbind()
    {
        if (_bound && RestoreOnDisable) Restore();
        _bound = false;
    }

    private Node? Resolve(string[] parts)
    {
        Node current = Node;
        for (int p = 0; p < parts.Length; p++)
        {
            Node? next = null;
            for (int i = 0; i < current.ChildCount; i++)
            {
                Node child = current.GetChild(i);
                if (child.Name == parts[p]) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    private static void Capture(ref TrackBinding b)
    {
        Node n = b.Node!;
        switch (b.Track.Property)
        {
            case AnimatedProperty.PositionX: b.OriginalValue = n.Rect?.AnchoredPosition.X ?? n.LocalPosition.X; break;
            case AnimatedProperty.PositionY: b.OriginalValue = n.Rect?.AnchoredPosition.Y ?? n.LocalPosition.Y; break;
            case AnimatedProperty.Rotation: b.OriginalValue = n.LocalRotation; break;
            case AnimatedProperty.ScaleX: case AnimatedProperty.Scale: b.OriginalValue = n.LocalScale.X; break;
            case AnimatedProperty.ScaleY: b.OriginalValue = n.LocalScale.Y; break;
            case AnimatedProperty.Alpha: case AnimatedProperty.Color: b.OriginalColor = ReadColor(ref b); break;
            case AnimatedProperty.Sprite: b.OriginalSprite = b.Image != null ? b.Image.Sprite : b.Renderer?.Sprite; break;
            case AnimatedProperty.Active: b.OriginalActive = n.ActiveSelf; break;
        }
    }

    private void Restore()
    {
        for (int s = 0; s < _bindings.Length; s++)
        {
            TrackBinding[]? row = _bindings[s];
            if (row == null) continue;
            for (int i = 0; i < row.Length; i++)
            {
                ref TrackBinding b = ref row[i];
                if (b.Node == null) continue;
                switch (b.Track.Property)
                {
                    case AnimatedProperty.Alpha: case AnimatedProperty.Color: WriteColor(ref b, b.OriginalColor); break;
                    case AnimatedProperty.Sprite: WriteSprite(ref b, b.OriginalSprite); break;
                    // The animator's own node is the one being switched off; leave its flag to whoever switched it.
                    case AnimatedProperty.Active: if (b.Node != Node) WriteActive(b.Node, b.OriginalActive); break;
                    default: WriteFloat(ref b, b.OriginalValue); break;
                }
            }
        }
    }

    private void Sample(int state, float time)
    {
        TrackBinding[]? row = _bindings[state];
        if (row == null) return;
        for (int i = 0; i < row.Length; i++)
        {
            ref TrackBinding b = ref row[i];
            if (b.Node == null) continue;
            AnimationTrack track = b.Track;
            switch (track.Property)
            {
                case AnimatedProperty.Color: WriteColor(ref b, track.EvaluateColor(time)); break;
                case AnimatedProperty.Alpha: WriteColor(ref b, ReadColor(ref b) with { A = track.EvaluateFloat(time) }); break;
                case AnimatedProperty.Sprite: WriteSprite(ref b, track.EvaluateSprite(time)); break;
                case AnimatedProperty.Active: WriteActive(b.Node, track.EvaluateActive(time)); break;
                default: WriteFloat(ref b, track.EvaluateFloat(time)); break;
            }
        }
    }

    private static void WriteFloat(ref TrackBinding b, float v)
    {
        Node n = b.Node!;
        switch (b.Track.Property)
        {
            case AnimatedProperty.PositionX:
                if (n.Rect is { } rx) rx.AnchoredPosition = new Vector2(v, rx.AnchoredPosition.Y);
                else { Vector3 p = n.LocalPosition; p.X = v; n.LocalPosition = p; }
                break;
            case AnimatedProperty.PositionY:
                if (n.Rect is { } ry) ry.AnchoredPosition = new Vector2(ry.AnchoredPosition.X, v);
                else { Vector3 p = n.LocalPosition; p.Y = v; n.LocalPosition = p; }
                break;
            case AnimatedProperty.Rotation: n.LocalRotation = v; break;
            case AnimatedProperty.ScaleX: { Vector3 s = n.LocalScale; s.X = v; n.LocalScale = s; break; }
            case AnimatedProperty.ScaleY: { Vector3 s = n.LocalScale; s.Y = v; n.LocalScale = s; break; }
            case AnimatedProperty.Scale: { Vector3 s = n.LocalScale; s.X = v; s.Y = v; n.LocalScale = s; break; }
        }
    }

    private static Color ReadColor(ref TrackBinding b) =>
        b.Image?.Color ?? b.Renderer?.Color ?? b.Label?.Color ?? Color.White;

    private static void WriteColor(ref TrackBinding b, Color c)
    {
        if (b.Image != null) b.Image.Color = c;
        else if (b.Renderer != null) b.Renderer.Color = c;
        else if (b.Label != null) b.Label.Color = c;
    }

    private static void WriteSprite(ref TrackBinding b, Sprite? sprite)
    {
        if (b.Image != null) b.Image.Sprite = sprite;
        else if (b.Renderer != null) b.Renderer.Sprite = sprite;
    }

    private static void WriteActive(Node node, bool active)
    {
        if (node.ActiveSelf != active) node.SetActive(active);
    }

    // ---------------------------------------------------------------- lifecycle

    protected internal override void OnEnable()
    {
        // Stays listed while disabled so that switching animators on and off during the frame loop's pass
        // never shifts the list under it; disabled animators skip their step.
        if (_listed) return;
        Scene.Animators.Add(this);
        _listed = true;
        // Made as the animator first wakes (a pooled copy, at scene load), so its first play in a game allocates nothing.
        if (_controller == null) return;
        if (_controllerVersion != _controller.Version) SyncController();
        ReserveBindings();
    }

    protected internal override void OnDisable()
    {
        Unbind();
        _current = -1;
        _serial++;
    }

    protected internal override void OnDestroy()
    {
        if (_listed) Node.Scene?.Animators.Remove(this);
        _listed = false;
    }
}
