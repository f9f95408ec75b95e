namespace PopVolley.UI;

/// <summary>
/// The vibration switch of the options. A tap flips and saves the option at once and starts the knob's slide;
/// further taps wait for the slide's end event, which also previews the vibration when it was switched on.
/// </summary>
public sealed class COptionVibrateToggle : Component
{
    internal Animator _animator = null!;
    internal Image _imgDisable = null!;
    public static readonly string _strOn = "On";
    public static readonly string _strOff = "Off";
    public static readonly string _strIsOn = "IsOn";
    internal bool _bIsSlideMove;

    private const long PreviewMilliseconds = 500;

    protected internal override void OnEnable()
    {
        bool on = CDataManager._pInstance!.OptionVibrate;
        _animator.SetBool(_strIsOn, on);
        _imgDisable.Enabled = !on;
        // A slide cut short by closing the panel never reaches its end event: without this the switch would stay
        // locked, and a trigger not yet taken would replay the slide (and its vibration) at the next opening.
        _bIsSlideMove = false;
        _animator.ResetTrigger(_strOn);
        _animator.ResetTrigger(_strOff);
    }

    public void SwitchToggle()
    {
        if (_bIsSlideMove) return;
        CDataManager data = CDataManager._pInstance!;
        data.OptionVibrate = !data.OptionVibrate;
        data.DoSave(CDataManager.SAVE_TYPE.OPTION);
        bool on = data.OptionVibrate;
        _animator.SetBool(_strIsOn, on);
        _animator.SetTrigger(on ? _strOn : _strOff);
        _bIsSlideMove = true;
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
    }

    public void VibrateOn()
    {
        _imgDisable.Enabled = false;
        Viber.Vibrate(PreviewMilliseconds);
        _bIsSlideMove = false;
    }

    public void VibrateOff()
    {
        _imgDisable.Enabled = true;
        _bIsSlideMove = false;
    }
}
