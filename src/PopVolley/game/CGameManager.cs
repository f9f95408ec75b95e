namespace PopVolley.Game;

/// <summary>The one controller of a game: state machine, frame step, registries and the numbers the actors read.</summary>
public sealed partial class CGameManager : Component
{
    public enum GAME_STATE { NULL = 0, PAUSE = 1, PREPARE = 2, PLAYING = 3, GAMEOVER = 4, NUMBEROFTYPES = 5 }

    public enum MOVE_TYPE { NULL = 0, NORMAL = 1, FOLLOW = 2, NUMBEROFTYPES = 3 }

    public static CGameManager? _pInstance;

    internal CCharacter _pCharacter = null!;
    internal Canvas _canvasMain = null!;
    internal Level _dataLevel = null!;
    internal BulletSpeed _dataBulletSpeed = null!;
    internal CUIInGamePanel _pUIInGamePanel = null!;
    internal CUIResultPanel _pUIResultPanel = null!;
    internal CUIMainPanel _pUIMainPanel = null!;
    internal float _fHyperModeContinueTime = 10f;
    internal float _fScoreAverageValue = 150f;
    internal GAME_STATE _eState = GAME_STATE.NULL;
    internal Node _trGroundPoint = null!;
    internal Node _trSpawnTop = null!;
    internal Node _trSpawnLower = null!;
    internal Node _trCharacterMoveLimit = null!;
    internal Node _trParentBalls = null!;
    internal Node _trParentBallImages = null!;
    internal Node _trParentBullet = null!;
    internal Node _trParentItem = null!;
    internal Node _trParentParticle = null!;
    internal readonly List<CBall> _listBallStack = new(32);
    internal readonly List<CItem> _listItemStack = new(16);
    internal readonly List<CBullet> _listBulletStack = new(256);
    internal readonly List<CItem.ITEM_TYPE> _listPossibleItem = new(2);
    internal int _iMaxActiveBallCount = 5;
    internal float _fBallSpawnInterval = 2f;
    internal float _fBulletPower = 1f;
    internal float _fPowerAdditivePerLevel = 1f;
    internal float _fBulletSpeed = 10f;
    internal float _fFirePerSecond = 3f;
    internal float _fItemCorrection = 0.05f;
    internal uint _iScore;
    internal uint _iEarnGold;
    internal int _iCurrentLevel = -1;
    internal int _iCheckScore = -1;
    internal float _fShotTime;
    internal float _fBallSpawnIntervalStack;
    internal float _fBallBaseHealthPoint = -1f;
    internal int _iBallBaseHealthPointCorrection = -1;
    internal float _fBulletPowerLevel;
    internal int _iBulletSpeedLevel;
    internal int _iCurrentRespawnPower;
    internal int _iCurrentRespawnSpeed;
    internal int _iMaxRespawnPower;
    internal int _iMaxRespawnSpeed;
    internal int _iSelectBallIndex = -1;
    internal int _iHyperProbability = -1;
    internal int _iMaxHyperCount = -1;
    internal float _fHyperHPScale;
    internal int _iCurrentHyperCount;
    internal bool _bIsOnHyperMode;
    internal int _iMaxHyperGaugeCount = 3;
    internal int _iCurrentHyperGaugeCount;
    internal float _fHyperGaugeStack;
    internal bool _bIsPlayTouched;
    // Not of the design: the last game over raised the best score (a tie does not), so the result panel can celebrate it.
    internal bool _bIsNewBestScore;

    public const uint MaxGoldValue = 4200000000;

    public GAME_STATE GameState => _eState;

    public int CharacterType => _pCharacter.Type;

    /// <summary>A finger is down on the play area; lifting it also stops the character's fire and walk.</summary>
    public bool IsPlayTouched
    {
        get => _bIsPlayTouched;
        set
        {
            _bIsPlayTouched = value;
            if (!value) _pCharacter.StopAnim();
        }
    }

    protected internal override void Awake()
    {
        if (_pInstance != null && !_pInstance.IsDestroyed)
        {
            Destroy(Node);
            return;
        }
        _pInstance = this;
        // A game start reads row 0 of both tables: an empty table must stop the scene here, not at the first tap.
        if (_dataLevel == null || _dataLevel.dataArray.Length == 0)
            throw new TableException($"Table '{Level.FileName}' has no rows; at least one is needed.");
        if (_dataBulletSpeed == null || _dataBulletSpeed.dataArray.Length == 0)
            throw new TableException($"Table '{Game.BulletSpeed.FileName}' has no rows; at least one is needed.");
    }

    // The HUD is set to a new game's look once as the scene starts, while it is hidden: the first game's start then
    // finds its labels and marks already laid out, and the frame the first game begins in is not the one that
    // does it for the first time (half a millisecond).
    protected internal override void Start() => _pUIInGamePanel?.DoInit();

    protected internal override void Update()
    {
        if (_eState != GAME_STATE.PLAYING) return;
        float dt = Host.Time.DeltaTime;
        _fBallSpawnIntervalStack += dt;
        if (_listBallStack.Count < _iMaxActiveBallCount && _fBallSpawnIntervalStack > _fBallSpawnInterval)
        {
            _fBallSpawnIntervalStack = 0f;
            SpawnBall();
        }
        if (_bIsOnHyperMode)
        {
            _fHyperGaugeStack -= dt;
            if (_fHyperGaugeStack < 0f) SetHyperMode(false);
        }
    }

    /// <summary>Shows the HUD and starts a fresh game.</summary>
    public void StartGame()
    {
        _pUIInGamePanel.Node.SetActive(true);
        DoInit();
    }

    internal void DoInit()
    {
        _pCharacter.DoInit();

        _fBallSpawnIntervalStack = 0f;
        _iScore = 0;
        _iCurrentLevel = 0;
        LevelSetting(_iCurrentLevel);

        _fBulletPower = 1f;
        _fBulletPowerLevel = 1f;
        _iCurrentRespawnPower = 0;
        SetBulletPower(_fBulletPowerLevel);

        _iBulletSpeedLevel = 0;
        _iCurrentRespawnSpeed = 0;
        SetBulletSpeed(_iBulletSpeedLevel);

        _pUIInGamePanel.DoInit();

        SetHyperMode(false);
        _iCurrentHyperGaugeCount = 0;

        _iSelectBallIndex = CDataManager._pInstance!.SelectedBallIndex;
        _eState = GAME_STATE.PLAYING;
        ClearObjects();

        // Written straight to the field: a finger still down from the last game keeps firing without a stop/start flicker.
        if (_bIsPlayTouched) _bIsPlayTouched = Host.Input.TouchCount > 0;
    }

    /// <summary>Ends the running game: result panel, gold, best score, games played, leaderboard, end sound.</summary>
    public void GameOver()
    {
        // Two balls can reach the character in one physics step; only the first ends the game.
        if (_eState != GAME_STATE.PLAYING) return;

        Viber.Vibrate(500);
        _eState = GAME_STATE.GAMEOVER;
        _pCharacter.StopAnim();

        _pUIInGamePanel.Node.SetActive(false);
        _pUIResultPanel.Node.SetActive(true);
        CUIManager._pInstance!.UIBlurPanel = true;

        CalculateGold();

        CDataManager data = CDataManager._pInstance!;
        _bIsNewBestScore = data.BestScore < _iScore;
        if (_bIsNewBestScore)
        {
            data.BestScore = _iScore;
            data.DoSave(CDataManager.SAVE_TYPE.PLAYER);
        }
        _pUIResultPanel.DoInit(_iScore, _iEarnGold);
        // After the best score is stored, so the unlock check it runs sees the new one.
        data.PlayCountPlus();

        CSDKManager._pInstance!.ReportScore(CharacterType, _iScore);

        CSoundManager sound = CSoundManager._pInstance!;
        sound.StopBGM();
        sound.PlayFX(CSoundManager.SndFXType.DEATH);
    }

    // The gold of the finished game; written alongside the payout.
    partial void CalculateGold();

    /// <summary>Abandons a paused game: no gold, no best score, not counted, not reported.</summary>
    public void ReturnHome()
    {
        _eState = GAME_STATE.GAMEOVER;
        _pCharacter.StopAnim();
        // An abandoned game keeps nothing of its hyper mode: its shadows would otherwise stand beside the character on the home screen.
        if (_bIsOnHyperMode) SetHyperMode(false);
        CUIManager._pInstance!.UIBlurPanel = true;
        _pUIMainPanel.Node.SetActive(true);
        _pUIMainPanel.DoInit();
        ClearObjects();
        _pUIInGamePanel.Node.SetActive(false);
        CSoundManager._pInstance!.StopBGM();
    }

    public void SetGameState(GAME_STATE state) => _eState = state;

    public void SetPause(bool isPause) => _eState = isPause ? GAME_STATE.PAUSE : GAME_STATE.PLAYING;

    /// <summary>The point of the main canvas that shows at the same screen position as a world point.</summary>
    public Vector3 WorldToUISpace(Vector3 worldPos)
    {
        Vector3 screen = Scene.MainCamera!.WorldToScreenPoint(worldPos);
        Node canvas = _canvasMain.Node;
        Vector3 local = canvas.InverseTransformPoint(new Vector3(screen.X, screen.Y, 0f));
        return canvas.TransformPoint(new Vector3(local.X, local.Y, 0f));
    }
}
