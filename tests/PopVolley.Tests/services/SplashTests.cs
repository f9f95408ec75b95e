/*
 * Checks the change from the splash scene to the game scene: that it comes after two seconds
 * whatever input arrives, and that the first frame built afterwards already shows the started home
 * screen.
 */
using PopVolley.Content;
using PopVolley.Game;

namespace PopVolley.Tests.Services;

public class SplashTests
{
    [Fact]
    public void Game_scene_loads_two_seconds_after_the_splash_whatever_the_player_does()
    {
        GameSingletons.Reset();
        using var host = new HeadlessHost();
        GameScenes.Register(host.Host);
        host.LoadScene(GameScenes.Splash);
        bool down = false;
        // Stops just short of two seconds, so the 0.05 seconds run after the loop carry the clock
        // across the mark.
        while (host.Host.Time.TimeSinceStart < 1.98f)
        {
            // Taps and the back key must neither skip nor shorten the wait.
            down = !down;
            if (down) host.TouchDown(new Vector2(360, 640)); else host.TouchUp();
            host.PressBack();
            host.Step();
            Assert.Equal(GameScenes.Splash, host.Scene.Name);
        }
        host.RunFor(0.05f);
        Assert.Equal(GameScenes.Game, host.Scene.Name);
        Scene game = host.Scene;
        // Longer than the splash's whole wait, so a timer that was still repeating would load the
        // scene again within it.
        host.RunFor(3f);
        Assert.Same(game, host.Scene); // loaded once, not again
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_scenes_first_picture_is_its_started_home_screen_whether_it_was_built_ahead_or_on_arrival(bool ahead)
    {
        GameSingletons.Reset();
        using var host = new HeadlessHost();
        GameScenes.Register(host.Host);
        host.LoadScene(GameScenes.Splash);
        if (ahead) host.Host.PrepareScene(GameScenes.Game, millisecondsPerFrame: 0);
        var list = new RenderList();
        while (host.Scene.Name == GameScenes.Splash) host.Step();

        // No step comes between the scene change and this list, so a scene needing one more frame
        // before it can be drawn would fail here.
        host.Host.BuildRenderList(list);
        GameScene game = host.Scene.GetPart<GameScene>()!;
        Texture? background = game.Background.Sprite?.Texture;
        Assert.NotNull(background);
        Assert.Contains(list.Items.ToArray(), item => item.Texture == background);
        // NULL is the state on the home screen, before a game is started.
        Assert.Equal(CGameManager.GAME_STATE.NULL, game.Field.Controller.GameState);
    }
}
