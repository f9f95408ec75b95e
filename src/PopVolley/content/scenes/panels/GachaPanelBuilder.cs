using PopVolley.Content.Art;

namespace PopVolley.Content;

/// <summary>
/// The gacha panel: a card with the machine in a soft glow, a dozen capsules tumbling in its glass dome, the price of
/// the next draw by its coin with the info button beside it, the big draw button under them and the close button at
/// the card's corner; the capsule that drops out, the light it opens in, and the result dialog with the design won.
/// </summary>
internal static class GachaPanelBuilder
{
    public const string Name = "GachaPanel";
    public const string Path = "Canvas/" + Name;
    public const string ParentPath = Path + "/" + Parent;
    public const string CardPath = ParentPath + "/" + UiKit.CardName;
    public const string ClosePath = CardPath + "/Close";
    public const string InfoPath = CardPath + "/Info";
    public const string DrawPath = CardPath + "/Draw";
    public const string ResultDlgPath = ParentPath + "/" + ResultDlg;
    public const string ResultOkPath = ResultDlgPath + "/" + UiKit.CardName + "/Ok";
    /// <summary>The world node under which the capsules' nodes move.</summary>
    public const string CapsuleWorldName = "GachaCapsules";

    public const string Title = "Gacha";
    public const string DrawCaption = "Draw";
    public const string ResultTitle = "You won!";
    public const int CapsuleCount = 12;

    // Node names below the panel, which the animations reach by path.
    internal const string Parent = "Gacha";
    internal const string Card = UiKit.CardName;
    internal const string Glow = "Glow";
    internal const string Machine = "Machine";
    internal const string Lever = "Lever";
    internal const string Rays = "Rays";
    internal const string Light = "Light";
    internal const string Drop = "Drop";
    internal const string Ball = "Ball";
    internal const string Flash = "Flash";
    internal const string ResultDlg = "ResultDlg";

    // Reference pixels of the card, from its centre.
    private static readonly Vector2 CardSize = new(640f, 1040f);
    private const float CardY = -20f;
    internal const float MachineScale = 1.2f;
    internal const float MachineY = 92f;
    internal const float ChuteY = MachineY + (MachineHeight * 0.5f - GachaArt.ChuteY) * MachineScale;
    private const float DomeY = MachineY + (MachineHeight * 0.5f - GachaArt.DomeY) * MachineScale;
    /// <summary>Where the drawn capsule opens: over the dome, in the middle of the light.</summary>
    internal const float StageY = 196f;
    internal const float DropSize = 110f;
    private const float MachineWidth = 360f, MachineHeight = 520f;
    private const float CloseSize = 84f;
    private const float CloseInset = 58f;
    private const float PriceY = -300f;
    private const float PriceWidth = 250f;
    private static readonly Vector2 DrawSize = new(340f, 112f);
    private const float DrawY = -418f;
    private const float DrawTextSize = 50f;
    private const float RaysSize = 640f;
    private const float GlowSize = 600f;
    private const float CapsuleShare = 0.2f;
    private static readonly Vector2 ResultCardSize = new(PanelStyle.DialogWidth, 620f);
    private const float ResultPortraitSize = 290f;

    public static CUIGachaPanel Build(Node canvas, PanelSprites sprites)
    {
        Node root = UiKit.PanelRoot(canvas, Name);
        CUIGachaPanel panel = root.Add(new CUIGachaPanel());
        Node parent = UiKit.Stretch(root, Parent);
        parent.SetActive(false);
        panel._objGachaParent = parent;
        Node card = UiKit.Card(parent, sprites, CardSize, Title, CardY);
        UiKit.IconButton(card, "Close", sprites.IconClose, UiKit.TopRight, new Vector2(-CloseInset, -CloseInset), CloseSize, panel.OnClickClose);

        // A soft coloured glow turning slowly behind the dome, the stage the machine stands on.
        Image glow = UiKit.Picture(card, Glow, sprites.GachaRays, UiKit.Centre, new Vector2(0, DomeY), new Vector2(GlowSize, GlowSize));
        glow.Color = Color.FromHex("#FFB8E8").WithAlpha(0.45f);
        Image rays = UiKit.Picture(card, Rays, sprites.GachaRays, UiKit.Centre, new Vector2(0, StageY), new Vector2(RaysSize, RaysSize));
        rays.Color = Color.White.WithAlpha(0f);
        BuildMachine(canvas, card, panel, sprites);
        panel._ps = BuildLight(card, sprites);
        BuildDrop(card, panel);

        (Node price, panel._textRequierGold) = UiKit.IconCounter(card, "Price", sprites, sprites.Coin, UiKit.Centre,
            new Vector2(0, PriceY), PriceWidth, PanelStyle.Gold);
        panel._imageCoin = price.Find("Icon")!.GetRequiredComponent<Image>();
        UiKit.IconButton(card, "Info", sprites.IconInfo, UiKit.Centre, new Vector2(PriceWidth * 0.5f + PanelStyle.Gap + 40f, PriceY), 80f, panel.OnClickInfo);
        panel._buttonDoGacha = UiKit.LabelButton(card, "Draw", sprites.ButtonOrange, DrawCaption, UiKit.Centre, new Vector2(0, DrawY), DrawSize,
            panel.OnClickDoGacha);
        panel._textBuy = panel._buttonDoGacha.Node.GetComponentInChildren<Label>(includeInactive: true)!;
        panel._textBuy.FontSize = DrawTextSize;
        UiKit.FocusStart(parent, panel._buttonDoGacha.Node);

        UiKit.Stretch(parent, Flash).Add(new Image { Color = Color.White.WithAlpha(0f), RaycastTarget = false });
        BuildResultDlg(parent, panel, sprites);

        panel._animatorGachaPanel = parent.Add(new Animator());
        GachaPanelAnimations.SetUpPanel(panel._animatorGachaPanel, panel);
        return panel;
    }

    /// <summary>
    /// The machine's body, the round glass the capsules stay in, the capsules (pictures that follow world nodes of a
    /// small simulation), the dome's near side over them and the lever.
    /// </summary>
    private static void BuildMachine(Node canvas, Node card, CUIGachaPanel panel, PanelSprites sprites)
    {
        var size = new Vector2(MachineWidth, MachineHeight) * MachineScale;
        Node machine = UiKit.Place(card, Machine, UiKit.Centre, new Vector2(0, MachineY), size);
        UiKit.Stretch(machine, "Body").Add(new Image { Sprite = sprites.GachaMachine, RaycastTarget = false });

        Vector2 dome = PictureToMachine(GachaArt.DomeX, GachaArt.DomeY);
        float radius = GachaArt.DomeRadius * MachineScale;
        Node glass = UiKit.Place(machine, "Glass", UiKit.Centre, dome, new Vector2(2 * radius, 2 * radius));
        Node capsules = UiKit.Stretch(machine, "Capsules");
        Node world = canvas.Scene!.CreateNode(CapsuleWorldName);
        var nodes = new Node[CapsuleCount];
        // The capsule picture's ball is 74 of its 80 pixels across.
        float capsuleSize = 2f * CapsuleShare * radius * (BallArt.GachaSize / 74f);
        for (int i = 0; i < CapsuleCount; i++)
        {
            nodes[i] = world.CreateChild("Capsule" + i);
            Image image = UiKit.Picture(capsules, "Capsule" + i, null, UiKit.Centre, dome, new Vector2(capsuleSize, capsuleSize));
            image.Node.Add(new CGachaBall { _tr = nodes[i], _rtGachaballImage = image.Node, _imgGachaBall = image });
        }
        UiKit.Picture(machine, "Dome", sprites.GachaDome, UiKit.Centre, dome, new Vector2(GachaArt.DomeFrontSize, GachaArt.DomeFrontSize) * MachineScale);
        UiKit.Picture(machine, Lever, sprites.GachaLever, UiKit.Centre, PictureToMachine(180f, 330f), new Vector2(100f, 100f) * MachineScale);

        GachaTumbler tumbler = machine.Add(new GachaTumbler
        {
            _rtDome = glass.Rect!,
            _arrCapsule = nodes,
            _fCapsuleRadius = CapsuleShare,
            _fFloor = (GachaArt.NeckY - GachaArt.DomeY) / GachaArt.DomeRadius,
        });
        panel._animatorGacha = machine.Add(new Animator());
        GachaPanelAnimations.SetUpMachine(panel._animatorGacha, panel._strRatate, tumbler);
    }

    /// <summary>A point of the machine picture (logical pixels from its top-left) in the machine node's space.</summary>
    private static Vector2 PictureToMachine(float x, float y) =>
        new Vector2(x - MachineWidth * 0.5f, MachineHeight * 0.5f - y) * MachineScale;

    /// <summary>Stars that burst from where the capsule opens and fall away, drawn in the panel over the machine.</summary>
    private static ParticleSystem BuildLight(Node card, PanelSprites sprites)
    {
        Node light = UiKit.Place(card, Light, UiKit.Centre, new Vector2(0, StageY), Vector2.Zero);
        ParticleSystem ps = light.Add(new ParticleSystem
        {
            SimulationSpace = SimulationSpace.Local,
            Duration = 0.6f,
            BurstCount = 36,
            Rate = 40f,
            MaxParticles = 96,
            StartLifetimeMin = 0.7f,
            StartLifetimeMax = 1.3f,
            StartSpeedMin = 260f,
            StartSpeedMax = 700f,
            StartSizeMin = 22f,
            StartSizeMax = 46f,
            StartRotationMin = 0f,
            StartRotationMax = 360f,
            AngularSpeedMin = -240f,
            AngularSpeedMax = 240f,
            ShapeRadius = 60f,
            Gravity = 520f,
            StartColor = Color.FromHex("#FFC21F"),
            ColorAtBirth = Color.White,
            ColorAtDeath = Color.FromHex("#FF8A1F00"),
            SizeAtBirth = 1f,
            SizeAtDeath = 0.35f,
            Sprite = sprites.Sparkle,
        });
        ps.SetRandomSeed(77);
        light.Add(new UIParticleRenderer());
        return ps;
    }

    /// <summary>The capsule that drops out of the chute: its own node turns with the draw's roll, the picture inside keeps the random tilt each draw adds.</summary>
    private static void BuildDrop(Node card, CUIGachaPanel panel)
    {
        Node drop = UiKit.Place(card, Drop, UiKit.Centre, new Vector2(0, ChuteY), new Vector2(DropSize, DropSize));
        panel._imgRollinBall = UiKit.Picture(drop, Ball, null, UiKit.Centre, Vector2.Zero, new Vector2(DropSize, DropSize));
        panel._rtRollinBall = panel._imgRollinBall.Node;
        drop.SetActive(false);
    }

    /// <summary>The dialog of a draw's result: the design won, large, in a glow of beams, and its OK button.</summary>
    private static void BuildResultDlg(Node parent, CUIGachaPanel panel, PanelSprites sprites)
    {
        Node dlg = UiKit.Stretch(parent, ResultDlg);
        dlg.SetActive(false);
        panel._objResultDlg = dlg;
        Node card = UiKit.Card(dlg, sprites, ResultCardSize, ResultTitle, dim: true);
        float portraitY = -PanelStyle.TitleBand - 20f - ResultPortraitSize * 0.5f;
        Image beams = UiKit.Picture(card, Rays, sprites.GachaRays, UiKit.Top, new Vector2(0, portraitY), new Vector2(460f, 460f));
        beams.Color = Color.FromHex("#FFC870");
        panel._imageResultBall = UiKit.Picture(card, Ball, null, UiKit.Top, new Vector2(0, portraitY), new Vector2(ResultPortraitSize, ResultPortraitSize));
        UiKit.LabelButton(card, "Ok", sprites.ButtonGreen, "OK", UiKit.Bottom, new Vector2(0, PanelStyle.Margin + PanelStyle.WideButton.Y * 0.5f),
            PanelStyle.WideButton, panel.OnClickResultDlgGet);
        Image flash = UiKit.Stretch(dlg, Flash).Add(new Image { Color = Color.White.WithAlpha(0f), RaycastTarget = false });
        GachaPanelAnimations.SetUpResult(card.Add(new Animator()), beams.Node.Add(new Animator()), flash.Node.Add(new Animator()));
    }
}
