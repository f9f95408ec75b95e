using PopVolley.Content;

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
        host.RunFor(3f);
        Assert.Same(game, host.Scene); // loaded once, not again
    }
}
