using System.Collections;
using System.Diagnostics;
using PopVolley.Game;

namespace PopVolley.Autoplay;

/// <summary>
/// The first minute of a game played once where no one sees or hears it, before the player's own first game: a
/// process's first hit, burst, split, item, pickup, hyper mode and game over run code that has never run (its calls
/// bound, its types loaded), a few tenths of a millisecond each, which would otherwise land on the frames where they
/// first happen in play. Its world is a scratch one of stand-in pictures and silent clips in a folder of its own, so
/// nothing of the player's is read or written. A host steps it a slice at a time while the splash shows; between
/// slices its managers are out of the scene singletons, so the game scene can arrive at any frame and find them
/// empty, and a rehearsal still unfinished then is simply let go.
/// </summary>
public sealed class FirstGameRehearsal : IDisposable
{
    public const int Seed = 7;
    /// <summary>Long enough for the scripted player's first items, splits and pickups.</summary>
    public const float PlaySeconds = 45f;
    /// <summary>Hyper mode is switched on for this long at the end, if the game has not come to it by then.</summary>
    public const float HyperSeconds = 3f;
    /// <summary>The game is then ended, and the result screen shown for this long.</summary>
    public const float ResultSeconds = 2f;
    private const float FrameTime = 1f / 30f;
    /// <summary>Time allowed the home screen's leaving after the tap; the game is started outright if it has not begun by then.</summary>
    private const float StartSeconds = 3f;

    private readonly RenderList _list = new();
    private readonly int _width, _height;

    private AutoplayWorld? _world;
    private IEnumerator? _frames;
    private object?[]? _singletons;

    /// <param name="width">The window's width and height, so what its frames list is what the window's would be.</param>
    public FirstGameRehearsal(int width = 720, int height = 1280)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
    }

    /// <summary>
    /// What the last frame stepped drew, laid out for the window's size: the home screen as it waits first, then the
    /// game, its hyper mode and its result. Empty once the rehearsal has ended.
    /// </summary>
    public RenderList Picture => _list;

    public bool IsDone { get; private set; }

    /// <summary>Frames of its world stepped so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>Frames from the home screen to the game's start, or -1 when a tap did not start it.</summary>
    internal int FramesToStart { get; private set; } = -1;

    /// <summary>Its world's scratch folder, once made.</summary>
    internal string? DataPath { get; private set; }

    /// <summary>Plays on for about <paramref name="milliseconds"/> (a step at least); true once the rehearsal has ended.</summary>
    public bool Advance(double milliseconds)
    {
        if (IsDone) return true;
        long start = Stopwatch.GetTimestamp();
        object?[] outside = SceneSingletons.Swap(_singletons);
        try
        {
            if (_world == null)
            {
                _world = AutoplayWorld.CreateOutOfSight(Seed, FrameTime, _width, _height);
                DataPath = _world.Headless.Options.DataPath;
                _frames = Frames(_world).GetEnumerator();
                _world.Headless.Host.BuildRenderList(_list);
                return false;
            }
            do
            {
                if (!_frames!.MoveNext())
                {
                    Dispose();
                    return true;
                }
                FramesPlayed++;
                // What a frame draws is listed too, as the window lists it.
                _world.Headless.Host.BuildRenderList(_list);
            }
            while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < milliseconds);
            return false;
        }
        finally
        {
            object?[] mine = SceneSingletons.Swap(outside);
            _singletons = IsDone ? null : mine;
        }
    }

    /// <summary>The rehearsal's frames, one step each.</summary>
    private IEnumerable Frames(AutoplayWorld world)
    {
        var player = new GoodPlayer(Seed);
        // Driven as the window's scripted player is: a tap on the home screen starts the game and, once it is over,
        // the result panel is collected. The driver's, the menus' and the home screen's leaving then first run here,
        // not in the window's first frames of the game scene.
        var driver = new AutoplayDriver(world.Headless.Host, player);
        CGameManager game = world.Game;
        int tapped = 0;
        for (; tapped < StartSeconds / FrameTime && game.GameState != CGameManager.GAME_STATE.PLAYING; tapped++)
        {
            world.DriveFrame(driver, FrameTime);
            yield return null;
        }
        if (game.GameState == CGameManager.GAME_STATE.PLAYING) FramesToStart = tapped;
        else world.BeginPlay(player);
        for (int f = 0; f < PlaySeconds / FrameTime && world.DriveFrame(driver, FrameTime); f++) yield return null;
        if (game.GameState == CGameManager.GAME_STATE.PLAYING && !game._bIsOnHyperMode) game.SetHyperMode(true);
        for (int f = 0; f < HyperSeconds / FrameTime && world.DriveFrame(driver, FrameTime); f++) yield return null;
        player.Lift();
        if (game.GameState == CGameManager.GAME_STATE.PLAYING) game.GameOver();
        for (int f = 0; f < ResultSeconds / FrameTime; f++)
        {
            world.DriveFrame(driver, FrameTime);
            yield return null;
        }
    }

    /// <summary>Ends the rehearsal where it stands; its world and its scratch folder go.</summary>
    public void Dispose()
    {
        if (IsDone) return;
        IsDone = true;
        _list.Clear();
        _world?.Dispose();
        _world = null;
        _frames = null;
        _singletons = null;
    }
}
