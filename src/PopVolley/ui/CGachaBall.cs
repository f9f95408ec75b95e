namespace PopVolley.UI;

/// <summary>A capsule in the machine: a picture on the panel that follows a node moving in the world.</summary>
public sealed class CGachaBall : Component
{
    internal Node _tr = null!;
    internal Node _rtGachaballImage = null!;
    internal Image _imgGachaBall = null!;

    protected internal override void Start()
    {
        _imgGachaBall.Sprite = CImageManager._pInstance!.GetRandomGachaBallImage();
        _tr.LocalRotation += Host.Random.Range(0f, 360f);
    }

    protected internal override void FixedUpdate()
    {
        _rtGachaballImage.Position = CGameManager._pInstance!.WorldToUISpace(_tr.Position);
        _rtGachaballImage.Rotation = _tr.Rotation;
    }
}
