namespace PopVolley.Content;

/// <summary>The game's two scenes, registered by name with a host.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string Game = "Game";

    /// <summary>Registers both scenes; the caller then loads <see cref="Splash"/>.</summary>
    public static void Register(GameHost host)
    {
        host.Scenes.Register(Splash, SplashSceneBuilder.Build);
        host.Scenes.RegisterInSteps(Game, GameSceneBuilder.BuildInSteps);
    }
}
