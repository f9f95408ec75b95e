/*
 * Checks games that start by themselves, with GameSceneOptions.PlayAtOnce, instead of by a tap on
 * the home screen. Both tests reset the manager singletons before building a host, because
 * CGameManager and CDataManager are reached through statics that outlive a scene. One follows a
 * game over into the restarted game, and the other carries a chosen ball design from one host to
 * the next through the saves.
 */
using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Game;
using PopVolley.Tests.Game;

namespace PopVolley.Tests.Content.Scenes;

[Collection(SingletonScenes.Name)]
public sealed class QuickPlayTests
{
    // The game over opens the result panel and the blur over the field; the next game must not be played behind them.
    [Fact]
    public void The_next_game_starts_with_the_result_panel_and_the_blur_put_away()
    {
        GameSingletons.Reset();
        using var host = new HeadlessHost();
        GameScenes.Register(host.Host, new GameSceneOptions { PlayAtOnce = true });
        host.LoadScene(GameScenes.Splash);
        host.RunFor(2.5f);
        GameScene scene = host.Scene.GetPart<GameScene>()!;
        CGameManager game = scene.Field.Controller;
        Node blur = host.FindNode("Canvas/BlurPanel"), result = game._pUIResultPanel.Node;
        Assert.Equal(CGameManager.GAME_STATE.PLAYING, game.GameState);

        game.GameOver();
        host.Step();
        Assert.True(blur.ActiveSelf && result.ActiveSelf);
        // The extra 0.1 s puts the Restart call safely past RestartDelay.
        host.RunFor(QuickPlay.RestartDelay + 0.1f);
        scene.QuickPlay!.Restart();
        host.Step();

        Assert.Equal(CGameManager.GAME_STATE.PLAYING, game.GameState);
        Assert.False(blur.ActiveSelf, "the blur dims the new game");
        Assert.False(result.ActiveSelf, "the result panel stays over the new game");
    }

    // The desktop's --play starts the first game on its own; it must find the saved records already loaded.
    [Fact]
    public void Playing_at_once_starts_the_first_game_with_the_saved_ball_design()
    {
        GameSingletons.Reset();
        using var first = new HeadlessHost();
        GameScenes.Register(first.Host);
        first.LoadScene(GameScenes.Game);
        first.Step();
        Assert.True(CDataManager._pInstance!.SelectBallChange(3));

        GameSingletons.Reset();
        // Taking over the first host's options gives this one the same data folder. As the
        // singletons were reset just above, design 3 has to come from the saved records.
        using var host = new HeadlessHost(first.Options);
        GameScenes.Register(host.Host, new GameSceneOptions { PlayAtOnce = true });
        host.LoadScene(GameScenes.Game);
        host.Step();
        CGameManager game = host.Scene.GetPart<GameScene>()!.Field.Controller;
        Assert.Equal(CGameManager.GAME_STATE.PLAYING, game.GameState);
        Assert.Equal(3, game._iSelectBallIndex);
    }
}
