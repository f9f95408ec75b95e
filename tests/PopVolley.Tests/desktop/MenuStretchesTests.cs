using PopVolley.Autoplay;
using PopVolley.Content;
using PopVolley.Desktop;
using PopVolley.Game;
using PopVolley.Tests.Game;

namespace PopVolley.Tests.Desktop;

/// <summary>The --menu-stretches tour on the real game scene, headless, frame for frame as the window runs it.</summary>
[Collection(SingletonScenes.Name)]
public sealed class MenuStretchesTests : IDisposable
{
    private readonly HeadlessHost _headless;

    public MenuStretchesTests()
    {
        GameSingletons.Reset();
        _headless = new HeadlessHost(HeadlessHost.ScratchOptions() with { Seed = 7, AudioBackend = new NullAudioBackend() }, 1f / 60f);
        _headless.SetScreenSize(540, 960);
        GameScenes.Register(_headless.Host);
        _headless.LoadScene(GameScenes.Splash);
    }

    public void Dispose() => _headless.Dispose();

    // Each stretch must hold the screen it is named for on every frame it counts, or its figure measures something
    // else; and the game must go on afterwards as the benchmark's game does.
    [Fact]
    public void The_tour_holds_home_then_the_options_then_the_pause_panel_for_a_counted_stretch_each_and_play_resumes()
    {
        var menus = new MenuStretches(_headless.Host);
        var driver = new AutoplayDriver(_headless.Host, new GoodPlayer(7));
        var report = new FrameReport(MenuStretches.FramesNeeded + 400, []);
        var counted = new Dictionary<string, int>();
        var wrong = new List<string>();
        for (int frame = 1; frame <= MenuStretches.FramesNeeded + 300; frame++)
        {
            if (!menus.Tick(report)) driver.Tick();
            string? stretch = report.Stretch;
            _headless.Step();
            report.FrameShown();
            if (stretch == null) continue;
            counted[stretch] = counted.GetValueOrDefault(stretch) + 1;
            if (Screen() != stretch) wrong.Add($"frame {frame} counted toward {stretch} shows {Screen() ?? "play"}");
        }

        Assert.Empty(wrong);
        Assert.Equal(new Dictionary<string, int> { [MenuStretches.Home] = MenuStretches.MeasuredFrames,
            [MenuStretches.Options] = MenuStretches.MeasuredFrames, [MenuStretches.Pause] = MenuStretches.MeasuredFrames }, counted);
        string written = report.Write();
        foreach (string name in counted.Keys) Assert.Contains($"stretch_{name}_frames {MenuStretches.MeasuredFrames}", written);
        Assert.Null(Screen());
        Assert.Equal(CGameManager.GAME_STATE.PLAYING, State);
    }

    private CGameManager.GAME_STATE State => _headless.Scene.GetPart<GameScene>()!.Field.Controller.GameState;

    /// <summary>The menu a player sees now, or null in play.</summary>
    private string? Screen()
    {
        if (_headless.Scene.GetPart<GameScene>() is not { } scene) return "splash";
        GamePanels p = scene.Panels;
        if (p.Option.Node.ActiveInHierarchy) return State == CGameManager.GAME_STATE.PAUSE ? MenuStretches.Pause : MenuStretches.Options;
        return p.Main.Node.ActiveInHierarchy && State != CGameManager.GAME_STATE.PLAYING ? MenuStretches.Home : null;
    }
}
