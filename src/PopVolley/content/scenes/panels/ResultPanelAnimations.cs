namespace PopVolley.Content;

/// <summary>The result panel's entrances: the card springs in, and a new best's badge pops and wobbles like a sticker slapped on.</summary>
internal static class ResultPanelAnimations
{
    public const string CardShow = "CardShow";
    public const string BadgePop = "BadgePop";

    private const float CardLength = 0.32f;
    private const float BadgeDelay = 0.22f;
    private const float BadgeLength = 0.7f;

    private static readonly AnimatorController s_card = Single("ResultCard", new AnimationClip(CardShow, CardLength)
        .Animate("", AnimatedProperty.Scale, Interpolation.Ease, (0f, 0.82f), (0.18f, 1.04f), (CardLength, 1f)));

    // The badge waits for the card to land, then overshoots and settles at its tilt.
    private static AnimatorController Badge(float restRotation) => Single("NewBestBadge", new AnimationClip(BadgePop, BadgeLength)
        .Animate("", AnimatedProperty.Scale, Interpolation.Ease,
            (0f, 0f), (BadgeDelay, 0f), (BadgeDelay + 0.16f, 1.3f), (BadgeDelay + 0.3f, 0.92f), (BadgeDelay + 0.4f, 1.04f), (BadgeLength, 1f))
        .Animate("", AnimatedProperty.Rotation, Interpolation.Ease,
            (0f, restRotation - 25f), (BadgeDelay, restRotation - 25f), (BadgeDelay + 0.2f, restRotation + 6f), (BadgeDelay + 0.34f, restRotation - 3f),
            (BadgeLength, restRotation)));

    public static void SetUpCard(Animator animator) => animator.Controller = s_card;

    public static void SetUpBadge(Animator animator, float restRotation) => animator.Controller = Badge(restRotation);

    private static AnimatorController Single(string name, AnimationClip clip)
    {
        var controller = new AnimatorController(name);
        controller.AddState(clip.Name, clip);
        return controller;
    }
}
