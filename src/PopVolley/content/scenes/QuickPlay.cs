namespace PopVolley.Content;

/// <summary>
/// A quick way into a game until the home screen exists, and the desktop's --play afterwards: a touch area
/// over the whole field that starts a game (or the next one) and tells the controller while a finger is down,
/// with a short line in the middle before the first game. The HUD shows the score and the result panel the end of a game.
/// </summary>
public sealed class QuickPlay : Component
{
    internal bool _bPlayAtOnce;
    internal Label? _textStatus;
    private CGameManager.GAME_STATE _eShownState = CGameManager.GAME_STATE.NUMBEROFTYPES;
    private float _fGameOverTime;

    /// <summary>Seconds after a game over before a tap starts the next one, so a finger still down does not restart at once.</summary>
    public const float RestartDelay = 0.8f;

    internal static QuickPlay Build(Node canvas, bool playAtOnce)
    {
        Node area = canvas.CreateUIChild("QuickPlayArea");
        area.Rect!.Stretch();
        area.Add(new Image { Color = Color.Clear, RaycastTarget = true });
        var trigger = area.Add(new EventTrigger());

        Node status = area.CreateUIChild("Status");
        status.Rect!.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        status.Rect.SizeDelta = new Vector2(-60, 360);
        var statusLabel = status.Add(new Label { FontSize = 56, OutlineWidth = 4, OutlineColor = Color.FromHex("#1B2340"), Alignment = TextAlign.MiddleCenter });

        var quick = area.Add(new QuickPlay { _bPlayAtOnce = playAtOnce, _textStatus = statusLabel });
        trigger.PointerDown += _ => quick.OnPress();
        trigger.PointerUp += _ => quick.OnRelease();
        return quick;
    }

    private static CGameManager? Game => CGameManager._pInstance is { IsDestroyed: false } g ? g : null;

    // Not from Start itself: the managers' start-up (saved records, music, screen adaptation) runs after this one's,
    // and the first game must see it done, as a tap on the home screen would.
    protected internal override void Start()
    {
        if (_bPlayAtOnce) Invoke(nameof(StartRound), 0f, StartRound);
    }

    /// <summary>
    /// Starts the next game. After a game over it first does what leaving the result screen and tapping to start
    /// would: pays out the gold, puts the result panel away and hides the blur, which would otherwise dim the whole game.
    /// </summary>
    public void StartRound()
    {
        CGameManager? game = Game;
        if (game == null) return;
        if (game.GameState == CGameManager.GAME_STATE.GAMEOVER)
        {
            game.EarnGold(false);
            game._pUIResultPanel.Node.SetActive(false);
        }
        if (CUIManager._pInstance is { IsDestroyed: false } ui) ui.UIBlurPanel = false;
        CSoundManager._pInstance?.PlayBGM(CSoundManager.SndBGMType.BGM0);
        game.StartGame();
    }

    /// <summary>The desktop's restart key: only between games, like a tap.</summary>
    public void Restart()
    {
        if (CanStart()) StartRound();
    }

    private bool CanStart()
    {
        CGameManager? game = Game;
        if (game == null) return false;
        return game.GameState == CGameManager.GAME_STATE.NULL
            || game.GameState == CGameManager.GAME_STATE.GAMEOVER && Host.Time.TimeSinceStart - _fGameOverTime >= RestartDelay;
    }

    private void OnPress()
    {
        CGameManager? game = Game;
        if (game == null) return;
        if (game.GameState == CGameManager.GAME_STATE.PLAYING) game.IsPlayTouched = true;
        else if (CanStart())
        {
            StartRound();
            game.IsPlayTouched = true;
        }
    }

    private void OnRelease()
    {
        CGameManager? game = Game;
        if (game != null && game.IsPlayTouched) game.IsPlayTouched = false;
    }

    protected internal override void Update()
    {
        CGameManager? game = Game;
        if (game == null) return;
        if (game.GameState == _eShownState) return;
        _eShownState = game.GameState;
        if (_eShownState == CGameManager.GAME_STATE.GAMEOVER) _fGameOverTime = Host.Time.TimeSinceStart;
        if (_textStatus != null) _textStatus.Text = _eShownState == CGameManager.GAME_STATE.NULL ? "Tap to play" : "";
    }
}
