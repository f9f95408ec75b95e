namespace PopVolley.UI;

/// <summary>A text message with a close button; messages that come while one shows wait their turn.</summary>
public sealed class CUIMessagePanel : CUIPanel
{
    public override void DoInit() { }

    public override void ClosePanel() { }

    public void DoInit(string desc) { } // TODO: shows or queues the message.
}
