namespace PopVolley.UI;

/// <summary>The home screen: tap to start, gold, and the way to the other panels.</summary>
public sealed class CUIMainPanel : CUIPanel
{
    internal CUIOptionPanel _pUIOptionPanel = null!;
    // Not of the design: the buttons whose screens come later (leaderboard, collection, gacha) say so in a message until then.
    internal CUIMessagePanel _pUIMessagePanel = null!;

    public override void DoInit() { } // TODO: tap area tappable, gold text, attention markers.

    public override void ClosePanel() { }
}
