using PopVolley.Content.Art;
using PopVolley.Data;
using PopVolley.Game;
using PopVolley.Services;
using SkiaSharp;

namespace PopVolley.Content;

/// <summary>
/// The pictures and sounds, made once per process. Loading starts on worker threads as the program opens, so
/// the work runs during the splash's two seconds; the splash logo is painted first, on a worker of its own. A
/// window host asks for the pictures at the scale its window needs (<see cref="ArtScaleFor"/>); headless worlds get
/// them at their layout size.
/// </summary>
public static class GameContent
{
    /// <summary>Window pixels per reference pixel that the pictures' layout densities are set for: a 1080x1920 window.</summary>
    public const float LayoutWindowScale = 1.5f;
    private const float SmallestScale = 0.1f, LargestScale = 2f;

    private static readonly object s_gate = new();
    private static Task<GameArt>? s_art;
    private static Task<GameAudio>? s_audio;
    private static Sprite? s_splashLogo;
    private static float s_artScale = 1f;

    /// <summary>The scale of their layout that the pictures are painted at for a window of this size (kept within reason).</summary>
    public static float ArtScaleFor(int width, int height)
    {
        Vector2 reference = GameSceneBuilder.ReferenceResolution;
        float window = MathF.Min(width / reference.X, height / reference.Y);
        return Math.Clamp(window / LayoutWindowScale, SmallestScale, LargestScale);
    }

    /// <summary>The scale the pictures were asked for at.</summary>
    public static float ArtScale
    {
        get
        {
            lock (s_gate) return s_artScale;
        }
    }

    /// <summary>Starts making the pictures at their layout size and the sounds in the background; later calls do nothing.</summary>
    public static void BeginLoading() => BeginLoading(1f, null);

    /// <summary>
    /// Starts making the pictures at <paramref name="artScale"/> of their layout, with the background the save in
    /// <paramref name="dataPath"/> has in use among them, and the sounds, in the background; a window host, which
    /// names its data folder, also has the game scene's first uses done ahead (<see cref="WarmUp"/>). Later calls do nothing.
    /// </summary>
    public static void BeginLoading(float artScale, string? dataPath)
    {
        lock (s_gate)
        {
            if (s_art == null)
            {
                s_artScale = artScale;
                // The logo first, on a worker of its own, so the splash shows it from its first frames.
                s_splashLogo ??= TitleArt.SplashLogo();
                Texture logo = s_splashLogo.Texture;
                Task.Run(() => logo.Paint(artScale));
                // The music next, the longest single piece of the making, so it is not left to finish after the pictures.
                s_audio ??= Task.Run(() => GameAudio.Shared);
                s_art = Task.Run(() =>
                {
                    GameArt art = GameArt.Generate(artScale, dataPath != null ? CDataManager.ReadSelectedBG(dataPath) : 0);
                    // What the drawing library keeps for drawing fast again is memory a window would hold all game long.
                    SKGraphics.PurgeAllCaches();
                    return art;
                });
                if (dataPath != null) Task.Run(WarmUp);
            }
            s_audio ??= Task.Run(() => GameAudio.Shared);
        }
    }

    /// <summary>
    /// Reads the tables and runs the save encoding once, so the game scene's first frames don't pay their first use
    /// (the first table read alone takes some 40 ms); what they make is thrown away.
    /// </summary>
    private static void WarmUp()
    {
        Level.LoadEmbedded();
        BulletSpeed.LoadEmbedded();
        Collection.LoadShipped();
        BallSound.LoadEmbedded();
        CDataManager.WarmUpSaveEncoding();
    }

    /// <summary>The splash's logo, painted on a worker as loading begins (or, when read before that, as its pixels are first asked for).</summary>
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

    public static bool IsArtLoaded => s_art is { IsCompleted: true };

    /// <summary>
    /// Every texture the game scene can draw whose pixels are made: the pictures painted at start-up and the
    /// field's own masks. A host uploads them during the splash, so no frame of play waits for one.
    /// </summary>
    public static List<Texture> GameSceneTextures()
    {
        GameArt art = Art;
        var textures = new List<Texture>();
        // The splash shows its own copy of the logo; the catalogue's is for the gallery.
        foreach ((_, _, Sprite sprite) in art.EnumerateAll())
            if (sprite.Texture.HasPixels && sprite != art.SplashLogo) textures.Add(sprite.Texture);
        textures.Add(FieldSprites.SharedFlashDisc.Texture);
        return textures;
    }
}
