namespace PopVolley.Game;

/// <summary>The one controller of a game: state machine, frame step, registries and the numbers the actors read.</summary>
public sealed partial class CGameManager : Component
{
    public enum GAME_STATE { NULL = 0, PAUSE = 1, PREPARE = 2, PLAYING = 3, GAMEOVER = 4, NUMBEROFTYPES = 5 }

    public enum MOVE_TYPE { NULL = 0, NORMAL = 1, FOLLOW = 2, NUMBEROFTYPES = 3 }

    public static CGameManager? _pInstance;

    internal float _fHyperModeContinueTime = 10f;
    internal float _fScoreAverageValue = 150f;
    internal GAME_STATE _eState = GAME_STATE.NULL;

    internal uint _iScore;
    internal uint _iEarnGold;

    public const uint MaxGoldValue = 4200000000;

    public GAME_STATE GameState => _eState;
}
