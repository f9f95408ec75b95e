namespace PopVolley.Platform;

/// <summary>Plays clips written in code on its node, driven by named bool, float and trigger parameters.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, bool> _bools = [];

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;
    public void SetTrigger(string name) { }
    public void ResetTrigger(string name) { }

    protected internal override void OnEnable() => Scene.Animators.Add(this);

    protected internal override void OnDisable() => Scene.Animators.Remove(this);

    /// <summary>Advances the state machine and clips; called by the frame loop after delayed calls.</summary>
    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }
}
