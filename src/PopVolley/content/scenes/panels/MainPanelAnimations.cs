using static PopVolley.Content.MainPanelBuilder;

namespace PopVolley.Content;

/// <summary>
/// The home screen's two states: at home the title floats and the invitation and markers pulse; on the start trigger the
/// widgets leave by their own edges and the last frame hands over to the game. The keys start from each
/// widget's home place as built, and the animator puts every widget back there when the panel is hidden.
/// </summary>
internal static class MainPanelAnimations
{
    public const string HomeState = "Home";
    public const string StartState = "Start";

    /// <summary>One slow breath of the title; the invitation and the markers beat twice in it.</summary>
    private const float IdleLength = 2.8f;
    private const float Beat = IdleLength * 0.5f;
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
        AnimatorState home = controller.AddState(HomeState, Idle(root));
        AnimatorState start = controller.AddState(StartState, Start(root));
        home.AddTransition(start).OnTrigger(startTrigger);
        animator.Controller = controller;
    }

    /// <summary>The title floats, the invitation breathes and its finger taps; the markers swell a little, half a beat later.</summary>
    private static AnimationClip Idle(Node root)
    {
        float titleY = HomeY(root, Title);
        var clip = new AnimationClip("HomeIdle", IdleLength, loop: true)
            .Animate(Title, AnimatedProperty.PositionY, Interpolation.Ease, (0f, titleY), (Beat, titleY + 8f), (IdleLength, titleY))
            .Add(Beats(Invitation, AnimatedProperty.Scale, 1f, 1.06f))
            .Add(Beats(Caption, AnimatedProperty.Alpha, 1f, 0.7f))
            .Add(Beats(Hand, AnimatedProperty.Rotation, 0f, -6f));
        foreach (string marker in s_markers) clip.Add(Beats(marker, AnimatedProperty.Scale, 1f, 1.16f, offset: 0.25f));
        return clip;
    }

    /// <summary>Two beats from <paramref name="rest"/> to <paramref name="peak"/> and back, shifted by a share of a beat.</summary>
    private static AnimationTrack Beats(string path, AnimatedProperty property, float rest, float peak, float offset = 0f)
    {
        const int PerBeat = 8;
        var keys = new (float, float)[2 * PerBeat + 1];
        for (int k = 0; k < keys.Length; k++)
        {
            float t = k * Beat / PerBeat;
            // A raised cosine, so the loop's end meets its start whatever the shift.
            float phase = (t / Beat - offset) * MathF.Tau;
            keys[k] = (t, rest + (peak - rest) * 0.5f * (1f - MathF.Cos(phase)));
        }
        return AnimationTrack.Float(path, property, Interpolation.Linear, keys);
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
            .Animate(Caption, AnimatedProperty.Alpha, (0f, 1f), (0.25f, 0f))
            .Animate(ControlsHint, AnimatedProperty.Alpha, (0f, 1f), (0.25f, 0f));
        Slide(clip, root, Title, 0.1f, 0.55f, 320f);
        clip.Animate(Title, AnimatedProperty.Alpha, (0f, 1f), (0.2f, 1f), (0.55f, 0f));
        // At the very end, after every widget has left, so the game begins on a clear screen.
        clip.AddEvent(StartLength, nameof(CUIMainPanel.ReadyToStart));
        return clip;
    }

    /// <summary>A move of <paramref name="distance"/> between two times: a small wind-up against it, then away faster and faster.</summary>
    private static void Slide(AnimationClip clip, Node root, string path, float from, float to, float distance)
    {
        float y = HomeY(root, path);
        const int Samples = 8;
        var keys = new (float, float)[Samples + 2];
        keys[0] = (0f, y);
        for (int k = 0; k <= Samples; k++)
        {
            float u = k / (float)Samples;
            const float Back = 1.70158f;
            keys[k + 1] = (from + (to - from) * u, y + distance * u * u * ((Back + 1f) * u - Back));
        }
        clip.Add(AnimationTrack.Float(path, AnimatedProperty.PositionY, Interpolation.Linear, keys));
    }

    private static float HomeY(Node root, string path) =>
        (root.Find(path) ?? throw new InvalidOperationException($"The main panel has no '{path}'.")).Rect!.AnchoredPosition.Y;
}
