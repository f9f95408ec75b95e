namespace PopVolley.UI;

/// <summary>A text message with a close button; messages that come while one shows wait their turn.</summary>
public sealed class CUIMessagePanel : CUIPanel
{
    internal Label _textDescription = null!;
    /// <summary>The messages waiting, in arrival order; the first is the one on screen.</summary>
    public List<string> _listMessageStack = [];

    /// <summary>Shows <paramref name="desc"/>, or queues it behind the message on screen. The caller activates the panel first.</summary>
    public void DoInit(string desc)
    {
        if (_listMessageStack.Count == 0) _textDescription.Text = desc;
        _listMessageStack.Add(desc);
    }

    public void OnClickClose()
    {
        _listMessageStack.RemoveAt(0);
        if (_listMessageStack.Count > 0) _textDescription.Text = _listMessageStack[0];
        else Node.SetActive(false);
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
    }

    public override void DoInit() { }

    // The message panel never joins the close-able list, so the back key leaves it alone.
    public override void ClosePanel() { }
}
