namespace PopVolley.Field;

/// <summary>The burst where a ball is destroyed; gives itself back to the pool when its emitter stops.</summary>
public sealed class CDestroyEffect : Component
{
    internal Node _tr = null!;
    internal ParticleSystem _ps = null!;

    public Node TR => _tr;

    protected internal override void Start() => _ps.StopAction = ParticleSystem.StopActionKind.Callback;

    /// <summary>Places the burst at <paramref name="position"/> under <paramref name="parent"/> and starts it.</summary>
    public void DoInit(Node parent, Vector3 position)
    {
        _tr.Position = position;
        _tr.SetParent(parent, true);
        _ps.Play();
    }

    protected internal override void OnParticleSystemStopped() => CObjectPool._pInstance!.PoolObject(_tr);
}
