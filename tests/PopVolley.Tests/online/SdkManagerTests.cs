using PopVolley.Content;
using PopVolley.Game;
using PopVolley.Online;

namespace PopVolley.Tests.Online;

[Collection(Tests.Game.SingletonScenes.Name)]
public class SdkManagerTests
{
    [Fact]
    public void Start_up_configures_initialises_logs_activates_then_signs_in_and_hears_the_answer_a_frame_later()
    {
        HeadlessGame world = HeadlessGame.Create();
        RecordingGameServices services = world.GameServices;

        Assert.Equal(
            [GameServicesCallKind.Initialize, GameServicesCallKind.DebugLog, GameServicesCallKind.Activate, GameServicesCallKind.Authenticate],
            services.Calls.Select(c => c.Kind));
        Assert.True(services.Calls[1].Flag);
        Assert.Equal(new GameServicesConfiguration(), services.Configuration);
        Assert.Same(services, world.Headless.Host.Social.Active);
        Assert.Equal(["LoginSuccess"], LoginLines(world));

        // The answer is never heard inside the call, only at the frame's delivery.
        CSDKManager._pInstance!.SignIn();
        Assert.Equal(["LoginSuccess"], LoginLines(world));
        world.Headless.Step();
        Assert.Equal(["LoginSuccess", "LoginSuccess"], LoginLines(world));
    }

    private static string[] LoginLines(HeadlessGame world) =>
        world.Headless.Log.Lines.Where(l => l.Text.StartsWith("Login", StringComparison.Ordinal)).Select(l => l.Text).ToArray();

    [Theory]
    [InlineData(0, 0u, true)]
    [InlineData(0, uint.MaxValue, true)]
    [InlineData(1, 50u, false)]
    [InlineData(-1, 50u, false)]
    public void Only_character_0_reports_and_its_score_goes_widened_to_the_configured_leaderboard(int charidx, uint score, bool sent)
    {
        HeadlessGame world = HeadlessGame.Create();
        CSDKManager._pInstance!.ReportScore(charidx, score);

        GameServicesCall[] reports = world.GameServices.Calls.Where(c => c.Kind == GameServicesCallKind.ReportScore).ToArray();
        Assert.Equal(sent ? [new GameServicesCall(GameServicesCallKind.ReportScore, (long)score, GameServicesSettings.LeaderboardId)] : [], reports);
    }

    [Fact]
    public void A_game_ending_with_no_points_reports_0()
    {
        HeadlessGame world = HeadlessGame.Create(new HeadlessGameOptions { HoldSpawner = true });
        world.StartGame();
        world.Game.GameOver();
        Assert.Equal([0L], world.GameServices.ReportedScores());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_sign_in_only_logs_LoginFail_and_games_are_played_and_reported_as_ever(bool localServicesWithoutDatabase)
    {
        string data = Path.Combine(Path.GetTempPath(), "popvolley-nosignin-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // In the way of the leaderboard's folder, so the local services have no database to sign in to.
        File.WriteAllText(Path.Combine(data, LocalGameServices.FolderName), "");
        try
        {
            HeadlessGame world = HeadlessGame.Create(new HeadlessGameOptions
            {
                SignInSucceeds = false,
                LocalGameServices = localServicesWithoutDatabase,
                DataPath = data,
                HoldSpawner = true,
            });
            Assert.True(world.LocalServices?.WaitUntilIdle(TimeSpan.FromSeconds(20)) ?? true);
            world.Headless.Step();

            world.StartGame();
            world.Game.GainScore(30);
            world.Headless.Step(10);
            world.Game.GameOver();
            world.Headless.Step(10);

            Assert.Equal(["LoginFail"], LoginLines(world));
            Assert.Equal(CGameManager.GAME_STATE.GAMEOVER, world.Game.GameState);
            Assert.Equal([(long)world.Game._iScore], world.GameServices.ReportedScores());
            world.Headless.Host.Close();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
