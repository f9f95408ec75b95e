namespace PopVolley.Game;

// Hyper mode: blasted hyper balls fill a gauge that lets the character's shadows fire for a while.
public sealed partial class CGameManager
{
    private void AdvanceHyperGauge()
    {
        _iCurrentHyperGaugeCount += 1;
        _pUIInGamePanel.SetHyperDot(_iCurrentHyperGaugeCount);
        if (_iCurrentHyperGaugeCount >= _iMaxHyperGaugeCount) SetHyperMode(true);
    }

    internal void SetHyperMode(bool state)
    {
        if (!state)
        {
            // The HUD ends its own bar when its own time runs out.
            _bIsOnHyperMode = false;
            _pCharacter.SetHyperMode(false);
            return;
        }
        _fHyperGaugeStack = _fHyperModeContinueTime;
        _iCurrentHyperGaugeCount = 0;
        _bIsOnHyperMode = true;
        _pCharacter.SetHyperMode(true);
        _pUIInGamePanel.SetHyperGauge(true, _fHyperModeContinueTime);
        CSoundManager._pInstance!.PlayFX(CSoundManager.SndFXType.HYPERMODE);
    }
}
