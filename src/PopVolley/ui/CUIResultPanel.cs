namespace PopVolley.UI;

/// <summary>The end of a game: its score, the best score and the gold it earned, and the way home with that gold.</summary>
public sealed class CUIResultPanel : CUIPanel
{
    internal CUIMainPanel _pUIMainPanel = null!;
    internal Button _btnCollect = null!;
    internal Label _textScore = null!;
    internal Label _textBestScore = null!;
    internal Label _textEarnGold = null!;
    // Not of the design: the badge that celebrates a raised best score.
    internal Node _objNewBest = null!;

    public override void DoInit() { }

    public override void ClosePanel() { }

    /// <summary>Shows the game's score, the saved best (already raised by a new best) and the gold the game earned.</summary>
    public void DoInit(uint score, uint earnGold)
    {
        _textScore.Text = NumberTexts.Of(score);
        _textBestScore.Text = NumberTexts.Of(CDataManager._pInstance!.BestScore);
        _textEarnGold.Text = NumberTexts.Of(earnGold);
        _btnCollect.Node.SetActive(true);
        _objNewBest.SetActive(CGameManager._pInstance!._bIsNewBestScore);
    }

    /// <summary>Pays the game's gold once and goes home.</summary>
    public void OnClickGetGold()
    {
        CGameManager game = CGameManager._pInstance!;
        game.EarnGold(false);
        GoHome(game);
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
    }

    /// <summary>Pays three times the game's gold and goes home: the reward after a rewarded video, so no button calls it on the desktop.</summary>
    public void OnClickGetMoreGold()
    {
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
        CGameManager game = CGameManager._pInstance!;
        game.EarnGold(true);
        GoHome(game);
    }

    private void GoHome(CGameManager game)
    {
        _pUIMainPanel.Node.SetActive(true);
        _pUIMainPanel.DoInit();
        game.ClearObjects();
        Node.SetActive(false);
    }
}
