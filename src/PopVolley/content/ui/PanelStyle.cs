namespace PopVolley.Content.UI;

/// <summary>The one look of every panel: colours, text sizes and spacing, in reference pixels of the 720x1280 canvas.</summary>
internal static class PanelStyle
{
    public static readonly Color Ink = Color.FromHex("#1E2A4A");
    public static readonly Color InkSoft = Color.FromHex("#5A6788");
    public static readonly Color Title = Color.FromHex("#FF8A1F");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Outline = Color.FromHex("#1B2340");
    public static readonly Color TextOnButton = Color.White;
    public static readonly Color ButtonOutline = Color.FromHex("#00000055");
    public static readonly Color Highlight = Color.FromHex("#FFE45C");
    /// <summary>The invisible layer that keeps presses from reaching what lies under a dialog.</summary>
    public static readonly Color Blocker = Color.Clear;
    /// <summary>The shade behind an alert dialog.</summary>
    public static readonly Color Scrim = Color.FromHex("#1B234059");

    public const float TitleSize = 54f;
    public const float HeadingSize = 40f;
    public const float BodySize = 34f;
    public const float SmallSize = 26f;
    public const float ButtonTextSize = 36f;
    public const float HudScoreSize = 84f;
    public const float CounterTextSize = 40f;
    public const float OutlineWidth = 5f;
    public const float ThinOutline = 3f;

    public const float Margin = 40f;
    public const float Gap = 24f;
    public const float RoundButtonSize = 120f;
    public const float SmallRoundButtonSize = 96f;
    public static readonly Vector2 WideButton = new(280f, 100f);
    public static readonly Vector2 NarrowButton = new(220f, 96f);
    public const float DialogWidth = 600f;
    public const float TitleBand = 110f;
}
