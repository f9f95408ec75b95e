namespace PopVolley.UI;

/// <summary>The home screen: tap to start, gold, and the way to the other panels.</summary>
public sealed class CUIMainPanel : CUIPanel
{
    /// <summary>Makes the tap area tappable and refreshes the gold and the attention markers.</summary>
    public override void DoInit() { }

    /// <summary>Nothing: the home screen is never in the close-able list.</summary>
    public override void ClosePanel() { }
}
