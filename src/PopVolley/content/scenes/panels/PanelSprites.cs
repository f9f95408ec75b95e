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
    Sprite SliderTrack,
    Sprite SliderFill,
    Sprite SliderHandle,
    Sprite ToggleTrackOn,
    Sprite ToggleTrackOff,
    Sprite ToggleKnob,
    Sprite WhitePixel,
    Sprite ChartDot,
    Sprite BestStar,
    Sprite ListRow,
    Sprite ButtonPale)
{
    public static PanelSprites From(GameArt art) => new(
        art.Title, art.Coin, art.TapHint, art.NewMarker, art.PanelFrame,
        art.ButtonFrame, art.ButtonFrameGreen, art.ButtonFrameBlue,
        art.ButtonOptions, art.ButtonLeaderboard, art.ButtonBackgrounds, art.ButtonBalls, art.ButtonGacha,
        art.IconPause, art.IconHome, art.IconResume, art.IconClose, art.IconInfo,
        art.SliderTrack, art.SliderFill, art.SliderHandle, art.ToggleTrackOn, art.ToggleTrackOff, art.ToggleKnob,
        art.WhitePixel,
        art.ChartDot, art.BestStar, art.ListRow, art.ButtonFramePale);

    public static PanelSprites Placeholder()
    {
        static Sprite P(string name, float size) => PlaceholderContent.Picture(name, size);
        return new PanelSprites(
            P("Title", 400), P("Coin", 64), P("TapHint", 140), P("NewMarker", 44), P("PanelFrame", 160),
            P("ButtonOrange", 120), P("ButtonGreen", 120), P("ButtonBlue", 120),
            P("ButtonOptions", 110), P("ButtonLeaderboard", 110), P("ButtonBackgrounds", 110), P("ButtonBalls", 110), P("ButtonGacha", 110),
            P("IconPause", 80), P("IconHome", 80), P("IconResume", 80), P("IconClose", 80), P("IconInfo", 80),
            P("SliderTrack", 120), P("SliderFill", 120), P("SliderHandle", 48), P("ToggleTrackOn", 100), P("ToggleTrackOff", 100), P("ToggleKnob", 50),
            P("WhitePixel", 4),
            P("ChartDot", 24), P("BestStar", 48), P("ListRow", 120), P("ButtonPale", 120));
    }
}
