namespace PopVolley.Services;

/// <summary>Sits on the main canvas and re-runs the screen adaptation whenever the canvas changes size.</summary>
public sealed class CanvasChangeDetector : Component
{
    protected internal override void OnRectTransformDimensionsChange()
    {
        if (CameraAndUIReSize._pInstance is { IsDestroyed: false } resize) resize.SettingValue();
    }
}
