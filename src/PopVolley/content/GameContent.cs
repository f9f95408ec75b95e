using PopVolley.Content.Art;

namespace PopVolley.Content;

/// <summary>
/// The pictures and sounds, made once per process. Loading starts on worker threads as the program opens, so
/// the work runs during the splash's two seconds; the splash logo itself is drawn at once on its own.
/// </summary>
public static class GameContent
{
    private static readonly object s_gate = new();
    private static Task<GameArt>? s_art;
    private static Task<GameAudio>? s_audio;
    private static Sprite? s_splashLogo;

    /// <summary>Starts making the pictures and sounds in the background; later calls do nothing.</summary>
    public static void BeginLoading()
    {
        lock (s_gate)
        {
            s_art ??= Task.Run(GameArt.Generate);
            s_audio ??= Task.Run(() => GameAudio.Shared);
        }
    }

    public static Sprite SplashLogo
    {
        get
        {
            lock (s_gate) return s_splashLogo ??= TitleArt.SplashLogo();
        }
    }

    /// <summary>Every picture; waits for the background work if it has not finished yet.</summary>
    public static GameArt Art
    {
        get
        {
            BeginLoading();
            return s_art!.GetAwaiter().GetResult();
        }
    }

    /// <summary>Every sound; waits for the background work if it has not finished yet.</summary>
    public static GameAudio Audio
    {
        get
        {
            BeginLoading();
            return s_audio!.GetAwaiter().GetResult();
        }
    }

    public static bool IsLoaded => s_art is { IsCompleted: true } && s_audio is { IsCompleted: true };
}
