namespace PopVolley.UI;

/// <summary>The end of a game: its score, the best score and the gold it earned.</summary>
public sealed class CUIResultPanel : CUIPanel
{
    internal CUIMainPanel _pUIMainPanel = null!;

    public override void DoInit() { }

    public override void ClosePanel() { }

    public void DoInit(uint score, uint earnGold) { } // TODO: shows the score, the saved best and the gold.
}
