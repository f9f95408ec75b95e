using PopVolley.Content;
using PopVolley.Game;

namespace PopVolley.Autoplay;

/// <summary>
/// Puts a scripted player in the place of the person at the game scene: while a game runs the player's finger
/// is the pointer; at a game over the finger lifts and, <see cref="RestartDelay"/> seconds later, the next game
/// starts as the restart key would start it. Waits quietly through the splash and anything that is not the game scene.
/// </summary>
public sealed class AutoplayDriver
{
    /// <summary>Seconds the game over screen stays up before the next game; longer than the quick play's own guard.</summary>
    public const float RestartDelay = 1.5f;

    private readonly GameHost _host;
    private readonly Autoplayer _player;
    private readonly float _frameTime;
    private bool _inGame;
    private float _gameOverAt;

    /// <param name="frameTime">The frame length the player forecasts with: the fixed step, or the display's nominal frame.</param>
    public AutoplayDriver(GameHost host, Autoplayer player, float frameTime)
    {
        _host = host;
        _player = player;
        _frameTime = frameTime;
    }

    /// <summary>Games the player has started playing.</summary>
    public int GamesPlayed { get; private set; }

    /// <summary>Call once a frame before the host steps.</summary>
    public void Tick()
    {
        if (_host.ActiveScene is not { Name: GameScenes.Game } active || active.GetPart<GameScene>() is not { } scene) return;
        CGameManager game = scene.Field.Controller;
        if (game.IsDestroyed || game.Scene != active) return;

        if (game.GameState == CGameManager.GAME_STATE.GAMEOVER && _inGame)
        {
            _player.Lift();
            _inGame = false;
            _gameOverAt = _host.Time.TimeSinceStart;
            _host.Log.Info($"Autoplay: game {GamesPlayed} over at frame {_host.Time.FrameCount}, score {game._iScore}, level {game._iCurrentLevel}.");
        }
        bool waitedOut = game.GameState == CGameManager.GAME_STATE.GAMEOVER && _host.Time.TimeSinceStart - _gameOverAt >= RestartDelay;
        if (waitedOut || game.GameState == CGameManager.GAME_STATE.NULL) scene.QuickPlay?.Restart();

        if (game.GameState != CGameManager.GAME_STATE.PLAYING) return;
        if (!_inGame)
        {
            _player.Attach(_host, game, scene.Field.Character, scene.Camera, _frameTime);
            _inGame = true;
            GamesPlayed++;
            _host.Log.Info($"Autoplay: game {GamesPlayed} starts at frame {_host.Time.FrameCount}.");
        }
        _player.Tick();
    }
}
