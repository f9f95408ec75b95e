namespace PopVolley.Field;

/// <summary>The burst where a ball is destroyed; gives itself back to the pool when its emitter stops.</summary>
public sealed class CDestroyEffect : Component
{
    internal Node _tr = null!;
    internal ParticleSystem _ps = null!;

    public Node TR => _tr;

    public void DoInit(Node parent, Vector3 position) { }
}
