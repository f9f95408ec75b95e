using PopVolley.Autoplay;
using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Game;
using PopVolley.Tests.Game;

namespace PopVolley.Tests.Content.Autoplay;

/// <summary>The scripted players on the real game scene, splash first, as the desktop's --autoplay runs them.</summary>
[Collection(SingletonScenes.Name)]
public sealed class AutoplayDriverTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly List<Run> _runs = [];

    public void Dispose()
    {
        foreach (Run run in _runs) run.Headless.Dispose();
    }

    private Run Start(int seed, Autoplayer? player, GameHostOptions? options = null)
    {
        var run = new Run(seed, player, options);
        _runs.Add(run);
        return run;
    }

    private sealed class Run
    {
        public Run(int seed, Autoplayer? player, GameHostOptions? options = null)
        {
            GameSingletons.Reset();
            Headless = new HeadlessHost(options ?? HeadlessHost.ScratchOptions() with { Seed = seed, AudioBackend = new NullAudioBackend() }, Frame);
            Headless.SetScreenSize(540, 960);
            GameScenes.Register(Headless.Host);
            Headless.LoadScene(GameScenes.Splash);
            Driver = new AutoplayDriver(Headless.Host, player);
        }

        public HeadlessHost Headless { get; }
        public AutoplayDriver Driver { get; }
        public GameScene Scene => Headless.Scene.GetPart<GameScene>()!;
        public CGameManager Game => Scene.Field.Controller;
        public float CharacterX => Scene.Field.Character._trBody.Position.X;

        /// <summary>Frames, each with the driver's tick, until the condition holds; false after <paramref name="seconds"/>.</summary>
        public bool StepUntil(Func<bool> condition, float seconds)
        {
            for (int i = 0; i < seconds / Frame; i++)
            {
                if (condition()) return true;
                Step();
            }
            return condition();
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                Driver.Tick();
                Headless.Step();
            }
        }
    }

    [Fact]
    public void The_player_fires_and_steers_through_the_pointer_and_starts_the_next_game_after_a_game_over()
    {
        var run = Start(7, new GoodPlayer(7));
        run.Step(150);
        float least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < 600; i++)
        {
            run.Step();
            least = MathF.Min(least, run.CharacterX);
            most = MathF.Max(most, run.CharacterX);
        }

        Assert.Equal(CGameManager.GAME_STATE.PLAYING, run.Game.GameState);
        Assert.True(run.Game.IsPlayTouched);
        Assert.True(run.Game._iScore > 0, "ten seconds of firing hit nothing");
        Assert.True(most - least > 1f, $"the character only moved between {least} and {most}");

        run.Game.GameOver();
        uint gold = run.Game._iEarnGold, held = CDataManager._pInstance!.Gold;
        int waited = 0;
        while (run.Game._pUIResultPanel.Node.ActiveSelf)
        {
            run.Step();
            // The finger lifts on the frame after the game over (which still reports its end), and stays off but for the tap.
            if (waited > 0 && waited * Frame < AutoplayDriver.RestartDelay) Assert.Equal(0, run.Headless.Host.Input.TouchCount);
            Assert.True(++waited < 300, "the result panel was never left");
        }
        // The collect button was tapped once the delay was out, and paid the game's gold.
        Assert.InRange(waited * Frame, AutoplayDriver.RestartDelay, AutoplayDriver.RestartDelay + 4f * Frame);
        Assert.Equal(held + gold, CDataManager._pInstance!.Gold);
        Assert.True(run.StepUntil(() => run.Game.GameState == CGameManager.GAME_STATE.PLAYING, 3f), "no next game from the home screen");
        run.Step(5);
        Assert.Equal(2, run.Driver.GamesPlayed);
        Assert.True(run.Game.IsPlayTouched);
    }

    // The desktop's --play: the person plays, the driver only taps the first start and, on R, the way to the next game.
    [Fact]
    public void Without_a_player_it_starts_the_first_game_through_the_home_screen_and_the_next_on_restart()
    {
        var save = Start(1, null);
        save.StepUntil(() => save.Headless.Host.ActiveScene?.Name == GameScenes.Game, 5f);
        save.Headless.Step();
        // A design chosen in an earlier launch: the first game must find the saved records already loaded.
        Assert.True(CDataManager._pInstance!.SelectBallChange(3));

        var run = Start(1, null, save.Headless.Options);
        Assert.True(run.StepUntil(() => run.Headless.Host.ActiveScene?.Name == GameScenes.Game && run.Game.GameState == CGameManager.GAME_STATE.PLAYING, 5f));
        Assert.Equal(3, run.Game._iSelectBallIndex);
        Assert.False(run.Game.IsPlayTouched);

        run.Driver.Restart(); // mid-game: nothing
        run.Game.GameOver();
        run.Step(120);
        Assert.True(run.Game._pUIResultPanel.Node.ActiveSelf, "the result panel was left without the person");
        run.Driver.Restart();
        Assert.True(run.StepUntil(() => run.Game.GameState == CGameManager.GAME_STATE.PLAYING, 3f));
        Assert.False(run.Game._pUIResultPanel.Node.ActiveSelf);
        Assert.False(run.Scene.Panels.Blur.ActiveSelf, "the blur dims the new game");
    }

    // What --fixed-step screenshots of a chosen frame rely on: nothing outside the seed steers the game.
    [Fact]
    public void A_seeded_run_repeats_frame_for_frame()
    {
        List<(float, uint, int)> Play()
        {
            var run = Start(3, new NewPlayer(3));
            var frames = new List<(float, uint, int)>();
            for (int i = 0; i < 1500; i++)
            {
                run.Step();
                if (run.Headless.Host.ActiveScene?.Name == GameScenes.Game)
                    frames.Add((run.CharacterX, run.Game._iScore, run.Game._listBallStack.Count));
            }
            return frames;
        }

        List<(float, uint, int)> first = Play(), second = Play();

        Assert.True(first.Count > 1000);
        Assert.Equal(first, second);
    }
}
