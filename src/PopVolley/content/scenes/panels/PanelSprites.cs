namespace PopVolley.Content;

/// <summary>
/// The pictures the panels wear. Built from the game's art, or, in headless worlds, from <see cref="Placeholder"/>:
/// flat stand-ins of the same sizes named after what they stand for.
/// </summary>
public sealed record PanelSprites(
    Sprite Title,
    Sprite Coin,
    Sprite TapHint,
    Sprite NewMarker,
    Sprite Pill,
    Sprite PanelFrame,
    Sprite ButtonOrange,
    Sprite ButtonGreen,
    Sprite ButtonBlue,
    Sprite ButtonOptions,
    Sprite ButtonLeaderboard,
    Sprite ButtonBackgrounds,
    Sprite ButtonBalls,
    Sprite ButtonGacha,
    Sprite IconPause,
    Sprite IconHome,
    Sprite IconResume,
    Sprite IconClose,
    Sprite IconInfo,
    Sprite IconMusic,
    Sprite IconMusicOff,
    Sprite IconSound,
    Sprite IconSoundOff,
    Sprite IconVibrate,
    Sprite IconVibrateOff,
    Sprite IconSteer,
    Sprite GlyphHome,
    Sprite GlyphResume,
    Sprite SliderTrack,
    Sprite SliderFill,
    Sprite SliderHandle,
    Sprite ToggleTrackOn,
    Sprite ToggleTrackOff,
    Sprite ToggleKnob,
    Sprite HyperBarBack,
    Sprite HyperBarFill,
    Sprite Badge,
    Sprite WhitePixel,
    Sprite ChartDot,
    Sprite BestStar,
    Sprite ListRow,
    Sprite ButtonPale,
    Sprite FocusRing,
    Sprite FocusRingRound)
{
    // The collection's and the gacha's pictures; stand-ins unless the art is given.
    public Sprite ArrowLeft { get; init; } = PlaceholderContent.Picture("ArrowLeft", 72);
    public Sprite ArrowRight { get; init; } = PlaceholderContent.Picture("ArrowRight", 72);
    public Sprite PictureFrame { get; init; } = PlaceholderContent.Picture("PictureFrame", 120);
    public Sprite CellHighlight { get; init; } = PlaceholderContent.Picture("CellHighlight", 150);
    public Sprite GachaMachine { get; init; } = PlaceholderContent.Picture("GachaMachine", 360);
    public Sprite GachaDome { get; init; } = PlaceholderContent.Picture("GachaDome", 260);
    public Sprite GachaLever { get; init; } = PlaceholderContent.Picture("GachaLever", 100);
    public Sprite GachaRays { get; init; } = PlaceholderContent.Picture("GachaRays", 520);
    /// <summary>
    /// Filled from the art's BurstShard, not from a picture of its own name, so a change to that
    /// shard also changes the sparkle.
    /// </summary>
    public Sprite Sparkle { get; init; } = PlaceholderContent.Picture("Sparkle", 40);

    /// <summary>
    /// Arguments are matched by position and all have the type Sprite, so two swapped entries still
    /// compile and only show up as wrong pictures. Keep this list in the parameter order. Some
    /// names differ between the two sides: ButtonFrame fills ButtonOrange, and ButtonFramePale
    /// fills ButtonPale.
    /// </summary>
    public static PanelSprites From(GameArt art) => new(
        art.Title, art.Coin, art.TapHint, art.NewMarker, art.Pill, art.PanelFrame,
        art.ButtonFrame, art.ButtonFrameGreen, art.ButtonFrameBlue,
        art.ButtonOptions, art.ButtonLeaderboard, art.ButtonBackgrounds, art.ButtonBalls, art.ButtonGacha,
        art.IconPause, art.IconHome, art.IconResume, art.IconClose, art.IconInfo,
        art.IconMusic, art.IconMusicOff, art.IconSound, art.IconSoundOff, art.IconVibrate, art.IconVibrateOff, art.IconSteer,
        art.GlyphHome, art.GlyphResume,
        art.SliderTrack, art.SliderFill, art.SliderHandle, art.ToggleTrackOn, art.ToggleTrackOff, art.ToggleKnob,
        art.HyperBarBack, art.HyperBarFill, art.Badge,
        art.WhitePixel,
        art.ChartDot, art.BestStar, art.ListRow, art.ButtonFramePale,
        art.FocusRing, art.FocusRingRound)
    {
        ArrowLeft = art.ArrowLeft, ArrowRight = art.ArrowRight, PictureFrame = art.PictureFrame, CellHighlight = art.CellHighlight,
        GachaMachine = art.GachaMachine, GachaDome = art.GachaDome, GachaLever = art.GachaLever, GachaRays = art.GachaRays,
        Sparkle = art.BurstShard,
    };

    public static PanelSprites Placeholder()
    {
        static Sprite P(string name, float size) => PlaceholderContent.Picture(name, size);
        return new PanelSprites(
            P("Title", 400), P("Coin", 64), P("TapHint", 140), P("NewMarker", 44), P("Pill", 84), P("PanelFrame", 160),
            P("ButtonOrange", 120), P("ButtonGreen", 120), P("ButtonBlue", 120),
            P("ButtonOptions", 110), P("ButtonLeaderboard", 110), P("ButtonBackgrounds", 110), P("ButtonBalls", 110), P("ButtonGacha", 110),
            P("IconPause", 80), P("IconHome", 80), P("IconResume", 80), P("IconClose", 80), P("IconInfo", 80),
            P("IconMusic", 80), P("IconMusicOff", 80), P("IconSound", 80), P("IconSoundOff", 80),
            P("IconVibrate", 80), P("IconVibrateOff", 80), P("IconSteer", 80),
            P("GlyphHome", 48), P("GlyphResume", 48),
            P("SliderTrack", 120), P("SliderFill", 120), P("SliderHandle", 48), P("ToggleTrackOn", 100), P("ToggleTrackOff", 100), P("ToggleKnob", 50),
            P("HyperBarBack", 280), P("HyperBarFill", 280), P("Badge", 280),
            P("WhitePixel", 4),
            P("ChartDot", 24), P("BestStar", 48), P("ListRow", 120), P("ButtonPale", 120),
            P("FocusRing", 120), P("FocusRingRound", 160));
    }
}
