namespace PopVolley.Platform;

/// <summary>
/// Draws a <see cref="ParticleSystem"/> inside a canvas, in hierarchy order with the other graphics, so an effect can
/// play over a panel. The emitter should simulate in <see cref="SimulationSpace.Local"/>: its sizes and speeds are
/// then in the node's canvas units. The graphic's colour tints every particle; it never takes pointer hits.
/// </summary>
public sealed class UIParticleRenderer : Graphic
{
    public UIParticleRenderer()
    {
        RaycastTarget = false;
    }

    /// <summary>The emitter drawn; the one on this node unless set.</summary>
    public ParticleSystem? Particles { get; set; }

    internal override void Emit(RenderList list, float screenHeight)
    {
        ParticleSystem? ps = Particles ?? Node.GetComponent<ParticleSystem>();
        if (ps == null || ps.ParticleCount == 0) return;
        ps.EmitCanvas(list, screenHeight, DrawColor);
    }
}
