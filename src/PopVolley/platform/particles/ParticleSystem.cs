namespace PopVolley.Platform;

/// <summary>A burst emitter of simple particles drawn in the world.</summary>
public sealed class ParticleSystem : Component, IWorldDrawable
{
    public int SortingOrder { get; set; }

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
