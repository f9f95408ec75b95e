using PopVolley.Content;
using PopVolley.Game;

namespace PopVolley.Autoplay;

/// <summary>
/// Puts a scripted player in the place of the person at the game scene, and plays the menus through the pointer
/// as that person would: a tap on the home screen's tap area starts a game; while it runs the player's finger is
/// the pointer; at a game over the finger lifts and, <see cref="RestartDelay"/> seconds later, the result panel's
/// button collects the gold and the next tap starts the next game. Without a player (the desktop's --play) it
/// only starts the first game, and the next one when <see cref="Restart"/> is called. Waits quietly through the
/// splash and anything that is not the game scene.
/// </summary>
public sealed class AutoplayDriver
{
    /// <summary>Seconds the result panel stays up before the scripted player collects.</summary>
    public const float RestartDelay = 1.5f;

    private readonly GameHost _host;
    private readonly Autoplayer? _player;
    private readonly MenuPilot _pilot;
    private bool _inGame;
    private bool _startWanted = true;
    private float _gameOverAt;

    /// <param name="player">The scripted player, or null to leave the play to the person at the mouse.</param>
    public AutoplayDriver(GameHost host, Autoplayer? player)
    {
        _host = host;
        _player = player;
        _player?.Prepare();
        _pilot = new MenuPilot(host);
    }

    /// <summary>Games the player has started playing.</summary>
    public int GamesPlayed { get; private set; }

    /// <summary>Leaves the result panel (if it is up) and starts the next game, as the collect button and a tap on the home screen would.</summary>
    public void Restart()
    {
        if (_host.ActiveScene?.GetPart<GameScene>()?.Field.Controller is { IsDestroyed: false } game
            && game.GameState is CGameManager.GAME_STATE.NULL or CGameManager.GAME_STATE.GAMEOVER)
            _startWanted = true;
    }

    /// <summary>Call once a frame before the host steps.</summary>
    public void Tick()
    {
        if (_host.ActiveScene is not { } active || active.GetPart<GameScene>() is not { } scene) return;
        CGameManager game = scene.Field.Controller;
        if (game.IsDestroyed || game.Scene != active) return;
        // A tap under way finishes first: its release is what the button or the tap area answers.
        if (_pilot.Tick()) return;

        GamePanels panels = scene.Panels;
        CGameManager.GAME_STATE state = game.GameState;
        if (state == CGameManager.GAME_STATE.GAMEOVER && _inGame)
        {
            _player?.Lift();
            _inGame = false;
            _gameOverAt = _host.Time.TimeSinceStart;
            if (_player != null) _startWanted = true;
            _host.Log.Info($"Autoplay: game {GamesPlayed} over at frame {_host.Time.FrameCount}, score {game._iScore}, level {game._iCurrentLevel}.");
        }
        if (state is CGameManager.GAME_STATE.NULL or CGameManager.GAME_STATE.GAMEOVER && _startWanted)
        {
            bool waitedOut = _player == null || _host.Time.TimeSinceStart - _gameOverAt >= RestartDelay;
            if (panels.Result.Node.ActiveInHierarchy)
            {
                if (waitedOut) _pilot.Tap(panels.Result._btnCollect.Node);
            }
            else if (panels.Main.Node.ActiveInHierarchy && panels.Manager._listCloseAblePanel.Count == 0)
            {
                _pilot.Tap(panels.Main._imageTapToStart.Node);
                _startWanted = false;
            }
            return;
        }

        if (state != CGameManager.GAME_STATE.PLAYING || _player == null) return;
        if (!_inGame)
        {
            _player.Attach(_host, game, scene.Field.Character, scene.Camera);
            _inGame = true;
            GamesPlayed++;
            _host.Log.Info($"Autoplay: game {GamesPlayed} starts at frame {_host.Time.FrameCount}.");
        }
        _player.Tick();
    }
}
