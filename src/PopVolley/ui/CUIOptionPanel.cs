namespace PopVolley.UI;

/// <summary>
/// The options from the home screen, and the pause screen of a running game. It edits the options record in
/// place: volumes act on the sound while the sliders move and reach the file when the panel closes; the
/// steering choice is kept with them.
/// </summary>
public sealed class CUIOptionPanel : CUIPanel
{
    public enum TYPE { NULL = -1, OPTION = 0, PAUSE = 1, NUMBEROFTYPES = 2 }

    internal Slider slideBGM = null!;
    internal Slider slideFX = null!;
    internal Image _imageBGMDisable = null!;
    internal Image _imageFXDisable = null!;
    internal Image _imageMoveCase0 = null!;
    internal Image _imageMoveCase1 = null!;
    internal Node _objOkButton = null!;
    internal Node _objHomeButton = null!;
    internal Node _objResumeButton = null!;
    internal TYPE _eType = TYPE.NULL;

    // Not of the design: the card's title names the form it was opened in.
    internal Label? _textTitle;
    public const string OptionTitle = "Options";
    public const string PauseTitle = "Paused";

    protected internal override void OnEnable()
    {
        CDataManager data = CDataManager._pInstance!;
        // Without notice: opening the panel is no change of volume, and must not sound the effects slider's TING.
        slideBGM.SetValueWithoutNotify(data.OptionBGMVolume);
        _imageBGMDisable.Enabled = slideBGM.Value <= 0f;
        slideFX.SetValueWithoutNotify(data.OptionFXVolume);
        _imageFXDisable.Enabled = slideFX.Value <= 0f;
        SettingMoveType(data.OptionCharacterMoveType);
    }

    public override void DoInit() { }

    public void DoInit(TYPE type)
    {
        _eType = type;
        if (type == TYPE.PAUSE)
        {
            _objOkButton.SetActive(false);
            _objHomeButton.SetActive(true);
            _objResumeButton.SetActive(true);
            CUIManager._pInstance!.UIBlurPanel = true;
        }
        else if (type == TYPE.OPTION)
        {
            _objOkButton.SetActive(true);
            _objHomeButton.SetActive(false);
            _objResumeButton.SetActive(false);
        }
        ShowTitle(type);
        CUIManager._pInstance!._listCloseAblePanel.Add(this);
    }

    private void ShowTitle(TYPE type)
    {
        if (_textTitle == null) return;
        if (type == TYPE.PAUSE) _textTitle.Text = PauseTitle;
        else if (type == TYPE.OPTION) _textTitle.Text = OptionTitle;
    }

    public override void ClosePanel() => OnClickClose();

    public void SettingMoveType(CGameManager.MOVE_TYPE type)
    {
        CImageManager images = CImageManager._pInstance!;
        switch (type)
        {
            case CGameManager.MOVE_TYPE.FOLLOW:
                _imageMoveCase0.Sprite = images.GetCharacterMoveCaseImage(0, false);
                _imageMoveCase1.Sprite = images.GetCharacterMoveCaseImage(1, true);
                break;
            case CGameManager.MOVE_TYPE.NORMAL:
                _imageMoveCase0.Sprite = images.GetCharacterMoveCaseImage(0, true);
                _imageMoveCase1.Sprite = images.GetCharacterMoveCaseImage(1, false);
                break;
        }
    }

    public void OnValueChangeSlideBGM()
    {
        float value = slideBGM.Value;
        _imageBGMDisable.Enabled = value <= 0f;
        Host.Audio.SetVolume(AudioCategory.Music, value);
    }

    public void OnValueChangeSlideFX()
    {
        float value = slideFX.Value;
        _imageFXDisable.Enabled = value <= 0f;
        Host.Audio.SetVolume(AudioCategory.Effect, value);
        Host.Audio.SetVolume(AudioCategory.Interface, value);
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.TING);
    }

    public void OnClickMoveCase0() => ChooseMoveType(CGameManager.MOVE_TYPE.NORMAL);

    public void OnClickMoveCase1() => ChooseMoveType(CGameManager.MOVE_TYPE.FOLLOW);

    private void ChooseMoveType(CGameManager.MOVE_TYPE type)
    {
        CDataManager data = CDataManager._pInstance!;
        if (data.OptionCharacterMoveType == type) return;
        SettingMoveType(type);
        data.OptionCharacterMoveType = type;
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
    }

    public void OnClickClose()
    {
        CUIManager ui = CUIManager._pInstance!;
        if (_eType == TYPE.PAUSE)
        {
            CGameManager._pInstance!.SetGameState(CGameManager.GAME_STATE.PLAYING);
            ui.UIBlurPanel = false;
        }
        else
        {
            ui.ClosePanel();
        }
        SaveOptions();
        ui._listCloseAblePanel.Remove(this);
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
        Node.SetActive(false);
    }

    public void OnClickHome()
    {
        CUIManager._pInstance!._listCloseAblePanel.Remove(this);
        CGameManager._pInstance!.ReturnHome();
        SaveOptions();
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
        Node.SetActive(false);
    }

    /// <summary>The sliders' volumes into the record, then the whole record (steering and vibration with them) to its file.</summary>
    private void SaveOptions()
    {
        CDataManager data = CDataManager._pInstance!;
        data.OptionBGMVolume = slideBGM.Value;
        data.OptionFXVolume = slideFX.Value;
        data.DoSave(CDataManager.SAVE_TYPE.OPTION);
    }
}
