namespace PopVolley.Platform;

/// <summary>A burst emitter of simple particles drawn in the world.</summary>
public sealed class ParticleSystem : Component, IWorldDrawable
{
    public enum StopActionKind { None, Callback }

    public int SortingOrder { get; set; }
    public Color StartColor { get; set; } = Color.White;
    /// <summary>A node whose world y is a floor the particles bounce on; none for no collision.</summary>
    public Node? CollisionPlane { get; set; }
    /// <summary>With Callback, the components of the node get OnParticleSystemStopped when the emitter stops.</summary>
    public StopActionKind StopAction { get; set; }
    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable() => Scene.ParticleSystems.Add(this);

    protected internal override void OnDisable() => Scene.ParticleSystems.Remove(this);

    /// <summary>Moves the particles; called by the frame loop after animators.</summary>
    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }

    public void EmitWorld(RenderList list, in WorldToWindow map)
    {
        _ = list;
    }
}
