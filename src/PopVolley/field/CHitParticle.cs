namespace PopVolley.Field;

/// <summary>Sparks where a bullet hits a ball, in the colour of the chosen background, bouncing off the particle floor.</summary>
public sealed class CHitParticle : Component
{
    internal ParticleSystem _ps = null!;
    internal Node _tr = null!;
    internal ParticleSystem _psMain = null!;

    protected internal override void Awake()
    {
        _psMain = _ps;
        _ps.StopAction = ParticleSystem.StopActionKind.Callback;
    }

    /// <summary>Places the effect at <paramref name="position"/> under <paramref name="plane"/>, which is also its particles' floor.</summary>
    public void DoInit(Node plane, Vector3 position)
    {
        _ps.CollisionPlane = plane;
        // Read at every start, so a newly chosen background colours the next hits, not those already playing.
        _psMain.StartColor = CImageManager._pInstance!.GetBGHitParticleColor(CDataManager._pInstance!.SelectedBGIndex);
        _tr.Position = position;
        _tr.SetParent(plane, true);
    }

    public void DoPlay() => _ps.Play();

    protected internal override void OnParticleSystemStopped() => CObjectPool._pInstance!.PoolObject(_tr);
}
