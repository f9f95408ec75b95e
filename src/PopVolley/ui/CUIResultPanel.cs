namespace PopVolley.UI;

/// <summary>The end of a game: its score, the best score and the gold it earned.</summary>
public sealed class CUIResultPanel : CUIPanel
{
    /// <summary>Nothing: the panel is filled by the overload with the score and the gold.</summary>
    public override void DoInit() { }

    /// <summary>Nothing: the result panel is never in the close-able list.</summary>
    public override void ClosePanel() { }

    /// <summary>Shows the game's score, the saved best score and the gold earned.</summary>
    public void DoInit(uint score, uint earnGold) { }
}
