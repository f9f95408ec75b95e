using PopVolley.Field;

namespace PopVolley.Tests.Game;

[Collection(SingletonScenes.Name)]
public sealed class HyperModeTests
{
    private static GameWorld HyperWorld() =>
        GameWorld.Start([GameWorld.Row(maxballcount: 5, ballspawninterval: 100f, health: 500, hyperProbability: 100, maxHyper: 3)],
            harmless: true, frameTime: 0.25f);

    [Fact]
    public void The_third_blasted_hyper_ball_starts_hyper_mode_for_ten_seconds_of_play()
    {
        GameWorld w = HyperWorld();
        w.StartGame();
        List<CBall> balls = w.Spawn(3);
        Assert.All(balls, b => Assert.True(b.IsHyper));

        balls[0].DoRemove(true);
        balls[1].DoRemove(true);
        Assert.Equal((2, false), (w.Game._iCurrentHyperGaugeCount, w.Game._bIsOnHyperMode));
        balls[2].DoRemove(true);
        Assert.Equal((0, true, 0), (w.Game._iCurrentHyperGaugeCount, w.Game._bIsOnHyperMode, w.Game._iCurrentHyperCount));

        // A hyper ball blasted while hyper mode is on earns no mark toward the next gauge.
        w.Spawn(1)[0].DoRemove(true);
        Assert.Equal(0, w.Game._iCurrentHyperGaugeCount);

        w.Step(20);
        w.Game.SetPause(true);
        w.Step(20);
        w.Game.SetPause(false);
        w.Step(20); // 10 s of play: the time left is now exactly 0
        Assert.True(w.Game._bIsOnHyperMode);
        w.Step();
        Assert.False(w.Game._bIsOnHyperMode);
    }

    // The home screen shows the character over the dimmed field; a shadow left on from the abandoned game would stand beside it.
    [Fact]
    public void Going_home_from_a_paused_game_in_hyper_mode_leaves_no_shadow_on_the_home_screen()
    {
        GameWorld w = HyperWorld();
        w.StartGame();
        foreach (CBall ball in w.Spawn(3)) ball.DoRemove(true);
        Assert.True(w.Game._bIsOnHyperMode);
        w.Game.SetPause(true);

        w.Game.ReturnHome();
        w.Step(8);

        Assert.False(w.Game._bIsOnHyperMode);
        Assert.All(w.Field.Character._arrShadowImages, shadow => Assert.False(shadow.Enabled));
    }

    [Fact]
    public void Clearing_the_field_lowers_the_live_hyper_count_but_earns_no_marks()
    {
        GameWorld w = HyperWorld();
        w.StartGame();
        List<CBall> balls = w.Spawn(3);
        balls[0].DoRemove(true);
        balls[1].DoRemove(true);

        w.Game.GameOver();
        w.Game.ClearObjects(); // leaving the result panel

        Assert.Equal((0, 2, false), (w.Game._iCurrentHyperCount, w.Game._iCurrentHyperGaugeCount, w.Game._bIsOnHyperMode));

        // Hyper balls left on the field by a finished game do not mark the next game's gauge either.
        w.StartGame();
        w.Spawn(2);
        w.Game.GameOver();
        w.StartGame();
        Assert.Equal((0, 0, false), (w.Game._iCurrentHyperCount, w.Game._iCurrentHyperGaugeCount, w.Game._bIsOnHyperMode));
    }
}
