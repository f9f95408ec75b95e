namespace PopVolley.UI;

/// <summary>Ties the panels together: the close-able list, the blur backdrop and the back key.</summary>
public sealed class CUIManager : Component
{
    public static CUIManager? _pInstance;

    internal Node? _objUIBlurPanel;
    internal CUIQuitPanel _pUIQuitPanel = null!;
    internal CUIInGamePanel _pUIInGamePanel = null!;

    /// <summary>The panels open on top of the home screen or the paused game, top last. The panels keep it; the manager only reads it.</summary>
    public List<CUIPanel> _listCloseAblePanel = [];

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

    protected internal override void Update()
    {
        CGameManager.GAME_STATE state = CGameManager._pInstance!.GameState;
        InputState input = Host.Input;
        if (state != CGameManager.GAME_STATE.PLAYING && state != CGameManager.GAME_STATE.PREPARE)
        {
            if (!input.BackKeyDown) return;
            if (_listCloseAblePanel.Count == 0)
            {
                _pUIQuitPanel.Node.SetActive(true);
                _pUIQuitPanel.DoInit();
            }
            else
            {
                _listCloseAblePanel[^1].ClosePanel();
            }
            return;
        }
        // A desktop window that loses focus or is minimised pauses as the back key would, so a game never runs unseen.
        if (state == CGameManager.GAME_STATE.PLAYING && (input.BackKeyDown || input.PauseRequested))
            _pUIInGamePanel.OnClickPause();
    }
}
