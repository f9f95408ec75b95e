namespace PopVolley.Services;

/// <summary>Every picture and colour the game picks by index at run time.</summary>
public sealed class CImageManager : Component
{
    public static CImageManager? _pInstance;

    internal Sprite[] _arrBGImages = [];
    internal SpriteArray[] _arrBallImages = [];

    public int BGCount => _arrBGImages.Length;
    public int BallTypeCount => _arrBallImages.Length;
    public Sprite GetBGSprtie(int idx) => _arrBGImages[idx];
}
