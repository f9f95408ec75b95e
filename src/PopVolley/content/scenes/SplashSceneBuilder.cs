namespace PopVolley.Content;

/// <summary>The splash scene: a warm backdrop, the logo popping in, and the timer that loads the game scene.</summary>
public static class SplashSceneBuilder
{
    public static readonly Color Backdrop = Color.FromHex("#FFF4E0");

    public static void Build(Scene scene)
    {
        // The game's pictures and sounds are made on worker threads while the logo shows.
        GameContent.BeginLoading();

        Node cam = scene.CreateNode("Main Camera");
        cam.Tag = "MainCamera";
        cam.Add(new Camera { OrthographicSize = 6.4f, BackgroundColor = Backdrop });

        Node logo = scene.CreateNode("Logo");
        logo.Add(new SpriteRenderer { Sprite = GameContent.SplashLogo, Color = Color.White.WithAlpha(0f) });
        logo.Add(new Logo { scene_name = GameScenes.Game });
        var clip = new AnimationClip("SplashLogo", 2f)
            .Animate("", AnimatedProperty.Alpha, Interpolation.Ease, (0f, 0f), (0.35f, 1f), (1.7f, 1f), (2f, 0f))
            .Animate("", AnimatedProperty.Scale, Interpolation.Ease, (0f, 0.8f), (0.35f, 1.05f), (0.5f, 1f), (2f, 1.02f));
        var controller = new AnimatorController();
        controller.AddState("Show", clip);
        logo.Add(new Animator { Controller = controller });
    }
}
