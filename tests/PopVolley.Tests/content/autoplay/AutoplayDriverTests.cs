using PopVolley.Autoplay;
using PopVolley.Content;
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

    private Run Start(int seed, Autoplayer player)
    {
        var run = new Run(seed, player);
        _runs.Add(run);
        return run;
    }

    private sealed class Run
    {
        public Run(int seed, Autoplayer player)
        {
            GameSingletons.Reset();
            Headless = new HeadlessHost(HeadlessHost.ScratchOptions() with { Seed = seed, AudioBackend = new NullAudioBackend() }, Frame);
            Headless.SetScreenSize(540, 960);
            GameScenes.Register(Headless.Host, new GameSceneOptions { PlayAtOnce = true });
            Headless.LoadScene(GameScenes.Splash);
            Driver = new AutoplayDriver(Headless.Host, player, Frame);
        }

        public HeadlessHost Headless { get; }
        public AutoplayDriver Driver { get; }
        public GameScene Scene => Headless.Scene.GetPart<GameScene>()!;
        public CGameManager Game => Scene.Field.Controller;
        public float CharacterX => Scene.Field.Character._trBody.Position.X;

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
        int waited = 0;
        while (run.Game.GameState != CGameManager.GAME_STATE.PLAYING)
        {
            run.Step();
            // The finger lifts on the frame after the game over (which still reports its end), and stays off.
            if (waited > 0 && run.Game.GameState == CGameManager.GAME_STATE.GAMEOVER) Assert.Equal(0, run.Headless.Host.Input.TouchCount);
            Assert.True(++waited < 300, "no next game within five seconds");
        }
        Assert.InRange(waited * Frame, AutoplayDriver.RestartDelay, AutoplayDriver.RestartDelay + 2f * Frame);
        Assert.Equal(2, run.Driver.GamesPlayed);
        run.Step(5);
        Assert.True(run.Game.IsPlayTouched);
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
