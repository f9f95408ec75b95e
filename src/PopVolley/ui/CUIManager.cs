namespace PopVolley.UI;

/// <summary>Ties the panels together: the close-able list, the blur backdrop and the back key.</summary>
public sealed class CUIManager : Component
{
    public static CUIManager? _pInstance;

    /// <summary>The panels open on top of the home screen or the paused game, top last.</summary>
    public List<CUIPanel> _listCloseAblePanel = [];

    internal Node? _objUIBlurPanel;

    /// <summary>Shows or hides the blur backdrop behind the panel in front.</summary>
    public bool UIBlurPanel { set => _objUIBlurPanel?.SetActive(value); }

    protected internal override void Awake()
    {
        if (_pInstance != null && !_pInstance.IsDestroyed)
        {
            Destroy(Node);
            return;
        }
        _pInstance = this;
    }

    /// <summary>Draws the blur backdrop one layer higher.</summary>
    public void OpenPanel()
    {
        if (_objUIBlurPanel != null) _objUIBlurPanel.SiblingIndex += 1;
    }

    /// <summary>Draws the blur backdrop one layer lower.</summary>
    public void ClosePanel()
    {
        if (_objUIBlurPanel != null) _objUIBlurPanel.SiblingIndex -= 1;
    }
}
