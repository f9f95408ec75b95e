namespace PopVolley.Data;

/// <summary>Holds the player's three saved records for the whole program; every read and change goes through here.</summary>
public sealed partial class CDataManager : Component
{
    public enum SAVE_TYPE { NULL = -1, OPTION = 0, COLLECTION = 1, PLAYER = 2, NUMBEROFTYPES = 3 }

    public enum COLLECTION_BG_CONDITION { NULL = -1, GAMECOUNT = 0, DAYCOUNT = 1, BLASTCOUNT = 2, BESTSCORE = 3, NUMBEROFTYPES = 4 }

    public static CDataManager? _pInstance;

    /// <summary>The home screen, initialised at the end of the start-up; a scene reference.</summary>
    internal CUIMainPanel? _pUIMainPanel;
    /// <summary>Number of characters; a scene setting, at least 1.</summary>
    internal int _iTotalCharacterCount = 1;
    /// <summary>Draws the play field's background; a scene reference.</summary>
    internal SpriteRenderer? _sprBG;
    /// <summary>The background table; the shipped one when the scene sets none.</summary>
    internal Collection? _CollectionData;

    internal OptionInfo _infoOption = new();
    internal CollectionInfo _infoCollection = new();
    internal PlayerInfo _infoPlayer = new();

    internal int _iTotalBallCount;
    internal int _iTotalBGCount;
    internal readonly float _fBasicGachaPrice = 1500f;

    private SaveFileStore? _store;

    internal SaveFileStore Store => _store ??= new SaveFileStore(Host.Storage.PersistentDataPath, Host.Clock, Host.Log);

    public float OptionBGMVolume { get => _infoOption._fBGMVolume; set => _infoOption._fBGMVolume = value; }
    public float OptionFXVolume { get => _infoOption._fFxSoundVolume; set => _infoOption._fFxSoundVolume = value; }
    public bool OptionVibrate { get => _infoOption._bVibrate; set => _infoOption._bVibrate = value; }
    public CGameManager.MOVE_TYPE OptionCharacterMoveType { get => _infoOption._eCharacterMoveType; set => _infoOption._eCharacterMoveType = value; }

    public bool[] ArrayBGCollection => _infoCollection._bIsBGCollecting;
    public int SelectedBGIndex => _infoCollection._iSelectedBG;
    public List<int> ListBGFresh => _infoCollection._listFreshBGIndex;
    public bool[] ArrayBallCollection => _infoCollection._bIsBallCollecting;
    public int SelectedBallIndex => _infoCollection._iSelectedBall;
    public List<int> ListBallFresh => _infoCollection._listFreshBallIndex;

    public uint BestScore { get => _infoPlayer._iBestSocre; set => _infoPlayer._iBestSocre = value; }
    public uint EarnGold { get => _infoPlayer._iEarnGold; set => _infoPlayer._iEarnGold = value; }
    public uint Gold { get => _infoPlayer._iGold; set => _infoPlayer._iGold = value; }
    public uint BlastCount => _infoPlayer._iBlastBallCount;
    public uint PlayCount => _infoPlayer._iPlayGameCount;
    public uint DateCount => _infoPlayer._iConnectionDateCount;

    protected internal override void Awake()
    {
        if (_pInstance != null && !_pInstance.IsDestroyed)
        {
            Node.Destroy();
            return;
        }
        _pInstance = this;
    }

    protected internal override void Start()
    {
        CImageManager? images = CImageManager._pInstance;
        _iTotalBallCount = images?.BallTypeCount ?? 0;
        _iTotalBGCount = images?.BGCount ?? 0;
        _iTotalCharacterCount = Math.Max(1, _iTotalCharacterCount);
        _CollectionData ??= Collection.LoadShipped();
        if (_CollectionData.dataArray.Length < _iTotalBGCount)
            Host.Log.Error($"The background table has {_CollectionData.dataArray.Length} rows for {_iTotalBGCount} backgrounds; the others never unlock.");

        DoLoad(SAVE_TYPE.OPTION);
        DoLoad(SAVE_TYPE.COLLECTION);
        DoLoad(SAVE_TYPE.PLAYER);
        ShowSelectedBG();
        CheckNewDay();
        InitMainPanel();
    }

    /// <summary>One more game played; the unlock check then sees the counters of this game, best score included.</summary>
    public void PlayCountPlus()
    {
        _infoPlayer._iPlayGameCount = AddSaturating(_infoPlayer._iPlayGameCount, 1);
        BGUnlockCheck();
        DoSave(SAVE_TYPE.PLAYER);
    }

    /// <summary>Counts one burst ball toward the blast counter; saved with the player record's next save.</summary>
    public void AddBlastBall() => _infoPlayer._iBlastBallCount = AddSaturating(_infoPlayer._iBlastBallCount, 1);

    private void ShowSelectedBG()
    {
        CImageManager? images = CImageManager._pInstance;
        int bg = _infoCollection._iSelectedBG;
        if (_sprBG != null && images != null && bg >= 0 && bg < images.BGCount)
            _sprBG.Sprite = images.GetBGSprtie(bg);
    }

    /// <summary>
    /// A start-up on a calendar day other than the last counted one (earlier ones too, as when the clock was set back)
    /// counts one more day, however many passed, and makes the gacha cheap again.
    /// </summary>
    private void CheckNewDay()
    {
        DateTime now = Host.Clock.Now;
        if (_infoPlayer._timeLastConnect.Date == now.Date) return;
        _infoCollection._iGachaMultiple = 0;
        _infoPlayer._iConnectionDateCount = AddSaturating(_infoPlayer._iConnectionDateCount, 1);
        _infoPlayer._timeLastConnect = now;
        BGUnlockCheck();
        DoSave(SAVE_TYPE.COLLECTION);
        DoSave(SAVE_TYPE.PLAYER);
    }

    private static uint AddSaturating(uint value, uint add) => value > uint.MaxValue - add ? uint.MaxValue : value + add;

    private void InitMainPanel() => _pUIMainPanel?.DoInit();

    private void RefreshMainPanelMarkers() => _pUIMainPanel?.RefreshCollectionAttention();
}
