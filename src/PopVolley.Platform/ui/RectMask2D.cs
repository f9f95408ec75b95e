namespace PopVolley.Platform;

/// <summary>Clips its node's graphic and subtree to its rectangle; pointer hits outside it are ignored.</summary>
public sealed class RectMask2D : Component
{
    protected internal override void Awake() => Scene.Ui.Invalidate();

    protected internal override void OnDestroy() => Node.Scene?.Ui.Invalidate();
}
