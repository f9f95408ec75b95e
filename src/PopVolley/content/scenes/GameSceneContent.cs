namespace PopVolley.Content;

/// <summary>
/// What the game scene is dressed with: the pictures of the catalogue and the field, the clips of the sound
/// manager, the two plain panels' pictures and the level and bullet speed tables (the shipped ones when null).
/// </summary>
internal sealed record GameSceneContent(
    Action<CImageManager> FillImages,
    Action<CSoundManager> FillSounds,
    FieldSprites FieldSprites,
    Sprite BlurBackdrop,
    Sprite CoverStrip,
    PanelSprites PanelSprites)
{
    public Level? Levels { get; init; }
    public BulletSpeed? Speeds { get; init; }

    /// <summary>The game's own art, sounds and tables.</summary>
    public static GameSceneContent Shipped()
    {
        GameArt art = GameContent.Art;
        return new GameSceneContent(art.FillImageManager, FillShippedSounds, FieldSprites.From(art), art.BlurBackdrop, art.CoverStrip, PanelSprites.From(art));
    }

    public static void FillShippedSounds(CSoundManager m) => GameContent.Audio.FillSoundManager(m, BallSound.LoadEmbedded());
}
