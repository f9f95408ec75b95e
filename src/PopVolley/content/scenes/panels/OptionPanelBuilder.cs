/*
 * Builds the single card that serves as both the options and the pause panel. Build lays the rows
 * out from the card's top edge, wires the controls to CUIOptionPanel and keeps in it the nodes it
 * has to change later. Both sets of bottom buttons are created in the same place, with the pause
 * pair hidden, so the panel changes form by switching nodes on and off. The vibration switch runs
 * on its own component and animator, set up through OptionPanelAnimations.
 */
namespace PopVolley.Content;

/// <summary>
/// The options and pause panel: one card with the two volume sliders, the vibration switch, the two steering
/// choices, the list of the controls and, by form, OK or home and resume.
/// </summary>
internal static class OptionPanelBuilder
{
    public const string Name = "OptionPanel";
    public const string Path = "Canvas/" + Name;
    public const string CardPath = Path + "/Card";
    public const string MusicSliderPath = CardPath + "/Music/Track";
    public const string MusicHandlePath = MusicSliderPath + "/HandleArea/Handle";
    public const string EffectsSliderPath = CardPath + "/Effects/Track";
    public const string EffectsHandlePath = EffectsSliderPath + "/HandleArea/Handle";
    public const string VibrateTogglePath = CardPath + "/Vibration/Toggle";
    public const string MoveCase0Path = CardPath + "/MoveCaseNormal";
    public const string MoveCase1Path = CardPath + "/MoveCaseFollow";
    public const string OkButtonPath = CardPath + "/OkButton";
    public const string HomeButtonPath = CardPath + "/HomeButton";
    public const string ResumeButtonPath = CardPath + "/ResumeButton";

    private const float CardHeight = 1000f;
    private const float RowWidth = PanelStyle.DialogWidth - 2 * PanelStyle.Margin;
    private const float FirstRowY = -170f;
    private const float RowStep = 92f;
    private static readonly Vector2 MoveCaseSize = new(220f, 120f);
    private static readonly Vector2 FormButton = new(244f, 100f);
    /// <summary>
    /// The list's four rows and heading take 5 * 40 = 200, from -660 to -860, which is just where
    /// the 100 high Home and Resume buttons centred at -910 begin. A further control row needs a
    /// taller card or a smaller step.
    /// </summary>
    private const float ControlsY = -660f;
    private const float ControlsRowStep = 40f;
    private const float ButtonsY = -910f;

    /// <summary>Every way to play, by what it does: the mouse, the keys, a pad.</summary>
    internal static readonly (string Action, string Ways)[] ControlRows =
    [
        ("Fire", "Hold the mouse · Space · pad A or RT"),
        ("Move", "Drag · ← → or A D · stick or d-pad"),
        ("Pause", "Esc or P · Start"),
        ("Menus", "Tab, arrows, Enter · d-pad, A, B"),
    ];

    public static CUIOptionPanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIOptionPanel panel = root.Add(new CUIOptionPanel());
        Node card = UiKit.Card(root, sprites, new Vector2(PanelStyle.DialogWidth, CardHeight), CUIOptionPanel.OptionTitle);
        // The title label is looked up and kept because the panel serves two forms; the lookup
        // relies on the card naming it "Title".
        panel._textTitle = card.Find("Title")!.GetRequiredComponent<Label>();

        panel.slideBGM = UiKit.IconSliderRow(card, "Music", sprites, sprites.IconMusic, sprites.IconMusicOff, UiKit.Top,
            new Vector2(0, RowY(0)), RowWidth, out panel._imageBGMDisable);
        // Full volume is set silently and before the handler is attached, so building the panel
        // does not count as the player moving the slider. The handler gets no value passed on.
        panel.slideBGM.SetValueWithoutNotify(1f);
        panel.slideBGM.OnValueChanged += _ => panel.OnValueChangeSlideBGM();
        panel.slideFX = UiKit.IconSliderRow(card, "Effects", sprites, sprites.IconSound, sprites.IconSoundOff, UiKit.Top,
            new Vector2(0, RowY(1)), RowWidth, out panel._imageFXDisable);
        panel.slideFX.SetValueWithoutNotify(1f);
        panel.slideFX.OnValueChanged += _ => panel.OnValueChangeSlideFX();

        BuildVibration(card, sprites, RowY(2));

        UiKit.IconCaption(card, "Steering", sprites.IconSteer, "Steering", UiKit.Top, new Vector2(0, RowY(3)), RowWidth);
        // Half a button plus half a gap to either side of the centre leaves exactly one gap
        // between the two choices.
        float caseX = (MoveCaseSize.X + PanelStyle.Gap) * 0.5f;
        // Steps down from the centre of the steering row at -446: half the row, half the button,
        // and 10 pixels of air.
        float caseY = RowY(3) - UiKit.RowHeight * 0.5f - MoveCaseSize.Y * 0.5f - 10f;
        // Both choices are made without a sprite; the panel keeps their images so that it can set
        // the pictures.
        panel._imageMoveCase0 = UiKit.PictureButton(card, "MoveCaseNormal", null, UiKit.Top, new Vector2(-caseX, caseY), MoveCaseSize,
            panel.OnClickMoveCase0).Node.GetRequiredComponent<Image>();
        panel._imageMoveCase1 = UiKit.PictureButton(card, "MoveCaseFollow", null, UiKit.Top, new Vector2(caseX, caseY), MoveCaseSize,
            panel.OnClickMoveCase1).Node.GetRequiredComponent<Image>();

        BuildControls(card);

        panel._objOkButton = UiKit.LabelButton(card, "OkButton", sprites.ButtonGreen, "OK", UiKit.Top, new Vector2(0, ButtonsY),
            PanelStyle.WideButton, panel.OnClickClose).Node;
        float formX = (FormButton.X + PanelStyle.Gap) * 0.5f;
        panel._objHomeButton = UiKit.LabelButton(card, "HomeButton", sprites.ButtonBlue, "Home", UiKit.Top, new Vector2(-formX, ButtonsY),
            FormButton, panel.OnClickHome, icon: sprites.GlyphHome).Node;
        panel._objResumeButton = UiKit.LabelButton(card, "ResumeButton", sprites.ButtonGreen, "Resume", UiKit.Top, new Vector2(formX, ButtonsY),
            FormButton, panel.OnClickClose, icon: sprites.GlyphResume).Node;
        // The panel starts in its options form, with OK showing. Home and Resume share OK's height
        // on the card, so the two forms must not be visible together.
        panel._objHomeButton.SetActive(false);
        panel._objResumeButton.SetActive(false);
        // Names the closing button of each form, since OK is hidden while Resume shows and the
        // other way round.
        UiKit.FocusStart(root, panel._objOkButton, panel._objResumeButton);
        return panel;
    }

    /// <summary>
    /// Counts down from the card's top: rows 0 to 3 lie at -170, -262, -354 and -446.
    /// </summary>
    private static float RowY(int row) => FirstRowY - row * RowStep;

    /// <summary>The controls under a heading: what each does on the left, the ways to do it on the right.</summary>
    private static void BuildControls(Node card)
    {
        // The pivot at the top middle makes ControlsY the list's upper edge. The rows hang below
        // the node's own height of 40.
        Node list = UiKit.Place(card, "Controls", UiKit.Top, new Vector2(0, ControlsY), new Vector2(RowWidth, 40f), new Vector2(0.5f, 1f));
        UiKit.Text(list, "Title", "Controls", PanelStyle.BodySize, UiKit.TopLeft, new Vector2(0, -20f), new Vector2(RowWidth, 40f),
            align: TextAlign.MiddleLeft).Node.Rect!.Pivot = new Vector2(0f, 0.5f);
        for (int i = 0; i < ControlRows.Length; i++)
        {
            // The heading fills the first 40 pixels, so the rows are centred at -60, -100, -140
            // and -180.
            float y = -20f - (i + 1) * ControlsRowStep;
            // The action also names the node, and with "Ways" added its partner, so actions must
            // differ from one another for lookups by name to work. The left pivot makes x the
            // start of the text.
            UiKit.Text(list, ControlRows[i].Action, ControlRows[i].Action, ControlsTextSize, UiKit.TopLeft, new Vector2(0, y),
                new Vector2(ControlsCaptionWidth, ControlsRowStep), PanelStyle.Title, align: TextAlign.MiddleLeft).Node.Rect!.Pivot = new Vector2(0f, 0.5f);
            UiKit.Text(list, ControlRows[i].Action + "Ways", ControlRows[i].Ways, ControlsTextSize, UiKit.TopLeft, new Vector2(ControlsCaptionWidth, y),
                new Vector2(RowWidth - ControlsCaptionWidth, ControlsRowStep), PanelStyle.InkSoft, align: TextAlign.MiddleLeft).Node.Rect!.Pivot = new Vector2(0f, 0.5f);
        }
    }

    private const float ControlsTextSize = 23f;
    /// <summary>
    /// Where the right column begins; it gets the rest of the row's width, so widening this narrows
    /// the space for the longer texts.
    /// </summary>
    private const float ControlsCaptionWidth = 100f;

    /// <summary>The vibration row: its tile with the struck-through look the toggle shows while off, the caption and the switch.</summary>
    private static void BuildVibration(Node card, PanelSprites sprites, float y)
    {
        Image tile = UiKit.IconCaption(card, "Vibration", sprites.IconVibrate, "Vibration", UiKit.Top, new Vector2(0, y), RowWidth);
        Image off = UiKit.Picture(tile.Node, "Off", sprites.IconVibrateOff, UiKit.Centre, Vector2.Zero, new Vector2(UiKit.IconSize, UiKit.IconSize));
        // Created ahead of its node because the switch needs SwitchToggle as its click handler,
        // and only building the switch yields the node to add it to.
        var toggle = new COptionVibrateToggle { _imgDisable = off };
        (Node node, _, _) = UiKit.Toggle(tile.Node.Parent!, "Toggle", sprites, UiKit.Right, new Vector2(-70f, 0), toggle.SwitchToggle);
        node.Add(toggle);
        // The animator must sit on the switch's own node, as the clips address "Knob" and "Off"
        // relative to it.
        toggle._animator = node.Add(new Animator());
        // Binds the events at the end of the slides, so VibrateOn or VibrateOff runs when the knob
        // arrives, 0.2 seconds after the slide starts.
        OptionPanelAnimations.SetUpVibrateToggle(toggle._animator, toggle);
    }
}
