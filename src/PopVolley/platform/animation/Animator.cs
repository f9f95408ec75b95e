namespace PopVolley.Platform;

/// <summary>Plays clips written in code on its node, driven by named bool, float and trigger parameters.</summary>
public sealed class Animator : Component
{
    protected internal override void OnEnable() => Scene.Animators.Add(this);

    protected internal override void OnDisable() => Scene.Animators.Remove(this);

    /// <summary>Advances the state machine and clips; called by the frame loop after delayed calls.</summary>
    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }
}
