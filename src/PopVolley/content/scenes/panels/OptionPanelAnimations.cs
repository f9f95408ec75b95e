namespace PopVolley.Content;

/// <summary>The vibration toggle's slides between its two positions, each ending with the event that finishes the switch.</summary>
internal static class OptionPanelAnimations
{
    public const string KnobPath = "Knob";
    public const string OffTrackPath = "Off";
    public const float SlideLength = 0.2f;

    private const string Entry = "Entry";
    private const string OnIdle = "OnIdle";
    private const string OffIdle = "OffIdle";
    private const string SlideOn = "SlideOn";
    private const string SlideOff = "SlideOff";
    // The knob stretches along its way and settles round at the end.
    private const float Stretch = 1.16f;

    private static readonly AnimatorController s_toggle = BuildToggle();

    /// <summary>
    /// Opens in the rest position "IsOn" names; the triggers "On" and "Off" slide the knob across while the grey
    /// track fades out or in, and the slide's end calls <see cref="COptionVibrateToggle.VibrateOn"/> or
    /// <see cref="COptionVibrateToggle.VibrateOff"/>.
    /// </summary>
    public static void SetUpVibrateToggle(Animator animator, COptionVibrateToggle toggle)
    {
        animator.Controller = s_toggle;
        animator.BindEvent(nameof(COptionVibrateToggle.VibrateOn), toggle.VibrateOn);
        animator.BindEvent(nameof(COptionVibrateToggle.VibrateOff), toggle.VibrateOff);
    }

    private static AnimatorController BuildToggle()
    {
        float x = UiKit.ToggleKnobX;
        var controller = new AnimatorController("VibrateToggle")
            .AddBool(COptionVibrateToggle._strIsOn)
            .AddTrigger(COptionVibrateToggle._strOn)
            .AddTrigger(COptionVibrateToggle._strOff);
        AnimatorState entry = controller.AddState(Entry);
        AnimatorState onIdle = controller.AddState(OnIdle, Rest(OnIdle, x, 0f));
        AnimatorState offIdle = controller.AddState(OffIdle, Rest(OffIdle, -x, 1f));
        AnimatorState slideOn = controller.AddState(SlideOn, Slide(SlideOn, -x, x, 1f, 0f, nameof(COptionVibrateToggle.VibrateOn)));
        AnimatorState slideOff = controller.AddState(SlideOff, Slide(SlideOff, x, -x, 0f, 1f, nameof(COptionVibrateToggle.VibrateOff)));
        controller.DefaultState = entry;
        entry.AddTransition(onIdle).IfTrue(COptionVibrateToggle._strIsOn);
        entry.AddTransition(offIdle).IfFalse(COptionVibrateToggle._strIsOn);
        controller.AddAnyStateTransition(slideOn).OnTrigger(COptionVibrateToggle._strOn);
        controller.AddAnyStateTransition(slideOff).OnTrigger(COptionVibrateToggle._strOff);
        slideOn.AddTransition(onIdle).AfterExitTime();
        slideOff.AddTransition(offIdle).AfterExitTime();
        return controller;
    }

    private static AnimationClip Rest(string name, float knobX, float offAlpha) => new AnimationClip(name, 0f)
        .Animate(KnobPath, AnimatedProperty.PositionX, (0f, knobX))
        .Animate(KnobPath, AnimatedProperty.ScaleX, (0f, 1f))
        .Animate(OffTrackPath, AnimatedProperty.Alpha, (0f, offAlpha));

    private static AnimationClip Slide(string name, float fromX, float toX, float fromAlpha, float toAlpha, string endEvent) =>
        new AnimationClip(name, SlideLength)
            .Animate(KnobPath, AnimatedProperty.PositionX, Interpolation.Ease, (0f, fromX), (SlideLength, toX))
            .Animate(KnobPath, AnimatedProperty.ScaleX, Interpolation.Ease, (0f, 1f), (SlideLength * 0.5f, Stretch), (SlideLength, 1f))
            .Animate(OffTrackPath, AnimatedProperty.Alpha, (0f, fromAlpha), (SlideLength, toAlpha))
            .AddEvent(SlideLength, endEvent);
}
