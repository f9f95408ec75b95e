using static PopVolley.Content.GachaPanelBuilder;

namespace PopVolley.Content;

/// <summary>
/// The gacha's draw: the lever turns and the capsules whirl; a capsule drops out of the chute with a tick, rolls,
/// leaps up over the dome growing as it spins, bursts into light, shakes and opens in a white flash, and the draw
/// ends there. The result dialog then springs in out of the flash, its beams turning slowly behind the design won.
/// </summary>
internal static class GachaPanelAnimations
{
    public const string IdleState = "Idle";
    public const string DrawState = "Draw";
    public const string PullState = "Pull";

    /// <summary>The whole draw, from the press to <see cref="CUIGachaPanel.LightEffectEnd"/>.</summary>
    public const float DrawLength = 3.1f;
    public const float DropTime = 1.0f;
    public const float LightTime = 1.95f;
    public const float HideTime = 2.05f;
    private const float RiseStart = 1.42f;
    private const float OpenTime = 2.78f;
    private const float PullLength = 1.2f;
    private const float PopLength = 0.36f;
    private const float SpinLength = 14f;
    private const float FlashFade = 0.45f;

    private const string DropPath = Card + "/" + Drop;
    private const string BallPath = DropPath + "/" + Ball;
    private const string RaysPath = Card + "/" + Rays;
    private const string GlowPath = Card + "/" + Glow;
    private const float GlowTurn = 40f;

    /// <summary>Gives the panel's animator the draw on the trigger <see cref="CUIGachaPanel._strRatate"/> and binds the draw's four events.</summary>
    public static void SetUpPanel(Animator animator, CUIGachaPanel panel)
    {
        var controller = new AnimatorController("GachaPanel").AddTrigger(panel._strRatate);
        AnimatorState idle = controller.AddState(IdleState, PanelRest());
        AnimatorState draw = controller.AddState(DrawState, Draw());
        controller.DefaultState = idle;
        idle.AddTransition(draw).OnTrigger(panel._strRatate);
        draw.AddTransition(idle).AfterExitTime();
        animator.Controller = controller;
        animator.BindEvent(nameof(CUIGachaPanel.BallDrop), panel.BallDrop);
        animator.BindEvent(nameof(CUIGachaPanel.LightEffectStart), panel.LightEffectStart);
        animator.BindEvent(nameof(CUIGachaPanel.HideButton), panel.HideButton);
        animator.BindEvent(nameof(CUIGachaPanel.LightEffectEnd), panel.LightEffectEnd);
    }

    /// <summary>Gives the machine's animator the lever's pull on the same trigger; the pull's first moment stirs the capsules.</summary>
    public static void SetUpMachine(Animator animator, string trigger, GachaTumbler tumbler)
    {
        var controller = new AnimatorController("GachaMachine").AddTrigger(trigger);
        AnimatorState idle = controller.AddState(IdleState, MachineRest());
        AnimatorState pull = controller.AddState(PullState, Pull());
        controller.DefaultState = idle;
        idle.AddTransition(pull).OnTrigger(trigger);
        pull.AddTransition(idle).AfterExitTime();
        animator.Controller = controller;
        animator.BindEvent(nameof(GachaTumbler.Stir), tumbler.Stir);
    }

    /// <summary>The result dialog's card springs in, its beams turn for as long as it shows, and the draw's flash fades off it.</summary>
    public static void SetUpResult(Animator card, Animator beams, Animator flash)
    {
        card.Controller = Single("GachaResultCard", new AnimationClip("Pop", PopLength)
            .Animate("", AnimatedProperty.Scale, Interpolation.Ease, (0f, 0.6f), (0.2f, 1.07f), (PopLength, 1f)));
        beams.Controller = Single("GachaResultBeams", new AnimationClip("Spin", SpinLength, loop: true)
            .Animate("", AnimatedProperty.Rotation, (0f, 0f), (SpinLength, -360f))
            .Animate("", AnimatedProperty.Scale, Interpolation.Ease, (0f, 1f), (SpinLength * 0.25f, 1.06f), (SpinLength * 0.5f, 1f),
                (SpinLength * 0.75f, 1.06f), (SpinLength, 1f)));
        flash.Controller = Single("GachaResultFlash", new AnimationClip("Fade", FlashFade)
            .Animate("", AnimatedProperty.Alpha, (0f, 0.85f), (FlashFade, 0f)));
    }

    /// <summary>At rest the stage's glow turns once in <see cref="GlowTurn"/> seconds; the draw's pieces are put away.</summary>
    private static AnimationClip PanelRest() => new AnimationClip("PanelRest", GlowTurn, loop: true)
        .Animate(GlowPath, AnimatedProperty.Rotation, (0f, 0f), (GlowTurn, -360f))
        .AnimateActive(DropPath, (0f, false))
        .Animate(DropPath, AnimatedProperty.PositionX, (0f, 0f))
        .Animate(DropPath, AnimatedProperty.PositionY, (0f, ChuteY))
        .Animate(DropPath, AnimatedProperty.Scale, (0f, 1f))
        .Animate(DropPath, AnimatedProperty.Rotation, (0f, 0f))
        .Animate(BallPath, AnimatedProperty.Alpha, (0f, 1f))
        .Animate(RaysPath, AnimatedProperty.Alpha, (0f, 0f))
        .Animate(Flash, AnimatedProperty.Alpha, (0f, 0f));

    /// <summary>
    /// The capsule shows at the chute's mouth at <see cref="DropTime"/>, drops and bounces twice rolling sideways,
    /// then leaps to the stage growing and spinning; the light comes as it lands, it shakes, swells and fades into
    /// the flash, and the last moment ends the draw.
    /// </summary>
    private static AnimationClip Draw()
    {
        const float Small = 0.62f, Big = 2.5f;
        float floor = ChuteY - 44f;
        return new AnimationClip(DrawState, DrawLength)
            .AnimateActive(DropPath, (0f, false), (DropTime, true), (DrawLength - 0.12f, false))
            .Animate(DropPath, AnimatedProperty.PositionX, Interpolation.Ease,
                (DropTime, 0f), (1.2f, 18f), (RiseStart, 46f), (LightTime, 0f))
            .Animate(DropPath, AnimatedProperty.PositionY, Interpolation.Ease,
                (DropTime, ChuteY + 6f), (1.14f, floor), (1.24f, floor + 26f), (1.33f, floor), (1.38f, floor + 8f), (RiseStart, floor),
                (1.72f, StageY + 40f), (LightTime, StageY))
            .Animate(DropPath, AnimatedProperty.Scale, Interpolation.Ease,
                (DropTime, Small * 0.8f), (1.1f, Small), (RiseStart, Small), (LightTime, Big), (2.06f, Big - 0.18f), (2.2f, Big + 0.06f),
                (2.6f, Big), (OpenTime, Big + 0.14f), (DrawLength - 0.14f, Big + 1.1f))
            .Animate(DropPath, AnimatedProperty.Rotation, Interpolation.Ease,
                (DropTime, 0f), (RiseStart, -240f), (LightTime, -720f), (2.2f, -720f), (2.3f, -708f), (2.4f, -732f), (2.5f, -708f),
                (2.6f, -732f), (2.7f, -716f), (OpenTime, -720f))
            .Animate(BallPath, AnimatedProperty.Alpha, (0f, 1f), (OpenTime, 1f), (DrawLength - 0.14f, 0f))
            .Animate(RaysPath, AnimatedProperty.Alpha, (0f, 0f), (LightTime, 0f), (2.12f, 1f), (OpenTime, 1f), (DrawLength, 0.6f))
            .Animate(RaysPath, AnimatedProperty.Rotation, (LightTime, 0f), (DrawLength, -70f))
            .Animate(RaysPath, AnimatedProperty.Scale, Interpolation.Ease, (LightTime, 0.3f), (2.2f, 1.08f), (DrawLength, 1.2f))
            .Animate(Flash, AnimatedProperty.Alpha, (0f, 0f), (OpenTime, 0f), (DrawLength, 0.85f))
            .AddEvent(DropTime, nameof(CUIGachaPanel.BallDrop))
            .AddEvent(LightTime, nameof(CUIGachaPanel.LightEffectStart))
            .AddEvent(HideTime, nameof(CUIGachaPanel.HideButton))
            .AddEvent(DrawLength, nameof(CUIGachaPanel.LightEffectEnd));
    }

    private static AnimationClip MachineRest() => new AnimationClip("MachineRest", 0f)
        .Animate(Lever, AnimatedProperty.Rotation, (0f, 0f))
        .Animate("", AnimatedProperty.ScaleX, (0f, 1f))
        .Animate("", AnimatedProperty.ScaleY, (0f, 1f));

    /// <summary>The lever turns a full round while the machine squashes and springs; it jolts as the capsule leaves.</summary>
    private static AnimationClip Pull() => new AnimationClip(PullState, PullLength)
        .Animate(Lever, AnimatedProperty.Rotation, Interpolation.Ease, (0f, 0f), (0.12f, 20f), (0.85f, -360f))
        .Animate("", AnimatedProperty.ScaleX, Interpolation.Ease,
            (0f, 1f), (0.12f, 1.04f), (0.3f, 0.98f), (0.5f, 1.01f), (0.9f, 1f), (DropTime, 1.03f), (1.1f, 0.99f), (PullLength, 1f))
        .Animate("", AnimatedProperty.ScaleY, Interpolation.Ease,
            (0f, 1f), (0.12f, 0.95f), (0.3f, 1.03f), (0.5f, 0.99f), (0.9f, 1f), (DropTime, 0.96f), (1.1f, 1.01f), (PullLength, 1f))
        .AddEvent(0f, nameof(GachaTumbler.Stir));

    private static AnimatorController Single(string name, AnimationClip clip)
    {
        var controller = new AnimatorController(name);
        controller.AddState(clip.Name, clip);
        return controller;
    }
}
