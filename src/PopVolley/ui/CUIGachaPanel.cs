namespace PopVolley.UI;

/// <summary>
/// The gacha machine: the price of the next draw, the draw button and the machine's animation, at whose end the
/// draw is made and its result shown. While a draw runs the panel neither starts another nor closes.
/// </summary>
public sealed class CUIGachaPanel : CUIPanel
{
    internal CUICollectionPanel _pUICollectionPanel = null!;
    internal CUIMainPanel _pUIMainPanel = null!;
    internal CUIMessagePanel _pUIMessagePanel = null!;
    internal Node _objGachaParent = null!;
    internal Node _objResultDlg = null!;
    internal Image _imageResultBall = null!;
    internal Animator _animatorGachaPanel = null!;
    internal Animator _animatorGacha = null!;
    internal Node _rtRollinBall = null!;
    internal Image _imgRollinBall = null!;
    internal ParticleSystem _ps = null!;
    internal Button _buttonDoGacha = null!;
    internal Image _imageCoin = null!;
    internal Label _textBuy = null!;
    internal Label _textRequierGold = null!;
    internal readonly string _strRatate = "Rotate";
    internal readonly string _strInfoMsg = "The cost will be reset the next day.";
    internal bool _bIsPlayGacha;

    private static readonly Color Affordable = new(1f, 1f, 1f, 1f);
    private static readonly Color Unaffordable = new(0.5f, 0.5f, 0.5f, 1f);

    public override void DoInit()
    {
        RefreshDoGachaButton();
        SettingRequierGoldText();
        _objGachaParent.SetActive(true);
        CUIManager._pInstance!._listCloseAblePanel.Add(this);
    }

    public void OnClickDoGacha()
    {
        if (_bIsPlayGacha) return;
        _bIsPlayGacha = true;
        _animatorGachaPanel.SetTrigger(_strRatate);
        _animatorGacha.SetTrigger(_strRatate);
        _rtRollinBall.LocalRotation += Host.Random.Range(0f, 360f);
        _imgRollinBall.Sprite = CImageManager._pInstance!.GetRandomGachaBallImage();
        CSoundManager sound = CSoundManager._pInstance!;
        sound.PlayUISound(CSoundManager.SndFXType.CLICK);
        sound.PlayUISound(CSoundManager.SndFXType.LEVERPULL);
    }

    public void OnClickClose()
    {
        if (_bIsPlayGacha) return;
        CUIManager ui = CUIManager._pInstance!;
        ui._listCloseAblePanel.Remove(this);
        ui.ClosePanel();
        _objGachaParent.SetActive(false);
        // A result still showing goes with the panel, so the next opening does not greet the player with an old win.
        _objResultDlg.SetActive(false);
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
        Node.SetActive(false);
    }

    public override void ClosePanel() => OnClickClose();

    public void OnClickResultDlgGet()
    {
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
        _objResultDlg.SetActive(false);
    }

    public void OnClickInfo()
    {
        _pUIMessagePanel.Node.SetActive(true);
        _pUIMessagePanel.DoInit(_strInfoMsg);
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
    }

    /// <summary>The capsule leaves the machine.</summary>
    public void BallDrop() => CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.TICK);

    public void LightEffectStart()
    {
        _ps.Play();
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.GACHA);
    }

    public void HideButton() => _buttonDoGacha.Node.SetActive(false);

    /// <summary>The end of a draw: the draw itself is made here, and the panel may draw again or close.</summary>
    public void LightEffectEnd()
    {
        _bIsPlayGacha = false;
        _buttonDoGacha.Node.SetActive(true);
        DoInitResultDlg(CDataManager._pInstance!.GachaBall());
        RefreshDoGachaButton();
        SettingRequierGoldText();
    }

    public void DoInitResultDlg(int ballidx)
    {
        if (ballidx < 0) return;
        _objResultDlg.SetActive(true);
        _imageResultBall.Sprite = CImageManager._pInstance!.GetBallPortrait(true, ballidx);
        _pUICollectionPanel.UnlockBallCell(ballidx);
        _pUIMainPanel.SetGoldText();
        _pUIMainPanel.RefreshCollectionAttention();
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.PING);
    }

    private void SettingRequierGoldText() => _textRequierGold.Text = PriceAbbreviator.GetPriceText(CDataManager._pInstance!.GachaPrice);

    private void RefreshDoGachaButton()
    {
        bool enough = CDataManager._pInstance!.IsEnoughGoldforGacha;
        _buttonDoGacha.Interactable = enough;
        Color color = enough ? Affordable : Unaffordable;
        _textRequierGold.Color = color;
        _imageCoin.Color = color;
        _textBuy.Color = color;
    }
}
