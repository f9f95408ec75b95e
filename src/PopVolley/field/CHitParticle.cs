namespace PopVolley.Field;

/// <summary>Sparks where a bullet hits a ball, in the colour of the chosen background, bouncing off the particle floor.</summary>
public sealed class CHitParticle : Component
{
    internal ParticleSystem _ps = null!;
    internal Node _tr = null!;
    internal ParticleSystem _psMain = null!;

    public void DoInit(Node plane, Vector3 position) { }
    public void DoPlay() { }
}
