using static PopVolley.Content.MainPanelBuilder;

namespace PopVolley.Content;

/// <summary>
/// The home screen's two states: at home the invitation pulses and the markers bob; on the start trigger the
/// widgets leave by their own edges and the last frame hands over to the game. The keys start from each
/// widget's home place as built, and the animator puts every widget back there when the panel is hidden.
/// </summary>
internal static class MainPanelAnimations
{
    public const string HomeState = "Home";
    public const string StartState = "Start";

    private const float PulseLength = 1.4f;
    public const float StartLength = 0.6f;

    private static readonly string[] s_markers =
    [
        Backgrounds + "/" + Attention,
        Balls + "/" + Attention,
        Gacha + "/" + Attention,
    ];

    /// <summary>Gives <paramref name="animator"/> the home screen's controller; <paramref name="startTrigger"/> plays the start.</summary>
    public static void SetUp(Animator animator, string startTrigger)
    {
        Node root = animator.Node;
        var controller = new AnimatorController(Name).AddTrigger(startTrigger);
        AnimatorState home = controller.AddState(HomeState, Pulse());
        AnimatorState start = controller.AddState(StartState, Start(root));
        home.AddTransition(start).OnTrigger(startTrigger);
        animator.Controller = controller;
    }

    /// <summary>The invitation breathes and its finger taps; the markers swell a little, half a beat later.</summary>
    private static AnimationClip Pulse()
    {
        const float half = PulseLength * 0.5f;
        var clip = new AnimationClip("HomePulse", PulseLength, loop: true)
            .Animate(Invitation, AnimatedProperty.Scale, Interpolation.Ease, (0f, 1f), (half, 1.06f), (PulseLength, 1f))
            .Animate(Caption, AnimatedProperty.Alpha, Interpolation.Ease, (0f, 1f), (half, 0.7f), (PulseLength, 1f))
            .Animate(Hand, AnimatedProperty.Rotation, Interpolation.Ease, (0f, 0f), (half, -6f), (PulseLength, 0f));
        foreach (string marker in s_markers)
            clip.Animate(marker, AnimatedProperty.Scale, Interpolation.Ease,
                (0f, 1.08f), (PulseLength * 0.25f, 1f), (PulseLength * 0.75f, 1.16f), (PulseLength, 1.08f));
        return clip;
    }

    /// <summary>
    /// Over <see cref="StartLength"/> seconds: the gold and the options go up and away, the button row drops below the
    /// bottom edge, the invitation fades as it swells, and the title rises and fades last.
    /// </summary>
    private static AnimationClip Start(Node root)
    {
        var clip = new AnimationClip(StartState, StartLength);
        Slide(clip, root, Gold, 0f, 0.35f, 220f);
        Slide(clip, root, Options, 0.03f, 0.38f, 220f);
        Slide(clip, root, ButtonRow, 0.05f, 0.42f, -300f);
        clip.Animate(Invitation, AnimatedProperty.Scale, Interpolation.Ease, (0f, 1f), (0.3f, 1.25f))
            .Animate(Hand, AnimatedProperty.Alpha, (0f, 1f), (0.25f, 0f))
            .Animate(Caption, AnimatedProperty.Alpha, (0f, 1f), (0.25f, 0f));
        Slide(clip, root, Title, 0.1f, 0.55f, 320f);
        clip.Animate(Title, AnimatedProperty.Alpha, (0f, 1f), (0.2f, 1f), (0.55f, 0f));
        // At the very end, after every widget has left, so the game begins on a clear screen.
        clip.AddEvent(StartLength, nameof(CUIMainPanel.ReadyToStart));
        return clip;
    }

    private static void Slide(AnimationClip clip, Node root, string path, float from, float to, float distance)
    {
        float y = (root.Find(path) ?? throw new InvalidOperationException($"The main panel has no '{path}'.")).Rect!.AnchoredPosition.Y;
        clip.Animate(path, AnimatedProperty.PositionY, Interpolation.Ease, (0f, y), (from, y), (to, y + distance));
    }
}
