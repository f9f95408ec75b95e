using PopVolley.Autoplay;
using PopVolley.Content;
using PopVolley.Game;

namespace PopVolley.Bench;

/// <summary>
/// The games a scripted player plays in one desktop session, headless: the splash, the home screen and the result
/// panel through the pointer, game after game, as the desktop's --autoplay runs them with the same seed and window,
/// at a steady 1/60 s (or --uneven frames). Prints each game's score and time and the median score, the figure the
/// window's real-time run is held against.
/// Usage: session [--player new|human|good] [--seed S] [--games N] [--window WxH] [--uneven [--shortest MS] [--longest MS] [--hitch MS]]
/// </summary>
public static class SessionReport
{
    private static float Milliseconds(string[] args, string name, float otherwise) =>
        float.Parse(AutoplayReport.Option(args, name) ?? otherwise.ToString(System.Globalization.CultureInfo.InvariantCulture), System.Globalization.CultureInfo.InvariantCulture) / 1000f;

    public static void Run(string[] args)
    {
        string who = AutoplayReport.Option(args, "--player") ?? "good";
        int seed = int.Parse(AutoplayReport.Option(args, "--seed") ?? "1");
        int games = int.Parse(AutoplayReport.Option(args, "--games") ?? "5");
        string[] window = (AutoplayReport.Option(args, "--window") ?? "540x960").Split('x');
        FramePacing pacing = args.Contains("--uneven")
            ? FramePacing.Uneven(seed, Milliseconds(args, "--shortest", 7f), Milliseconds(args, "--longest", 40f), Milliseconds(args, "--hitch", 150f))
            : FramePacing.Steady(1f / 60f);

        SceneSingletons.Reset();
        var headless = new HeadlessHost(new GameHostOptions { Seed = seed, AudioBackend = new NullAudioBackend() }, 1f / 60f);
        headless.SetScreenSize(int.Parse(window[0]), int.Parse(window[1]));
        GameScenes.Register(headless.Host);
        headless.LoadScene(GameScenes.Splash);
        var driver = new AutoplayDriver(headless.Host, Autoplayer.Create(who, seed));

        var scores = new List<float>();
        float startedAt = 0f;
        bool playing = false;
        while (scores.Count < games)
        {
            driver.Tick();
            headless.Step(pacing.Next());
            if (headless.Host.ActiveScene?.GetPart<GameScene>()?.Field.Controller is not { IsDestroyed: false } game) continue;
            bool now = game.GameState == CGameManager.GAME_STATE.PLAYING;
            if (now && !playing) startedAt = headless.Host.Time.TimeSinceStart;
            if (!now && playing && game.GameState == CGameManager.GAME_STATE.GAMEOVER)
            {
                scores.Add(game._iScore);
                Console.WriteLine($"game {scores.Count}: score {game._iScore,5}  survived {headless.Host.Time.TimeSinceStart - startedAt,6:F1} s  level {game._iCurrentLevel}");
            }
            playing = now;
        }
        float[] sorted = [.. scores.Order()];
        Console.WriteLine($"{who} player, seed {seed}, {window[0]}x{window[1]}: median score {AutoplayReport.Median(sorted):F0} over {games} games");
    }
}
