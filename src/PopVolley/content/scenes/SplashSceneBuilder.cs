namespace PopVolley.Content;

/// <summary>The splash scene: a camera and the logo.</summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        Node cam = scene.CreateNode("Main Camera");
        cam.Tag = "MainCamera";
        cam.Add(new Camera { OrthographicSize = 6.4f, BackgroundColor = Color.FromHex("#FFF4E0") });
    }
}
