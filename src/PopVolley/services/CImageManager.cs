/*
 * Hands out sprites and colours by index from arrays that start empty and must be filled before
 * the first lookup. Awake makes one living instance reachable through _pInstance. The getters
 * check no ranges, so an index outside its array throws.
 */
namespace PopVolley.Services;

/// <summary>Every picture and colour the game picks by index at run time.</summary>
public sealed class CImageManager : Component
{
    public static CImageManager? _pInstance;

    internal Sprite[] _arrBGImages = [];
    internal Color[] _arrBGHitParticleColor = [];
    internal SpriteArray[] _arrBallImages = [];
    internal Sprite? _imageHyperBall;
    internal ColorArray[] _arrBallFontColor = [];
    internal SpriteArray[] _arrItemImages = [];
    internal Sprite[] _arrConsumeEffectImages = [];
    internal Sprite[] _arrBallPortrait = [];
    internal Sprite[] _arrGachaBallImages = [];
    internal SpriteArray[] _arrCharacterMoveCaseUIImages = [];
    internal Sprite[] _arrHyperDotImages = [];

    protected internal override void Awake()
    {
        // The static field can outlast the node it points to, so a destroyed holder counts as none
        // and the newcomer takes over. While the holder lives, a newcomer destroys its whole node,
        // not just this component.
        if (_pInstance != null && !_pInstance.IsDestroyed)
        {
            Destroy(Node);
            return;
        }
        _pInstance = this;
    }

    public int BGCount => _arrBGImages.Length;
    public int BallTypeCount => _arrBallImages.Length;
    public Sprite HyperBallImage => _imageHyperBall!;
    public Sprite GetBGSprtie(int idx) => _arrBGImages[idx];
    public Color GetBGHitParticleColor(int idx) => _arrBGHitParticleColor[idx];
    public Sprite GetBallSprite(int balltype, int grade) => _arrBallImages[balltype]._arrSprite[grade];
    public Color GetBallFontColor(int balltype, int grade) => _arrBallFontColor[balltype]._arrColor[grade];
    public Sprite GetItemSprite(int itemtype, bool isOutline) => _arrItemImages[itemtype]._arrSprite[isOutline ? 1 : 0];
    public Sprite GetConsumeEffectSprite(int itemtype) => _arrConsumeEffectImages[itemtype];
    /// <summary>
    /// Slot 0 is the one picture shared by all locked balls, so unlocked ball 2 reads slot 3 and
    /// the array needs one entry more than there are balls.
    /// </summary>
    public Sprite GetBallPortrait(bool isUnLock, int ballindex) => _arrBallPortrait[isUnLock ? ballindex + 1 : 0];
    public Sprite GetRandomGachaBallImage() => _arrGachaBallImages[Host.Random.Range(0, _arrGachaBallImages.Length)];
    public Sprite GetCharacterMoveCaseImage(int moveType, bool isSelect) => _arrCharacterMoveCaseUIImages[moveType]._arrSprite[isSelect ? 1 : 0];
    public Sprite GetHyperDotImage(bool state) => _arrHyperDotImages[state ? 1 : 0];
}
