using PopVolley.Autoplay;
using PopVolley.Content;
using PopVolley.Game;

namespace PopVolley.Desktop;

/// <summary>
/// --menu-stretches: a scripted run that holds each menu open for a stretch of frames while the frame report counts
/// what each stretch allocates: the home screen waiting, the options opened from it, and the pause panel over the
/// game the scripted player then plays. A stretch is counted once its panel has settled (its opening animation
/// over), as a menu sits in front of a person who reads it; the game around it goes on as it would.
/// </summary>
public sealed class MenuStretches
{
    /// <summary>Frames a screen is left to settle before its stretch is counted, and the frames counted.</summary>
    public const int SettleFrames = 120, MeasuredFrames = 600;
    /// <summary>Frames of play before the pause.</summary>
    public const int PlayBeforePause = 600;
    public const string Home = "home", Options = "options", Pause = "pause";

    /// <summary>Frames after the game scene arrives by which every stretch is over, with a margin for the taps.</summary>
    public const int FramesNeeded = 3 * (SettleFrames + MeasuredFrames) + PlayBeforePause + 120;

    private enum Stage { Home, Options, Playing, Paused, Done }

    private readonly GameHost _host;
    private readonly MenuPilot _pilot;
    private Stage _stage;
    private int _frames;

    public MenuStretches(GameHost host)
    {
        _host = host;
        _pilot = new MenuPilot(host);
    }

    /// <summary>
    /// Call once a frame before the host steps, before the scripted player's driver; true while the menus hold the
    /// game, when the driver is to wait.
    /// </summary>
    public bool Tick(FrameReport? report)
    {
        if (_pilot.Tick()) return true;
        if (_stage == Stage.Done) return false;
        if (_host.ActiveScene?.GetPart<GameScene>() is not { } scene) return true;
        GamePanels panels = scene.Panels;
        switch (_stage)
        {
            case Stage.Home:
                if (!panels.Main.Node.ActiveInHierarchy || panels.Main._isMoveUIs || panels.Manager._listCloseAblePanel.Count > 0) return true;
                if (Stretch(report, Home)) Next(Stage.Options, MainPanelBuilder.OptionsPath);
                return true;
            case Stage.Options:
                if (Stretch(report, Options)) Next(Stage.Playing, OptionPanelBuilder.OkButtonPath);
                return true;
            case Stage.Playing:
                if (scene.Field.Controller.GameState != CGameManager.GAME_STATE.PLAYING || ++_frames < PlayBeforePause) return false;
                // The finger comes off first, so the resume button's tap is a press of its own.
                _host.Input.SetPointer(false, _host.Input.PointerPosition);
                _host.Input.PressBack();
                _stage = Stage.Paused;
                _frames = 0;
                return true;
            default:
                if (Stretch(report, Pause)) Next(Stage.Done, OptionPanelBuilder.ResumeButtonPath);
                return true;
        }
    }

    /// <summary>Counts a frame of the current screen; true once its stretch is over.</summary>
    private bool Stretch(FrameReport? report, string name)
    {
        _frames++;
        if (_frames == SettleFrames) report?.BeginStretch(name);
        if (_frames < SettleFrames + MeasuredFrames) return false;
        report?.EndStretch();
        return true;
    }

    private void Next(Stage stage, string tap)
    {
        _pilot.Tap(_host.ActiveScene?.Find(tap) ?? throw new InvalidOperationException($"The game scene has no '{tap}'."));
        _stage = stage;
        _frames = 0;
    }
}
