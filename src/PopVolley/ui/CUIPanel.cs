namespace PopVolley.UI;

/// <summary>Base of every panel: it fills itself when opened and knows what the back key does to it.</summary>
public abstract class CUIPanel : Component
{
    /// <summary>Prepares the panel's content when it is opened.</summary>
    public abstract void DoInit();

    /// <summary>What the back key does to this panel when it is the top of the close-able list.</summary>
    public abstract void ClosePanel();
}
