namespace PopVolley.UI;

/// <summary>The options from the home screen, and the pause screen of a running game.</summary>
public sealed class CUIOptionPanel : CUIPanel
{
    public enum TYPE { NULL = -1, OPTION = 0, PAUSE = 1, NUMBEROFTYPES = 2 }

    public override void DoInit() { }

    public override void ClosePanel() { } // TODO: the same as OnClickClose.

    public void DoInit(TYPE type) { } // TODO: shows the form's buttons and joins the close-able list.
}
