/*
 * Fills the home screen from the saved data and leads from it to a game or another panel. DoInit
 * refreshes the gold, badges and hint each time the screen is prepared, as the result panel does
 * after showing it again. A panel button activates its panel, initialises it, then has CUIManager
 * raise the blur. A start tap sets the start trigger and the PREPARE state; ReadyToStart later
 * starts the game and hides this node. Between the two, _isMoveUIs makes the click handlers return
 * early.
 */
namespace PopVolley.UI;

/// <summary>The home screen: tap to start, gold, and the way to the other panels.</summary>
public sealed class CUIMainPanel : CUIPanel
{
    internal Image _imageTapToStart = null!;
    internal Animator _animator = null!;
    internal CUICollectionPanel _pUICollectionPanel = null!;
    internal CUIGachaPanel _pUIGachaPanel = null!;
    internal CUIOptionPanel _pUIOptionPanel = null!;
    // Not of the design: the leaderboard button says in a message that its screen comes later, until it does.
    internal CUIMessagePanel _pUIMessagePanel = null!;
    internal Label _textGold = null!;
    internal Image _imageGachaAttention = null!;
    internal Image _imageBGAttention = null!;
    internal Image _imageBallAttention = null!;
    internal bool _isMoveUIs;
    // Not of the design: how to play, shown until the first game has been played.
    internal Node? _objControlsHint;
    internal string _strStart = "Start";

    internal const string BGComingSoon = "Backgrounds are coming soon!";
    internal const string BallComingSoon = "Ball designs are coming soon!";
    internal const string GachaComingSoon = "The gacha machine is coming soon!";

    public override void DoInit()
    {
        // Undoes the switch-off made by the last start tap; without it the returning home screen
        // could not be tapped to start.
        _imageTapToStart.RaycastTarget = true;
        SetGoldText();
        RefreshCollectionAttention();
        _objControlsHint?.SetActive(CDataManager._pInstance!.PlayCount == 0);
    }

    /// <summary>
    /// Empty because this panel does not add itself to the close-able list: with that list empty,
    /// the back key opens the quit panel instead.
    /// </summary>
    public override void ClosePanel() { }

    public void SetGoldText() => _textGold.Text = PriceAbbreviator.GetPriceText(CDataManager._pInstance!.Gold);

    public void RefreshCollectionAttention()
    {
        CDataManager data = CDataManager._pInstance!;
        _imageGachaAttention.Enabled = data.IsEnoughGoldforGacha;
        _imageBGAttention.Enabled = data.ListBGFresh.Count > 0;
        _imageBallAttention.Enabled = data.ListBallFresh.Count > 0;
    }

    public void RemoveUIsForStart()
    {
        _animator.SetTrigger(_strStart);
        _isMoveUIs = true;
    }

    /// <summary>The start animation's last frame: the game begins and the home screen goes away.</summary>
    public void ReadyToStart()
    {
        // DoInit does not reset this flag, so if it stayed true the buttons would be dead on the
        // next visit home.
        _isMoveUIs = false;
        CGameManager._pInstance!.StartGame();
        Node.SetActive(false);
    }

    public void OnClickOption()
    {
        if (_isMoveUIs) return;
        // Activation comes first: the panel's OnEnable loads the sliders and steering choice, then
        // DoInit picks the buttons for OPTION and joins the close-able list.
        _pUIOptionPanel.Node.SetActive(true);
        _pUIOptionPanel.DoInit(CUIOptionPanel.TYPE.OPTION);
        PlayClick();
        CUIManager._pInstance!.OpenPanel();
    }

    public void OnClickRank()
    {
        if (_isMoveUIs) return;
        // No OpenPanel call here, unlike the other buttons: the leaderboard panel raises the blur
        // itself when it opens.
        CSDKManager._pInstance!.ShowLeaderboard();
        PlayClick();
    }

    public void OnClickBG()
    {
        if (_isMoveUIs) return;
        _pUICollectionPanel.Node.SetActive(true);
        _pUICollectionPanel.OpenCollection(CUICollectionPanel.COLLECTION_TYPE.BACKGROUND);
        PlayClick();
        CUIManager._pInstance!.OpenPanel();
    }

    public void OnClickBall()
    {
        if (_isMoveUIs) return;
        _pUICollectionPanel.Node.SetActive(true);
        _pUICollectionPanel.OpenCollection(CUICollectionPanel.COLLECTION_TYPE.BALL);
        PlayClick();
        CUIManager._pInstance!.OpenPanel();
    }

    public void OnClickGacha()
    {
        if (_isMoveUIs) return;
        _pUIGachaPanel.Node.SetActive(true);
        _pUIGachaPanel.DoInit();
        PlayClick();
        CUIManager._pInstance!.OpenPanel();
    }

    public void OnClickTapToStart()
    {
        CUIManager ui = CUIManager._pInstance!;
        if (_isMoveUIs || ui._listCloseAblePanel.Count > 0) return;
        RemoveUIsForStart();
        ui.UIBlurPanel = false;
        _imageTapToStart.RaycastTarget = false;
        CSoundManager._pInstance!.PlayBGM(CSoundManager.SndBGMType.BGM0);
        // In PREPARE, CUIManager ignores the back key, so the quit panel cannot open over the
        // start animation.
        CGameManager._pInstance!.SetGameState(CGameManager.GAME_STATE.PREPARE);
    }

    private void ShowMessage(string text)
    {
        _pUIMessagePanel.Node.SetActive(true);
        _pUIMessagePanel.DoInit(text);
    }

    private static void PlayClick() => CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
}
