namespace PopVolley.UI;

/// <summary>The HUD of a running game: score, hyper marks and bar, pause button and the touch area.</summary>
public sealed class CUIInGamePanel : CUIPanel
{
    /// <summary>Score back to 0, marks empty, bar hidden.</summary>
    public override void DoInit() { }

    /// <summary>Nothing: the HUD is never in the close-able list.</summary>
    public override void ClosePanel() { }

    /// <summary>Shows the score in decimal.</summary>
    public void SetScoreText(uint score) { }

    /// <summary>Lights the first <paramref name="count"/> hyper marks.</summary>
    public void SetHyperDot(int count) { }

    /// <summary>With true, swaps the marks for a full bar that drains over <paramref name="continueTime"/> seconds.</summary>
    public void SetHyperGauge(bool state, float continueTime) { }

    /// <summary>Opens the pause panel and pauses the game.</summary>
    public void OnClickPause() { }
}
