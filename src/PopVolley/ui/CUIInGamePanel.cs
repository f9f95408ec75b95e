namespace PopVolley.UI;

/// <summary>The HUD of a running game: score, hyper marks and bar, pause button and the touch area.</summary>
public sealed class CUIInGamePanel : CUIPanel
{
    internal CUIOptionPanel _pUIOptionPanel = null!;

    public override void DoInit() { } // TODO: score back to 0, marks empty, bar hidden.

    public override void ClosePanel() { }

    public void SetScoreText(uint score) { } // TODO

    public void SetHyperDot(int count) { } // TODO

    public void SetHyperGauge(bool state, float continueTime) { } // TODO

    public void OnClickPause() { } // TODO: opens the pause panel and pauses the game.
}
