namespace PopVolley.UI;

/// <summary>Asks whether to leave the game; the back key opens it when nothing else is open.</summary>
public sealed class CUIQuitPanel : CUIPanel
{
    /// <summary>Joins the close-able list; the panel manager calls it right after it shows the panel.</summary>
    public override void DoInit() => CUIManager._pInstance!._listCloseAblePanel.Add(this);

    public void OnClickNo()
    {
        CUIManager._pInstance!._listCloseAblePanel.Remove(this);
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
        Node.SetActive(false);
    }

    public override void ClosePanel() => OnClickNo();

    /// <summary>Leaves the game. Nothing is saved here: every change was saved when it was made.</summary>
    public void OnClickYes()
    {
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
        Host.Quit();
    }
}
