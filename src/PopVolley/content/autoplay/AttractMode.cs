using PopVolley.Content;
using PopVolley.Game;

namespace PopVolley.Autoplay;

/// <summary>
/// The game showing itself off: after <see cref="_fIdleSeconds"/> on the home screen with nobody at the keys, the
/// mouse or a pad, a scripted player taps start and plays a game under a "Demo" banner, with its music. Any input
/// ends it at once and the home screen is back as it was. While it plays, a person's input reaches nothing else,
/// the data manager plays on copies of the records and writes nothing, and no score is reported, so a demo leaves
/// the saves, the counters and the leaderboard as they were. A demo also ends by itself a little after its game
/// is over, or after <see cref="_fLongestDemo"/> seconds. Disabled, the home screen waits as long as it is left.
/// </summary>
public sealed class AttractMode : Component
{
    internal Node _objBanner = null!;
    internal float _fIdleSeconds = 30f;
    /// <summary>Seconds the result of a demo game stays up before home comes back.</summary>
    internal float _fResultSeconds = 3f;
    internal float _fLongestDemo = 120f;

    private GameScene _scene = null!;
    private AutoplayDriver? _driver;
    private float _fIdle;
    private float _fDemoTime;
    private float _fOverTime = -1f;
    private bool _bDemoGameBegun;
    private int _iDemoCount;
    // The home screen as the demo found it.
    private CGameManager.GAME_STATE _eStateBefore;
    private int _iBlurIndexBefore;
    private bool _bBlurBefore;
    private bool _bTouchedBefore;
    private uint _iScoreBefore;
    private uint _iEarnGoldBefore;
    private bool _bNewBestBefore;

    public bool IsPlaying => _driver != null;

    /// <summary>Seconds the home screen has waited without input.</summary>
    public float IdleSeconds => _fIdle;

    protected internal override void Start() => _scene = Scene.GetPart<GameScene>()!;

    protected internal override void Update()
    {
        InputState input = Host.Input;
        if (_driver != null)
        {
            if (input.PersonActive) EndDemo();
            else PlayDemo();
            return;
        }
        if (input.PersonActive || !IsHomeWaiting())
        {
            _fIdle = 0f;
            return;
        }
        _fIdle += Host.Time.DeltaTime;
        if (_fIdle >= _fIdleSeconds) BeginDemo();
    }

    // Switched off mid-demo (a host that wants no demos): home comes back first.
    protected internal override void OnDisable()
    {
        if (_driver != null) EndDemo();
    }

    /// <summary>The home screen alone, nothing open over it and no start under way.</summary>
    private bool IsHomeWaiting()
    {
        GamePanels panels = _scene.Panels;
        CGameManager.GAME_STATE state = _scene.Field.Controller.GameState;
        return state is CGameManager.GAME_STATE.NULL or CGameManager.GAME_STATE.GAMEOVER
            && panels.Main.Node.ActiveInHierarchy && !panels.Main._isMoveUIs
            && panels.Manager._listCloseAblePanel.Count == 0
            && !panels.Message.Node.ActiveInHierarchy && !panels.Quit.Node.ActiveInHierarchy;
    }

    private void BeginDemo()
    {
        GamePanels panels = _scene.Panels;
        _eStateBefore = _scene.Field.Controller.GameState;
        _bBlurBefore = panels.Blur.ActiveSelf;
        _iBlurIndexBefore = panels.Blur.SiblingIndex;
        CGameManager game = _scene.Field.Controller;
        _bTouchedBefore = game._bIsPlayTouched;
        _iScoreBefore = game._iScore;
        _iEarnGoldBefore = game._iEarnGold;
        _bNewBestBefore = game._bIsNewBestScore;

        CDataManager data = CDataManager._pInstance!;
        data.BeginDemo();
        // The scripted players steer as FOLLOW does, whatever the person chose; the choice is on the copy only.
        data.OptionCharacterMoveType = CGameManager.MOVE_TYPE.FOLLOW;
        CSDKManager._pInstance!.IsDemo = true;
        Host.Input.HeldByScript = true;
        _objBanner.SetActive(true);
        _iDemoCount++;
        _driver = new AutoplayDriver(Host, new NewPlayer(_iDemoCount));
        _fDemoTime = 0f;
        _fOverTime = -1f;
        _bDemoGameBegun = false;
        Host.Log.Info($"Demo {_iDemoCount} starts.");
    }

    private void PlayDemo()
    {
        _fDemoTime += Host.Time.DeltaTime;
        CGameManager.GAME_STATE state = _scene.Field.Controller.GameState;
        // The home screen after a game reads GAMEOVER too: only the end of the demo's own game counts.
        if (state == CGameManager.GAME_STATE.PLAYING) _bDemoGameBegun = true;
        if (state == CGameManager.GAME_STATE.GAMEOVER && _bDemoGameBegun && _fOverTime < 0f)
        {
            _fOverTime = _fDemoTime;
            Host.Input.SetPointer(false, Host.Input.PointerPosition);
        }
        if (_fOverTime >= 0f ? _fDemoTime - _fOverTime >= _fResultSeconds : _fDemoTime >= _fLongestDemo)
        {
            EndDemo();
            return;
        }
        if (_fOverTime < 0f) _driver!.Tick();
    }

    /// <summary>Home again, as the demo found it: the records, the panels, the blur, the field and the music.</summary>
    private void EndDemo()
    {
        _driver = null;
        InputState input = Host.Input;
        input.HeldByScript = false;
        input.SetPointer(false, input.PointerPosition);
        // A tap the player had begun must not land on the home screen that comes back under it.
        Scene.Ui.CancelPress();

        CDataManager._pInstance!.EndDemo();
        CSDKManager._pInstance!.IsDemo = false;

        GamePanels panels = _scene.Panels;
        CGameManager game = _scene.Field.Controller;
        panels.Result.Node.SetActive(false);
        // Deactivated first, so a start animation cut short puts its widgets back and the next opening begins at rest.
        panels.Main.Node.SetActive(false);
        panels.Main._animator.ResetTrigger(panels.Main._strStart);
        panels.Main._isMoveUIs = false;
        game.ReturnHome();
        game.SetGameState(_eStateBefore);
        game._bIsPlayTouched = _bTouchedBefore;
        game._iScore = _iScoreBefore;
        game._iEarnGold = _iEarnGoldBefore;
        game._bIsNewBestScore = _bNewBestBefore;
        panels.Blur.SetActive(_bBlurBefore);
        panels.Blur.SiblingIndex = _iBlurIndexBefore;
        _objBanner.SetActive(false);
        _fIdle = 0f;
        Host.Log.Info($"Demo {_iDemoCount} ends.");
    }
}
