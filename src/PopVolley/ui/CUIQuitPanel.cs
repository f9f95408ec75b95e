namespace PopVolley.UI;

/// <summary>Asks whether to leave the game; the back key opens it when nothing else is open.</summary>
public sealed class CUIQuitPanel : CUIPanel
{
    public override void DoInit() { } // TODO: joins the close-able list.

    public override void ClosePanel() { } // TODO: the same as OnClickNo.
}
