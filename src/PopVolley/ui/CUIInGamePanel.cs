namespace PopVolley.UI;

/// <summary>The HUD of a running game: score, hyper marks and bar, pause button and the touch area.</summary>
public sealed class CUIInGamePanel : CUIPanel
{
    internal CUIOptionPanel _pUIOptionPanel = null!;
    internal Label _textScore = null!;
    internal Image[] _arrHyperGaugeDots = [];
    internal Image _imageHyperGaugeBack = null!;
    internal Image _imageHyperGaugeFill = null!;
    internal float _fGaugeRefreshTime = 0.1f;
    internal int _iTouchCount;
    internal float _fHyperTime;
    internal float _fHyperTimeStack;
    internal bool _bIsHyperMode;
    internal float _fGaugeRefreshTimeStack;

    /// <summary>Back to the look of a new game: score 0, every mark unlit, the bar hidden.</summary>
    public override void DoInit()
    {
        _textScore.Text = NumberTexts.Of(0);
        SetHyperDot(0);
        _bIsHyperMode = false;
        SetDotsEnabled(true);
        SetBarEnabled(false);
    }

    public override void ClosePanel() { }

    public void SetScoreText(uint score) => _textScore.Text = NumberTexts.Of(score);

    /// <summary>Lights the first <paramref name="count"/> marks; a count past the marks there are is refused with "OOI".</summary>
    public void SetHyperDot(int count)
    {
        if (_arrHyperGaugeDots.Length < count)
        {
            Host.Log.Error("OOI");
            return;
        }
        CImageManager images = CImageManager._pInstance!;
        for (int i = 0; i < _arrHyperGaugeDots.Length; i++)
            _arrHyperGaugeDots[i].Sprite = images.GetHyperDotImage(i < count);
    }

    /// <summary>True: the marks give way to a full bar that drains over <paramref name="continueTime"/>. False: back to unlit marks.</summary>
    public void SetHyperGauge(bool state, float continueTime)
    {
        if (state)
        {
            SetDotsEnabled(false);
            _fHyperTime = continueTime;
            _fHyperTimeStack = continueTime;
            SetBarEnabled(true);
            _imageHyperGaugeFill.FillAmount = 1f;
            _bIsHyperMode = true;
            return;
        }
        SetDotsEnabled(true);
        SetHyperDot(0);
        SetBarEnabled(false);
        _bIsHyperMode = false;
    }

    /// <summary>Opens the pause panel and pauses the game; also the back key's action while playing.</summary>
    public void OnClickPause()
    {
        _pUIOptionPanel.Node.SetActive(true);
        _pUIOptionPanel.DoInit(CUIOptionPanel.TYPE.PAUSE);
        CGameManager._pInstance!.SetGameState(CGameManager.GAME_STATE.PAUSE);
    }

    public void PlayTouchDown()
    {
        _iTouchCount = Host.Input.TouchCount;
        CGameManager._pInstance!.IsPlayTouched = _iTouchCount > 0;
    }

    public void PlayTouchUp()
    {
        // The finger being lifted still counts in the frame of its release.
        _iTouchCount = Host.Input.TouchCount - 1;
        CGameManager._pInstance!.IsPlayTouched = _iTouchCount > 0;
    }

    public void PlayTouch() => _iTouchCount = Host.Input.TouchCount;

    // The bar keeps its own time, whatever the game state: it may run out while the game is paused.
    protected internal override void Update()
    {
        if (!_bIsHyperMode) return;
        float dt = Host.Time.DeltaTime;
        _fGaugeRefreshTimeStack += dt;
        _fHyperTimeStack -= dt;
        if (_fGaugeRefreshTimeStack > _fGaugeRefreshTime)
        {
            _imageHyperGaugeFill.FillAmount = _fHyperTimeStack / _fHyperTime;
            _fGaugeRefreshTimeStack -= _fGaugeRefreshTime;
        }
        if (_fHyperTimeStack < 0f) SetHyperGauge(false, 0f);
    }

    private void SetDotsEnabled(bool enabled)
    {
        foreach (Image dot in _arrHyperGaugeDots) dot.Enabled = enabled;
    }

    private void SetBarEnabled(bool enabled)
    {
        _imageHyperGaugeBack.Enabled = enabled;
        _imageHyperGaugeFill.Enabled = enabled;
    }
}
